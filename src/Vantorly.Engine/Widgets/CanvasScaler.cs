using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

public enum CanvasScaleMode
{
    /// <summary>The canvas scale factor is <see cref="CanvasScaler.ConstantScale"/> whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>The scale follows the window against <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sets a screen-space canvas's scale factor from the window size. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the factor is 2^lerp(log2(width ÷ reference width), log2(height ÷ reference height), <see cref="MatchWidthOrHeight"/>):
/// 0 matches the width, 1 the height, values between blend them. Defaults: scale with screen size,
/// reference 800 × 600, match 0.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>Layout size in canvas units the UI was designed for (default 800 × 600).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    /// <summary>0 = match width, 1 = match height (default 0), held within 0…1.</summary>
    public float MatchWidthOrHeight { get => match; set => match = MathX.Clamp01(value); }
    float match;
    /// <summary>Scale factor in constant-pixel-size mode (default 1).</summary>
    public float ConstantScale { get; set; } = 1f;

    public float ScaleFor(Vector2 screen)
    {
        if (Mode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0f ? ConstantScale : 1f;
        var r = ReferenceResolution;
        if (r.X <= 0f || r.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / r.X), lh = MathF.Log2(screen.Y / r.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }
}
