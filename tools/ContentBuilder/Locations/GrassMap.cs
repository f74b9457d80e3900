using static Vantorly.Tools.ContentBuilder.Locations.FieldLayout;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// The airfield's splat map: <see cref="Resolution"/> texels a side over the plate, grass (weight exactly 1) on the
/// mown field and nothing else, kept as runs of grass texels. A texel is grass only where the whole detail cell it
/// starts (four texels a side) stays <see cref="ClearMetres"/> from every paved surface, the village and the
/// hangars and tower, so no tuft grows on a runway, road or roof.
/// </summary>
public static class GrassMap
{
    public const int Resolution = 512;
    /// <summary>Gap kept between grass and pavement or buildings, m.</summary>
    public const float ClearMetres = 1.5f;
    public static readonly GroundRect Area = Plate;
    /// <summary>The hangars west of the apron and the tower beside it.</summary>
    public static readonly GroundRect Buildings = new(Apron.XMin - 40f, -200f, Apron.XMax, 0f);

    public static float Texel => Area.Width / Resolution;

    public static bool IsGrass(int i, int j)
    {
        float x0 = Area.XMin + i * Texel - ClearMetres, z0 = Area.ZMin + j * Texel - ClearMetres;
        var cell = new GroundRect(x0, z0, x0 + 4f * Texel + 2f * ClearMetres, z0 + 4f * Texel + 2f * ClearMetres);
        if (cell.XMax > Area.XMax || cell.ZMax > Area.ZMax) return false;
        foreach (var p in Paved) if (p.Overlaps(cell)) return false;
        return !Village.Overlaps(cell) && !Buildings.Overlaps(cell);
    }

    /// <summary>Start texel (j × resolution + i) and length of each run of grass.</summary>
    public static int[] Runs()
    {
        var runs = new List<int>();
        for (int j = 0; j < Resolution; j++)
        {
            int start = -1;
            for (int i = 0; i <= Resolution; i++)
            {
                bool g = i < Resolution && IsGrass(i, j);
                if (g && start < 0) start = i;
                else if (!g && start >= 0) { runs.Add(j * Resolution + start); runs.Add(i - start); start = -1; }
            }
        }
        return runs.ToArray();
    }
}
