/*
 * Pins down the sign and order conventions of the Rot helpers, on which code that turns angles
 * into directions depends. Most tests build a rotation from Euler degrees and apply it to a unit
 * axis, where z stands for the nose and x for the right wing, or read the angles back with
 * ToEuler. Where different angles can describe one attitude, the rotations are compared by the
 * angle between them.
 */
using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Mathematics;

/// <summary>The game's frame: x right wing, y up, z nose; positive angles by the left-hand rule.</summary>
public class FrameConventionTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        // A NaN in the result fails as well, since a comparison with NaN is false.
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Positive_x_pitches_the_nose_down()
    {
        var nose = Rot.Apply(Rot.Euler(10, 0, 0), Vector3.UnitZ);
        Assert.True(nose.Y < 0f);
        // For 10 degrees the nose ends at about (0, −0.174, 0.985).
        Near(new Vector3(0, -MathF.Sin(10 * Rot.Deg2Rad), MathF.Cos(10 * Rot.Deg2Rad)), nose);
    }

    [Fact]
    public void Positive_y_yaws_the_nose_right()
    {
        var nose = Rot.Apply(Rot.Euler(0, 90, 0), Vector3.UnitZ);
        Near(Vector3.UnitX, nose);
    }

    [Fact]
    public void Positive_z_rolls_the_right_wing_up()
    {
        var wing = Rot.Apply(Rot.Euler(0, 0, 90), Vector3.UnitX);
        Near(Vector3.UnitY, wing);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var q = Rot.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first, so this reads z, then x, then
        // y. Comparing rotated axes also avoids a false mismatch between q and −q, which are the
        // same rotation.
        var stepwise = Rot.AngleAxis(40, Vector3.UnitY) * Rot.AngleAxis(30, Vector3.UnitX) * Rot.AngleAxis(50, Vector3.UnitZ);
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Near(Rot.Apply(stepwise, v), Rot.Apply(q, v));
        // Rolling first, then pitching: the rolled wing then pitches with the nose.
        var wing = Rot.Apply(Rot.Euler(90, 0, 90), Vector3.UnitX);
        // Rolling lifts the wing from +x to +y and pitching then carries it to +z. In the opposite
        // order the pitch would leave +x alone and the wing would end at +y.
        Near(Rot.Apply(Rot.Euler(90, 0, 0), Vector3.UnitY), wing);
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 725, 0, 0, 5, 0)]
    [InlineData(45, 200, 170, 45, 200, 170)]
    [InlineData(80, 10, 350, 80, 10, 350)]
    public void Angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Angles wrap by whole turns: 725 − 720 = 5, and −10 becomes 350. The range checks also
        // rule out 360 itself, which rounding a tiny negative angle upwards could produce.
        var e = Rot.ToEuler(Rot.Euler(x, y, z));
        Assert.InRange(e.X, 0f, 359.9999f);
        Assert.InRange(e.Y, 0f, 359.9999f);
        Assert.InRange(e.Z, 0f, 359.9999f);
        Assert.True(Rot.Angle(Rot.Euler(ex, ey, ez), Rot.Euler(e)) < 0.01f, $"read back {e}");
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void Pitch_beyond_ninety_reads_back_as_an_equivalent_rotation()
    {
        var q = Rot.Euler(120, 0, 0); // nose over the top
        var e = Rot.ToEuler(q);
        // Pitch folds back at 90, so 120 reads as 180 − 120 = 60 with yaw and roll both turned by
        // 180.
        Assert.Equal(60f, e.X, 2);
        Assert.Equal(180f, e.Y, 2);
        Assert.Equal(180f, e.Z, 2);
        Assert.True(Rot.Angle(q, Rot.Euler(e)) < 0.01f);
    }

    [Fact]
    public void Straight_up_keeps_the_heading_in_yaw()
    {
        var q = Rot.Euler(-90, 30, 0);
        // With the nose vertical, yaw and roll turn about the same line, so many angle pairs fit.
        // Only the rebuilt rotation is compared, with a wider tolerance than in the other
        // read-back tests.
        Assert.True(Rot.Angle(q, Rot.Euler(Rot.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up()
    {
        var q = Rot.LookRotation(new Vector3(1, 0, 0));
        Near(Vector3.UnitX, Rot.Apply(q, Vector3.UnitZ));
        Near(Vector3.UnitY, Rot.Apply(q, Vector3.UnitY));
        Assert.Equal(90f, Rot.ToEuler(q).Y, 2);
        var down = Rot.LookRotation(-Vector3.UnitY); // up parallel to forward still gives a rotation
        Near(-Vector3.UnitY, Rot.Apply(down, Vector3.UnitZ));
    }

    [Fact]
    public void Rotate_towards_limits_the_step()
    {
        var to = Rot.Euler(0, 90, 0);
        // The full turn is 90 degrees: a limit of 30 stops at 30, while a limit of 100 must land
        // on the target without overshooting.
        Assert.Equal(30f, Rot.Angle(Quaternion.Identity, Rot.RotateTowards(Quaternion.Identity, to, 30f)), 2);
        Assert.Equal(0f, Rot.Angle(to, Rot.RotateTowards(Quaternion.Identity, to, 100f)), 2);
    }
}
