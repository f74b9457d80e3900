using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>
/// What each class's equipment does in flight, measured with the handling probe on the catalogue models: the jets'
/// afterburner raises the top speed, the light aircraft's flaps lower the stall speed by at least 15 %, and the
/// airliners' spoilers with reverse thrust shorten the landing roll.
/// </summary>
public class FleetClassFeatureTests
{
    [Theory]
    [InlineData("stormwing_f7")]
    [InlineData("new_cindral_jet")]
    [InlineData("vexar_delta")]
    public void The_afterburner_raises_the_top_speed(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        float dry = probe.TopSpeed(), lit = probe.TopSpeed(extraPower: true);
        Assert.True(lit > dry * 1.05f, $"top speed {dry:0.0} m/s dry, {lit:0.0} m/s with the afterburner");
    }

    [Theory]
    [InlineData("larkspur_152")]
    [InlineData("new_tern_cub")]
    [InlineData("osprey_sport_300")]
    public void Full_flaps_lower_the_stall_speed_by_at_least_15_percent(string aircraft)
    {
        using var clean = HandlingClass.Probe(aircraft);
        using var flapped = HandlingClass.Probe(aircraft, a =>
        {
            var animator = a.Get<ZRControlAnimator>()!;
            animator.flapToBe = animator.flapangles.Length - 1;
        });
        float up = clean.StallSpeed(), down = flapped.StallSpeed();
        Assert.True(down <= up * 0.85f, $"stall {up:0.0} m/s clean, {down:0.0} m/s with full flaps");
    }

    [Theory]
    [InlineData("skyrail_640")]
    [InlineData("meridian_88")]
    [InlineData("new_coastline_twin")]
    public void Spoilers_and_reverse_shorten_the_landing_roll(string aircraft)
    {
        using var probe = HandlingClass.Probe(aircraft);
        const float TouchDown = 16f;
        float idle = probe.RollOut(TouchDown, 0f, spoilers: false), braked = probe.RollOut(TouchDown, -0.2f, spoilers: true);
        Assert.False(float.IsNaN(idle) || float.IsNaN(braked), "the roll did not end on the ground within 60 s");
        Assert.True(braked < idle * 0.8f, $"roll-out {idle:0} m at idle, {braked:0} m with spoilers and reverse");
    }
}
