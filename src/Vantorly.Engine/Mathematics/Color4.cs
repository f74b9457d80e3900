/*
 * Holds a colour as four floats, which construction does not clamp, and offers blending and hex
 * parsing.
 */
namespace Vantorly.Engine.Mathematics;

/// <summary>A colour with components 0…1.</summary>
public record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0);
    public static readonly Color4 Green = new(0, 1, 0);
    public static readonly Color4 Blue = new(0, 0, 1);

    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        // Stops the blend from running past either end: t = 2 gives b.
        t = MathX.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string s, out Color4 c)
    {
        c = default;
        // The length test runs first, so s[0] always exists.
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits carry no alpha, so they move up one byte and FF is appended: 112233 becomes
        // 112233FF, opaque.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        c = new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
