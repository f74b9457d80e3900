/*
 * Checks where an aircraft's trails, ground probes and collision box end up after start-up, and
 * how wheels, jet flames and engines behave from step to step. The placement tests go through
 * WithCreator, which equips a plane with a creator component and out-of-place parts, runs frames
 * until start-up is done and hands back the root for measuring. The other tests build their plane
 * directly, run one step or frame so that the components have started, then set speed, rate or
 * volume and look at the next result.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>Start-up placement of trails and probes by the aircraft creator's data, and the small moving parts.</summary>
public class AircraftPartsTests
{
    /// <summary>
    /// Gives the start-up code what it reads through IAircraftCreatorInfo: a size, offered as
    /// eixoDistancia, and the lights in the order they were added.
    /// </summary>
    sealed class Creator : Component, IAircraftCreatorInfo
    {
        public float size;
        public List<Transform> lights = new();
        public float eixoDistancia => size;
        public IReadOnlyList<Transform> Lights => lights;
    }

    /// <summary>
    /// Type, size, centre of gravity and lights are all set before the object enters the world,
    /// because start-up reads them. The 15 frames of 0.02 s give it 0.3 s to finish.
    /// </summary>
    static (World w, SceneObject root) WithCreator(AircraftBuilder.AircraftPadrao type, float size, params (string name, Vector3 pos)[] lights)
    {
        var w = NewWorld();
        var root = Plane();
        root.Get<AircraftInfo>()!.aircraftType = type;
        root.Transform.FindChild("Cog")!.LocalPosition = new Vector3(0, 0.1f, 0.2f);
        // The trails start at (9, 9, 9), far from any expected place, so one that start-up fails
        // to move cannot pass a check.
        foreach (var n in new[] { "EngineSmokeParticle", "WingTrail1", "WingTrail2" }) Child(root, n, new Vector3(9, 9, 9));
        var collider = Child(root, "Collider", default);
        Child(collider, "Cube", new Vector3(0.1f, 0.2f, -0.5f));
        var creator = root.Add<Creator>();
        creator.size = size;
        foreach (var (name, pos) in lights) creator.lights.Add(Child(root, name, pos).Transform);
        w.AddObject(root);
        for (int i = 0; i < 15; i++) w.RunFrame(0.02f);
        return (w, root);
    }

    [Fact]
    public void Trails_move_to_the_lights_by_their_tags_and_go_to_the_effects_layer()
    {
        // The tag at the front of the name decides: white takes the engine smoke, green the first
        // wing trail and red the second. The blinking light stands well apart so that a trail sent
        // to it by mistake would show.
        var (_, root) = WithCreator(AircraftBuilder.AircraftPadrao.Cessna, 4f,
            ("[LIGHT_WHITE]tail", new Vector3(0, 0.3f, -1f)), ("[LIGHT_GREEN]right", new Vector3(1f, 0, 0)),
            ("[LIGHT_RED]left", new Vector3(-1f, 0, 0)), ("[LIGHT_BLINK]", new Vector3(5, 5, 5)));
        AssertNear(new Vector3(0, 0.3f, -1f), root.Transform.FindChild("EngineSmokeParticle")!.Position);
        AssertNear(new Vector3(1f, 0, 0), root.Transform.FindChild("WingTrail1")!.Position);
        AssertNear(new Vector3(-1f, 0, 0), root.Transform.FindChild("WingTrail2")!.Position);
        Assert.Equal(GameLayers.Effects, root.Transform.FindChild("WingTrail1")!.Object.Layer);
    }

    [Fact]
    public void A_fighter_smokes_from_its_centre_of_gravity()
    {
        // The white light is present on purpose: for a fighter the centre of gravity must win over
        // it.
        var (_, root) = WithCreator(AircraftBuilder.AircraftPadrao.Fighter, 4f, ("[LIGHT_WHITE]tail", new Vector3(0, 0.3f, -1f)));
        AssertNear(root.Transform.FindChild("Cog")!.Position, root.Transform.FindChild("EngineSmokeParticle")!.Position);
    }

    /// <summary>
    /// With a size of 4 the first probe lies 4.8 ahead for the Cessna, 1.2 times the size, and 4 /
    /// 1.1 ≈ 3.64 for the Jato. Its height and the whole place of the second probe are the same for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(AircraftBuilder.AircraftPadrao.Cessna, 4.8f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, 4f / 1.1f)]
    public void Ground_probes_sit_ahead_and_above_by_the_creators_size(AircraftBuilder.AircraftPadrao type, float firstForward)
    {
        var (_, root) = WithCreator(type, 4f);
        var probes = root.AllInChildren<UpdateCollision>();
        Assert.Equal(2, probes.Length);
        // Measured in the aircraft's own space, so any movement or turn during the start-up frames
        // does not count.
        AssertNear(new Vector3(0, 2f, firstForward), root.Transform.InverseTransformPoint(probes[0].Transform.Position));
        AssertNear(new Vector3(0, 3f, 2f), root.Transform.InverseTransformPoint(probes[1].Transform.Position));
    }

    [Fact]
    public void A_ww2_aircraft_gets_its_collision_box_centred_at_its_own_length()
    {
        var (_, root) = WithCreator(AircraftBuilder.AircraftPadrao.WW2, 4f);
        var cube = root.Transform.FindChild("Collider/Cube")!;
        // Only the position along the length changes, from -0.5 to 0; the sideways and vertical
        // offsets stay as built.
        AssertNear(new Vector3(0.1f, 0.2f, 0f), cube.LocalPosition);
        AssertNear(Vector3.One, cube.LocalScale);
    }

    [Fact]
    public void Wheels_turn_with_speed_and_slowly_when_high()
    {
        var w = NewWorld();
        var root = Plane();
        var wheel = Child(root, "wheel", default).Add<RotatingWheels>();
        var back = Child(root, "back", default).Add<RotatingWheels>();
        back.reverse = true;
        w.AddObject(root);
        // Start-up runs in this step; the plane control is handed to the wheels after it, and the
        // speed is set last so that the next step is the first at 50.
        w.RunFixedStep();
        var plane = root.Get<ZRPlaneControl>()!;
        wheel.planeControl = back.planeControl = plane;
        root.Get<Rigidbody>()!.Velocity = new Vector3(0, 0, 50f);
        w.RunFixedStep();
        // Speed 50 → a = 0.5 × 30 = 15° per step about x.
        Assert.Equal(15f, Rot.Wrap180(wheel.Transform.LocalEuler.X), 2);
        Assert.Equal(-15f, Rot.Wrap180(back.Transform.LocalEuler.X), 2);
        root.Transform.Position = new Vector3(0, 10f, 0);
        // The rotation is set back so that the next reading holds the turn of a single step. At a
        // height of 10 the wheel turns at 1/25 of its ground rate, 0.6° instead of 15°.
        wheel.Transform.LocalRotation = Quaternion.Identity;
        w.RunFixedStep();
        Assert.Equal(15f / 25f, Rot.Wrap180(wheel.Transform.LocalEuler.X), 2);
    }

    [Fact]
    public void Jet_flames_follow_their_engines_rate()
    {
        var w = NewWorld();
        var root = Plane();
        var e = Child(root, "[ENGINE]", default).Add<ZREngine>();
        e.inertia = 0f; // the rate stays where the test puts it
        root.Add<ZREnginesManager>().engines = [e];
        var flames = Child(root, "flames", default).Add<ZRjetFlames>();
        flames.emitCurve = Curve.Through((0f, 0f), (1f, 0.5f));
        var emitter = flames.Object.Add<ParticleEmitter>();
        // The flames look for their emitter on this transform, here their own object.
        flames.particle = flames.Transform;
        w.AddObject(root);
        w.RunFrame(0.02f);
        e.rate = 50f;
        w.RunFrame(0.02f);
        // A rate of 50 enters the curve as 0.5. The expected value is read from the curve itself,
        // with 0.02 added, so the check does not depend on how the curve is smoothed between its
        // points.
        Assert.Equal(flames.emitCurve.Evaluate(0.5f) + 0.02f, flames.startLifetime, 4);
        Assert.Equal(15f, flames.emissionRate, 4);
        // The computed values must reach the emitter within the same frame.
        Assert.Equal(flames.startLifetime, emitter.StartLifetimeMax, 4);
        Assert.Equal(15f, emitter.EmissionRate, 4);
    }

    [Fact]
    public void Shutting_down_fades_every_source_and_stops_thrust()
    {
        var w = NewWorld();
        var root = Plane();
        var e = Child(root, "[ENGINE]", default).Add<ZREngine>();
        e.power = 1f;
        foreach (var n in new[] { "SOUND_stage1", "SOUND_stage2", "SOUND_far" }) Child(e.Object, n, default).Add<AudioSource>();
        var m = root.Add<ZREnginesManager>();
        m.engines = [e];
        w.AddObject(root);
        w.RunFrame(0.02f);
        // The volume is set after the first frame, by which time the engine has found its sources
        // by name.
        e.Stage1!.Volume = 0.01f;
        m.turnEngineOff();
        // Both flags have to be false: with either still set, the negated condition fails.
        Assert.False(m.canUpdateVolume || e.on);
        // The call itself already takes the first fading step, 0.01 − 0.001; the later frames do
        // the rest.
        Assert.Equal(0.009f, e.Stage1.Volume, 4);
        // Full throttle makes the zero thrust below meaningful, as an engine still running would
        // answer it.
        Joystick3DLeft.JoyThrottle = 1f;
        for (int i = 0; i < 30; i++) w.RunFrame(0.02f);
        Assert.Equal(0f, e.Stage1.Volume);
        Assert.Equal(0f, e.thrust);
        Assert.Equal(0f, m.minimumVolume);
    }
}
