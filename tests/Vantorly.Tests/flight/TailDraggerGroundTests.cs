namespace Vantorly.Tests.Flight;

/// <summary>
/// The warbirds stand on tail wheels and stay on them: on the take-off run at full throttle no wing tips to the ground,
/// and hands off they swing off the centre line as a tail-dragger does (a nose-wheel model tracks it within centimetres).
/// </summary>
public class TailDraggerGroundTests
{
    /// <summary>Seconds of the run: below each warbird's lift-off.</summary>
    const float RunSeconds = 5f;

    [Theory]
    [InlineData("ironhawk_mk2")]
    [InlineData("new_bramble_fighter")]
    [InlineData("thunderlark_44")]
    public void The_take_off_run_stays_on_the_wheels_and_swings_hands_off(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (offLine, bank) = probe.GroundRun(RunSeconds, steer: false);
        Assert.True(probe.Plane.isTailWheel, "not on a tail wheel");
        Assert.True(bank < 30f, $"banked {bank:0} ° on the ground");
        Assert.True(offLine > 2f, $"hands off it kept within {offLine:0.0} m of the centre line");
    }
}
