namespace Vantorly.Tests.Flight;

/// <summary>
/// Reverse thrust held on the ground from standing: the aircraft rolls back at a walking pace and its state stays
/// finite. A drag that pushed backwards whichever way the air met the wing fed the backward roll until it ran away
/// (80 m/s after 11 s on the trainer), and wheels rolling backwards lost their side grip.
/// </summary>
public class ReverseHeldTests
{
    /// <summary>Fastest backward roll allowed, m/s: reverse at −0.2 against the ground drag rolls well below it.</summary>
    const float SlowBack = 5f;

    [Theory]
    [InlineData("ailerontrainner")]
    [InlineData("skyrail_640")]
    public void Reverse_held_for_30_s_rolls_back_slowly_and_stays_finite(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (finite, fastestBack, endSpeed) = probe.ThrottleHeld(-0.2f, 30f);
        Assert.True(finite, "the state turned non-finite");
        Assert.True(fastestBack < SlowBack, $"rolled back at up to {fastestBack:0.0} m/s");
        Assert.True(endSpeed < SlowBack, $"{endSpeed:0.0} m/s after 30 s");
        // It stays on the runway's line: no end swapping while rolling back.
        float off = OffLine(probe);
        Assert.True(MathF.Abs(off) < 1f, $"{off:0.0} m off the line after rolling back");
    }

    /// <summary>Metres from the runway's centre line (the start's right axis).</summary>
    static float OffLine(HandlingProbe probe)
    {
        var start = probe.World.Find("START_POS")!.Transform;
        var right = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, start.Rotation);
        return System.Numerics.Vector3.Dot(probe.Plane.Transform.Position - start.Position, right);
    }
}
