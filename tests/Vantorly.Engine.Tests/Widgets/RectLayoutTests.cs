/*
 * Checks where rectangles land in window pixels for given anchors, pivots, sizes, scales and
 * window sizes. The tests build elements through UiFixture, call Layout, and compare WorldRect,
 * whose origin is the window's bottom left, with figures worked out by hand. Resizing is tested by
 * setting UiSystem's ScreenSize and calling Layout again. Other tests cover the scaler's formula,
 * a horizontal layout group, and positions that are set before or between layouts.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

public class RectLayoutTests
{
    // Reference 800 × 600, matching width: at 1600 × 1200 the factor is 2; at 800 × 600 it is 1.
    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(1600, 1200, 2f)]
    public void Anchored_box_keeps_its_place_in_canvas_units_at_each_resolution(float sw, float sh, float scale)
    {
        var (w, c) = UiFixture.Canvas(new(sw, sh), reference: new(800, 600));
        // Upper-right corner anchor, pivot at its own upper right, 10 units in from the corner.
        var box = UiFixture.Element(c.Transform, "badge", new(1, 1), new(1, 1), new(-10, -10), new(152, 86), pivot: new(1, 1));
        w.Layout();

        Assert.Equal(scale, c.ScaleFactor, 4);
        // At 1600 × 1200 the factor is 2, so the right edge is at 1600 - 20 = 1580, the top at
        // 1200 - 20 = 1180, and the size is 304 × 172.
        var r = box.WorldRect;
        Assert.Equal(sw - 10 * scale, r.XMax, 3);
        Assert.Equal(sh - 10 * scale, r.YMax, 3);
        Assert.Equal(152 * scale, r.W, 3);
        Assert.Equal(86 * scale, r.H, 3);
    }

    [Fact]
    public void Stretched_panel_follows_the_window_with_its_offsets()
    {
        var (w, c) = UiFixture.Canvas(new(1000, 500));
        var panel = UiFixture.Element(c.Transform, "panel", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        // The offsets are the distances of the lower-left and upper-right corners from their
        // anchors, so inward is positive here and negative in OffsetMax. In a 1000 × 500 window
        // the panel runs from x 20 to 960 and from y 30 to 450, which is 940 × 420.
        panel.OffsetMin = new(20, 30);
        panel.OffsetMax = new(-40, -50);
        w.Layout();
        Assert.Equal(new RectF(20, 30, 940, 420), panel.WorldRect);

        // Only the window changes. The panel grows to 2000 - 20 - 40 = 1940 by 1000 - 30 - 50 =
        // 920, and the stored offsets must come through the second layout unchanged.
        UiSystem.Of(w).ScreenSize = new(2000, 1000);
        w.Layout();
        Assert.Equal(new RectF(20, 30, 1940, 920), panel.WorldRect);
        Assert.Equal(new Vector2(20, 30), panel.OffsetMin);
        Assert.Equal(new Vector2(-40, -50), panel.OffsetMax);
    }

    [Fact]
    public void Blend_of_width_and_height_matching_is_geometric()
    {
        // ScaleFor is a plain calculation, so the scaler needs no canvas or world here. An
        // arithmetic mean of 2 and 0.5 would give 1.25 and fail the check.
        var s = new CanvasScaler { ReferenceResolution = new(800, 600), MatchWidthOrHeight = 0.5f };
        // Width ratio 2, height ratio 0.5: the geometric mean is 1.
        Assert.Equal(1f, s.ScaleFor(new(1600, 300)), 4);
        // A match of 1 uses the height ratio alone, 300 / 600 = 0.5.
        s.MatchWidthOrHeight = 1f;
        Assert.Equal(0.5f, s.ScaleFor(new(1600, 300)), 4);
    }

    [Fact]
    public void Moving_by_local_position_moves_the_anchored_position_and_survives_a_resize()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var box = UiFixture.Element(c.Transform, "box", new(1, 0), new(1, 0), new(-50, 50), new(20, 20));
        w.Layout();
        // The anchored position must follow the move straight away, from -50 to -150, without
        // another layout.
        box.LocalPosition += new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(-150, 50), box.AnchoredPosition);

        // The anchor is the lower-right corner, so in the wider window the box stays 150 from the
        // right edge, at x 850. A move kept only as a local position would be lost in this layout.
        UiSystem.Of(w).ScreenSize = new(1000, 600);
        w.Layout();
        Assert.Equal(1000 - 150, box.WorldRect.Center.X, 3);
    }

    [Fact]
    public void Child_rect_is_relative_to_its_parent_pivot_and_scale()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var parent = UiFixture.Element(c.Transform, "p", new(0, 0), new(0, 0), new(100, 100), new(200, 100), pivot: Vector2.Zero);
        parent.LocalScale = new Vector3(2, 2, 1);
        // The anchors span the upper-right quarter of the parent and the size adds nothing, so the
        // child is 100 × 50 in the parent's units and twice that on screen.
        var child = UiFixture.Element(parent, "c", new(0.5f, 0.5f), new(1, 1), Vector2.Zero, Vector2.Zero);
        w.Layout();
        // Parent covers x 100…500, y 100…300; the child its upper-right quarter.
        Assert.Equal(new RectF(300, 200, 200, 100), child.WorldRect);
    }

    [Fact]
    public void Layout_group_places_active_children_in_sibling_order_with_spacing_and_padding()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var row = UiFixture.Element(c.Transform, "row", new(0, 1), new(0, 1), Vector2.Zero, new(10, 50), pivot: new(0, 1));
        var g = row.Object.Add<UiHorizontalLayout>();
        // The first padding number is the left edge and the third is the top, as the expected
        // rectangles show. FitContent replaces the row's given width of 10 with the width of its
        // content.
        g.Spacing = 5; g.Padding = new UiPadding(10, 0, 4, 0); g.FitContent = true;
        var a = UiFixture.Element(row, "a", new(0.5f), new(0.5f), Vector2.Zero, new(30, 20));
        var hidden = UiFixture.Element(row, "hidden", new(0.5f), new(0.5f), Vector2.Zero, new(99, 20));
        var b = UiFixture.Element(row, "b", new(0.5f), new(0.5f), Vector2.Zero, new(40, 20));
        hidden.Object.SetActive(false);
        // The row now starts with b at x 10, followed by a at 10 + 40 + 5 = 55. The inactive child
        // takes neither its width of 99 nor a spacing.
        b.SiblingIndex = 0;
        w.Layout();

        Assert.Equal(new RectF(10, 600 - 4 - 20, 40, 20), b.WorldRect);
        Assert.Equal(new RectF(55, 600 - 4 - 20, 30, 20), a.WorldRect);
        Assert.Equal(10 + 40 + 5 + 30, row.Size.X, 3);
    }

    [Fact]
    public void Layout_of_an_unchanged_window_leaves_transforms_untouched()
    {
        var (w, c) = UiFixture.Canvas(new(1600, 1200), reference: new(800, 600));
        var box = UiFixture.Element(c.Transform, "box", new(0, 0), new(1, 1), Vector2.Zero, new(-20, -20));
        w.Layout();
        // Taken after the first layout, which may still move things. From then on a layout that
        // wrote even an equal value and raised the version would fail the check.
        long v = box.Version;
        w.Layout();
        w.Frames(3);
        Assert.Equal(v, box.Version);
    }

    [Fact]
    public void Local_position_given_before_the_first_layout_is_kept()
    {
        var (w, c) = UiFixture.Canvas(new(1600, 1200), reference: new(800, 600));
        var o = new SceneObject("label", new RectTransform());
        o.Transform.LocalPosition = new Vector3(100, 50, 0);      // as a layout file's "position"
        // With keepWorld false the position given earlier stays a local one. The layout must then
        // turn it into an anchored position instead of overwriting it with the default; at factor
        // 2 it is 200 and 100 pixels from the centre.
        o.Transform.SetParent(c.Transform, keepWorld: false);
        w.Layout();
        var rt = (RectTransform)o.Transform;
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);
        Assert.Equal(new Vector2(800 + 200, 600 + 100), rt.WorldRect.Center);
    }

    [Fact]
    public void Screen_canvas_under_a_moved_layout_root_still_covers_the_window()
    {
        var w = TestWorld.New();
        // The root is moved, turned and scaled so that a canvas that simply inherited its
        // transform would miss the window.
        var root = SceneObject.Create("HUD-prefab", new Vector3(5, 7, 3), Rot.Euler(0, 30, 0));
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var o = new SceneObject("Canvas", new RectTransform());
        o.Add<Canvas>();
        o.Transform.SetParent(root.Transform, keepWorld: false);
        UiSystem.Of(w).ScreenSize = new(800, 600);
        var box = UiFixture.Element(o.Transform, "box", new(1, 1), new(1, 1), new(-50, -50), new(100, 100));
        w.Layout();
        var c = ((RectTransform)o.Transform).WorldRect;
        // Undoing the root's rotation and scale leaves small float errors, hence the rounding to
        // two decimals before the exact comparison.
        Assert.Equal((0f, 0f, 800f, 600f), (MathF.Round(c.X, 2), MathF.Round(c.Y, 2), MathF.Round(c.W, 2), MathF.Round(c.H, 2)));
        // The box's centre is 50 in from the upper-right corner, at (750, 550), so its 100 × 100
        // area starts at (700, 500).
        var r = box.WorldRect;
        Assert.Equal((700f, 500f, 100f, 100f), (MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.W, 2), MathF.Round(r.H, 2)));
    }
}

