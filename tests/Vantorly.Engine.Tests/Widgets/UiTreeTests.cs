/*
 * Checks the list of visible controls that UiTree gives and the JSON file that UiTreeRecorder
 * writes from such a list. Scene builds one window with controls that are clipped, disabled,
 * hidden or outside the canvases, and its rectangles are compared with hand-worked pixels. List
 * rectangles count y down from the top of the window, while layout and pointer positions count it
 * up from the bottom. The recorder tests add the recorder as a system of a world, run frames, and
 * look at its write count, the file and the log.
 */
using System.Numerics;
using System.Text.Json;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

/// <summary>A control outside the canvases, as a game's on-screen stick is.</summary>
public sealed class PadControl : Behaviour, IUiTreeControl
{
    /// <summary>
    /// The area in window pixels with y counted from the bottom; null means there is nothing to
    /// show, and the control is then left out of the list.
    /// </summary>
    public RectF? Area;
    public string UiTreeKind => "pad";
    public RectF? UiTreeArea => Area;
    public string UiTreeText => "Pad";
}

public class UiTreeTests
{
    /// <summary>
    /// The window's height in Scene, used to turn a y counted from the top into a pointer position
    /// counted from the bottom.
    /// </summary>
    const float Height = 720f;

    /// <summary>
    /// A 1280 × 720 window whose main canvas (sort order 2) is laid out for 640 × 360 (every size doubles), and an
    /// overlay canvas (sort order 1, made later, so drawn first) at one pixel a unit. Each control has an image, so a
    /// pointer can hit it.
    /// </summary>
    static (World W, Dictionary<string, SceneObject> Controls) Scene()
    {
        var (w, c) = UiFixture.Canvas(new(1280, 720), reference: new(640, 360));
        c.SortOrder = 2;
        var controls = new Dictionary<string, SceneObject>();
        // Adds an element with an image and the control, and files it under its path, the same key
        // the listed items carry. The test can so go from a list entry back to its object.
        RectTransform Control<T>(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
            where T : Component, new()
        {
            var rt = UiFixture.Element(parent, name, anchorMin, anchorMax, pos, size, pivot);
            rt.Object.Add<UiImage>();
            rt.Object.Add<T>();
            controls[rt.Object.Path] = rt.Object;
            return rt;
        }
        // The text fills its parent but does not catch pointers, so a hit on a labelled control
        // falls on the control's own image.
        void Label(RectTransform parent, string text, bool enabled = true)
        {
            var l = UiFixture.Element(parent, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var t = l.Object.Add<UiText>();
            t.Text = text;
            t.RaycastTarget = false;
            t.Enabled = enabled;
        }

        // Ten units in from the upper-right corner and 100 × 40 in size. Doubled, the right edge
        // is at 1260, so x is 1060, y from the top is 20, and the size is 200 × 80.
        var play = Control<UiButton>(c.Transform, "Play", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 40));
        Label(play, "Play");

        var sound = Control<UiToggle>(c.Transform, "Sound", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(50, 20));
        sound.Object.Get<UiToggle>()!.Interactable = false;
        // This text comes before the real label in the tree but is disabled, so the search for the
        // toggle's text has to pass over it.
        var icon = UiFixture.Element(sound, "Icon", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(icon, "not drawn", enabled: false);
        Label(sound, "Sound");

        // Stretched across 640 units less 40, it is 600 wide and 1200 pixels on screen. Its centre
        // is at a quarter of the height, 180 from the bottom, so its top is at 720 - 190 = 530.
        var volume = Control<UiSlider>(c.Transform, "Volume", new(0, 0.25f), new(1, 0.25f), new(0.5f), Vector2.Zero, new(-40, 10));
        // Just the slider behaviour is off while its image is still drawn, so it stays in the
        // list, marked as not enabled.
        volume.Object.Get<UiSlider>()!.Enabled = false;

        var hidden = UiFixture.Element(c.Transform, "Hidden", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Control<UiButton>(hidden, "Secret", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(50, 50));
        // The button beneath is active itself; its inactive parent alone must keep it out of the
        // list.
        hidden.Object.SetActive(false);

        var list = Control<UiScrollView>(c.Transform, "List", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50));
        list.Object.Add<UiRectMask>();
        var rows = UiFixture.Element(list, "Rows", new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(100, 150), pivot: new(0.5f, 1));
        list.Object.Get<UiScrollView>()!.Content = rows;
        // The offsets are measured down from the top of the list, whose mask is 50 units high.
        // Row1 covers 5 to 25 and fits; Row2 covers 40 to 60 and keeps 10 units, or 20 pixels;
        // Row3 starts at 100 and is cut away completely.
        foreach (var (name, y) in new[] { ("Row1", -5f), ("Row2", -40f), ("Row3", -100f) })
            Control<UiButton>(rows, name, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, y), new(80, 20));

        // It runs from -20 to 40 units, or -40 to 80 pixels, so 80 of its 120 pixels are left
        // inside the window.
        Control<UiButton>(c.Transform, "Edge", new(0, 1), new(0, 1), new(0, 1), new(-20, -100), new(60, 30));

        // There is no scaler on this canvas, so the 40 × 40 button is 40 pixels wide and starts at
        // 1280 - 40 = 1240.
        var overlayObject = new SceneObject("Overlay", new RectTransform());
        overlayObject.Add<Canvas>().SortOrder = 1;
        w.AddObject(overlayObject);
        Control<UiButton>(overlayObject.Transform, "Close", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(40, 40));

        // An area from y 100 to 150 above the bottom is listed with its top at 720 - 150 = 570.
        // The control without an area is left out, whereas the disabled one is listed as not
        // enabled.
        foreach (var (name, area, enabled) in new[] { ("Pad", (RectF?)new RectF(100, 100, 50, 50), true), ("Gone", null, true), ("Off", new RectF(300, 100, 50, 50), false) })
        {
            var pad = new SceneObject(name).Add<PadControl>();
            pad.Area = area;
            pad.Enabled = enabled;
            w.AddObject(pad.Object);
        }
        w.Frames(1);
        return (w, controls);
    }

    [Fact]
    public void Lists_the_visible_controls_with_their_reachable_pixels_from_the_top_left()
    {
        var (w, controls) = Scene();
        // The order is part of the check: the canvas with the lower sort order first, parents
        // before their children, and the controls outside the canvases last.
        UiTreeItem[] expected =
        [
            new("Overlay/Close", "button", "", 1240, 680, 40, 40, true),
            new("Canvas/Play", "button", "Play", 1060, 20, 200, 80, true),            // anchored top right, doubled by the scaler
            new("Canvas/Sound", "toggle", "Sound", 10, 670, 100, 40, false),           // not interactable; its first drawn text
            new("Canvas/Volume", "slider", "", 40, 530, 1200, 20, false),              // stretched across; its behaviour is off
            new("Canvas/List", "scrollview", "", 540, 310, 200, 100, true),
            new("Canvas/List/Rows/Row1", "button", "", 560, 320, 160, 40, true),
            new("Canvas/List/Rows/Row2", "button", "", 560, 390, 160, 20, true),       // cut by the list's mask; Row3 lies outside it
            new("Canvas/Edge", "button", "", 0, 200, 80, 60, true),                    // cut by the window's left edge
            new("Pad", "pad", "Pad", 100, 570, 50, 50, true),
            new("Off", "pad", "Pad", 300, 570, 50, 50, false),
        ];
        var seen = UiTree.Visible(w);
        Assert.Equal(expected, seen);

        // The middle of each listed rectangle is where a pointer reaches that control.
        foreach (var item in seen.Where(i => controls.ContainsKey(i.Path)))
        {
            // Play has its middle at y 20 + 40 = 60 from the top, which is 660 for the pointer.
            var centre = new Vector2(item.X + item.W / 2f, Height - (item.Y + item.H / 2f));
            var hit = Ui.Raycast(centre);
            // A hit on a descendant counts too. The middle of the list is at y 360 from the top,
            // right on Row1's lower edge, so the pointer may reach the row there instead of the
            // list.
            Assert.True(hit != null && hit.Transform.IsChildOf(controls[item.Path].Transform), $"{item.Path}: the pointer at {centre} hits {hit?.Path ?? "nothing"}");
        }

        // Without the scaler's doubling, in a window of the reference size.
        UiSystem.Of(w).ScreenSize = new(640, 360);
        // The frame applies the new window size before the list is read. At factor 1 Play's right
        // edge is at 630 and its x at 530.
        w.Frames(1);
        Assert.Contains(new UiTreeItem("Canvas/Play", "button", "Play", 530, 10, 100, 40, true), UiTree.Visible(w));
    }

    [Fact]
    public void The_file_is_written_on_the_first_frame_and_again_only_when_a_control_changes()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-uitree-");
        try
        {
            // The folder "out" does not exist yet, so the recorder has to create it.
            var file = Path.Combine(dir.FullName, "out", "tree.json");
            var (w, c) = UiFixture.Canvas(new(800, 600));
            var recorder = new UiTreeRecorder(file);
            w.AddSystem(recorder);
            w.Frames(2);
            // An empty list is written on the first frame as well, so that a reader finds a file;
            // the second frame has nothing new.
            Assert.Equal(1, recorder.Writes);
            Assert.Equal("[]", File.ReadAllText(file).Trim());

            // The centre is at (500, 300), which puts the left edge at 460 and the top at 600 -
            // 320 = 280 in the file.
            var button = UiFixture.Box(c.Transform, "Go", new(100, 0), new(80, 40));
            button.Object.Add<UiButton>();
            var label = button.Object.Add<UiText>();
            label.Text = "Go";
            w.Frames(3);
            // The three new components appear together before the next frame, so they cost one
            // write, and the two frames after it cost none.
            Assert.Equal(2, recorder.Writes);
            using (var doc = JsonDocument.Parse(File.ReadAllText(file)))
            {
                var only = Assert.Single(doc.RootElement.EnumerateArray().ToArray());
                Assert.Equal(["path", "kind", "text", "x", "y", "w", "h", "enabled"], only.EnumerateObject().Select(p => p.Name));
                Assert.Equal(("Canvas/Go", "button", "Go", 460, 280, 80, 40, true),
                    (only.GetProperty("path").GetString(), only.GetProperty("kind").GetString(), only.GetProperty("text").GetString(),
                     only.GetProperty("x").GetInt32(), only.GetProperty("y").GetInt32(), only.GetProperty("w").GetInt32(), only.GetProperty("h").GetInt32(),
                     only.GetProperty("enabled").GetBoolean()));
            }

            // The letter outside ASCII and the quotes must survive being written as JSON and read
            // back. This change and the two below get frames of their own, so the count goes from
            // 2 to 5.
            label.Text = "Gö \"now\"";
            w.Frames(2);
            button.Object.Get<UiButton>()!.Interactable = false;
            w.Frames(2);
            button.AnchoredPosition += new Vector2(1, 0);
            w.Frames(2);
            Assert.Equal(5, recorder.Writes);
            var last = JsonDocument.Parse(File.ReadAllText(file)).RootElement[0];
            Assert.Equal("Gö \"now\"", last.GetProperty("text").GetString());
            Assert.False(last.GetProperty("enabled").GetBoolean());
            Assert.Equal(461, last.GetProperty("x").GetInt32());

            // A control that vanishes counts as a change too, and the file goes back to an empty
            // list instead of keeping the old entry.
            button.Object.SetActive(false);
            w.Frames(2);
            Assert.Equal(6, recorder.Writes);
            Assert.Equal("[]", File.ReadAllText(file).Trim());
            Assert.Equal(["tree.json"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));   // no temporary file left
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_run_goes_on()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-uitree-");
        try
        {
            // A plain file takes the place of the folder, so neither the folder nor the JSON file
            // can be created.
            var blocker = Path.Combine(dir.FullName, "taken");
            File.WriteAllText(blocker, "a file where the folder should be");
            var (w, c) = UiFixture.Canvas(new(800, 600));
            var recorder = new UiTreeRecorder(Path.Combine(blocker, "tree.json"));
            w.AddSystem(recorder);
            w.Frames(2);
            // The new button changes the list and gives the recorder a fresh reason to write. The
            // log must still hold a single error afterwards.
            UiFixture.Box(c.Transform, "Go", Vector2.Zero, new(80, 40)).Object.Add<UiButton>();
            w.Frames(2);
            Assert.Equal(0, recorder.Writes);
            Assert.Equal(1, w.Log.ErrorCount);
            Assert.Contains(w.Log.Messages, m => m.Contains("could not write") && m.Contains("tree.json"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
