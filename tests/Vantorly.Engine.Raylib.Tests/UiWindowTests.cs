/*
 * Tests canvas controls in a real window: what is drawn, and what touches and mouse events do to
 * it. Scene makes the harness, a scaled canvas and a probe; a test adds elements, runs frames, and
 * reads either the probe or the pixels captured through AfterDraw. Touches are written by Inject
 * at the start of a frame, while the mouse test goes through the window system with xdotool.
 * Positions in pixels have their origin at the lower left, except those handed to xdotool. The
 * probe, XDo and the mouse attribute also serve other window tests.
 */
using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;
using Transform = Vantorly.Engine.Core.Transform;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>A component controls are bound to in these tests.</summary>
public sealed class UiWindowProbe : Behaviour
{
    public int Plays;
    /// <summary>
    /// Starts at −1 so that a binding that never ran cannot pass for the 0.75 the slider test
    /// expects.
    /// </summary>
    public float LastFlap = -1f;
    /// <summary>
    /// Bindings name this method and Flap in strings, so a rename here has to be repeated there.
    /// </summary>
    public void Play() => Plays++;
    public void Flap(float v) => LastFlap = v;
}

[Collection(WindowCollection.Name)]
public class UiWindowTests
{
    /// <summary>
    /// About (230, 77, 26) in bytes, which the click test's colour limits are set around.
    /// </summary>
    static readonly Color4 ButtonColour = new(0.9f, 0.3f, 0.1f);

    /// <summary>
    /// The caller owns the returned harness and must dispose it, since that closes the window. The
    /// harness is made first because its world receives the canvas.
    /// </summary>
    static (UiWindowHarness H, Canvas C, UiWindowProbe Probe) Scene()
    {
        ContentTypes.Register(typeof(UiWindowProbe).Assembly);
        var h = new UiWindowHarness();
        var o = new SceneObject("Canvas", new RectTransform());
        var c = o.Add<Canvas>();
        var scaler = o.Add<CanvasScaler>();
        scaler.ReferenceResolution = new(320, 240);   // the 640 × 480 window doubles every size
        h.World.AddObject(o);
        var probe = SceneObject.Create("Menu").Add<UiWindowProbe>();
        return (h, c, probe);
    }

    /// <summary>
    /// Both anchors go to one point, so size is the element's whole size and pos the offset of its
    /// centre from that point. With anchor zero, pos (70, 55) and size (60, 30), it covers 40…100
    /// by 40…70 units, which is 80…200 by 80…140 px in the doubled window.
    /// </summary>
    static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, new RectTransform());
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, keepWorld: false);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// Window pixels from the lower left, already scaled, so the result can serve as a touch
    /// position or as an index into a capture.
    /// </summary>
    static Vector2 Centre(RectTransform rt) => rt.WorldRect.Center;

    [WindowFact]
    public void Click_at_the_drawn_button_runs_its_bound_operation()
    {
        var (h, c, probe) = Scene();
        using var _ = h;
        // Lower-left quarter of the window: a button 60 × 30 units, 40 units in from the corner.
        var rt = Element(c.Transform, "btnPlay", Vector2.Zero, new(70, 55), new(60, 30));
        rt.Object.Add<UiImage>().Color = ButtonColour;
        var btn = rt.Object.Add<UiButton>();
        btn.OnClick.Add(new Binding(probe.Object, "UiWindowProbe", "Play"));
        Color[,]? px = null;
        // The assignment happens once, so the first frame drawn is kept and later ones cost no
        // capture.
        h.AfterDraw = () => px ??= UiWindowHarness.Capture();
        h.Frames(2);

        var at = Centre(rt);
        Assert.Equal(new Vector2(140, 110), at);
        var seen = px![(int)at.X, (int)at.Y];
        Assert.True(seen.R > 200 && seen.G is > 50 and < 110 && seen.B < 60, $"button colour at its centre: {seen.R},{seen.G},{seen.B}");

        // Press on the first frame, release on the second; the third runs with nothing injected.
        // Ending at the same point as it began makes this a click.
        int frame = 0;
        h.Inject = input =>
        {
            frame++;
            if (frame == 1) input.SetTouches([new Touch(0, at, TouchPhase.Began)]);
            else if (frame == 2) input.SetTouches([new Touch(0, at, TouchPhase.Ended)]);
        };
        h.Frames(3);
        Assert.Equal(1, probe.Plays);
    }

    [WindowFact]
    public void Dragging_the_slider_changes_its_value_and_moves_its_fill()
    {
        var (h, c, probe) = Scene();
        using var _ = h;
        var rt = Element(c.Transform, "flapSlider", new(0.5f, 0.5f), Vector2.Zero, new(200, 20));   // x 120…520 px
        rt.Object.Add<UiImage>().Color = new Color4(0.2f, 0.2f, 0.2f);
        var s = rt.Object.Add<UiSlider>();
        // Made with no size of its own: the slider has to stretch it, which the pixel checks at
        // the end confirm.
        var fill = Element(rt, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Object.Add<UiImage>().Color = new Color4(0.1f, 0.9f, 0.2f);
        s.Fill = fill;
        s.OnValueChanged.Add(new Binding(probe.Object, "UiWindowProbe", "Flap", BindingArgument.ControlValue));
        // On a track from 120 to 520 px these points stand for 0.05, 0.25 and 0.75, so the drag
        // should end at (420 − 120) / 400 = 0.75.
        Vector2[] path = [new(140, 240), new(220, 240), new(420, 240)];
        int frame = 0;
        h.Inject = input =>
        {
            // Frames 0 to 2 press and move, frame 3 lifts the finger where it last was, and frame
            // 4 injects nothing; hence the five frames run below.
            if (frame < path.Length) input.SetTouches([new Touch(0, path[frame], frame == 0 ? TouchPhase.Began : TouchPhase.Moved)]);
            else if (frame == path.Length) input.SetTouches([new Touch(0, path[^1], TouchPhase.Ended)]);
            frame++;
        };
        Color[,]? px = null;
        h.Frames(5);
        // Hooked up after the drag, because the capture keeps the first picture it gets and that
        // must show the final value.
        h.AfterDraw = () => px ??= UiWindowHarness.Capture();
        h.Frames(1);

        Assert.Equal(0.75f, s.Value, 3);
        Assert.Equal(0.75f, probe.LastFlap, 3);
        // At 0.75 the fill ends at x 420, so 400 lies on the green and 460 on the dark track.
        Assert.True(px![400, 240].G > 200, "fill drawn up to the value");
        Assert.True(px[460, 240].G < 100, "track beyond the value is not filled");
    }

    [WindowFact]
    public void Text_renders_inside_its_rectangle_in_its_colour()
    {
        var (h, c, _) = Scene();
        using var _h = h;
        var panel = Element(c.Transform, "Panel", new(0.5f, 0.5f), Vector2.Zero, new(300, 60));
        panel.Object.Add<UiImage>().Color = Color4.White;
        var label = Element(panel, "Label", new(0.5f, 0.5f), Vector2.Zero, new(300, 60));
        var t = label.Object.Add<UiText>();
        t.Text = "Vantorly 123";
        t.FontSize = 30;
        t.Color = Color4.Black;
        t.Alignment = TextAlignment.MiddleCenter;
        Color[,]? px = null;
        h.AfterDraw = () => px ??= UiWindowHarness.Capture();
        h.Frames(2);

        var r = panel.WorldRect;   // 600 × 120 px, centred
        // Two counts: enough dark pixels show that glyphs were drawn, and none outside the band
        // shows that they are centred. The band reaches 40 px up and down and 260 px to each side,
        // inside a panel of 60 and 300.
        int dark = 0, darkOutsideBand = 0;
        for (int x = (int)r.X + 2; x < (int)r.XMax - 2; x++)
            for (int y = (int)r.Y + 2; y < (int)r.YMax - 2; y++)
            {
                var p = px![x, y];
                if (p.R < 80 && p.G < 80 && p.B < 80)
                {
                    dark++;
                    if (MathF.Abs(y - r.Center.Y) > 40 || MathF.Abs(x - r.Center.X) > 260) darkOutsideBand++;
                }
            }
        Assert.True(dark > 1500, $"dark text pixels: {dark}");
        Assert.Equal(0, darkOutsideBand);
        Assert.True(px![(int)r.X + 4, (int)r.Y + 4].R > 240, "panel stays white away from the text");
    }

    /// <summary>Runs xdotool with arguments; false when it is not installed or fails.</summary>
    internal static bool XDo(string args, out string output)
    {
        output = "";
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
            // Start throws Win32Exception when xdotool cannot be launched; the catch turns that
            // into false with an empty output.
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Reading to the end blocks until xdotool closes its output, so the wait below has
            // little left to do.
            output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [MouseInjectionFact]
    public void A_real_mouse_click_through_the_window_system_presses_the_button()
    {
        var (h, c, probe) = Scene();
        using var window = h;
        var rt = Element(c.Transform, "btnPlay", Vector2.Zero, new(70, 55), new(60, 30));   // centre at (140, 110) from the lower left
        rt.Object.Add<UiImage>().Color = ButtonColour;
        rt.Object.Add<UiButton>().OnClick.Add(new Binding(probe.Object, "UiWindowProbe", "Play"));
        h.Frames(3);
        // The ^ and $ make the search match the whole title, and the title carries the process id,
        // so another run's window is not picked.
        Assert.True(XDo($"search --name \"^{UiWindowHarness.Title}$\"", out var ids) && ids.Length > 0, "the test window is not found on the display");
        var id = ids.Split('\n')[0];
        // xdotool counts from the top left of the window.
        Assert.True(XDo($"mousemove --window {id} 140 {UiWindowHarness.Height - 110}", out _));
        h.Frames(3);
        // Hovering must not count as touching: the pointer numbered −1 is the mouse, and 0 would
        // be a finger.
        Assert.False(Ui.PointerOnControl(0) && h.World.Input.Touches.Count > 0, "no finger before the press");
        Assert.True(h.World.Input.MousePosition == new Vector2(140, 110), $"mouse at {h.World.Input.MousePosition}");
        Assert.True(Ui.PointerOnControl(-1));
        XDo("mousedown 1", out _);
        h.Frames(3);
        // A held mouse button appears as exactly one touch. After three frames its beginning is
        // past, and as the mouse has not moved the phase is Stationary.
        Assert.Equal(TouchPhase.Stationary, Assert.Single(h.World.Input.Touches).Phase);
        XDo("mouseup 1", out _);
        h.Frames(3);
        Assert.Equal(1, probe.Plays);
    }

    /// <summary>A 4 × 4 picture: upper-left quarter green, the rest red.</summary>
    static string Picture()
    {
        // A fresh name for each call keeps runs apart; the caller deletes the file.
        var path = Path.Combine(Path.GetTempPath(), $"vantorly-ui-{Guid.NewGuid():N}.png");
        var img = Raylib_cs.Raylib.GenImageColor(4, 4, new Color(255, 0, 0, 255));
        // Image coordinates start at the top left, so this 2 × 2 block is the upper-left quarter.
        Raylib_cs.Raylib.ImageDrawRectangle(ref img, 0, 0, 2, 2, new Color(0, 255, 0, 255));
        Assert.True(Raylib_cs.Raylib.ExportImage(img, path));
        Raylib_cs.Raylib.UnloadImage(img);
        return path;
    }

    [WindowFact]
    public void Sprites_keep_their_orientation_and_raw_images_scroll_with_wrapping()
    {
        var (h, c, _) = Scene();
        using var window = h;
        var file = Picture();
        try
        {
            var img = Element(c.Transform, "Picture", Vector2.Zero, new(60, 120), new(100, 100));     // x 20…220, y 140…340 px
            img.Object.Add<UiImage>().Sprite = new Sprite(file);
            var raw = Element(c.Transform, "Background", Vector2.Zero, new(200, 120), new(100, 100)); // x 300…500
            raw.Object.Add<UiRawImage>().Texture = new Sprite(file);
            // Shown from u 0.5 to 1.5: the left half of the element takes 0.5…1, and the right
            // half takes 1…1.5, which wraps to 0…0.5.
            raw.Object.Get<UiRawImage>()!.UvRect = new RectF(0.5f, 0f, 1f, 1f);
            Color[,]? px = null;
            h.AfterDraw = () => px ??= UiWindowHarness.Capture();
            h.Frames(2);

            // Captures count y from the bottom, so 290 is in the upper half of both pictures and
            // 190 in the lower. The x values used below sit at a quarter and three quarters of
            // each width.
            bool Green(int x, int y) => px![x, y] is { G: > 200, R: < 60 };
            bool Red(int x, int y) => px![x, y] is { R: > 200, G: < 60 };
            // The picture: upper left green, everything else red.
            Assert.True(Green(70, 290) && Red(170, 290) && Red(70, 190) && Red(170, 190), "sprite drawn upright");
            // Scrolled by half a picture: the left half shows the picture's right half, the right half wraps round.
            Assert.True(Red(350, 290) && Green(450, 290) && Red(350, 190) && Red(450, 190), "raw image scrolled and wrapped");
        }
        finally { File.Delete(file); }
    }
}

/// <summary>A window test that sends real mouse events to the display with xdotool: skipped, with the reason, without a display or xdotool.</summary>
public sealed class MouseInjectionFactAttribute : FactAttribute
{
    public const string NoXdotoolReason = "xdotool is not installed: it sends the real mouse events this test needs (apt-get install xdotool)";

    /// <summary>
    /// The display is checked first, so a machine lacking both reports the missing display. With
    /// Skip left unset the test runs.
    /// </summary>
    public MouseInjectionFactAttribute()
    {
        if (!Display.Available) Skip = WindowFactAttribute.NoDisplayReason;
        else if (!XdotoolInstalled) Skip = NoXdotoolReason;
    }

    /// <summary>
    /// A missing PATH counts as empty. Empty entries are passed over, as combining one with the
    /// name would look in the current directory.
    /// </summary>
    public static bool XdotoolInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xdotool")));
}

