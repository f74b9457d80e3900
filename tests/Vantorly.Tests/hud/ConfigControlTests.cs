/*
 * Drives ConfigControl through StickRig and checks what a choice between keyboard and sticks
 * leaves behind. A choice shows up in four places that must agree: the joystickEnabled field, the
 * static PauseScript.whatControl, the stored "keyboardJoystick" number (0 for sticks, 1 for
 * keyboard) and the parts shown on the panel. JoyThrottle is static too, so tests set it
 * themselves before relying on it.
 */
using Vantorly.Engine.Core;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The keyboard-or-sticks panel.</summary>
public class ConfigControlTests
{
    static StickRig OpenedWithChoice(float throttle)
    {
        var rig = new StickRig(storedControl: 1);
        // Stores the keyboard choice first, so that a later 0 proves start-up wrote the sticks
        // choice over it.
        rig.World.Settings.SetInt("keyboardJoystick", 1);
        rig.Panel.SetActive(true);
        // Must be set before the component is enabled and the frame runs, because start-up is what
        // resets the throttle.
        Joystick3DLeft.JoyThrottle = throttle;
        rig.Choice.Enabled = true;
        rig.Frame();
        return rig;
    }

    static bool[] Shown(StickRig rig, params string[] names) => names.Select(n => rig.Find("Canvas/painelConfigControl/" + n).ActiveSelf).ToArray();

    static bool[] SticksDrawn(StickRig rig) =>
        rig.Choice.joysticksImgs.Select(i => i.Enabled).Concat(rig.Choice.joystickMeshs.Select(m => m.Enabled)).ToArray();

    [Fact]
    public void On_start_the_sticks_are_chosen_shown_with_the_chooser_and_the_throttle_goes_to_0()
    {
        var rig = OpenedWithChoice(throttle: 0.7f);
        Assert.True(rig.Choice.joystickEnabled);
        Assert.True(PauseScript.whatControl);
        Assert.Equal(0f, Joystick3DLeft.JoyThrottle);
        Assert.Equal([true, true, true, true], Shown(rig, "btnDone", "rightArrow", "leftArrow", "ControlBG"));
        Assert.Equal([false, false, false], Shown(rig, "btnKeyboard", "btnSticks", "imgKeys"));
        Assert.Equal([true, true, true], SticksDrawn(rig));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, rig.World.Settings.GetInt("keyboardJoystick", -1));
    }

    [Fact]
    public void Choosing_the_keyboard_hides_sticks_and_chooser_shows_the_keys_and_keeps_the_throttle()
    {
        var rig = OpenedWithChoice(throttle: 0f);
        // Set after start-up, which would have zeroed it; 0.4 must then survive the switch to the
        // keyboard.
        Joystick3DLeft.JoyThrottle = 0.4f;
        rig.Choice.EnableKeyboard();
        Assert.False(rig.Choice.joystickEnabled);
        Assert.False(PauseScript.whatControl);
        Assert.Equal(0.4f, Joystick3DLeft.JoyThrottle);
        Assert.Equal([true, true], Shown(rig, "btnDone", "imgKeys"));
        Assert.Equal([false, false, false, false, false], Shown(rig, "rightArrow", "leftArrow", "ControlBG", "btnKeyboard", "btnSticks"));
        Assert.Equal([false, false, false], SticksDrawn(rig));
        Assert.Equal(1, rig.World.Settings.GetInt("keyboardJoystick"));

        // These two calls change only whether the sticks are drawn: after hideControls,
        // joystickEnabled is still true and the chooser stays visible.
        rig.Choice.EnableJoystickImage();
        Assert.Equal([true, true, true], SticksDrawn(rig));
        rig.Choice.hideControls();
        Assert.Equal([false, false, false], SticksDrawn(rig));
        Assert.True(rig.Choice.joystickEnabled);
        Assert.Equal([true, true], Shown(rig, "rightArrow", "ControlBG"));
    }

    [Fact]
    public void A_panel_with_none_of_its_parts_still_records_the_choice()
    {
        var rig = new StickRig();
        // The component sits alone on its object, so its calls must get by without buttons,
        // pictures or sticks.
        var bare = SceneObject.Create("ConfigControlMobile").Add<ConfigControl>();
        rig.Frame();
        Assert.True(PauseScript.whatControl);
        bare.EnableKeyboard();
        bare.hideControls();
        Assert.Equal(1, rig.World.Settings.GetInt("keyboardJoystick"));
        Assert.False(PauseScript.whatControl);
    }
}
