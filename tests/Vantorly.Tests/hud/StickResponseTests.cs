using Vantorly.Engine.Storage;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

public class StickResponseTests
{
    [Theory]
    [InlineData(1f, 0f, 0.37f, 0.37f)]     // the defaults leave the value as it is
    [InlineData(1f, 0f, -1f, -1f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]      // rate: full stick gives the rate
    [InlineData(0.5f, 0f, -0.4f, -0.2f)]
    [InlineData(1f, 1f, 0.5f, 0.125f)]    // full exponential: cubed
    [InlineData(1f, 0.5f, 0.5f, 0.3125f)] // half: 0.5 × 0.125 + 0.5 × 0.5
    [InlineData(1f, 0.5f, -1f, -1f)]      // full travel kept at the ends
    [InlineData(0.6f, 1f, -1f, -0.6f)]
    [InlineData(1f, 0f, 1.5f, 1f)]        // a value past full stick counts as full
    public void Rate_and_exponential_shape_a_stick_value(float rate, float expo, float v, float expected)
    {
        Assert.Equal(expected, new StickResponse(rate, expo).Apply(v), 5);
    }

    [Theory]
    [InlineData(null, null, 1f, 0f)]          // nothing stored: the defaults
    [InlineData(0.7f, 0.3f, 0.7f, 0.3f)]
    [InlineData(5f, -1f, 1f, 0f)]             // outside the ranges: the nearest end
    [InlineData(0f, 2f, 0.2f, 1f)]
    [InlineData(float.NaN, float.PositiveInfinity, 1f, 0f)]
    public void What_the_store_holds_is_read_within_the_ranges(float? rate, float? expo, float expectedRate, float expectedExpo)
    {
        var s = SettingsStore.InMemory();
        if (rate is { } r) s.SetFloat(StickResponse.RateKey(StickAxis.Elevator), r);
        if (expo is { } e) s.SetFloat(StickResponse.ExpoKey(StickAxis.Elevator), e);
        s.SetFloat(StickResponse.RateKey(StickAxis.Aileron), 0.3f); // another axis's value is not this one's
        Assert.Equal(new StickResponse(expectedRate, expectedExpo), StickResponse.Of(s, StickAxis.Elevator));
    }

    [Fact]
    public void Each_axis_is_kept_under_its_own_keys()
    {
        var s = SettingsStore.InMemory();
        new StickResponse(0.4f, 0.6f).Store(s, StickAxis.Rudder);
        Assert.Equal(["StickExpoRudder", "StickRateRudder"], s.Keys());
        Assert.Equal(new StickResponse(0.4f, 0.6f), StickResponse.Of(s, StickAxis.Rudder));
        Assert.Equal(StickResponse.Linear, StickResponse.Of(s, StickAxis.Aileron));
    }
}
