namespace Vantorly.Tests.Flight;

/// <summary>
/// The warbirds stand on tail wheels and stay on them: on the take-off run at full throttle no wing tips to the ground.
/// </summary>
public class TailDraggerGroundTests
{
    /// <summary>Seconds of the run: below each warbird's lift-off.</summary>
    const float RunSeconds = 5f;

    [Theory]
    [InlineData("ironhawk_mk2")]
    [InlineData("new_bramble_fighter")]
    [InlineData("thunderlark_44")]
    public void The_take_off_run_stays_on_the_wheels(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (_, bank) = probe.GroundRun(RunSeconds, steer: false);
        Assert.True(probe.Plane.isTailWheel, "not on a tail wheel");
        Assert.True(bank < 30f, $"banked {bank:0} ° on the ground");
    }
}
