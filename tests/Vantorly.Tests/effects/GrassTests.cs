/*
 * Follows grass from the ground's weights to the tufts drawn. SetTerrainDetailBySplatmap turns
 * alphamap texels into densities per detail cell, TerrainDetailDistance sets draw distance and
 * density with the quality setting, and TerrainDetail holds the layers, tufts and blocks that
 * result. Most tests build their scene with the Terrain helper, which runs one frame so that the
 * results can be read at once. The last two tests describe the grass by runs of texels instead of
 * weights.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Menu;

namespace Vantorly.Tests.Effects;

/// <summary>
/// In the helper's terrain a texel covers 2 m and a detail cell 8 m, so four texels in each
/// direction share one cell.
/// </summary>
public class GrassTests
{
    /// <summary>A 64 m terrain with a 32-texel alphamap (8 × 8 detail cells), its grass weights given per texel.</summary>
    static (World w, TerrainDetail terrain) Terrain(Func<int, int, float> grassWeight, float? quality = null, bool paint = true)
    {
        var w = new World(3) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        // Null leaves the setting absent, which is a case of its own. It must be written before
        // the frame below, the only one run, or the terrain would be set up without it.
        if (quality is { } q) w.Settings.SetFloat(SettingsKeys.OptionGrassQuality, q);
        var o = new SceneObject("Terrain");
        var t = o.Add<TerrainDetail>();
        t.size = 64f;
        var maps = new float[32, 32, TerrainDetail.AlphamapLayers];
        // Layer 1 is the grass and layer 0 takes the rest, so the two weights of a texel add up to
        // 1.
        for (int i = 0; i < 32; i++)
            for (int j = 0; j < 32; j++) { maps[i, j, 1] = grassWeight(i, j); maps[i, j, 0] = 1f - maps[i, j, 1]; }
        t.SetAlphamaps(maps);
        t.tuftsPerCell = 10f;
        if (paint) o.Add<SetTerrainDetailBySplatmap>();
        w.AddObject(o);
        w.AddObject(new SceneObject("TerrainDetailDistance").Add<TerrainDetailDistance>().Object);
        w.RunFrame(1f / 60f);
        return (w, t);
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.99f, 0)]
    [InlineData(0f, 0)]
    public void Only_a_texture_weight_of_exactly_one_paints_grass(float weight, int density)
    {
        // The cells are walked with one number: k = 10 is cell (2, 1). The weight 0.99 must give
        // 0, so the painter neither rounds nor scales a partial weight.
        var (w, t) = Terrain((_, _) => weight);
        var d = t.GetDetailLayer(0);
        Assert.All(Enumerable.Range(0, 64), k => Assert.Equal(density, d[k % 8, k / 8]));
        Assert.Contains("done;", w.Log.Messages);
    }

    [Theory]
    // texel (i, j) with full grass alone → the detail cell it paints
    [InlineData(4, 8, 1, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(28, 28, 7, 7)]
    public void Every_fourth_texel_paints_the_detail_cell_it_falls_in(int i, int j, int x, int y)
    {
        // The cell is the texel divided by 4: (4, 8) falls in (1, 2) and (28, 28) in the last one,
        // (7, 7). Using unequal indices in the first case would expose swapped axes.
        var (_, t) = Terrain((a, b) => a == i && b == j ? 1f : 0f);
        var d = t.GetDetailLayer(0);
        for (int cx = 0; cx < 8; cx++)
            for (int cy = 0; cy < 8; cy++) Assert.Equal(cx == x && cy == y ? 16 : 0, d[cx, cy]);
    }

    [Fact]
    public void Texels_between_the_fourth_ones_are_not_read()
    {
        // Fills columns 1, 5, 9 and so on up to 29 completely, so averaging over a cell's texels,
        // or starting one texel off, would paint grass.
        var (_, t) = Terrain((a, b) => a % 4 == 1 ? 1f : 0f);
        Assert.All(Enumerable.Range(0, 64), k => Assert.Equal(0, t.GetDetailLayer(0)[k % 8, k / 8]));
    }

    [Theory]
    // OPTION_GRASSQUALITY (null: not set) → density
    [InlineData(null, 0.67f)]
    [InlineData(1f, 0.67f)]
    [InlineData(0.5f, 0.335f)]
    [InlineData(0.1f, 0.067f)]
    [InlineData(0.05f, 0.067f)]  // raised to the floor of 0.1
    [InlineData(-3f, 0.067f)]
    public void The_scene_draws_grass_to_1250_m_at_its_intensity_times_the_grass_quality(float? quality, float density)
    {
        // Density is 0.67 times the quality, which is first raised to at least 0.1: 0.5 gives
        // 0.335, while 0.05 and −3 both give 0.067. An absent setting counts as 1.
        var (_, t) = Terrain((_, _) => 1f, quality);
        Assert.Equal(1250f, t.detailObjectDistance);
        Assert.Equal(density, t.detailObjectDensity, 4);
    }

    [Fact]
    public void Lower_grass_quality_draws_fewer_tufts_and_only_where_grass_was_painted()
    {
        // Grass on the left half only: cells x 0…3.
        Func<int, int, float> left = (i, _) => i < 16 ? 1f : 0f;
        var (_, full) = Terrain(left, 1f);
        var (_, low) = Terrain(left, 0.1f);
        // 32 cells × 16/16 × 0.67 × 10 tufts: 214.4, and a tenth of it.
        Assert.InRange(full.TuftCount, 200, 230);
        // At the low quality a cell is due 0.67 tufts and not a whole number, so the total can
        // only be held to a range around 21.
        Assert.InRange(low.TuftCount, 14, 30);
        foreach (var block in full.Blocks)
        {
            var r = block.Get<Vantorly.Engine.Rendering.MeshRenderer>()!;
            Assert.Equal(1250f, r.MaxDrawDistance);
            // The painted half ends at 32 m; the extra metre leaves room for the width of a tuft
            // rooted near the edge.
            Assert.All(r.Mesh!.Vertices, v => Assert.True(v.X < 32f + 1f, $"a tuft reaches {v.X} m, beyond the painted half"));
        }
    }

    [Fact]
    public void A_terrain_without_painting_draws_no_grass()
    {
        // The weights are full everywhere, so the missing painter is the only reason for the bare
        // ground.
        var (_, t) = Terrain((_, _) => 1f, paint: false);
        Assert.Equal(0, t.TuftCount);
        Assert.Empty(t.Blocks);
    }

    /// <summary>
    /// Grass is read once by PrepareWhileLoading and painted when the object is enabled. If the
    /// terrain or the chosen layer changes in between, the early reading must not be used as it is.
    /// </summary>
    [Theory]
    // what changes between the reading while loading and the enabling → the cells painted then (of 8 × 8)
    [InlineData("nothing", 32)]
    [InlineData("weights", 64)]
    [InlineData("layer", 32)]
    [InlineData("runs", 4)]
    public void Grass_read_while_loading_is_painted_from_the_terrain_as_it_stands_when_enabled(string change, int cells)
    {
        var w = new World(3) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var o = new SceneObject("Terrain");
        var t = o.Add<TerrainDetail>();
        t.size = 64f;
        t.alphamapResolution = 32;
        // Runs are pairs of first texel and length, with texels numbered row by row: row 2 starts
        // at 64, so its pair is 64, 16.
        t.grassRuns = Enumerable.Range(0, 32).SelectMany(j => new[] { j * 32, 16 }).ToArray(); // the left half: texels 0…15 of every row
        var paint = o.Add<SetTerrainDetailBySplatmap>();
        ((Vantorly.Engine.SceneFlow.IPreparesWhileLoading)paint).PrepareWhileLoading();
        switch (change)
        {
            case "weights":
                var all = new float[32, 32, TerrainDetail.AlphamapLayers];
                for (int i = 0; i < 32; i++)
                    for (int j = 0; j < 32; j++) all[i, j, 1] = 1f;
                t.SetAlphamaps(all);
                break;
            case "layer": paint.myTextureLayer = 0; break; // the other ground: the cells without grass
            case "runs": t.grassRuns = [0, 8, 128, 8]; break; // texels 0…7 of rows 0 and 4: cells 0, 1 of rows 0, 1
        }
        // Adding the object enables the painter, so the changes above fall between the reading and
        // the painting.
        w.AddObject(o);
        w.RunFrame(1f / 60f);
        var d = t.GetDetailLayer(0);
        Assert.Equal(cells, Enumerable.Range(0, 64).Count(k => d[k % 8, k / 8] == SetTerrainDetailBySplatmap.FullDensity));
        // The other layer also fills 32 cells, the right half, so the count alone could not tell
        // it from stale grass. Cell (0, 0) in the left half can.
        if (change == "layer") Assert.Equal(0, d[0, 0]);
    }

    [Fact]
    public void The_builders_runs_read_back_as_full_grass_texels()
    {
        var t = new SceneObject("T").Add<TerrainDetail>();
        t.alphamapResolution = 8;
        t.grassRuns = [3, 2, 60, 10]; // texels 3, 4 and 60…63 (the last run is cut at the map's end)
        // Texel k is at column k % 8 and row k / 8. The run from 60 would reach 69, but the map
        // ends at 63. Texels outside the runs must carry full weight in layer 0, as the sum below
        // checks.
        var maps = t.GetAlphamaps();
        var grass = Enumerable.Range(0, 64).Where(k => maps[k % 8, k / 8, 1] == 1f).ToArray();
        Assert.Equal([3, 4, 60, 61, 62, 63], grass);
        Assert.All(Enumerable.Range(0, 64), k => Assert.Equal(1f, maps[k % 8, k / 8, 0] + maps[k % 8, k / 8, 1]));
    }
}
