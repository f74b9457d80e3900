namespace Vantorly.Tests.Flight;

/// <summary>
/// The trainer flies like a real RC trainer: each figure of the handling probe, measured on the catalogue model as a
/// flight loads it, lies in the range real models of the class show (level flight at sea level, full stick).
/// </summary>
public class TrainerHandlingTests
{
    const string Aircraft = "ailerontrainner";
    /// <summary>Speed of the manoeuvres, m/s: between the trainer's stall and top speeds.</summary>
    const float Cruise = 19f;

    [Theory]
    [InlineData("stall speed, m/s", 7f, 10f)]
    [InlineData("top level speed, m/s", 22f, 30f)]
    [InlineData("roll rate at cruise, °/s", 90f, 180f)]
    [InlineData("loop diameter from cruise, m", 20f, 40f)]
    [InlineData("best power-off glide ratio", 6f, 9f)]
    public void A_figure_lies_in_the_range_of_real_trainers(string figure, float low, float high)
    {
        using var probe = new HandlingProbe(Aircraft);
        float value = figure switch
        {
            "stall speed, m/s" => probe.StallSpeed(),
            "top level speed, m/s" => probe.TopSpeed(),
            "roll rate at cruise, °/s" => probe.RollRate(Cruise).rate,
            "loop diameter from cruise, m" => probe.Loop(Cruise).diameter,
            "best power-off glide ratio" => probe.BestGlide().ratio,
            _ => throw new ArgumentException(figure),
        };
        Assert.False(float.IsNaN(value), $"{figure}: the manoeuvre did not complete");
        Assert.InRange(value, low, high);
    }

    [Fact]
    public void A_full_aileron_roll_passes_through_inverted()
    {
        using var probe = new HandlingProbe(Aircraft);
        Assert.True(probe.RollRate(Cruise).invertedOnTheWay);
    }

    [Fact]
    public void Upside_down_at_cruise_it_holds_its_height_with_down_elevator()
    {
        using var probe = new HandlingProbe(Aircraft);
        var (change, elevator, stayed) = probe.Inverted(Cruise);
        Assert.True(stayed, "rolled upright");
        Assert.True(change < 6f, $"height wandered {change:0.0} m in 10 s");
        Assert.InRange(elevator, -1f, -0.05f);
    }

    [Fact]
    public void From_a_power_off_approach_it_flares_and_touches_down_on_its_main_wheels()
    {
        using var probe = new HandlingProbe(Aircraft);
        var (_, speed, elevator) = probe.BestGlide();
        var touchdown = probe.Landing(elevator, speed);
        Assert.True(touchdown.MainsFirst, $"{touchdown}");
        Assert.True(touchdown.Sink < 1.5f, $"touched down sinking at {touchdown.Sink:0.0} m/s");
    }

    [Fact]
    public void Full_down_at_full_throttle_descends()
    {
        using var probe = new HandlingProbe(Aircraft);
        float climb = probe.FullDown(Cruise);
        Assert.True(climb < -2f, $"vertical speed {climb:0.0} m/s with full down");
    }
}
