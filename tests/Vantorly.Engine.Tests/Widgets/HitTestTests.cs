/*
 * Checks which object a pointer position reaches, with screen pixels counted from the bottom left.
 * Most tests build a canvas and image boxes through UiFixture, run a layout so that the rectangles
 * exist, and then ask Ui.Raycast for the object under a point. The last test sets up its own world
 * with a camera and a panel in space, and aims at points projected by that camera. Touches and the
 * mouse position are fed through the world's input for the PointerOnControl checks.
 */
using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Tests.Content;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

public class HitTestTests
{
    // Canvas 800 × 600, centre (400, 300).
    [Fact]
    public void Later_sibling_is_hit_first_and_disabled_or_non_target_graphics_are_skipped()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        // Both boxes are centred on (400, 300): this one covers x 300 to 500, the next one only x
        // 350 to 450. A point 80 to the right, at x 480, therefore misses the smaller box and
        // reaches this one.
        var under = UiFixture.Box(c.Transform, "under", Vector2.Zero, new(200, 200));
        var over = UiFixture.Box(c.Transform, "over", Vector2.Zero, new(100, 100));
        w.Layout();
        var centre = new Vector2(400, 300);

        Assert.Same(over.Object, Ui.Raycast(centre));
        Assert.Same(under.Object, Ui.Raycast(centre + new Vector2(80, 0)));
        Assert.Null(Ui.Raycast(new Vector2(10, 10)));

        // Moving the box to index 0 makes the larger one the later sibling, and so the first to be
        // hit. No layout runs in between, so the new order has to count at once.
        over.SiblingIndex = 0;
        Assert.Same(under.Object, Ui.Raycast(centre));

        // The larger box stays drawn but lets the pointer through to the smaller one. Once that is
        // inactive too, nothing is left to hit.
        under.Object.Get<UiImage>()!.RaycastTarget = false;
        Assert.Same(over.Object, Ui.Raycast(centre));
        over.Object.SetActive(false);
        Assert.Null(Ui.Raycast(centre));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_hit_before_a_later_one()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        // Both canvases have a box over the centre and the second canvas is added later, so only
        // the sort order can make this one win.
        c.SortOrder = 5;
        var top = UiFixture.Box(c.Transform, "top", Vector2.Zero, new(100, 100));
        var o2 = new SceneObject("Canvas2", new RectTransform());
        o2.Add<Canvas>();
        w.AddObject(o2);
        UiFixture.Box(o2.Transform, "low", Vector2.Zero, new(100, 100));
        w.Layout();
        Assert.Same(top.Object, Ui.Raycast(new(400, 300)));
    }

    [Fact]
    public void Rotated_and_masked_elements_hit_where_they_are_drawn()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        var needle = UiFixture.Box(c.Transform, "needle", Vector2.Zero, new(200, 10));
        // Turned upright, the needle covers x 395 to 405 and y 200 to 400. So (400, 380) is on it,
        // while (480, 300) would be hit only if the rotation were ignored.
        needle.LocalEuler = new Vector3(0, 0, 90);
        var view = UiFixture.Element(c.Transform, "view", new(0, 0), new(0, 0), new(0, 0), new(100, 100), pivot: Vector2.Zero);
        view.Object.Add<UiRectMask>();
        // The row is centred at (150, 50) and spans x 0 to 300, but the mask ends at x 100. The
        // view has no image of its own, so a hit at (90, 50) can come only from the row.
        UiFixture.Box(view, "row", new(100, 0), new(300, 20));
        w.Layout();

        Assert.Same(needle.Object, Ui.Raycast(new(400, 380)));
        Assert.Null(Ui.Raycast(new(480, 300)));
        Assert.NotNull(Ui.Raycast(new(90, 50)));
        Assert.Null(Ui.Raycast(new(150, 50)));   // the row reaches there but the mask cuts it
    }

    [Fact]
    public void Pointer_on_control_follows_the_finger_and_falls_back_to_the_mouse()
    {
        var (w, c) = UiFixture.Canvas(new(800, 600));
        UiFixture.Box(c.Transform, "btn", Vector2.Zero, new(100, 100));
        w.Layout();
        // Finger 0 is in the corner and finger 3 on the button. Finger 7 is not among the touches,
        // and while others are down it gets no answer from the mouse.
        w.Input.SetTouches([new Touch(0, new(10, 10), TouchPhase.Began), new Touch(3, new(400, 300), TouchPhase.Began)]);
        Assert.False(Ui.PointerOnControl(0));
        Assert.True(Ui.PointerOnControl(3));
        Assert.False(Ui.PointerOnControl(7));

        // With no touches the mouse decides for either id; (420, 310) is inside the button, which
        // covers 350 to 450 by 250 to 350.
        w.Input.SetTouches([]);
        w.Input.MousePosition = new(420, 310);
        Assert.True(Ui.PointerOnControl(0));
        Assert.True(Ui.PointerOnControl(-1));
    }

    [Fact]
    public void World_space_canvas_is_hit_along_the_main_camera_ray()
    {
        var w = TestWorld.New();
        var cam = SceneObject.Create("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        // A 4 × 2 m panel 10 m ahead, turned half a turn about y so that its front faces the camera.
        var o = new SceneObject("Panel", new RectTransform());
        var c = o.Add<Canvas>();
        c.Mode = CanvasMode.WorldSpace;
        ((RectTransform)o.Transform).SizeDelta = new(4, 2);
        o.Transform.LocalPosition = new Vector3(0, 0, 10);
        o.Transform.LocalEuler = new Vector3(0, 180, 0);
        o.Add<UiImage>();
        w.AddObject(o);
        // Centred at 1.5 and 1 wide, the gauge covers x 1 to 2 of a panel that runs from -2 to 2.
        // After the half turn its centre is at about x -1.5 in the world.
        var gauge = UiFixture.Box(o.Transform, "gauge", new(1.5f, 0), new(1, 1));   // the panel's right end in its own frame
        w.Layout();

        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Assert.Same(o, Ui.Raycast(centre));
        // Turned about y, the panel's own +x points to the camera's left.
        var left = cam.Get<Camera>()!.WorldToScreenPoint(gauge.Position);
        Assert.True(left.X < centre.X);
        // The gauge lies over the panel's own image, so the child must win over its parent here,
        // while the centre of the screen reaches the panel itself.
        Assert.Same(gauge.Object, Ui.Raycast(new Vector2(left.X, left.Y)));
        Assert.Null(Ui.Raycast(new Vector2(0, 0)));
    }
}

