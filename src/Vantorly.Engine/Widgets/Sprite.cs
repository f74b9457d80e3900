using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// A picture for UI images: a texture file addressed by content path (without extension, e.g.
/// "Menu/Pictures/star", or a full file path for a picture made at run time) and an optional region of it in pixels (origin lower left). The backend loads each
/// texture once. <see cref="PixelSize"/> is the natural size; 0 × 0 until known (the backend fills it in).
/// </summary>
public sealed class Sprite
{
    public Sprite(string texturePath, RectF? region = null)
    {
        TexturePath = texturePath;
        Region = region;
        if (region is { } r) PixelSize = new Vector2(r.W, r.H);
    }

    public string TexturePath { get; }
    /// <summary>Part of the texture in pixels (origin lower left); null for the whole texture.</summary>
    public RectF? Region { get; }
    /// <summary>Natural size in pixels.</summary>
    public Vector2 PixelSize { get; set; }
    public string Name { get; set; } = "";

    public override string ToString() => Name.Length > 0 ? Name : TexturePath;
}
