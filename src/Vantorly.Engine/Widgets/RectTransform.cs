using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in canvas units (pixels divided by the canvas
/// scale factor; y up). The anchors are fractions of the parent's rectangle (0,0 lower left, 1,1 upper
/// right); the element's own size is the anchors' span plus <see cref="SizeDelta"/>; <see cref="Pivot"/> is
/// the fraction of the element's own rectangle that sits at <see cref="AnchoredPosition"/> from the anchor
/// reference point. Defaults: anchors and pivot (0.5, 0.5), size 100 × 100, anchored position (0, 0).
/// The local position of the transform follows the anchored position; code that moves the element through
/// <see cref="Transform.LocalPosition"/> moves its anchored position with it (picked up at the next layout).
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100f);
    Vector2 lastWritten, lastReference;
    bool written;

    public Vector2 AnchorMin { get => anchorMin; set { Sync(); anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Sync(); anchorMax = value; Apply(); } }
    public Vector2 Pivot { get => pivot; set { Sync(); pivot = value; Apply(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Sync(); sizeDelta = value; Apply(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { anchoredPosition = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor (canvas units).</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            Sync();
            var d = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (canvas units).</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            Sync();
            var d = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Apply();
        }
    }

    /// <summary>Size of the parent's rectangle (zero when the parent is not a rect transform).</summary>
    public Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The element's rectangle in its own local frame (the pivot at the origin).</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size along the anchors' span so the element is <paramref name="size"/> wide and high.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize * (anchorMax - anchorMin);

    /// <summary>Where the anchors put the pivot before the anchored position is added, in the parent's local frame.</summary>
    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var ps = new Vector2(pr.W, pr.H);
        return new Vector2(pr.X, pr.Y) + ps * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    /// <summary>Adopts a move made through the local position since the last layout.</summary>
    void Sync()
    {
        if (!written)
        {
            // A position given before any layout (a layout file's "position", or code) is where the element stays.
            var p0 = new Vector2(LocalPosition.X, LocalPosition.Y);
            if (p0 == Vector2.Zero) return;
            lastReference = AnchorReference();
            anchoredPosition = p0 - lastReference;
            lastWritten = p0;
            written = true;
            return;
        }
        var lp = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (lp != lastWritten) anchoredPosition = lp - lastReference;
        lastWritten = lp;
    }

    void Apply()
    {
        var reference = AnchorReference();
        var target = reference + anchoredPosition;
        var lp = LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) LocalPosition = new Vector3(target, lp.Z);
        lastWritten = target;
        lastReference = reference;
        written = true;
    }

    /// <summary>Brings the local position up to date with the anchors and the parent's current size.</summary>
    public void UpdateLayout()
    {
        Sync();
        Apply();
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector3[] WorldCorners()
    {
        var r = Rect;
        return
        [
            TransformPoint(new Vector3(r.X, r.Y, 0)),
            TransformPoint(new Vector3(r.X, r.YMax, 0)),
            TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            TransformPoint(new Vector3(r.XMax, r.Y, 0)),
        ];
    }

    /// <summary>Axis-aligned bounds of the world corners in x and y (screen pixels for screen-space canvases).</summary>
    public RectF WorldRect
    {
        get
        {
            var c = WorldCorners();
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>True when a point of the element's plane, given in world x/y (screen pixels for screen-space canvases), lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 p)
    {
        var local = InverseTransformPoint(new Vector3(p, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>True when a world ray meets the element's plane inside its rectangle (world-space canvases).</summary>
    public bool ContainsRay(Vector3 origin, Vector3 direction)
    {
        var inv = WorldToLocal;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (t < 0f) return false;
        var hit = o + d * t;
        return Rect.Contains(new Vector2(hit.X, hit.Y));
    }

    /// <summary>A world point (screen pixels for screen-space canvases) in the element's local x/y.</summary>
    public Vector2 WorldToLocalPoint(Vector2 p)
    {
        var local = InverseTransformPoint(new Vector3(p, 0f));
        return new Vector2(local.X, local.Y);
    }
}
