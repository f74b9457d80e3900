using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>An RGB picture being drawn: pixels addressed from the top-left, colours 0…1.</summary>
public sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgb { get; } = new byte[width * height * 3];

    public void Set(int x, int y, Color4 c)
    {
        int k = (y * Width + x) * 3;
        Rgb[k] = (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255);
        Rgb[k + 1] = (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255);
        Rgb[k + 2] = (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255);
    }

    /// <summary>Fills a rectangle given in metres of a picture that is <paramref name="metresWide"/> across (x right, y down).</summary>
    public void FillMetres(float metresWide, float x0, float y0, float x1, float y1, Color4 c)
    {
        float k = Width / metresWide;
        for (int y = Math.Max(0, (int)MathF.Round(y0 * k)); y < Math.Min(Height, (int)MathF.Round(y1 * k)); y++)
            for (int x = Math.Max(0, (int)MathF.Round(x0 * k)); x < Math.Min(Width, (int)MathF.Round(x1 * k)); x++) Set(x, y, c);
    }

    public byte[] Png() => CompressedPng.Encode(Width, Height, Rgb);
}

/// <summary>
/// The pictures of a location's ground: the terrain's colour map, and tiles that repeat seamlessly (field grass,
/// runway, taxiway, apron, road) with their markings. Paved tiles are shared by every location.
/// </summary>
public static class GroundPictures
{
    /// <summary>Pixels of the terrain's colour map per side: about 12 m of ground a pixel.</summary>
    public const int ColourMapSize = 512;
    /// <summary>Metres of ground one field-grass tile covers.</summary>
    public const float GrassTileMetres = 24f;
    /// <summary>Metres one apron tile covers (four slabs of concrete a side).</summary>
    public const float ApronTileMetres = 20f;
    /// <summary>Length of one runway, taxiway or road tile along the strip (m); they span the strip's width.</summary>
    public const float RunwayTileMetres = 50f, TaxiwayTileMetres = 15f, RoadTileMetres = 16f;

    static readonly Color4 Paint = new(0.93f, 0.93f, 0.90f), Yellow = new(0.92f, 0.74f, 0.16f);

    /// <summary>The colour map: row 0 is the terrain's first row (its smallest z), as the terrain's texture coordinates run.</summary>
    public static Canvas ColourMap(TerrainShape shape)
    {
        var c = new Canvas(ColourMapSize, ColourMapSize);
        float half = FieldLayout.TerrainSize / 2f, px = FieldLayout.TerrainSize / ColourMapSize;
        Parallel.For(0, ColourMapSize, y =>
        {
            for (int x = 0; x < ColourMapSize; x++)
                c.Set(x, y, shape.Colour(-half + (x + 0.5f) * px, -half + (y + 0.5f) * px));
        });
        return c;
    }

    /// <summary>Noise that repeats every <paramref name="period"/> lattice cells, so a tile joins its neighbours.</summary>
    static float Tiled(Noise n, float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0, sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int W(int v) => ((v % period) + period) % period;
        float a = n.Lattice(W(x0), W(y0)), b = n.Lattice(W(x0 + 1), W(y0)), c = n.Lattice(W(x0), W(y0 + 1)), d = n.Lattice(W(x0 + 1), W(y0 + 1));
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    static float TiledFractal(Noise n, float u, float v, int period, int octaves)
    {
        float s = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++) { s += amp * Tiled(n, u * period, v * period, period); norm += amp; amp *= 0.5f; period *= 2; }
        return s / norm;
    }

    static Color4 Scale(Color4 c, float k) => new(c.R * k, c.G * k, c.B * k);

    /// <summary>Mown grass round a mean colour, with mowing stripes across the tile.</summary>
    public static Canvas FieldGrass(LocationStyle style)
    {
        const int size = 128;
        var c = new Canvas(size, size);
        var n = new Noise(style.Seed + 7);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float k = 1f + 0.12f * TiledFractal(n, u, v, 4, 4) + 0.06f * Tiled(n, u * 64, v * 64, 64);
                k += y < size / 2 ? 0.04f : -0.04f; // two mowing stripes a tile
                c.Set(x, y, Scale(style.FieldGrass, k));
            }
        return c;
    }

    static Canvas Asphalt(int w, int h, int seed, float brightness)
    {
        var c = new Canvas(w, h);
        var n = new Noise(seed);
        var grey = new Color4(0.30f * brightness, 0.30f * brightness, 0.32f * brightness);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                c.Set(x, y, Scale(grey, 1f + 0.10f * Tiled(n, x / 2f, y / 2f, w / 2) + 0.05f * TiledFractal(n, (float)x / w, (float)y / h, 2, 3)));
        return c;
    }

    /// <summary>The runway between its thresholds: edge lines and a dashed centre line, one 50 m tile (25 m wide).</summary>
    public static Canvas RunwayCentre()
    {
        var c = Asphalt(128, 256, 31, 1f);
        float w = FieldLayout.RunwayWidth;
        c.FillMetres(w, 0.6f, 0f, 1.5f, RunwayTileMetres, Paint);
        c.FillMetres(w, w - 1.5f, 0f, w - 0.6f, RunwayTileMetres, Paint);
        c.FillMetres(w, w / 2f - 0.45f, 10f, w / 2f + 0.45f, 40f, Paint);
        return c;
    }

    /// <summary>
    /// A threshold, 50 m: the piano-key stripes at the runway's end (the picture's bottom) and the runway number above
    /// them, upright for an aircraft landing towards the picture's top.
    /// </summary>
    public static Canvas Threshold(int number)
    {
        var c = Asphalt(128, 256, 32 + number, 1f);
        float w = FieldLayout.RunwayWidth, len = RunwayTileMetres;
        c.FillMetres(w, 0.6f, 0f, 1.5f, len, Paint);
        c.FillMetres(w, w - 1.5f, 0f, w - 0.6f, len, Paint);
        for (int k = 0; k < 8; k++)
        {
            float x = 2.4f + k * 2.6f + (k >= 4 ? 0.8f : 0f);
            c.FillMetres(w, x, len - 32f, x + 1.6f, len - 3f, Paint);
        }
        DrawNumber(c, w, number, len - 47f);
        return c;
    }

    // Seven-segment digits 4 m wide and 9 m tall: top, upper left, upper right, middle, lower left, lower right, bottom.
    static readonly int[] Segments = [0b1110111, 0b0010010, 0b1011101, 0b1011011, 0b0111010, 0b1101011, 0b1101111, 0b1010010, 0b1111111, 0b1111011];

    static void DrawNumber(Canvas c, float w, int number, float top)
    {
        var digits = number.ToString("00");
        float dw = 4f, dh = 9f, t = 0.9f, gap = 2f;
        float x0 = w / 2f - dw - gap / 2f;
        foreach (var ch in digits)
        {
            int s = Segments[ch - '0'];
            bool On(int bit) => (s & (1 << (6 - bit))) != 0;
            if (On(0)) c.FillMetres(w, x0, top, x0 + dw, top + t, Paint);
            if (On(1)) c.FillMetres(w, x0, top, x0 + t, top + dh / 2f, Paint);
            if (On(2)) c.FillMetres(w, x0 + dw - t, top, x0 + dw, top + dh / 2f, Paint);
            if (On(3)) c.FillMetres(w, x0, top + dh / 2f - t / 2f, x0 + dw, top + dh / 2f + t / 2f, Paint);
            if (On(4)) c.FillMetres(w, x0, top + dh / 2f, x0 + t, top + dh, Paint);
            if (On(5)) c.FillMetres(w, x0 + dw - t, top + dh / 2f, x0 + dw, top + dh, Paint);
            if (On(6)) c.FillMetres(w, x0, top + dh - t, x0 + dw, top + dh, Paint);
            x0 += dw + gap;
        }
    }

    /// <summary>A taxiway tile, 15 m square: a yellow centre line.</summary>
    public static Canvas Taxiway()
    {
        var c = Asphalt(64, 64, 41, 1.05f);
        c.FillMetres(15f, 7.5f - 0.25f, 0f, 7.5f + 0.25f, 15f, Yellow);
        return c;
    }

    /// <summary>A road tile, 8 m wide and 16 m long: a dashed white centre line.</summary>
    public static Canvas Road()
    {
        var c = Asphalt(32, 64, 51, 0.9f);
        c.FillMetres(8f, 3.85f, 2f, 4.15f, 8f, Paint);
        return c;
    }

    /// <summary>An apron tile, 20 m square: pale concrete slabs with dark joints every 5 m.</summary>
    public static Canvas Apron()
    {
        const int size = 64;
        var c = new Canvas(size, size);
        var n = new Noise(61);
        var concrete = new Color4(0.62f, 0.61f, 0.58f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool joint = x % (size / 4) == 0 || y % (size / 4) == 0;
                float k = (joint ? 0.7f : 1f) + 0.06f * Tiled(n, x / 2f, y / 2f, size / 2) + 0.05f * n.Lattice(x / 16 + 100, y / 16);
                c.Set(x, y, Scale(concrete, k));
            }
        return c;
    }
}
