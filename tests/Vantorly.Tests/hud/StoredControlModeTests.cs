/*
 * Runs StoredControlMode.Apply on positions inside and outside 0 to 3, checking both its return
 * value and the static controlMode it sets.
 */
using Vantorly.Hud;
using static Vantorly.Missions.MissionController;

namespace Vantorly.Tests.Hud;

public class StoredControlModeTests
{
    [Theory]
    [InlineData(0, ControlMode.MirrorDefaultVariation)]
    [InlineData(1, ControlMode.DefaultMode)]
    [InlineData(2, ControlMode.MirrorDefault)]
    [InlineData(3, ControlMode.DefaultVariation)]
    [InlineData(4, ControlMode.MirrorDefault)]
    [InlineData(7, ControlMode.MirrorDefault)]
    [InlineData(-1, ControlMode.MirrorDefault)]
    public void A_stored_position_sets_its_layout_and_any_other_value_leaves_the_layout_as_it_was(int stored, ControlMode expected)
    {
        // Position 2 gives this same layout, so for it only the return value shows that it was
        // accepted.
        controlMode = ControlMode.MirrorDefault;
        Assert.Equal(stored is >= 0 and <= 3, StoredControlMode.Apply(stored));
        Assert.Equal(expected, controlMode);
    }
}
