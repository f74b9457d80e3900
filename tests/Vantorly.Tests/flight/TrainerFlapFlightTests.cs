using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Xunit.Abstractions;

namespace Vantorly.Tests.Flight;

/// <summary>The trainer's flaps in flight and on the ground, and thrust reverse on the landing roll, from headless flights.</summary>
public class TrainerFlapFlightTests(ITestOutputHelper output)
{
    /// <summary>
    /// Starts the trainer in level flight at <paramref name="height"/> m and <paramref name="speed"/> m/s with its
    /// flaps set to <paramref name="flapSetting"/> (given time to run out), then flies a slow deceleration: the
    /// throttle at <paramref name="throttle"/> and the up elevator rising steadily. Returns the lowest air speed seen
    /// before the aircraft first sinks faster than 2 m/s: the speed at which the wing no longer holds it up.
    /// </summary>
    static float StallSpeed(int flapSetting, float throttle = 0.3f, float speed = 16f, float height = 120f)
    {
        var f = TrainerFlight.Start();
        var body = f.Aircraft.Get<Rigidbody>()!;
        var animator = f.Aircraft.Get<ZRControlAnimator>()!;
        f.World.MakeCurrent();
        f.World.RunFrame(0.02f);
        var start = f.Aircraft.Transform;
        body.Teleport(start.Position + new Vector3(0f, height, 0f), start.Rotation);
        body.Velocity = start.Forward * speed;
        animator.flapToBe = flapSetting;
        Joystick3DLeft.JoyThrottle = 1f;
        // Flaps out in level flight: full power, the elevator holding the height.
        double settle = f.Now + 12;
        while (f.Now < settle) { HoldHeight(f, start.Position.Y + height); f.World.RunFrame(0.02f); }
        Joystick3DLeft.JoyThrottle = throttle;
        double from = f.Now;
        float lowest = float.MaxValue;
        for (float pull = 0f; f.Now < from + 60; pull += 0.02f * 0.02f)
        {
            Joystick3DRight.JoyY = MathF.Min(pull, 0.2f);
            f.World.RunFrame(0.02f);
            if (f.Now < from + 2) continue;
            if (f.Plane.VerticalSpeed < -2f) break;
            lowest = MathF.Min(lowest, f.Plane.Speed);
        }
        return lowest;
    }

    /// <summary>A simple height hold on the elevator: climb rate towards what brings it back to <paramref name="y"/> m.</summary>
    static void HoldHeight(TrainerFlight f, float y)
    {
        float wanted = MathF.Max(-2f, MathF.Min(2f, (y - f.Aircraft.Transform.Position.Y) * 0.5f));
        Joystick3DRight.JoyY = MathF.Max(-0.2f, MathF.Min(0.2f, (wanted - f.Plane.VerticalSpeed) * 0.05f));
    }

    [Fact]
    public void Full_flaps_lower_the_stall_speed()
    {
        float clean = StallSpeed(0), full = StallSpeed(2);
        output.WriteLine($"stall: flaps 0 {clean:0.00} m/s, flaps 30° {full:0.00} m/s ({(1 - full / clean) * 100:0.0} % lower)");
        Assert.True(full < clean * 0.95f, $"stall {clean:0.00} m/s clean, {full:0.00} m/s with full flaps");
    }

    [Fact]
    public void Lowered_flaps_put_their_trailing_edges_down_and_add_lift_at_the_same_angle_of_attack()
    {
        var f = TrainerFlight.Start();
        var root = f.Aircraft.Transform;
        var flaps = root.Descendants().Where(t => t.Object.Name is "[FLAPS_LEFT_X]" or "[FLAPS_RIGHT_X]" or "Flap_L" or "Flap_R").ToArray();
        Assert.Equal(4, flaps.Length); // the lifting flaps and the visible ones
        var inner = root.FindChild("_aerodynamics/Wing_L")!.Object.Get<ZRAerodynamicElement>()!;
        var point = inner.LiftPoints[0];
        Assert.NotNull(point.ShapeModiffier);
        // Trailing edge: 0.1 m behind each hinge, in the flap's own frame (−z is aft).
        Vector3[] Edges() => flaps.Select(t => t.TransformPoint(new Vector3(0f, 0f, -0.1f))).ToArray();
        // Lift coefficient of the flapped point for air meeting it at 4° from below.
        float Lift() { var air = new Vector3(0f, -MathF.Sin(4f * MathF.PI / 180f), MathF.Cos(4f * MathF.PI / 180f)) * 15f; inner.ComputePoint(point, air); return point.LiftCoef; }

        f.FlyUntil(1);
        var up = Edges();
        float clean = Lift();
        f.Aircraft.Get<ZRControlAnimator>()!.flapToBe = 2;
        f.FlyUntil(12);
        var down = Edges();
        float flapped = Lift();

        var manager = f.Aircraft.Get<FlapManager>()!;
        Assert.Equal((2, false), (manager.flap, manager.blocked));
        for (int i = 0; i < flaps.Length; i++)
        {
            float drop = up[i].Y - down[i].Y;
            // 30° about the hinge: 0.1 m × sin 30° = 0.05 m lower.
            Assert.True(drop > 0.04f, $"{flaps[i].Object.Name}: trailing edge moved {-drop:+0.000;-0.000} m");
        }
        Assert.True(flapped > clean + 0.3f, $"lift coefficient {clean:0.000} clean, {flapped:0.000} with full flaps");
    }

    /// <summary>Distance, metres, the trainer rolls from 14 m/s on the runway with the stick throttle at <paramref name="throttle"/> until below 0.5 m/s.</summary>
    static float RollOut(float throttle)
    {
        var f = TrainerFlight.Start();
        var body = f.Aircraft.Get<Rigidbody>()!;
        f.FlyUntil(2);
        var from = f.Aircraft.Transform.Position;
        body.Velocity = f.Aircraft.Transform.Forward * 14f;
        Joystick3DLeft.JoyThrottle = throttle;
        for (double end = f.Now + 60; f.Now < end && body.Velocity.Length() > 0.5f;) f.World.RunFrame(0.02f);
        Assert.True(body.Velocity.Length() <= 0.5f, "still rolling after 60 s");
        Assert.True(f.Plane.grounded, "left the ground");
        var to = f.Aircraft.Transform.Position;
        return new Vector2(to.X - from.X, to.Z - from.Z).Length();
    }

    [Fact]
    public void Thrust_reverse_shortens_the_landing_roll()
    {
        float idle = RollOut(0f), reverse = RollOut(-0.2f);
        output.WriteLine($"roll-out from 14 m/s: idle {idle:0.0} m, reverse −0.2 {reverse:0.0} m");
        Assert.True(reverse < idle * 0.8f, $"roll-out {idle:0.0} m at idle, {reverse:0.0} m in reverse");
    }
}
