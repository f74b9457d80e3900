using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Hud;

/// <summary>
/// What choosing the on-screen sticks or the keyboard does to a controls chooser (the pause menu's and the
/// first-flight panel's): the stick-layout chooser and its two arrows show with the sticks only, the two choice buttons
/// go, the keys' picture shows with the keyboard only, the sticks' pictures and models follow, and the choice is stored
/// as "keyboardJoystick" (0 sticks, 1 keyboard). Choosing the sticks also idles the throttle; the keyboard leaves it.
/// </summary>
static class ControlChoice
{
    public static void Apply(bool sticks, SceneObject? rightArrow, SceneObject? leftArrow, SceneObject? layoutChooser,
        SceneObject? keyboardButton, SceneObject? sticksButton, SceneObject? keysPicture,
        List<UiImage> stickPictures, List<MeshRenderer> stickModels)
    {
        rightArrow?.SetActive(sticks);
        leftArrow?.SetActive(sticks);
        layoutChooser?.SetActive(sticks);
        keyboardButton?.SetActive(false);
        sticksButton?.SetActive(false);
        keysPicture?.SetActive(!sticks);
        if (sticks) Joystick3DLeft.JoyThrottle = 0f;
        ShowSticks(sticks, stickPictures, stickModels);
        Settings.SetInt(SettingsKeys.KeyboardJoystick, sticks ? 0 : 1);
    }

    public static void ShowSticks(bool on, List<UiImage> stickPictures, List<MeshRenderer> stickModels)
    {
        foreach (var image in stickPictures) if (image != null) image.Enabled = on;
        foreach (var mesh in stickModels) if (mesh != null) mesh.Enabled = on;
    }
}
