using Vantorly.Effects;

namespace Vantorly.Tools.ContentBuilder.Effects;

/// <summary>
/// The tree pictures: for textured trees, 10 × 10 picture sheets of a tree swaying once from leaning left (cell 0)
/// to leaning right (cell 99); for user-interface trees, a short row of single pictures of the same swing.
/// <para>A sheet is laid out for <see cref="TreeAnimationPNG.CellOffset"/> in texture order (rows from the picture's
/// top): cell i sits in column 9 − (i mod 10) from the left and row i div 10 from the top.</para>
/// </summary>
public static class TreePictures
{
    public const string Folder = "World/Trees/";
    public const int SheetSide = 500, CellPixels = SheetSide / TreeAnimationPNG.Columns;
    /// <summary>Pictures of a user-interface tree's swing, and their side in pixels.</summary>
    public const int SwayPictures = 8, SwayPixels = 96;
    /// <summary>How far the crown's top leans at the ends of the swing, as a share of the picture's width.</summary>
    const float LeanShare = 0.14f;

    public enum Kind { Broadleaf, Conifer }

    public static string SheetPath(Kind kind) => Folder + "TreeSheet_" + kind;
    public static string SwayPath(int i) => Folder + $"Sway/Tree_{i:00}";

    /// <summary>Lean of cell or picture <paramref name="i"/> of <paramref name="count"/>: −1 (left) … 1 (right), slower at the ends as a swaying tree is.</summary>
    public static float Lean(int i, int count) => -MathF.Cos(MathF.PI * i / (count - 1));

    /// <summary>Column from the left and row from the top of cell <paramref name="cell"/> in a sheet.</summary>
    public static (int Column, int Row) CellPlace(int cell) =>
        (TreeAnimationPNG.Columns - 1 - cell % TreeAnimationPNG.Columns, cell / TreeAnimationPNG.Columns);

    /// <summary>RGBA pixels of a sheet, rows from the top.</summary>
    public static byte[] Sheet(Kind kind)
    {
        var px = new byte[SheetSide * SheetSide * 4];
        for (int cell = 0; cell < TreeAnimationPNG.CellCount; cell++)
        {
            var (column, row) = CellPlace(cell);
            Draw(px, SheetSide, column * CellPixels, row * CellPixels, CellPixels, Lean(cell, TreeAnimationPNG.CellCount), kind);
        }
        return px;
    }

    /// <summary>RGBA pixels of picture <paramref name="i"/> of the user-interface swing (broadleaf), rows from the top.</summary>
    public static byte[] SwayPicture(int i)
    {
        var px = new byte[SwayPixels * SwayPixels * 4];
        Draw(px, SwayPixels, 0, 0, SwayPixels, Lean(i, SwayPictures), Kind.Broadleaf);
        return px;
    }

    /// <summary>Draws one tree into the square of <paramref name="side"/> pixels at (x0, y0) of a picture <paramref name="stride"/> pixels wide; clear around it.</summary>
    static void Draw(byte[] px, int stride, int x0, int y0, int side, float lean, Kind kind)
    {
        float s = side;
        float margin = 2f;             // clear pixels at the edges: no bleeding from a neighbouring cell
        float groundY = s - margin;    // the trunk's foot, pixels from the square's top
        float crownTop = margin + 1f, crownBottom = s * 0.72f;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float up = 1f - fy / s;    // 0 at the foot, 1 at the top
                float centre = s / 2f + lean * LeanShare * s * up * up;
                float dx = fx - centre;
                byte r = 0, g = 0, b = 0, a = 0;
                bool crown;
                if (kind == Kind.Conifer)
                {
                    float h = (fy - crownTop) / (crownBottom + s * 0.08f - crownTop); // 0 at the tip, 1 at the lowest branches
                    crown = h is >= 0f and <= 1f && MathF.Abs(dx) < (0.08f + 0.34f * h) * s * (0.85f + 0.15f * MathF.Sin(h * 40f));
                }
                else
                {
                    float cy = (crownTop + crownBottom) / 2f, ry = (crownBottom - crownTop) / 2f, rx = s * 0.4f - margin;
                    float e = (dx / rx) * (dx / rx) + ((fy - cy) / ry) * ((fy - cy) / ry);
                    crown = e < 1f - 0.12f * Speckle(x, y);
                }
                bool trunk = MathF.Abs(dx) < s * 0.045f && fy > crownBottom - s * 0.1f && fy < groundY;
                if (crown)
                {
                    // Lit from the upper left; leaves speckled darker.
                    float light = 0.65f + 0.35f * Math.Clamp(0.5f - dx / s - (fy - crownTop) / s * 0.6f + 0.3f, 0f, 1f);
                    light *= 0.85f + 0.15f * Speckle(x + 7, y + 3);
                    (r, g, b) = kind == Kind.Conifer ? Shade(30, 105, 50, light) : Shade(55, 140, 45, light);
                    a = 255;
                }
                else if (trunk) { (r, g, b) = Shade(105, 75, 45, dx < 0 ? 1f : 0.8f); a = 255; }
                int i = ((y0 + y) * stride + x0 + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
    }

    static (byte, byte, byte) Shade(int r, int g, int b, float k) =>
        ((byte)Math.Clamp(r * k, 0, 255), (byte)Math.Clamp(g * k, 0, 255), (byte)Math.Clamp(b * k, 0, 255));

    /// <summary>A fixed pseudo-random value in 0…1 for a pixel: the leaves' speckle, the same on every build.</summary>
    static float Speckle(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
