using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Bench;

/// <summary>
/// What the rewind's path recording costs: one sample on its own (<see cref="RewindButton.Record"/>), and whole
/// frames of 0.02 s (one fixed step each) of the cruising trainer without and with the rewind watching it. The
/// difference of the two frames is the rewind's share of a fixed step. Every 100 frames the aircraft is put back.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class RewindRecordBench
{
    const int Steps = 100;
    const float Frame = 0.02f;
    World plain = null!, recorded = null!;
    Rigidbody plainBody = null!, recordedBody = null!;
    Vector3 plainHome, recordedHome;
    Quaternion plainRot, recordedRot;
    RewindButton rewind = null!;

    static (World w, Rigidbody body, RewindButton? rewind) Cruising(bool withRewind)
    {
        var w = new World();
        w.Log.Echo = false;
        w.MakeCurrent();
        PhysicsWorld.Install(w);
        StickValues.Clear();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = Trainer.Build();
        a.Transform.Position = TestField.StartPosition + new Vector3(0f, 60f, 0f);
        w.AddObject(a);
        a.Get<AirplaneController>()!.throttle = 0.6f;
        RewindButton? r = null;
        if (withRewind) { r = new SceneObject("Rewind").Add<RewindButton>(); w.AddObject(r.Object); }
        var body = a.Get<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 14f);
        Joystick3DLeft.JoyThrottle = 0.6f;
        for (int i = 0; i < 500; i++) w.RunFrame(Frame);
        return (w, body, r);
    }

    [GlobalSetup]
    public void Setup()
    {
        (plain, plainBody, _) = Cruising(false);
        plainHome = plainBody.Transform.Position; plainRot = plainBody.Transform.Rotation;
        (recorded, recordedBody, var r) = Cruising(true);
        rewind = r!;
        recordedHome = recordedBody.Transform.Position; recordedRot = recordedBody.Transform.Rotation;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void OneSample()
    {
        recorded.MakeCurrent();
        for (int i = 0; i < Steps; i++) rewind.Record();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void FrameWithoutRewind() => Run(plain, plainBody, plainHome, plainRot);

    [Benchmark(OperationsPerInvoke = Steps)]
    public void FrameWithRewind() => Run(recorded, recordedBody, recordedHome, recordedRot);

    static void Run(World w, Rigidbody body, Vector3 home, Quaternion rot)
    {
        w.MakeCurrent();
        body.Transform.SetPositionAndRotation(home, rot);
        for (int i = 0; i < Steps; i++) w.RunFrame(Frame);
    }
}
