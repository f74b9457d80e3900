/*
 * Drags the right stick in a real window once for each control layout and compares the four stick
 * values with the row's expected ones. The world, the window and the stick are made once; the rows
 * then run one after another in that window. The values, the layout in force and the held state
 * are static, so each row clears the values and sets its layout before it presses. Moves and
 * presses go out through xdotool, and frames are run after each so that the game can take them in.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Hud;
using static Vantorly.Missions.MissionController;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>An on-screen stick in a window, dragged with real mouse events from the window system.</summary>
[Collection(WindowCollection.Name)]
public class StickDragWindowTests
{
    const string Title = "Vantorly stick test";
    /// <summary>
    /// Layout depends on these numbers: its camera stands at (320, 240), the window's middle, and
    /// its OrthographicSize of 240 is half of Height. Change them together, or a pixel is no longer
    /// a metre.
    /// </summary>
    const int Width = 640, Height = 480;

    // The joystick camera sees the window one metre a pixel (origin lower left), so the right stick's area is the
    // square of pixels x 450…550, y 100…200.
    const string Layout = """
    {
      "objects": [ {
        "name": "HUD",
        "children": [
          { "name": "CameraJoystick", "position": [320, 240, -10],
            "components": [ { "type": "Camera", "fields": { "Orthographic": true, "OrthographicSize": 240, "Far": 100, "Clear": "SolidColor" } } ] },
          { "name": "JoystickRight", "layer": "Joystick", "position": [500, 150, 0], "euler": [0, 180, 0],
            "components": [ { "type": "BoxCollider", "fields": { "size": [100, 100, 10] } }, { "type": "Joystick3DRight" } ],
            "children": [ { "name": "Object002" } ] }
        ] } ] }
    """;

    /// <summary>
    /// The drag ends at (525, 120), which is 25 right of and 30 below the stick's centre (500,
    /// 150). Over the half-width of 50 that gives 0.5 across and 0.6 for JoyY, positive for a
    /// downward pull. Throttle is measured from the lower edge instead: (120 − 100) / 100 = 0.2.
    /// </summary>
    public static TheoryData<ControlMode, float, float, float, float> Modes => new()
    {
        // Dragged to three quarters right and a fifth up: JoyX, JoyY, Joyrudder, JoyThrottle.
        { ControlMode.DefaultMode, 0.5f, 0.6f, 0f, 0f },
        { ControlMode.DefaultVariation, 0f, 0.6f, 0.5f, 0f },
        { ControlMode.MirrorDefault, 0f, 0f, 0.5f, 0.2f },
        { ControlMode.MirrorDefaultVariation, 0.5f, 0f, 0f, 0.2f },
    };

    [MouseInjectionFact]
    public void A_real_mouse_drag_on_the_right_stick_moves_the_values_of_each_layout()
    {
        GameBoot.RegisterContent();
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        using var platform = new RaylibPlatform(new PlatformOptions { Width = Width, Height = Height, Title = Title, VSync = false, TargetFrameRate = 0 });
        var host = new Host(world, platform);
        Template.Parse(Layout, "StickDrag.json").Instantiate(Vector3.Zero, Quaternion.Identity);
        var stick = world.FindFirst<Joystick3DRight>()!;
        host.Run(maxFrames: 3);
        Assert.True(stick.IsReady, string.Join('\n', world.Log.Messages));
        Assert.True(UiWindowTests.XDo($"search --name \"{Title}\"", out var ids) && ids.Length > 0, "the test window is not found on the display");
        var window = ids.Split('\n')[0];

        // xdotool counts pixels from the top left of the window.
        void Mouse(string action, int x = 0, int y = 0)
        {
            // Callers count y from the bottom, so y 150 is sent as 480 − 150 = 330.
            Assert.True(UiWindowTests.XDo(action == "move" ? $"mousemove --window {window} {x} {Height - y}" : action, out var o), $"xdotool {action}: {o}");
            host.Run(maxFrames: 3);
        }

        foreach (var row in Modes)
        {
            var (mode, x, y, rudder, throttle) = ((ControlMode)row[0], (float)row[1], (float)row[2], (float)row[3], (float)row[4]);
            // Needed because the throttle outlives a release: without it, one layout's 0.2 could
            // show up in the next.
            StickValues.Clear();
            controlMode = mode;
            Mouse("move", 500, 150);
            Mouse("mousedown 1");
            Assert.True(Joystick3DRight.Down, $"{mode}: the press on the stick is not taken");
            Mouse("move", 525, 120);
            var seen = (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle);
            Assert.True(Near(seen, (x, y, rudder, throttle)), $"{mode}: dragged values {seen}, expected {(x, y, rudder, throttle)}");

            Mouse("mouseup 1");
            Assert.False(Joystick3DRight.Down, $"{mode}: the stick still holds the mouse after its release");
            var released = (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle);
            // Letting go centres the two axes and the rudder, while the throttle stays where it
            // was dragged.
            Assert.True(Near(released, (0f, 0f, 0f, throttle)), $"{mode}: after the release {released}");
        }
    }

    static bool Near((float, float, float, float) a, (float, float, float, float) b) =>
        MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f
        && MathF.Abs(a.Item3 - b.Item3) < 1e-3f && MathF.Abs(a.Item4 - b.Item4) < 1e-3f;
}
