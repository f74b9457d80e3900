using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Bench;

/// <summary>
/// The trainer's whole fixed step: every component of the aircraft (flight model, lifting surfaces, engine, wheels,
/// inputs, stick bridge, wheel spinners) plus the physics step, in the air at cruise power and rolling on the runway
/// at idle (wheel rays). One operation is one fixed step of 0.02 s; every 100 steps the aircraft is put back where it
/// started, keeping its motion, so the run stays over the field.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FlightStepBench
{
    const int Steps = 100;
    World air = null!, ground = null!;
    Rigidbody airBody = null!, groundBody = null!;
    Vector3 airHome, groundHome;
    Quaternion airRot, groundRot;

    static (World w, Rigidbody body) Trainer(float throttle, float height)
    {
        var w = new World();
        w.Log.Echo = false;
        PhysicsWorld.Install(w);
        StickValues.Clear();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = Tools.ContentBuilder.Trainer.Build();
        a.Transform.Position = TestField.StartPosition + new Vector3(0f, height, 0f);
        w.AddObject(a);
        // No HUD here: the throttle the HUD's throttle panel gives a one-engine aircraft at this stick throttle.
        a.Get<AirplaneController>()!.throttle = throttle;
        var body = a.Get<Rigidbody>()!;
        if (height > 0f) body.Velocity = new Vector3(0f, 0f, 14f);
        Joystick3DLeft.JoyThrottle = throttle;
        for (int i = 0; i < 500; i++) w.RunFrame(0.02f);
        return (w, body);
    }

    [GlobalSetup]
    public void Setup()
    {
        (air, airBody) = Trainer(0.6f, 60f);
        airHome = airBody.Transform.Position; airRot = airBody.Transform.Rotation;
        (ground, groundBody) = Trainer(0f, 0f);
        groundHome = groundBody.Transform.Position; groundRot = groundBody.Transform.Rotation;
    }

    [Benchmark(Description = "trainer fixed step, cruising", OperationsPerInvoke = Steps)]
    public void Cruise() => Run(air, airBody, airHome, airRot, 0.6f);

    [Benchmark(Description = "trainer fixed step, on the runway at idle", OperationsPerInvoke = Steps)]
    public void Ground() => Run(ground, groundBody, groundHome, groundRot, 0f);

    /// <summary>
    /// A whole headless frame of 1/60 s (five frames in six run a fixed step), so what a frame adds to its steps shows
    /// beside the step figures: frame callbacks, timers, animation, sound and the systems.
    /// </summary>
    [Benchmark(Description = "trainer headless frame of 1/60 s, cruising", OperationsPerInvoke = Steps)]
    public void CruiseFrame()
    {
        air.MakeCurrent();
        Joystick3DLeft.JoyThrottle = 0.6f;
        for (int i = 0; i < Steps; i++) air.RunFrame(1f / 60f);
        airBody.Teleport(airHome, airRot);
    }

    static void Run(World w, Rigidbody body, Vector3 home, Quaternion rot, float throttle)
    {
        w.MakeCurrent();
        Joystick3DLeft.JoyThrottle = throttle;
        for (int i = 0; i < Steps; i++) w.RunFixedStep();
        body.Teleport(home, rot);
    }
}
