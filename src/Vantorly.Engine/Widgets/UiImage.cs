using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture stretched over the element's rectangle, or a plain colour without a sprite. A filled image shows
/// only <see cref="FillAmount"/> (0…1) of itself: horizontally from the left (origin 0) or the right (1),
/// vertically from the bottom (0) or the top (1), or as a pie slice from the bottom (0), right (1), top (2)
/// or left (3), turning clockwise unless <see cref="FillClockwise"/> is off.
/// </summary>
public sealed class UiImage : UiGraphic
{
    float fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Where the fill starts; see the class summary (default 0).</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Share shown of a filled image, held within 0…1 (default 1).</summary>
    public float FillAmount { get => fill; set => fill = MathX.Clamp01(value); }
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (default off).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's natural size in pixels (zero without a sprite or before its texture is known).</summary>
    public Vector2 NaturalSize => Sprite?.PixelSize ?? Vector2.Zero;

    /// <summary>Sizes the element to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (NaturalSize != Vector2.Zero) Rect.SetSize(NaturalSize);
    }

    /// <summary>
    /// The shape to draw as triangles in the element's local frame, each vertex with its texture coordinate
    /// (0…1 over the sprite, origin lower left). Empty when nothing shows.
    /// </summary>
    public List<(Vector2 Pos, Vector2 Uv)> Triangles() => UiFill.Triangles(DrawRect(), this);

    /// <summary>The same shape put into <paramref name="into"/> (cleared first), for drawing every frame without allocating.</summary>
    public void Triangles(List<(Vector2 Pos, Vector2 Uv)> into) => UiFill.Triangles(DrawRect(), this, into);

    /// <summary>The rectangle the picture covers: the element's rectangle, shrunk to the sprite's aspect when preserving it.</summary>
    public RectF DrawRect()
    {
        var r = Rect.Rect;
        var n = NaturalSize;
        if (!PreserveAspect || n.X <= 0f || n.Y <= 0f || r.W <= 0f || r.H <= 0f) return r;
        float aspect = n.X / n.Y;
        if (r.W / r.H > aspect) { float w = r.H * aspect; return new RectF(r.X + (r.W - w) / 2f, r.Y, w, r.H); }
        float h = r.W / aspect;
        return new RectF(r.X, r.Y + (r.H - h) / 2f, r.W, h);
    }
}
