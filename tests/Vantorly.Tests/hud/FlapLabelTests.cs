using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The flap labels under the HUD's flap button read as degrees a player can take in at a glance.</summary>
public class FlapLabelTests
{
    [Theory]
    [InlineData(1f, "0")]           // the retracted setting as stored
    [InlineData(0f, "0")]
    [InlineData(-0.01f, "0")]       // no "-0"
    [InlineData(15f, "15")]
    [InlineData(35f, "35")]
    [InlineData(11.666667f, "11.7")] // a third of 35°
    [InlineData(23.333334f, "23.3")]
    [InlineData(17.5f, "17.5")]
    [InlineData(19.96f, "20")]      // whole to a tenth
    [InlineData(0.25f, "0.3")]
    [InlineData(float.NaN, "")]
    public void A_setting_reads_in_whole_degrees_or_with_one_decimal(float degrees, string text) =>
        Assert.Equal(text, FlapLabelText.Of(degrees));

    [Fact]
    public void The_hub_labels_thirds_of_a_degree_with_one_decimal()
    {
        using var rig = new HudRig();
        rig.Flaps.settings = [0f, 11.666667f, 23.333334f, 35f];
        rig.Seconds(0.3f);
        var labels = Enumerable.Range(0, 4).Select(i => rig.Find($"Buttons/btnFlap/FlapLabels/lblFlap{i}").Get<UiText>()!.Text);
        Assert.Equal(["0", "11.7", "23.3", "35"], labels);
    }
}
