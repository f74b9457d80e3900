using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// Lists the interactive controls a world shows, for scripts, tests and accessibility tools that find and press them:
/// the buttons, toggles, sliders and scroll views on active objects of the active canvases, then every
/// <see cref="IUiTreeControl"/>. Each comes with the part of it a pointer can reach: its rectangle from the last layout,
/// cut by the masks above it and by the window; a control with nothing left is not listed.
/// </summary>
public static class UiTree
{
    public const string Button = "button", Toggle = "toggle", Slider = "slider", ScrollView = "scrollview";

    /// <summary>The visible interactive controls of <paramref name="world"/>: canvases in draw order, each in tree order, then the other controls in the order they joined.</summary>
    public static List<UiTreeItem> Visible(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        var window = ui?.ScreenSize ?? new Vector2(Screen.Width, Screen.Height);
        var screen = new RectF(0f, 0f, window.X, window.Y);
        var list = new List<UiTreeItem>();
        if (ui != null)
            foreach (var canvas in ui.RootCanvases())
            {
                Func<RectTransform, RectF?> area;
                if (canvas.IsScreenSpace) area = rt => rt.WorldRect;
                else if (Camera.Main is { } cam) area = rt => SeenBy(cam, rt.WorldCorners());
                else continue;   // a world-space canvas seen by no camera shows nothing
                Walk(canvas.Object, screen, area, window.Y, list);
            }
        foreach (var control in world.FindAll<IUiTreeControl>())
        {
            if (control is not Component component || control.UiTreeArea is not { } reach) continue;
            bool acts = control.UiTreeEnabled && (component is not Behaviour b || b.IsActiveAndEnabled);
            Add(list, component.Object, control.UiTreeKind, control.UiTreeText ?? "", Intersect(screen, reach), acts, window.Y);
        }
        return list;
    }

    /// <summary>The window rectangle (pixels, origin lower left) that <paramref name="camera"/> shows the given world points in; null when one lies behind it.</summary>
    public static RectF? SeenBy(Camera camera, params ReadOnlySpan<Vector3> corners)
    {
        if (corners.IsEmpty) return null;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var c in corners)
        {
            var p = camera.WorldToScreenPoint(c);
            if (p.Z < 0f) return null;
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        return new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    static void Walk(SceneObject o, RectF clip, Func<RectTransform, RectF?> area, float windowHeight, List<UiTreeItem> list)
    {
        if (!o.ActiveInHierarchy || o.Transform is not RectTransform rt) return;
        if (o.Get<UiRectMask>() != null && area(rt) is { } mask) clip = Intersect(clip, mask);
        foreach (var c in o.Components)
        {
            if (c.IsRemoved) continue;
            string? kind = c switch { UiButton => Button, UiToggle => Toggle, UiSlider => Slider, UiScrollView => ScrollView, _ => null };
            if (kind == null || area(rt) is not { } r) continue;
            bool acts = c is UiSelectable s ? s.CanAct : c is Behaviour b && b.IsActiveAndEnabled;
            Add(list, o, kind, FirstText(o)?.Text ?? "", Intersect(clip, r), acts, windowHeight);
        }
        foreach (var child in o.Transform.Children) Walk(child.Object, clip, area, windowHeight, list);
    }

    /// <summary>Adds a control whose reachable part is <paramref name="r"/> (pixels, origin lower left), turned to whole pixels from the top left; nothing when no pixel is left.</summary>
    static void Add(List<UiTreeItem> list, SceneObject o, string kind, string text, RectF r, bool enabled, float windowHeight)
    {
        int x0 = (int)MathF.Round(r.X), x1 = (int)MathF.Round(r.XMax);
        int top = (int)MathF.Round(windowHeight - r.YMax), bottom = (int)MathF.Round(windowHeight - r.Y);
        if (x1 <= x0 || bottom <= top) return;
        list.Add(new UiTreeItem(o.Path, kind, text, x0, top, x1 - x0, bottom - top, enabled));
    }

    /// <summary>The first text drawn on the object or below it, depth first.</summary>
    static UiText? FirstText(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        foreach (var c in o.Components)
            if (c is UiText { Enabled: true, IsRemoved: false } t) return t;
        foreach (var child in o.Transform.Children)
            if (FirstText(child.Object) is { } t) return t;
        return null;
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
