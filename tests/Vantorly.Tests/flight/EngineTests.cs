/*
 * Checks the throttle-driven engine with its manager, and a separate rpm-based engine with its
 * starter. Most tests call Engine, which builds an aircraft with one engine and three sound
 * sources in a new world and runs one fixed step before handing them over. They then set the
 * static joystick throttle or the engine's rate, take a step and compare rate, force and sound
 * levels. The rate is a percentage that lags behind the throttle, and thrust is that share of the
 * power times 9.8.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

public class EngineTests
{
    sealed class Camera : Component, IGameCamera
    {
        public Vector3 CameraPosition => Transform.Position;
        public bool inside;
        public bool InsideView => inside;
    }

    /// <summary>
    /// The before callback runs ahead of the aircraft's creation, for objects such as a camera that
    /// must be in the world by the first step.
    /// </summary>
    static (World w, SceneObject root, ZREnginesManager manager, ZREngine engine, Rigidbody body) Engine(ZRPlaneControl.PLANE_TYPE type = ZRPlaneControl.PLANE_TYPE.AIRPLANE, Action<World>? before = null)
    {
        var w = NewWorld();
        before?.Invoke(w);
        var root = Plane(p => p.airplaneType = type);
        Child(root, "pointer", default);
        var e = Child(root, "[ENGINE]", new Vector3(0, 0, 0.5f)).Add<ZREngine>();
        e.power = 2f;
        e.inertia = 1f;
        e.PitchFactor = 0.5f;
        foreach (var n in new[] { "SOUND_stage1", "SOUND_stage2", "SOUND_far" }) Child(e.Object, n, default).Add<AudioSource>();
        var m = root.Add<ZREnginesManager>();
        m.engines = [e];
        w.AddObject(root);
        w.RunFixedStep();
        return (w, root, m, e, root.Get<Rigidbody>()!);
    }

    [Fact]
    public void Rate_closes_two_percent_of_the_gap_per_step_and_thrust_follows()
    {
        var (w, _, _, e, body) = Engine();
        Joystick3DLeft.JoyThrottle = 1f;
        e.rate = 0f;
        float expected = 0f;
        for (int i = 0; i < 50; i++)
        {
            var (f, _) = w.StepForces(body);
            // The thrust is taken from the rate already moved in this step: the first step gives 2
            // %, so 0.02 × 2 × 9.8 = 0.392.
            expected += (100f - expected) * 0.02f;
            Assert.Equal(expected, e.rate, 3);
            Assert.Equal(expected / 100f * 2f * 9.8f, f.Z, 3);
        }
        // Each step leaves 98 % of the gap, so after 50 steps the rate is 100 × (1 - 0.98^50),
        // about 63.6 %.
        Assert.Equal(100f * (1f - MathF.Pow(0.98f, 50)), e.rate, 2);
    }

    [Fact]
    public void An_engine_that_is_off_follows_the_throttle_field_but_spools_down_without_thrust()
    {
        var (w, _, _, e, body) = Engine();
        e.rate = 50f;
        e.on = false;
        Joystick3DLeft.JoyThrottle = 0.8f;
        var (f, _) = w.StepForces(body);
        Assert.Equal(0.8f, e.throttle);
        // While off, the rate heads for 0 and not for the throttle's 80 %: 50 - 50 × 0.02 = 49.
        Assert.Equal(49f, e.rate, 3);
        AssertNear(Vector3.Zero, f);
    }

    [Theory]
    [InlineData(ZRPlaneControl.PLANE_TYPE.DRONE)]
    [InlineData(ZRPlaneControl.PLANE_TYPE.HELICOPTER)]
    public void Drones_and_helicopters_get_no_thrust_from_it(ZRPlaneControl.PLANE_TYPE type)
    {
        var (w, _, _, e, body) = Engine(type);
        Joystick3DLeft.JoyThrottle = 1f;
        for (int i = 0; i < 10; i++) AssertNear(Vector3.Zero, w.StepForces(body).force);
        // The rate still spools up, so the missing force is due to the aircraft type and not to an
        // idle engine.
        Assert.True(e.rate > 0f);
    }

    [Fact]
    public void Negative_throttle_gives_reverse_thrust()
    {
        var (w, _, _, e, body) = Engine();
        Joystick3DLeft.JoyThrottle = -0.5f;
        var (f, _) = w.StepForces(body);
        Assert.True(e.rate < 0f);
        Assert.True(f.Z < 0f);
    }

    [Theory]
    // bearing, far volume, far pan, stage-1 volume, stage-2 volume (rate share 0.8, before the final ÷ 20)
    [InlineData(180f, 0f, -1f, 0.8f, 0.32f)]
    [InlineData(90f, 0f, 1f, 0.1f, 0.04f)]
    [InlineData(270f, 0f, -1f, 0.1f, 0.04f)]
    [InlineData(0f, 0.8f, 0f, 0.05f, 0.02f)]
    [InlineData(135f, 0f, 1f, 0.4f, 0.16f)]
    [InlineData(45f, 0.4f, 0.5f, 0.075f, 0.03f)]
    public void Sound_mix_follows_the_camera_bearing(float bearing, float far, float pan, float stage1, float stage2)
    {
        var (_, root, _, e, _) = Engine();
        e.rate = 80f;
        // Called directly, so the levels are those before the step divides by 20. Stage 2 is stage
        // 1 ÷ 2.5 in every row, as 0.8 and 0.32 at 180°.
        ZREnginesManager.MixSounds(e, bearing, 0f);
        Assert.Equal(far, e.Far!.Volume, 3);
        Assert.Equal(pan, e.Far.Pan, 3);
        Assert.Equal(stage1, e.Stage1!.Volume, 3);
        Assert.Equal(stage2, e.Stage2!.Volume, 3);
        Assert.Equal(0.8f * 0.5f + 0.5f, e.Stage1.Pitch, 3);
        _ = root;
    }

    [Fact]
    public void The_camera_behind_the_aircraft_gives_the_stage_sounds_and_silences_the_far_one()
    {
        var cam = new SceneObject("camera").Add<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10f);
        var (w, _, m, e, _) = Engine(before: w => w.AddObject(cam.Object));
        // Rate and throttle both stand at full, so the step leaves the rate at 100 % and the stage
        // levels start from a share of 1.
        e.rate = 100f;
        Joystick3DLeft.JoyThrottle = 1f;
        w.RunFixedStep();
        Assert.Equal(180f, m.ListenerAngle, 1);
        Assert.Equal(0f, e.Far!.Volume, 4);
        Assert.Equal(1f / 20f, e.Stage1!.Volume, 3);
        Assert.Equal(1f / 2.5f / 20f, e.Stage2!.Volume, 3);

        cam.inside = true; // cockpit view: heard as abeam, pitch lowered by 0.2
        w.RunFixedStep();
        Assert.Equal(90f, m.ListenerAngle);
        Assert.Equal(1f * 0.5f + 0.5f - 0.2f, e.Stage1.Pitch, 3);
    }

    [Fact]
    public void Starter_sound_rises_to_two_hundredths_in_twenty_steps()
    {
        var (w, _, m, _, _) = Engine();
        m.turnEngineOff();
        m.turnStarterOn();
        Assert.Equal(0.001f, m.minimumVolume, 5);
        // 60 frames are 1.2 s, longer than the rise from 0.001 needs, so the level read next is
        // the one where it stops.
        for (int i = 0; i < 60; i++) w.RunFrame(0.02f);
        Assert.Equal(0.02f, m.minimumVolume, 4);
        Assert.False(m.canUpdateVolume);
    }

    [Fact]
    public void A_destroyed_aircraft_keeps_a_low_engine_hum_and_no_thrust()
    {
        var (w, _, m, e, body) = Engine();
        m.isAicraftDestroyed = true;
        Joystick3DLeft.JoyThrottle = 1f;
        var (f, _) = w.StepForces(body);
        AssertNear(Vector3.Zero, f);
        // The throttle is at full here, yet the hum stays at 0.05.
        Assert.Equal(0.05f, e.Stage1!.Volume, 4);
        Assert.Equal(0f, e.Far!.Volume);
    }

    [Fact]
    public void Starter_adds_torque_only_below_its_rpm()
    {
        var w = NewWorld();
        var o = new SceneObject("engine");
        var engine = o.Add<ZRSimpleEngine>();
        var starter = o.Add<ZREngineStarter>();
        starter.starterRpm = 500f;
        starter.speed = 100f;
        w.AddObject(o);
        engine.rpm = 400f;
        starter.startEngine(engine);
        Assert.Equal(2f, engine.addedTorque, 4);
        // Above 500 rpm the call adds nothing and keeps what was added: the total stays 2, where a
        // second push would make it 4.
        engine.rpm = 600f;
        starter.startEngine(engine);
        Assert.Equal(2f, engine.addedTorque, 4);
    }

    [Fact]
    public void Simple_engine_revs_up_under_torque_and_stalls_below_its_threshold()
    {
        var engine = new SceneObject("engine").Add<ZRSimpleEngine>();
        engine.torqueCurve = Curve.Constant(1f);
        engine.frictionCurve = Curve.Constant(0.1f);
        engine.totalMass = 100f;
        engine.stallThreshold = 50f;
        engine.idleThrottle = 0.2f;
        engine.contact = true;
        engine.rpm = 100f;
        // The test sets no throttle, so the step brings it to the idle value of 0.2.
        engine.Step(0.02f, -9.81f);
        Assert.Equal(0.2f, engine.throttle);
        Assert.Equal(200f, engine.torque, 3);
        Assert.True(engine.rpm > 100f);
        Assert.False(engine.stall);
        // 10 rpm is below the threshold of 50, and a torque curve of 0 gives the engine no drive
        // to climb back above it.
        engine.rpm = 10f;
        engine.torqueCurve = Curve.Constant(0f);
        engine.Step(0.02f, -9.81f);
        Assert.True(engine.stall);
    }
}
