using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The on-screen sticks in the list of visible controls that automation reads.</summary>
public class StickUiTreeTests
{
    const float WindowHeight = 720f;

    [Fact]
    public void Each_stick_is_listed_with_the_pixels_where_a_finger_takes_it()
    {
        var rig = new StickRig();
        // The joystick camera shows ±5 m in 720 pixels (72 a metre) centred on the window; the touch areas are 2 × 2 m at
        // x −7…−5 and 5…7, y −4…−2. The first-flight panel is closed, so its controls are not listed.
        UiTreeItem[] expected =
        [
            new("HUD/JoystickLeft", "stick", "", 136, 504, 144, 144, true),
            new("HUD/JoystickRight", "stick", "", 1000, 504, 144, 144, true),
        ];
        var items = UiTree.Visible(rig.World);
        Assert.Equal(expected, items);

        foreach (var (item, stick) in items.Zip(new OnScreenStick[] { rig.Left, rig.Right }))
        {
            float y = WindowHeight - (item.Y + item.H / 2f);
            foreach (var (x, takes) in new[] { (item.X + 1f, true), (item.X + item.W / 2f, true), (item.X + item.W - 1f, true), (item.X - 2f, false), (item.X + item.W + 2f, false) })
            {
                rig.Fingers(new Touch(0, new Vector2(x, y), TouchPhase.Began));
                Assert.True(takes == (stick.monitoringTouch == 0), $"{item.Path}: a press at x {x} {(takes ? "is not" : "is")} taken");
                rig.Lift();
            }
        }

        rig.Right.Enabled = false;
        Assert.Equal([expected[0], expected[1] with { Enabled = false }], UiTree.Visible(rig.World));
        rig.Find("CameraJoystick").SetActive(false);
        Assert.Empty(UiTree.Visible(rig.World));
    }
}
