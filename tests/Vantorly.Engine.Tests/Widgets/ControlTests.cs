/*
 * Checks how buttons, press areas, toggles, sliders and scroll views answer touches and the mouse
 * wheel. Tests build a small tree on an 800×600 canvas through UiFixture, hook the controls'
 * events to counters or lists, and play input through the world. Positions are in canvas units
 * with y upwards, and a box placed at zero offset sits around Centre. Where a test reads a
 * rectangle after changing sizes or values in code, it calls Layout first.
 */
using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

public class ControlTests
{
    static readonly Vector2 Centre = new(400, 300);

    [Fact]
    public void Button_clicks_only_when_released_over_it_and_interactable()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var rt = UiFixture.Box(c.Transform, "btn", Vector2.Zero, new(100, 40));
        var btn = rt.Object.Add<UiButton>();
        // A label over the button passes presses to it.
        UiFixture.Element(rt, "Text", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero).Object.Add<UiText>().Text = "Play";
        int clicks = 0;
        btn.Clicked += () => clicks++;

        w.Tap(Centre);
        Assert.Equal(1, clicks);
        // A click needs both ends of the tap over the button: first the release is elsewhere, then
        // the press.
        w.Tap(Centre, releaseAt: new(10, 10));
        Assert.Equal(1, clicks);
        w.Tap(new(10, 10), releaseAt: Centre);
        Assert.Equal(1, clicks);
        btn.Interactable = false;
        w.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Cancelled_or_vanished_touch_does_not_click_but_releases_the_area()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var rt = UiFixture.Box(c.Transform, "btn", Vector2.Zero, new(100, 40));
        var btn = rt.Object.Add<UiButton>();
        var area = rt.Object.Add<UiPointer>();
        var log = new List<string>();
        btn.Clicked += () => log.Add("click");
        area.Down += e => log.Add($"down{e.FingerId}");
        area.Up += e => log.Add($"up{e.FingerId}");

        // Button and press area sit on the same object and both take part in the touch: the button
        // shows as pressed while the area reports down.
        w.Touch(2, Centre, TouchPhase.Began);
        Assert.True(btn.IsPressed);
        w.Touch(2, Centre, TouchPhase.Cancelled);
        w.Touch(4, Centre, TouchPhase.Began);
        // Finger 4 disappears without an Ended or Cancelled phase. The area must still get its up,
        // with the finger's id, or it would stay held for good.
        w.NoTouch();
        Assert.Equal(["down2", "up2", "down4", "up4"], log);
        Assert.False(btn.IsPressed);
        Assert.False(area.IsHeld);
    }

    [Fact]
    public void Press_area_reports_down_and_up_even_when_released_elsewhere()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        // Covers the whole canvas and is created before the button, which therefore lies on top of
        // it.
        var full = UiFixture.Element(c.Transform, "behind", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        var area = full.Object.Add<UiPointer>();
        var btn = UiFixture.Box(c.Transform, "btn", Vector2.Zero, new(100, 40)).Object.Add<UiButton>();
        int downs = 0, ups = 0;
        area.Down += _ => downs++;
        area.Up += _ => ups++;

        w.Tap(Centre);                       // on the button: the area behind gets nothing
        Assert.Equal((0, 0), (downs, ups));
        // The area that took the press also gets the release, though the finger ends over the
        // button.
        w.Tap(new(50, 50), releaseAt: Centre);
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_each_change()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var group = c.Object.Add<UiToggleGroup>();
        var t = new UiToggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable, which is
            // 3 by the time events fire.
            int k = i;
            t[i] = UiFixture.Box(c.Transform, $"t{i}", new(-200 + 200 * i, 0), new(50, 50)).Object.Add<UiToggle>();
            t[i].Group = group;
            t[i].ValueChanged += on => changes.Add($"{k}{(on ? "+" : "-")}");
        }
        t[0].IsOn = true;
        w.Tap(new(400, 300));                // t1
        Assert.Equal([false, true, false], t.Select(x => x.IsOn));
        w.Tap(new(400, 300));                // clicking the one that is on leaves it on
        Assert.True(t[1].IsOn);
        // The old toggle reports off before the new one reports on. The second tap on t1 changes
        // nothing, so it leaves no entry.
        Assert.Equal(["0+", "0-", "1+"], changes);

        group.AllowSwitchOff = true;
        // The same tap that was ignored before now turns t1 off, leaving the group with none on.
        w.Tap(new(400, 300));
        Assert.False(group.AnyOn);
    }

    /// <summary>
    /// With the track running from x 200 to 600, x 300 is 0.25, or 0.75 when counted from the
    /// right. Upwards, y 350 on a track from 200 to 400 is also 0.75. The two rows outside the
    /// track end exactly at Min and Max.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, 300f, 300f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, 300f, 300f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, -0.2f, 1f, 100f, 300f, -0.2f)]  // left of the track: held at min
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, 700f, 300f, 10f)]      // right of the track: held at max
    [InlineData(SliderDirection.BottomToTop, 0f, 1f, 400f, 350f, 0.75f)]
    public void Slider_value_follows_the_pointer_across_the_track(SliderDirection dir, float min, float max, float x, float y, float expected)
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        // Track: x 200…600, y 200…400; x 300 is a quarter along it.
        var s = UiFixture.Box(c.Transform, "slider", Vector2.Zero, new(400, 200)).Object.Add<UiSlider>();
        s.Direction = dir; s.Min = min; s.Max = max;
        float? released = null;
        s.Released += v => released = v;

        // Presses somewhere other than the tested point, so that the value checked below must come
        // from the move.
        w.Touch(0, new(450, 300), TouchPhase.Began);
        w.Touch(0, new(x, y), TouchPhase.Moved);
        Assert.Equal(expected, s.Value, 4);
        // Dragging changes Value without raising Released; that waits for the finger to lift and
        // then passes the final value.
        Assert.Null(released);
        w.Touch(0, new(x, y), TouchPhase.Ended);
        Assert.Equal(expected, released!.Value, 4);
    }

    [Fact]
    public void Slider_moves_its_fill_and_handle_and_reports_changes_once()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var rt = UiFixture.Box(c.Transform, "slider", Vector2.Zero, new(400, 20));
        var s = rt.Object.Add<UiSlider>();
        var area = UiFixture.Element(rt, "area", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        // Anchored to the left edge of its area and 10 wide; the slider has to move it as the
        // value changes.
        s.Handle = UiFixture.Element(area, "handle", new(0, 0), new(0, 1), Vector2.Zero, new(10, 0));
        s.Fill = UiFixture.Element(rt, "fill", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        var seen = new List<float>();
        s.ValueChanged += seen.Add;

        s.Value = 0.5f;
        // Setting the same value again must not raise ValueChanged, and neither may the assignment
        // to WholeNumbers after it.
        s.Value = 0.5f;
        s.WholeNumbers = false;
        w.Layout();
        Assert.Equal([0.5f], seen);
        // Half of a 400 wide track that starts at x 200 puts the handle's centre at 400 and ends
        // the fill there, 200 wide.
        Assert.Equal(400, s.Handle.WorldRect.Center.X, 3);
        Assert.Equal(new RectF(200, 290, 200, 20), s.Fill.WorldRect);
    }

    [Fact]
    public void Scroll_view_drag_moves_content_within_its_overhang_and_cancels_the_click()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        // Viewport 400 wide at x 200…600, content 1000 wide starting at its left edge.
        var view = UiFixture.Box(c.Transform, "scroll", Vector2.Zero, new(400, 100));
        view.Object.Add<UiRectMask>();
        var sv = view.Object.Add<UiScrollView>();
        sv.Vertical = false;
        var content = UiFixture.Element(view, "content", new(0, 0), new(0, 1), Vector2.Zero, new(1000, 0), pivot: new(0, 0.5f));
        sv.Content = content;
        var btn = UiFixture.Box(content, "card", new(-300, 0), new(100, 80)).Object.Add<UiButton>();  // x 400…500 on screen
        int clicks = 0;
        btn.Clicked += () => clicks++;
        w.Layout();
        Assert.Equal(0f, sv.HorizontalNormalizedPosition, 4);

        // Content of 1000 in a view of 400 can travel 600, so a drag of 300 gives 300 / 600 = 0.5.
        // The press begins on the content but becomes a drag, so no click may follow.
        w.Tap(new(450, 300), releaseAt: new(150, 300));   // drag left by 300 from the card
        Assert.Equal(0, clicks);
        Assert.Equal(0.5f, sv.HorizontalNormalizedPosition, 3);

        w.Tap(new(450, 300), releaseAt: new(-500, 300));  // far past the end: held at 1
        Assert.Equal(1f, sv.HorizontalNormalizedPosition, 3);

        // Setting the position from code moves the content too: 0.25 · 600 = 150 to the left of
        // its start at x 200.
        sv.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(200 - 150, content.WorldRect.X, 2);
        Assert.Equal(new Vector2(600, 0), sv.Overhang);
    }

    [Fact]
    public void Mouse_wheel_over_a_vertical_list_scrolls_it()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var view = UiFixture.Box(c.Transform, "list", Vector2.Zero, new(200, 100));   // y 250…350
        var sv = view.Object.Add<UiScrollView>();
        sv.Horizontal = false;
        // Hangs from the top edge of the view and is 500 high in a view of 100, which leaves 400
        // to scroll.
        var content = UiFixture.Element(view, "rows", new(0, 1), new(1, 1), Vector2.Zero, new(0, 500), pivot: new(0.5f, 1));
        sv.Content = content;
        w.Layout();
        // The vertical position counts from the bottom, so the top of the list is 1 and not 0.
        Assert.Equal(1f, sv.VerticalNormalizedPosition, 3);     // top of the list showing

        w.Input.MousePosition = new(400, 300);
        w.Input.MouseWheel = -2f;                               // two notches down
        w.Frames(1);
        // Each notch moves the content by 40. Scrolling down pushes it up, so its top edge goes
        // from 350 to 430.
        Assert.Equal(350 + 80, content.WorldRect.YMax, 2);
        w.Input.MousePosition = new(10, 10);
        w.Input.MouseWheel = -2f;
        w.Frames(1);
        Assert.Equal(350 + 80, content.WorldRect.YMax, 2);      // not over the list: nothing moves
    }
}

