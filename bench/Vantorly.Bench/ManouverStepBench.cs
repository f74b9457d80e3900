using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Crash;
using Vantorly.Missions;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Bench;

/// <summary>
/// What figure recognition adds to the trainer's fixed step. The recogniser checks on a 0.1 s timer, which runs in
/// the frame after the fixed steps, so both cases run whole frames of 0.02 s (one fixed step each): the cruising
/// trainer alone, and with <see cref="ZRManouver"/> watching it. One operation is one such frame; every 100 the
/// aircraft is put back where it started, keeping its motion. The difference of the two is the recogniser's share
/// of a step. A single check is measured on its own as well.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ManouverStepBench
{
    const int Steps = 100;
    const float Frame = 0.02f;
    World plain = null!, watched = null!, mission = null!;
    Rigidbody plainBody = null!, watchedBody = null!, missionBody = null!;
    Vector3 plainHome, watchedHome, missionHome;
    Quaternion plainRot, watchedRot, missionRot;
    ZRManouver alone = null!;
    int angle;

    /// <summary>A mission of five rings: the controller, its rings' trigger volumes and the aircraft's crash volume.</summary>
    static void RingMission(World w, SceneObject aircraft)
    {
        Vantorly.Flight.ZRGameManager.currentMission = new Vantorly.Menu.DefinitionMission
        {
            name = "Mission_02_austriagraz", missionTypes = [Vantorly.Menu.MissionType.Ring], missionQuantity = [5],
        };
        var c = new SceneObject("Missions").Add<MissionController>();
        c.manouverPrefs[1] = Vantorly.Engine.Content.Template.FromTree(Tools.ContentBuilder.Missions.MissionObjects.Ring(), "Missions/Ring");
        w.AddObject(c.Object);
        aircraft.Add<ZRDestroyAircraft>();
        DetectCollision.Attach(aircraft);
    }

    static (World w, Rigidbody body) Cruising(bool recognise, bool ringMission = false)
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
        // No HUD here: the throttle the HUD's throttle panel gives a one-engine aircraft at this stick throttle.
        a.Get<AirplaneController>()!.throttle = 0.6f;
        if (recognise) w.AddObject(new SceneObject("Manouvers").Add<ZRManouver>().Object);
        if (ringMission) RingMission(w, a);
        var body = a.Get<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 14f);
        Joystick3DLeft.JoyThrottle = 0.6f;
        for (int i = 0; i < 500; i++) w.RunFrame(Frame);
        return (w, body);
    }

    [GlobalSetup]
    public void Setup()
    {
        (plain, plainBody) = Cruising(false);
        plainHome = plainBody.Transform.Position; plainRot = plainBody.Transform.Rotation;
        (watched, watchedBody) = Cruising(true);
        watchedHome = watchedBody.Transform.Position; watchedRot = watchedBody.Transform.Rotation;
        (mission, missionBody) = Cruising(true, ringMission: true);
        missionHome = missionBody.Transform.Position; missionRot = missionBody.Transform.Rotation;
        var w = new World();
        w.Log.Echo = false;
        w.MakeCurrent();
        alone = new SceneObject("Manouvers").Add<ZRManouver>();
        w.AddObject(alone.Object);
    }

    [Benchmark(Baseline = true, Description = "trainer frame of one fixed step, cruising", OperationsPerInvoke = Steps)]
    public void Plain() => Run(plain, plainBody, plainHome, plainRot);

    [Benchmark(Description = "trainer frame of one fixed step, cruising, figures recognised", OperationsPerInvoke = Steps)]
    public void Watched() => Run(watched, watchedBody, watchedHome, watchedRot);

    [Benchmark(Description = "trainer frame of one fixed step, cruising, figures recognised, a five-ring mission", OperationsPerInvoke = Steps)]
    public void Mission() => Run(mission, missionBody, missionHome, missionRot);

    /// <summary>
    /// One check of the seven figures, the up vector swept round the circle 10 degrees a check, pulling for the first
    /// 280 degrees and then pushing with aileron: steps are met, waited for and failed, and no figure is completed.
    /// </summary>
    [Benchmark(Description = "one check of the seven figures", OperationsPerInvoke = Steps)]
    public void OneCheck()
    {
        for (int i = 0; i < Steps; i++)
        {
            angle = (angle + 1) % 36;
            bool pulling = angle < 28;
            alone.checkLoop(MathF.Cos(angle * 10f * MathF.PI / 180f), pulling ? 0f : 0.8f, pulling ? 0.8f : -0.8f);
        }
    }

    static void Run(World w, Rigidbody body, Vector3 home, Quaternion rot)
    {
        w.MakeCurrent();
        Joystick3DLeft.JoyThrottle = 0.6f;
        for (int i = 0; i < Steps; i++) w.RunFrame(Frame);
        body.Teleport(home, rot);
    }
}
