using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Raylib.Devices;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>Clicks shorter than a frame, sent to the platform's window as real mouse events.</summary>
[Collection(WindowCollection.Name)]
public class FastClickWindowTests
{
    const string Title = "Vantorly click test";
    const int Width = 640, Height = 480;

    /// <summary>
    /// xdotool sends the whole sequence while no frame runs (the test waits for it), so every press and release
    /// reaches the window within one frame, as a quick tap or an automation tool's click does.
    /// </summary>
    [MouseInjectionFact]
    public void Presses_and_releases_between_two_frames_each_click_the_button()
    {
        ContentTypes.Register(typeof(UiWindowProbe).Assembly);
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        using var platform = new RaylibPlatform(new PlatformOptions { Width = Width, Height = Height, Title = Title, VSync = false, TargetFrameRate = 0 });
        var host = new Host(world, platform);
        var probe = SceneObject.Create("Menu").Add<UiWindowProbe>();
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.Add<Canvas>();
        world.AddObject(canvas);
        var button = new SceneObject("btnPlay", new RectTransform());
        var rt = (RectTransform)button.Transform;
        rt.SetParent(canvas.Transform, keepWorld: false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new(200, 100);
        rt.AnchoredPosition = new(200, 150);   // centre 200 px right of and 150 px up from the lower-left corner
        button.Add<UiImage>();
        button.Add<UiButton>().OnClick.Add(new Binding(probe.Object, "UiWindowProbe", "Play"));
        host.Run(maxFrames: 3);
        Assert.True(platform.Systems.OfType<RaylibInputSystem>().Single().SeesEachClick, "the window's mouse events are not seen one by one");

        Assert.True(UiWindowTests.XDo($"search --name \"{Title}\"", out var ids) && ids.Length > 0, "the test window is not found on the display");
        Assert.True(UiWindowTests.XDo($"mousemove --window {ids.Split('\n')[0]} 200 {Height - 150}", out _));
        host.Run(maxFrames: 3);
        Assert.Equal(new Vector2(200, 150), world.Input.MousePosition);

        int Clicks(string xdotool)
        {
            int before = probe.Plays;
            Assert.True(UiWindowTests.XDo(xdotool, out _));
            host.Run(maxFrames: 6);   // the first frame picks the events up when it ends; each click then takes two
            return probe.Plays - before;
        }
        Assert.Equal(1, Clicks("mousedown 1 mouseup 1"));
        Assert.Equal(2, Clicks("mousedown 1 mouseup 1 mousedown 1 mouseup 1"));
        Assert.Equal(0, Clicks("mousedown 3 mouseup 3"));   // the right button is not finger 0
        Assert.Empty(world.Input.Touches);
    }
}
