namespace Vantorly.Tests.Flight;

/// <summary>
/// Every fixed-wing aircraft of the catalogue flies like its class: stall, top level speed and roll rate at the
/// class's cruise, each measured by the handling probe on the model as a flight loads it, lie in the class's range.
/// One class per figure so that xunit runs the three at once.
/// </summary>
public class FleetStallTests
{
    public static TheoryData<string> Aircraft => new(HandlingClass.Fleet.Keys);

    [Theory]
    [MemberData(nameof(Aircraft))]
    public void Stall_speed_lies_in_the_class_range(string aircraft)
    {
        var c = HandlingClass.Fleet[aircraft];
        using var probe = HandlingClass.Probe(aircraft);
        Assert.InRange(probe.StallSpeed(), c.StallLow, c.StallHigh);
    }
}

public class FleetTopSpeedTests
{
    [Theory]
    [MemberData(nameof(FleetStallTests.Aircraft), MemberType = typeof(FleetStallTests))]
    public void Top_level_speed_lies_in_the_class_range(string aircraft)
    {
        var c = HandlingClass.Fleet[aircraft];
        using var probe = HandlingClass.Probe(aircraft);
        Assert.InRange(probe.TopSpeed(), c.TopLow, c.TopHigh);
    }
}

public class FleetRollTests
{
    [Theory]
    [MemberData(nameof(FleetStallTests.Aircraft), MemberType = typeof(FleetStallTests))]
    public void Full_aileron_roll_rate_at_cruise_lies_in_the_class_range(string aircraft)
    {
        var c = HandlingClass.Fleet[aircraft];
        using var probe = HandlingClass.Probe(aircraft);
        float rate = probe.RollRate(c.Cruise).rate;
        Assert.False(float.IsNaN(rate), "did not get round in 10 s");
        Assert.InRange(rate, c.RollLow, c.RollHigh);
    }

    /// <summary>The fixed-wing drone still rolls round without getting within 25° of inverted (it yaws through the roll).</summary>
    public static TheoryData<string> RollsInverted => new(HandlingClass.Fleet.Keys.Where(a => a != "watcher_uav"));

    [Theory]
    [MemberData(nameof(RollsInverted))]
    public void Full_aileron_roll_at_cruise_passes_through_inverted(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        Assert.True(probe.RollRate(HandlingClass.Fleet[aircraft].Cruise).invertedOnTheWay, "never within 25° of inverted");
    }
}

public class FleetFullDownTests
{
    [Theory]
    [MemberData(nameof(FleetStallTests.Aircraft), MemberType = typeof(FleetStallTests))]
    public void Full_down_at_full_throttle_from_cruise_descends(string aircraft)
    {
        var c = HandlingClass.Fleet[aircraft];
        using var probe = HandlingClass.Probe(aircraft);
        float vertical = probe.FullDown(c.Cruise);
        Assert.True(vertical < -1f, $"{vertical:+0.0;-0.0} m/s vertical on full down");
    }
}

/// <summary>The aerobatic and sport models (trainers, jets, warbirds and the sport aerobat) fly upside down at cruise
/// on down elevator: the tail's setting and the elevator's reach leave enough push to hold the height inverted, where a
/// tail with too much download or too weak an elevator tucks the nose under into the second half of a loop.</summary>
public class FleetInvertedTests
{
    static readonly HashSet<HandlingClass> Aerobatic = [HandlingClass.Trainer, HandlingClass.JetFighter, HandlingClass.Warbird];

    public static TheoryData<string> Aircraft => new(HandlingClass.Fleet.Where(a => Aerobatic.Contains(a.Value) || a.Key == "osprey_sport_300").Select(a => a.Key));

    [Theory]
    [MemberData(nameof(Aircraft))]
    public void Upside_down_at_cruise_it_holds_its_height_on_down_elevator(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (change, elevator, stayed) = probe.Inverted(HandlingClass.Fleet[aircraft].Cruise);
        Assert.True(stayed, $"did not stay upside down (height changed {change:0} m)");
        Assert.True(change < 6f, $"height wandered {change:0.0} m in 10 s");
        Assert.InRange(elevator, -1f, -0.05f);
    }
}

/// <summary>From a power-off approach at the best steady glide and a flare, every fixed-wing model touches down on its
/// main wheels or on all three (a tail-dragger may also put its tail wheel down first), never on the nose wheel alone.</summary>
public class FleetLandingTests
{
    [Theory]
    [MemberData(nameof(FleetStallTests.Aircraft), MemberType = typeof(FleetStallTests))]
    public void A_flared_landing_never_touches_down_nose_wheel_first(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        var (ratio, speed, elevator) = probe.BestGlide();
        Assert.True(ratio > 0f, "no steady glide");
        var touchdown = probe.Landing(elevator, speed);
        Assert.True(touchdown.Touched, "no touch-down in 40 s");
        Assert.False(touchdown.NoseFirst, $"{touchdown}, sinking at {touchdown.Sink:0.0} m/s");
    }
}
