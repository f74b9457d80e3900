namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// The pictures of the common items, drawn pixel by pixel: the lights' radial glow, the round gauges' dial and the
/// displays' screen. Each is 64 × 64 RGBA.
/// </summary>
public static class Pictures
{
    public const int Size = 64;

    /// <summary>White, opaque at the centre and fading to nothing at the edge of the inscribed circle (a soft glow).</summary>
    public static byte[] Glow() => Draw((x, y) =>
    {
        float d = Radius(x, y);
        float a = d >= 1f ? 0f : MathF.Pow(1f - d, 2.2f);
        return (1f, 1f, 1f, a);
    });

    /// <summary>A black dial with a white rim, twelve white ticks (the long ones every quarter) on a dark grey square case.</summary>
    public static byte[] Dial() => Draw((x, y) =>
    {
        float d = Radius(x, y);
        if (d > 0.96f) return (0.22f, 0.22f, 0.24f, 1f);
        if (d > 0.9f) return (0.85f, 0.85f, 0.85f, 1f);
        float angle = MathF.Atan2(y - (Size - 1) / 2f, x - (Size - 1) / 2f) * 180f / MathF.PI + 360f;
        float fromTick = MathF.Abs((angle % 30f) - 15f); // 15 on a tick, 0 half-way between ticks
        bool quarter = MathF.Abs((angle % 90f) - 45f) > 42f;
        bool tick = fromTick > 12.5f && d > (quarter ? 0.62f : 0.72f) && d < 0.86f;
        return tick ? (0.95f, 0.95f, 0.95f, 1f) : (0.03f, 0.03f, 0.04f, 1f);
    });

    /// <summary>A dark green display with a faint grid and a lighter frame.</summary>
    public static byte[] Screen() => Draw((x, y) =>
    {
        if (x < 3 || y < 3 || x > Size - 4 || y > Size - 4) return (0.25f, 0.26f, 0.28f, 1f);
        bool grid = x % 8 == 0 || y % 8 == 0;
        return grid ? (0.06f, 0.22f, 0.1f, 1f) : (0.02f, 0.09f, 0.04f, 1f);
    });

    /// <summary>Distance of a pixel's centre from the picture's centre, 1 at the inscribed circle.</summary>
    static float Radius(int x, int y)
    {
        float c = (Size - 1) / 2f;
        float dx = (x - c) / (Size / 2f), dy = (y - c) / (Size / 2f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static byte[] Draw(Func<int, int, (float r, float g, float b, float a)> pixel)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                int i = (y * Size + x) * 4;
                rgba[i] = Byte(r); rgba[i + 1] = Byte(g); rgba[i + 2] = Byte(b); rgba[i + 3] = Byte(a);
            }
        return rgba;
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
