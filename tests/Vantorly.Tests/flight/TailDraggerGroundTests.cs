namespace Vantorly.Tests.Flight;

/// <summary>
/// The warbirds stand on tail wheels and roll on their main wheels: on the take-off run at full throttle no wing tips to
/// the ground, and the rudder (tail wheel and fin) holds the centre line to lift-off. The start lets a tail-dragger
/// down onto its fuselage with the main wheels' anchors below the ground; their rays used to miss it there, and the
/// airframe slid on its collision box on the tail wheel alone, swinging metres off the line whatever the rudder did.
/// </summary>
public class TailDraggerGroundTests
{
    /// <summary>Seconds of the run: below each warbird's lift-off.</summary>
    const float RunSeconds = 5f;
    /// <summary>Longest run to lift-off, seconds; the runs stop measuring when the wheels first leave the ground.</summary>
    const float ToLiftOff = 12f;
    /// <summary>Heading error at the start of the rudder runs, degrees: lined up a little off the runway.</summary>
    const float LinedUpOff = 2f;

    [Theory]
    [InlineData("ironhawk_mk2")]
    [InlineData("new_bramble_fighter")]
    [InlineData("thunderlark_44")]
    public void The_take_off_run_rolls_on_the_main_wheels_with_the_wings_level(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (_, bank, onMains, _) = probe.GroundRun(RunSeconds, steer: false);
        Assert.True(probe.Plane.isTailWheel, "not on a tail wheel");
        Assert.True(bank < 30f, $"banked {bank:0} ° on the ground");
        Assert.True(onMains > 0.9f, $"both main wheels on the ground for only {onMains:P0} of the run");
    }

    [Theory]
    [InlineData("ironhawk_mk2")]
    [InlineData("new_bramble_fighter")]
    [InlineData("thunderlark_44")]
    public void Lined_up_off_the_runway_the_rudder_holds_the_centre_line_to_lift_off_and_hands_off_it_runs_off(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        float handsOff = probe.GroundRun(ToLiftOff, steer: false, yawOffset: LinedUpOff).offLine;
        float held = probe.GroundRun(ToLiftOff, steer: true, yawOffset: LinedUpOff).offLine;
        Assert.True(held < 0.5f, $"with the rudder held it went {held:0.00} m off the centre line");
        Assert.True(handsOff > 2f * held + 0.5f, $"hands off {handsOff:0.00} m, with the rudder {held:0.00} m: the rudder did not steer");
    }

    /// <summary>How far the propeller's swing takes a tail-dragger off the line by lift-off hands off, metres, at least.</summary>
    const float LeastSwing = 0.5f;

    [Theory]
    [InlineData("ironhawk_mk2")]
    [InlineData("new_bramble_fighter")]
    [InlineData("thunderlark_44")]
    [InlineData("new_tern_cub")]
    public void Lined_up_straight_the_propeller_swings_it_left_hands_off_and_the_rudder_holds_the_line(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (_, _, _, handsOff) = probe.GroundRun(ToLiftOff, steer: false);
        float held = probe.GroundRun(ToLiftOff, steer: true).offLine;
        Assert.True(handsOff < -LeastSwing, $"hands off it ended {handsOff:+0.00;-0.00} m off the line (negative: left)");
        Assert.True(held < 0.5f, $"with the rudder held it went {held:0.00} m off the centre line");
    }
}
