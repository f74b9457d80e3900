/*
 * Flies the trainer through scripted flights and judges each from its recorded telemetry. Fly
 * reads a script, starts a TrainerFlight, queues the stick events and runs to the given time; the
 * tests then pick rows with At, Between and Last. Positive pitch is nose down, positive roll is
 * right wing up, and a growing yaw is a turn to the right. X is the distance from the runway's
 * centre line.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Tooling;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>Whole headless flights of the trainer from "START_POS", driven by input scripts and judged from telemetry.</summary>
public class TrainerFlightTests
{
    /// <summary>
    /// A mission that reports its manoeuvres as done from the start, so the landing is the only
    /// objective left, and that records each completion call for the test to compare.
    /// </summary>
    sealed class AllManoeuvresDone : Behaviour, IFlightMission
    {
        public readonly List<int> reports = new();
        public bool manouversCompleteds => true;
        public void CheckMissionIsCompleted(int missionType) => reports.Add(missionType);
    }

    /// <summary>
    /// The script is read from the test's output folder, so it must be copied there by the build.
    /// The before callback runs while the world has neither field nor aircraft.
    /// </summary>
    static TrainerFlight Fly(string script, double seconds, Action<World>? before = null)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", script));
        var f = TrainerFlight.Start(before: before).Script(text);
        return f.FlyUntil(seconds);
    }

    /// <summary>
    /// Skips the first second, so that settling onto the wheels at the start is not taken for
    /// lift-off. Throws if the aircraft never leaves the ground.
    /// </summary>
    static double LiftOff(TrainerFlight f) => f.Telemetry.Rows.First(r => r.t > 1 && !r.grounded).t;

    [Fact]
    public void With_the_throttle_closed_it_stands_on_its_wheels()
    {
        var f = Fly("idle.txt", 20);
        // Drift is measured from 0.5 s, once the aircraft has had time to settle on its wheels.
        var first = f.At(0.5);
        var last = f.Last;
        var drift = new Vector2(last.Position.X - first.Position.X, last.Position.Z - first.Position.Z).Length();
        Assert.True(drift < 0.5f, $"drifted {drift:0.000} m");
        Assert.All(f.Between(0.5, 20), r => Assert.True(r.grounded));
        Assert.InRange(last.Position.Y, 0.1f, 0.3f);
        Assert.InRange(last.pitch, -3f, 3f);
        Assert.InRange(last.roll, -0.5f, 0.5f);
    }

    [Fact]
    public void At_full_throttle_it_takes_off_straight_and_climbs_away()
    {
        var f = Fly("takeoff.txt", 40);
        double liftOff = LiftOff(f);
        Assert.InRange(liftOff, 2, 15);
        Assert.All(f.Between(0, liftOff), r => Assert.True(MathF.Abs(r.Position.X) < 3f, $"{r.Position.X:0.00} m off the centre line at {r.t:0.00} s"));
        // Half a second is allowed after lift-off for a last skip of the wheels.
        Assert.All(f.Between(liftOff + 0.5, 40), r => Assert.False(r.grounded, $"touched again at {r.t:0.00} s"));
        Assert.True(f.At(40).Position.Y > 50f, $"only {f.At(40).Position.Y:0.0} m at 40 s");
        Assert.True(f.Between(liftOff, 40).Min(r => r.Speed) > 9f, "stalled in the climb");
    }

    [Fact]
    public void Right_aileron_banks_the_right_wing_down()
    {
        var f = Fly("roll-right.txt", 16);
        // The change over one second is judged, so the attitude the aircraft already had at 15 s
        // does not count.
        float before = f.At(15).roll, after = f.At(16).roll;
        Assert.True(after - before < -10f, $"roll went {before:0.0} → {after:0.0} (+ is right wing up)");
    }

    [Fact]
    public void Back_stick_raises_the_nose()
    {
        var f = Fly("pitch-up.txt", 16);
        float before = f.At(15).pitch, after = f.At(16).pitch;
        Assert.True(after - before < -5f, $"pitch went {before:0.0} → {after:0.0} (+ is nose down)");
    }

    [Fact]
    public void Right_rudder_yaws_the_nose_right()
    {
        var f = Fly("yaw-right.txt", 17);
        float before = f.At(15).yaw, after = f.At(17).yaw;
        // Wrapping keeps a turn through north small: from 359° to 3° is +4°, not −356°.
        Assert.True(Rot.Wrap180(after - before) > 2f, $"heading went {before:0.0} → {after:0.0}");
    }

    [Fact]
    public void The_same_script_flies_the_same_flight_twice()
    {
        var a = Fly("circuit.txt", 30).Telemetry.Rows;
        var b = Fly("circuit.txt", 30).Telemetry.Rows;
        Assert.Equal(a.Count, b.Count);
        // Rows are compared exactly, with no tolerance. Both flights run in one process, so state
        // left over from the first would show up here too.
        Assert.Equal(a, b);
    }

    [Fact]
    public void On_the_ground_right_rudder_steers_the_nose_wheel_round_to_the_right()
    {
        var f = Fly("taxi-right.txt", 6);
        Assert.All(f.Between(0.5, 6), r => Assert.True(r.grounded));
        // The wrapped difference tells right from left only for turns under 180°, so the interval
        // is kept to 3 s.
        float turned = Rot.Wrap180(f.At(6).yaw - f.At(3).yaw);
        Assert.True(turned > 45f, $"turned {turned:0} degrees in 3 s");
        Assert.True(f.At(6).Position.X > 2f, "did not move off to the right");
    }

    [Fact]
    public void Hands_off_at_cruise_it_stays_upright_and_flying()
    {
        var f = Fly("cruise.txt", 43);
        // Made into a list because Between is a lazy query and the rows are gone through several
        // times below.
        var handsOff = f.Between(23, 43).ToList();
        Assert.All(handsOff, r => Assert.InRange(r.roll, -30f, 30f));
        Assert.All(handsOff, r => Assert.False(r.grounded));
        Assert.True(handsOff.Min(r => r.Position.Y) > 20f, "sank towards the ground");
        Assert.True(handsOff.Min(r => r.Speed) > 9f, $"slowed to {handsOff.Min(r => r.Speed):0.0} m/s");
        Assert.True(handsOff.Max(r => r.Speed) < 25f, $"dived to {handsOff.Max(r => r.Speed):0.0} m/s");
        Assert.True(MathF.Abs(f.At(43).roll) < 10f, "did not level its wings");
    }

    [Fact]
    public void A_circuit_and_landing_completes_the_landing_objective()
    {
        AllManoeuvresDone? mission = null;
        // The mission is put into the world before the aircraft, and kept in a local so its
        // reports can be read after the flight.
        var f = Fly("circuit.txt", 75, w => { mission = new SceneObject("mission").Add<AllManoeuvresDone>(); w.AddObject(mission.Object); });
        // The last airborne row marks the final touchdown, so a bounce moves this time later.
        var landed = f.Telemetry.Rows.Last(r => !r.grounded).t;
        Assert.InRange(landed, 30, 70);
        Assert.True(f.Between(20, 30).Min(r => r.Position.Y) > 15f, "the circuit was flown low");
        Assert.True(f.Plane.isCompleted);
        // The whole list is compared: a second report, or one of another type, fails as well.
        Assert.Equal([(int)Vantorly.Menu.MissionType.LandAircraft], mission!.reports);
        Assert.True(f.Last.Speed < 3f);
        var stop = f.Aircraft.Transform.Position;
        // The runway is centred on the origin, so half its width and half its length are the
        // limits on either side.
        Assert.True(MathF.Abs(stop.X) < Vantorly.Tools.ContentBuilder.TestField.RunwayWidth / 2f && MathF.Abs(stop.Z) < Vantorly.Tools.ContentBuilder.TestField.RunwayLength / 2f,
            $"stopped off the runway at x {stop.X:0} m, z {stop.Z:0} m");
    }
}
