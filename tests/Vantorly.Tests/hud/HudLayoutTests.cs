/*
 * Instantiates the two HUD layouts from the real content folder the way a launch does, and checks
 * that the parts the game reaches by name, type or hub reference are present. Each test keeps an
 * asset library in use for its whole length, has Make build a world carrying the touch flag, and
 * then inspects the returned root without running a frame. What is asserted is therefore the
 * layout's state straight after it is made, such as the set-up panel still being hidden.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The two HUD layouts of the content folder: which one the launch picks, and the names the game looks up in them.</summary>
public class HudLayoutTests
{
    /// <summary>
    /// Needs an asset library already in use, since the layout comes from the content folder. The
    /// launch is attached before the HUD is instantiated because its touch flag decides which
    /// layout is picked. The world must end up with exactly one root and no logged error.
    /// </summary>
    static SceneObject Make(bool touch)
    {
        GameBoot.RegisterContent();
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        GameLaunch.Attach(w, new GameLaunch { TouchHud = touch });
        HUDControl.instantiateTheHUD();
        Assert.Equal(0, w.Log.ErrorCount);
        return Assert.Single(w.Roots);
    }

    /// <summary>
    /// Gives null for a missing path, so a failed lookup surfaces in the caller's assertion.
    /// </summary>
    static SceneObject? Child(SceneObject root, string path) => root.Transform.FindChild(path)?.Object;

    /// <summary>
    /// The third value is the prefix of the button paths: "Buttons/btnGear" on the desktop,
    /// "Canvas/Buttons/btnGear" on the touch layout.
    /// </summary>
    [Theory]
    [InlineData(false, "HUD-MacOsX", "")]
    [InlineData(true, "HUD-Mobile", "Canvas/")]
    public void The_launch_picks_the_layout_and_both_carry_the_hub_and_the_controls_the_game_looks_up(bool touch, string name, string canvas)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var hud = Make(touch);
        Assert.Equal(name, hud.Name);
        var hub = hud.Get<HUDControl>()!;
        Assert.NotNull(hud.InChildren<HUDClickManager>());
        Assert.NotNull(hud.InChildren<HUDThrottle>());
        Assert.NotNull(Child(hud, canvas + "Buttons/btnGear")?.Get<UiButton>());
        Assert.NotNull(Child(hud, canvas + "Buttons/btnCamera")?.Get<UiButton>());
        // Counts only the filled slots, so an empty slot in the list doesn't count towards the
        // three.
        Assert.Equal(3, hub.flapBtnOnOff.Count(s => s != null));
        Assert.All(new object?[] { hub.flapBtn, hub.gearBtn, hub.smokeBtn, hub.rudderSlider, hub.trimSlider, hub.breakSlider, hub.breakName, hub.painelConfigControl, hub.objGear, hub.objElevatorTrim }, Assert.NotNull);
        Assert.Equal(4, hub.lblsFlap.Count);
        Assert.NotNull(hub.painelConfigControl!.Get<ControlPanelFirstConfig>());
        Assert.False(hub.painelConfigControl.ActiveSelf);
        // The keyboard belongs to the desktop; the touch layout has the sticks instead.
        Assert.Equal(!touch, hud.InChildren<InputKeyboardSimulation>(includeInactive: true) != null);
    }

    [Fact]
    public void The_touch_layout_carries_the_joystick_camera_and_two_sticks_with_touch_boxes_and_turning_models()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var hud = Make(touch: true);
        Assert.True(Child(hud, OnScreenStick.CameraName)?.Get<Camera>() is { Orthographic: true });
        foreach (var (path, stick) in new (string, OnScreenStick?)[]
                 { ("JoystickLeft", Child(hud, "JoystickLeft")?.Get<Joystick3DLeft>()), ("JoystickRight", Child(hud, "JoystickRight")?.Get<Joystick3DRight>()) })
        {
            Assert.NotNull(stick);
            Assert.NotNull(stick!.Object.Get<BoxCollider>());
            Assert.NotNull(Child(hud, path + "/" + OnScreenStick.TurningPartName)?.Get<MeshRenderer>());
        }
        // The set-up panel hides and shows these very sticks.
        var first = hud.InChildren<ControlPanelFirstConfig>(includeInactive: true)!;
        // Counting the non-null entries catches a reference in the layout that no longer resolves,
        // which the list's length alone would hide.
        Assert.Equal(2, first.joysticks.Count(j => j != null));
        Assert.Equal(2, hud.InChildren<ConfigControl>(includeInactive: true)!.joystickMeshs.Count(m => m != null));
    }
}
