using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (default: the scroll view's own rectangle) when
/// a pointer drags across it, also when the drag starts on a button inside (the press is then cancelled and
/// does not click). The content stays within its overhang: it cannot be dragged past its edges. The
/// normalised position is 0 at the left (bottom) end of the content and 1 at the right (top) end.
/// <see cref="ValueChanged"/> runs with the normalised position after every move.
/// Defaults: horizontal and vertical scrolling on.
/// </summary>
public sealed class UiScrollView : Behaviour
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Window pixels a pointer moves before a press becomes a scroll (default 10).</summary>
    public float DragThreshold { get; set; } = 10f;

    public event Action<Vector2>? ValueChanged;
    /// <summary>Operations bound to a scroll (the control's value is the normalised position).</summary>
    public List<Binding> OnValueChanged { get; } = new();
    /// <summary>Runs with the pointer on every scrolling move.</summary>
    public event Action<UiPointerEvent>? Dragged;

    RectTransform View => Viewport ?? (RectTransform)Transform;

    /// <summary>How far the content reaches past the viewport, in canvas units of the viewport (x, y; never negative).</summary>
    public Vector2 Overhang
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (cmin, cmax) = ContentBoundsInView();
            var v = View.Rect;
            return Vector2.Max(Vector2.Zero, (cmax - cmin) - new Vector2(v.W, v.H));
        }
    }

    (Vector2 Min, Vector2 Max) ContentBoundsInView()
    {
        var view = View;
        var c = Content!;
        var inv = view.WorldToLocal;
        var r = c.Rect;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var (x, y) in new[] { (r.X, r.Y), (r.XMax, r.YMax), (r.X, r.YMax), (r.XMax, r.Y) })
        {
            var p = Vector3.Transform(c.TransformPoint(new Vector3(x, y, 0)), inv);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        return (lo, hi);
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (cmin, _) = ContentBoundsInView();
            var v = View.Rect;
            var o = Overhang;
            float nx = o.X <= 0f ? 0f : (v.X - cmin.X) / o.X;
            float ny = o.Y <= 0f ? 0f : (v.Y - cmin.Y) / o.Y;
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content == null) return;
            var (cmin, _) = ContentBoundsInView();
            var v = View.Rect;
            var o = Overhang;
            var want = new Vector2(v.X - MathX.Clamp01(value.X) * o.X, v.Y - MathX.Clamp01(value.Y) * o.Y);
            var shift = want - cmin;
            if (o.X <= 0f) shift.X = 0f;
            if (o.Y <= 0f) shift.Y = 0f;
            MoveContent(shift);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>Moves the content by a distance in viewport units, then notifies.</summary>
    void MoveContent(Vector2 viewDelta)
    {
        if (Content == null || viewDelta == Vector2.Zero) return;
        // From viewport units to the content parent's units.
        var view = View;
        var world = view.TransformVector(new Vector3(viewDelta, 0));
        var parent = Content.Parent;
        var local = parent == null ? world : Vector3.TransformNormal(world, parent.WorldToLocal);
        Content.AnchoredPosition += new Vector2(local.X, local.Y);
        var n = NormalizedPosition;
        UiCalls.Guard(this, () => { ValueChanged?.Invoke(n); UiCalls.Invoke(OnValueChanged, n); });
    }

    /// <summary>Scrolls by a pointer movement in window pixels, within the content's overhang.</summary>
    public void ScrollBy(Vector2 screenDelta)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        var view = View;
        var d3 = Vector3.TransformNormal(new Vector3(screenDelta, 0), view.WorldToLocal);
        var d = new Vector2(Horizontal ? d3.X : 0f, Vertical ? d3.Y : 0f);
        var (cmin, cmax) = ContentBoundsInView();
        var v = view.Rect;
        d = new Vector2(ClampAxis(d.X, cmin.X, cmax.X, v.X, v.XMax), ClampAxis(d.Y, cmin.Y, cmax.Y, v.Y, v.YMax));
        MoveContent(d);
    }

    // Keeps the content covering the view where it is larger, and inside it where it is smaller.
    static float ClampAxis(float d, float cmin, float cmax, float vmin, float vmax)
    {
        float lo, hi;
        if (cmax - cmin >= vmax - vmin) { lo = vmax - cmax; hi = vmin - cmin; }
        else { lo = vmin - cmin; hi = vmax - cmax; }
        if (lo > hi) (lo, hi) = (hi, lo);
        return MathX.Clamp(d, MathF.Min(lo, 0f), MathF.Max(hi, 0f));
    }

    internal void RaiseDragged(UiPointerEvent e) => Dragged?.Invoke(e);
}
