/*
 * Runs a world-space panel and a screen canvas through the platform's own frame, then judges the
 * outcome by a probe's counter and by the colours in the final picture. The setup callback builds
 * the scene and adds a system that writes a touch into the input. WindowHarness.Render then runs
 * five frames and returns the picture. The probe and the button are declared outside the callback
 * so that they can be used after it or filled within it.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The canvases as the desktop platform runs them: over the 3D scene, with the platform's own input and drawing systems.</summary>
[Collection(WindowCollection.Name)]
public class UiPlatformWindowTests
{
    /// <summary>
    /// Calls the step at the start of each frame until it returns true, and then leaves the input
    /// alone.
    /// </summary>
    sealed class Injector(Func<InputState, bool> step) : IWorldSystem
    {
        bool done;
        public void Run(World w, WorldPhase phase) { if (phase == WorldPhase.BeginFrame && !done) done = step(w.Input); }
    }

    [WindowFact]
    public void Platform_draws_screen_and_world_canvases_over_the_scene_and_a_click_runs_the_binding()
    {
        ContentTypes.Register(typeof(UiWindowProbe).Assembly);
        UiWindowProbe? probe = null;
        RectTransform? button = null;
        var pic = WindowHarness.Render(world =>
        {
            WindowHarness.AddCamera(Vector3.Zero, new Vector3(0, 0, 10), background: new Color4(0.1f, 0.1f, 0.1f));
            probe = SceneObject.Create("Menu").Add<UiWindowProbe>();

            // A green 4 × 4 m panel 10 m ahead, front towards the camera.
            var panel = new SceneObject("Instrument", new RectTransform());
            var wc = panel.Add<Canvas>();
            wc.Mode = CanvasMode.WorldSpace;
            ((RectTransform)panel.Transform).SizeDelta = new(4, 4);
            panel.Transform.LocalPosition = new Vector3(0, 0, 10);
            panel.Transform.LocalEuler = new Vector3(0, 180, 0);
            panel.Add<UiImage>().Color = new Color4(0.1f, 0.8f, 0.2f);
            world.AddObject(panel);

            // A screen canvas with an orange button near the lower-left corner.
            var hud = new SceneObject("HUD", new RectTransform());
            hud.Add<Canvas>();
            world.AddObject(hud);
            var b = new SceneObject("btnReset", new RectTransform());
            button = (RectTransform)b.Transform;
            button.SetParent(hud.Transform, keepWorld: false);
            // With both anchors on the canvas's lower-left corner, SizeDelta is the button's full
            // size and the position is counted from that corner.
            button.AnchorMin = button.AnchorMax = Vector2.Zero;
            button.SizeDelta = new(160, 60);
            button.AnchoredPosition = new(120, 80);
            b.Add<UiImage>().Color = new Color4(0.95f, 0.5f, 0.1f);
            b.Add<UiButton>().OnClick.Add(new Binding(probe.Object, "UiWindowProbe", "Play"));

            int frame = 0;
            // The press comes on frame 2 and the release on frame 3, at the same point, which
            // makes one click. Returning true ends the injection, and two of the five frames are
            // left to run on.
            world.AddSystem(new Injector(input =>
            {
                frame++;
                if (frame == 2) input.SetTouches([new Touch(0, new(120, 80), TouchPhase.Began)]);
                if (frame == 3) { input.SetTouches([new Touch(0, new(120, 80), TouchPhase.Ended)]); return true; }
                return false;
            }));
        }, frames: 5);

        Assert.Equal(1, probe!.Plays);
        // The picture counts rows from the top and the canvas from the bottom, hence Height − 80.
        var btn = pic.At(120, pic.Height - 80);
        // The orange (0.95, 0.5, 0.1) is about (242, 128, 26) in bytes, well inside these limits.
        Assert.True(btn.R > 200 && btn.G is > 90 and < 160 && btn.B < 60, $"button at (120, 80): {btn.R},{btn.G},{btn.B}");
        var mid = pic.Mean(0.48f, 0.48f, 0.52f, 0.52f);
        Assert.True(mid.Y > 0.6f && mid.X < 0.3f, $"world-space panel at the centre: {mid}");
        // A patch near the right edge, clear of button and panel, should keep the background's
        // 0.1.
        var corner = pic.Mean(0.9f, 0.05f, 0.95f, 0.1f);
        Assert.True(corner.Y < 0.2f, $"background away from both canvases: {corner}");
    }
}
