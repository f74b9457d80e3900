using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Fleet;

namespace Vantorly.Bench;

/// <summary>
/// The fixed step of one aircraft of each class cruising over the test field, and of twenty aircraft of the fleet
/// cruising side by side in one scene (every fixed-wing aircraft of the catalogue, the first ones twice). One
/// operation is one fixed step of 0.02 s; every 100 steps the aircraft are put back where they started, keeping
/// their motion.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FleetStepBench
{
    const int Steps = 100, SceneAircraft = 20;
    /// <summary>Cruise height above the field and the spacing of the scene's aircraft, metres; cruise speed, m/s.</summary>
    const float Height = 80f, Spacing = 15f, Cruise = 22f;

    [Params("new_puffin_40", "larkspur_152", "stormwing_f7", "skyrail_640", "thunderlark_44", "watcher_uav")]
    public string Aircraft = "";

    World one = null!, many = null!;
    (Rigidbody body, Vector3 home, Quaternion rot)[] oneHomes = [], manyHomes = [];

    static (World w, (Rigidbody, Vector3, Quaternion)[] homes) Scene(IReadOnlyList<AircraftSpec> specs)
    {
        var w = new World();
        w.Log.Echo = false;
        PhysicsWorld.Install(w);
        StickValues.Clear();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < specs.Count; i++)
        {
            var a = AircraftAssembler.Build(specs[i]);
            a.Transform.Position = TestField.StartPosition + new Vector3((i - specs.Count / 2) * Spacing, Height, 0f);
            w.AddObject(a);
            a.Get<AirplaneController>()!.throttle = 0.7f;
            var body = a.Get<Rigidbody>()!;
            body.Velocity = new Vector3(0f, 0f, Cruise);
            bodies.Add(body);
        }
        Joystick3DLeft.JoyThrottle = 0.7f;
        for (int i = 0; i < 100; i++) w.RunFrame(0.02f);
        return (w, bodies.Select(b => (b, b.Transform.Position, b.Transform.Rotation)).ToArray());
    }

    [GlobalSetup]
    public void Setup()
    {
        var fleet = FleetSpec.All().ToList();
        (one, oneHomes) = Scene([fleet.Single(s => s.Name == Aircraft)]);
        (many, manyHomes) = Scene(Enumerable.Range(0, SceneAircraft).Select(i => fleet[i % fleet.Count]).ToList());
    }

    [Benchmark(Description = "one aircraft's fixed step, cruising", OperationsPerInvoke = Steps)]
    public void One() => Run(one, oneHomes);

    [Benchmark(Description = "20 aircraft in one scene, fixed step, cruising", OperationsPerInvoke = Steps)]
    public void Twenty() => Run(many, manyHomes);

    static void Run(World w, (Rigidbody body, Vector3 home, Quaternion rot)[] homes)
    {
        w.MakeCurrent();
        Joystick3DLeft.JoyThrottle = 0.7f;
        for (int i = 0; i < Steps; i++) w.RunFixedStep();
        foreach (var (body, home, rot) in homes) body.Teleport(home, rot);
    }
}
