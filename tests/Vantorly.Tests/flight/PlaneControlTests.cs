/*
 * Checks the flight model's numbers step by step: forces and torques, nose-wheel steering,
 * airspeed and altimeter readings, landing detection, start-up pose and the crash probes. Most
 * tests take an aircraft from Started, which has already run one fixed step, then set the control
 * axes, ground flag and velocity and read what StepForces returns for the next step. Landing tests
 * go through Legs instead, which replays timed air and ground phases against a stub mission.
 * Configuration passed to Plane is in place before the start-up step, while fields set afterwards
 * only affect later steps.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

public class PlaneControlTests
{
    sealed class Mission : Behaviour, IFlightMission
    {
        public bool done;
        /// <summary>
        /// A list rather than a flag, so a landing reported twice shows up as two entries.
        /// </summary>
        public readonly List<int> reports = new();
        public bool manouversCompleteds => done;
        public void CheckMissionIsCompleted(int missionType) => reports.Add(missionType);
    }

    sealed class Crash : Component, IAircraftCrash
    {
        public int calls;
        public bool isDestroyed { get; private set; }
        /// <summary>
        /// Counts repeat calls too, so a caller that ignores isDestroyed is caught by the count.
        /// </summary>
        public void DestroyAirplane() { calls++; isDestroyed = true; }
    }

    /// <summary>
    /// Runs configure before the aircraft enters the world, so start-up sees those values. The one
    /// fixed step lets start-up finish, so a velocity a test sets afterwards is not overwritten by
    /// the initial speed.
    /// </summary>
    static (World w, SceneObject root, ZRPlaneControl plane, Rigidbody body, AirplaneController ac) Started(Action<ZRPlaneControl>? configure = null)
    {
        var w = NewWorld();
        var root = Plane(configure);
        w.AddObject(root);
        w.RunFixedStep();
        return (w, root, root.Get<ZRPlaneControl>()!, root.Get<Rigidbody>()!, root.Get<AirplaneController>()!);
    }

    [Fact]
    public void At_zero_speed_only_fuselage_drag_and_weathervane_act()
    {
        // Large control, damping and brake values make any term that wrongly acts at zero speed
        // stand out against the expected few newtons.
        var (w, _, plane, body, ac) = Started(p =>
        {
            p.aileronForce = p.elevatorForce = p.rudderForce = 100f;
            p.aileronDamp = p.forwardStab = 50f;
            p.aeroBrake = 30f;
            p.parasitDrag = 3f;
            p.CurveDrag = Curve.Constant(2f);
            p.vertStabForce = 4f;
        });
        ac.axisAileron = ac.axisElevator = ac.axisRudder = 1f;
        plane.aerobrakeon = true;
        plane.grounded = false;

        body.Velocity = Vector3.Zero;
        var (f, _) = w.StepForces(body);
        // The −6 is parasitDrag 3 × the constant curve value 2, present even with the body at
        // rest.
        AssertNear(new Vector3(0, 0, -6f), f);

        // Sideways drift only: the weathervane pushes against it, nothing else changes.
        body.Velocity = new Vector3(0.5f, 0, 0);
        (f, _) = w.StepForces(body);
        // The weathervane adds −4 × 0.5 = −2 against the drift, and z keeps the same −6 as before.
        AssertNear(new Vector3(-2f, 0, -6f), f);
    }

    [Fact]
    public void A_non_finite_force_is_dropped_before_the_body_and_logged_once()
    {
        // The NaN enters through the aileron alone, so the finite weathervane term shows whether
        // the rest of the step survives.
        var (w, _, plane, body, ac) = Started(p => { p.aileronForce = float.NaN; p.vertStabForce = 4f; });
        ac.axisAileron = 1f;
        plane.grounded = false;
        body.Velocity = new Vector3(0.5f, 0, 10f);
        var (f, t) = w.StepForces(body);
        Assert.True(FiniteForce.IsFinite(f) && FiniteForce.IsFinite(t), $"force {f}, torque {t}");
        Assert.Equal(-2f, f.X, 3); // the finite weathervane still acts
        // A second step meets the same NaN again; the message count must still be 1.
        w.StepForces(body);
        Assert.Equal(1, w.Log.Messages.Count(m => m.Contains("not finite", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The side force expected is 10 × 20 / divisor: −10 in the air, −5 on the ground with a tail
    /// wheel. A divisor of 0 marks the case with no rudder force, on the ground without a tail
    /// wheel, and is never divided by.
    /// </summary>
    [Theory]
    [InlineData(false, false, -20f)]
    [InlineData(false, true, -20f)]
    [InlineData(true, true, -40f)]
    [InlineData(true, false, 0f)]
    public void Rudder_force_follows_the_ground_rule(bool onGround, bool tailWheel, float divisor)
    {
        var (w, root, plane, body, ac) = Started(p => { p.rudderForce = 10f; p.isTailWheel = tailWheel; });
        var wheels = root.Add<ZRWheelsManager>();
        plane.wheelsManager = wheels;
        wheels.grounded = onGround;
        ac.axisRudder = 1f;
        // Velocity and force go through the body's own axes because a tail-wheel aircraft starts
        // pitched up, so its forward is not world z.
        body.Velocity = body.Transform.TransformDirection(new Vector3(0, 0, 20f));
        var (f, _) = w.StepForces(body);
        var side = body.Transform.InverseTransformDirection(f).X;
        Assert.Equal(divisor == 0f ? 0f : 10f * 20f / divisor, side, 3);
    }

    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, -25f)]
    public void Steerable_wheel_turns_with_the_rudder_axis(bool tailWheel, float expected)
    {
        var w = NewWorld();
        var root = Plane(p => { p.isTailWheel = tailWheel; p.maxSteerAngle = 50f; });
        // The 5° pitch is the wheel's rest pose; steering must change only the turn about y and
        // leave it intact. Half rudder of a 50° maximum gives 25°, with the sign reversed for a
        // tail wheel.
        var wheel = Child(root, "noseWheel", new Vector3(0, -0.3f, 0.4f), new Vector3(5f, 0, 0));
        root.Get<ZRPlaneControl>()!.steerWheel = wheel.Transform;
        w.AddObject(root);
        w.RunFixedStep();
        root.Get<AirplaneController>()!.axisRudder = 0.5f;
        w.RunFixedStep();
        var e = wheel.Transform.LocalEuler;
        Assert.Equal(expected, Rot.Wrap180(e.Y), 2);
        Assert.Equal(5f, e.X, 2);
    }

    /// <summary>
    /// The factor scales aeroBrake × speed / −50, so 2.5 gives −12.5. The rows fit ten times the
    /// shortfall below 0.25 with a floor of 1: throttle 0.1 gives 1.5, while 0.2 would give 0.5 and
    /// is held at 1. At exactly 0.25 the drag still acts.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(0.1f, 1.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    public void Idle_drag_in_the_air_grows_below_a_quarter_throttle(float throttle, float factor)
    {
        var (w, _, plane, body, ac) = Started(p => p.aeroBrake = 10f);
        plane.grounded = false;
        ac.throttle = throttle;
        body.Velocity = new Vector3(0, 0, 25f);
        var (f, _) = w.StepForces(body);
        Assert.Equal(factor * 10f * 25f / -50f, f.Z, 3);
    }

    /// <summary>
    /// The factors are sums: 2 for being on the ground, 4 more at zero throttle and 1 more with
    /// spoilers out, so all three make 7 and a force of −35.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 6f)]
    [InlineData(1f, false, 2f)]
    [InlineData(1f, true, 3f)]
    [InlineData(0f, true, 7f)]
    public void Ground_brake_drags_add_up(float throttle, bool spoilers, float factor)
    {
        var (w, _, plane, body, ac) = Started(p => p.aeroBrake = 10f);
        plane.grounded = true;
        plane.aerobrakeon = spoilers;
        ac.throttle = throttle;
        body.Velocity = new Vector3(0, 0, 25f);
        var (f, _) = w.StepForces(body);
        Assert.Equal(factor * 10f * 25f / -50f, f.Z, 3);
    }

    [Fact]
    public void Spoilers_in_the_air_brake_only_on_aircraft_that_have_them()
    {
        var (w, _, plane, body, ac) = Started(p => p.aeroBrake = 10f);
        plane.grounded = false;
        plane.aerobrakeon = true;
        // Full throttle removes the idle drag, leaving the spoilers as the sole possible source of
        // braking: 10 × 25 / −50 = −5 once haveSpoiler is set.
        ac.throttle = 1f;
        body.Velocity = new Vector3(0, 0, 25f);
        Assert.Equal(0f, w.StepForces(body).force.Z, 3);
        plane.haveSpoiler = true;
        Assert.Equal(-5f, w.StepForces(body).force.Z, 3);
    }

    /// <summary>
    /// A factor of 1.94 knots per m/s gives 19.98 and 99.91, so rounding would show 20 and 100
    /// instead of 19 and 99. The negative row separates truncation from flooring, which would give
    /// −20.
    /// </summary>
    [Theory]
    [InlineData(10.3f, 19)]
    [InlineData(-10.3f, -19)]
    [InlineData(0.5f, 0)]
    [InlineData(51.5f, 99)]
    public void IAS_is_knots_truncated_toward_zero(float speed, int ias)
    {
        var (w, _, plane, body, _) = Started();
        body.Velocity = new Vector3(0, 0, speed);
        w.RunFixedStep();
        Assert.Equal(speed, plane.Speed, 4);
        Assert.Equal(ias, plane.IAS);
    }

    [Fact]
    public void Controls_and_damping_push_the_right_way()
    {
        var (w, _, _, body, ac) = Started(p => { p.aileronForce = 80f; p.elevatorForce = 10f; p.elevatorThreshold = 10; });
        body.Velocity = new Vector3(0, 0, 40f);

        ac.axisAileron = 1f;
        var (f, t) = w.StepForces(body);
        // The ailerons push as an equal and opposite pair, so they leave a torque of −48 and no
        // net force.
        AssertNear(Vector3.Zero, f);
        Assert.True(t.Z < 0f, "right aileron rolls the right wing down"); // +z rolls the right wing up
        Assert.Equal(-2f * 40f * 0.6f, t.Z, 3);

        // Centred again so that the next torque comes from the elevator alone.
        ac.axisAileron = 0f;
        ac.axisElevator = 1f;
        (f, t) = w.StepForces(body);
        Assert.Equal(-40f, f.Y, 3);
        Assert.True(t.X < 0f, "up elevator pitches the nose up"); // +x pitches the nose down
    }

    /// <summary>Flies the landing timers: each (seconds, on the ground) leg at the given speed.</summary>
    static (ZRPlaneControl plane, Mission mission) Legs(bool manoeuvresDone, params (float seconds, bool ground, float speed)[] legs)
    {
        var w = NewWorld();
        // The mission joins the world before the aircraft, so it is already there when the
        // aircraft starts.
        var m = new SceneObject("mission").Add<Mission>();
        m.done = manoeuvresDone;
        w.AddObject(m.Object);
        var root = Plane();
        w.AddObject(root);
        w.RunFixedStep();
        var plane = root.Get<ZRPlaneControl>()!;
        var body = root.Get<Rigidbody>()!;
        foreach (var (seconds, ground, speed) in legs)
        {
            // Rounding matters because a quotient such as 5.1 / 0.02 may land just under 255, and
            // the bare cast would then drop a step.
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                // Both are set again before each step, so nothing the previous step did to them
                // can disturb the leg being timed.
                plane.grounded = ground;
                body.Velocity = new Vector3(0, 0, speed);
                w.RunFixedStep();
            }
        }
        return (plane, m);
    }

    [Fact]
    public void A_landing_counts_once_after_five_seconds_aloft_and_more_than_four_on_the_ground()
    {
        // The final 3 s leg keeps the aircraft rolling after the landing has counted, to show that
        // it is not reported again.
        var (plane, m) = Legs(true, (1f, true, 0f), (5.1f, false, 20f), (4.2f, true, 12f), (3f, true, 5f));
        Assert.True(plane.isCompleted);
        Assert.Equal([(int)Vantorly.Menu.MissionType.LandAircraft], m.reports);
    }

    /// <summary>
    /// Each row spoils one condition of an otherwise valid landing of 5.2 s aloft, 4.2 s on the
    /// ground and 12 m/s with manoeuvres done.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 4.2f, 12f, true)]   // too short a flight
    [InlineData(5.2f, 3.9f, 12f, true)]   // not long enough on the ground
    [InlineData(5.2f, 4.2f, 16f, true)]   // rolling too fast
    [InlineData(5.2f, 4.2f, 12f, false)]  // manoeuvres not done
    public void A_landing_does_not_count_without_every_condition(float aloft, float ground, float speed, bool done)
    {
        var (plane, m) = Legs(done, (1f, true, 0f), (aloft, false, 20f), (ground, true, speed));
        Assert.False(plane.isCompleted);
        Assert.Empty(m.reports);
    }

    [Fact]
    public void A_bounce_keeps_the_arming_only_within_three_seconds()
    {
        // Bounce after 2 s on the ground: still armed, the landing counts.
        var (early, m1) = Legs(true, (5.2f, false, 20f), (2f, true, 12f), (0.5f, false, 12f), (4.2f, true, 12f));
        Assert.True(early.isCompleted);
        Assert.Single(m1.reports);
        // Bounce after 3.5 s on the ground: the flight timer restarted, the short hop does not re-arm.
        var (late, m2) = Legs(true, (5.2f, false, 20f), (3.5f, true, 12f), (0.5f, false, 12f), (4.2f, true, 12f));
        // The 3.5 s touchdown is too short to count by itself, and the 0.5 s hop is far below the
        // five seconds needed to arm again, so the last 4.2 s on the ground earn nothing.
        Assert.False(late.isCompleted);
        Assert.Empty(m2.reports);
    }

    [Fact]
    public void A_tail_dragger_starts_nose_up_and_lower()
    {
        var w = NewWorld();
        var root = Plane(p => p.isTailWheel = true);
        // Placed before the aircraft enters the world, since start-up shifts it relative to this
        // position.
        root.Transform.LocalPosition = new Vector3(0, 5f, 0);
        w.AddObject(root);
        w.RunFixedStep();
        var e = root.Transform.Euler;
        Assert.Equal(-15f, Rot.Wrap180(e.X), 3);
        // The 0.75 m drop follows the tilted up axis, not world y: the height falls by 0.75 × cos
        // 15° ≈ 0.72 and the aircraft also shifts about 0.19 along z.
        var expected = new Vector3(0, 5f, 0) - Vector3.Transform(Vector3.UnitY, Rot.Euler(-15f, 0, 0)) * 0.75f;
        AssertNear(expected, root.Transform.Position);
    }

    [Fact]
    public void A_probe_below_minus_ten_metres_destroys_the_aircraft_once()
    {
        var w = NewWorld();
        var root = Plane();
        var crash = root.Add<Crash>();
        w.AddObject(root);
        // By the end of these 0.3 s the two probes must exist, and at the starting height they
        // must not have reported a crash.
        for (int i = 0; i < 15; i++) w.RunFrame(0.02f);
        Assert.Equal(2, root.AllInChildren<UpdateCollision>().Length);
        Assert.Equal(0, crash.calls);
        root.Transform.Position = new Vector3(0, -20f, 0);
        // Several frames below the limit, so a crash call repeated on each frame would push the
        // count past 1.
        for (int i = 0; i < 5; i++) w.RunFrame(0.02f);
        Assert.Equal(1, crash.calls);
    }

    [Fact]
    public void Altimeter_reads_whole_metres_minus_the_correction()
    {
        var (w, root, plane, _, _) = Started();
        root.Transform.Position = new Vector3(0, 12.9f, 0);
        plane.updateAltimeterCorrection(2.7f);
        // The reading is checked after a whole frame, not a fixed step: 12.9 − 2.7 = 10.2 shows as
        // 10.
        w.RunFrame(0.02f);
        Assert.Equal(10, plane.altimeterAltitude);
    }
}
