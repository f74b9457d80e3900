using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Effects;

/// <summary>
/// Paints a terrain's grass from its ground textures when enabled: every fourth texel along both sides of the
/// alphamap gives the detail cell it falls in a density of 16 where texture layer <see cref="myTextureLayer"/> covers
/// the ground fully (weight exactly 1), and 0 elsewhere.
/// <para>Reading a location's alphamap (512 × 512 texels, two layers) is done while the loading screen is up when
/// the scene loads in the background; the painting itself waits for the enabling, and reads the alphamap again if
/// the terrain, its weights or the layer changed in between.</para>
/// </summary>
public sealed class SetTerrainDetailBySplatmap : Behaviour, IPreparesWhileLoading
{
    /// <summary>Density of a fully covered cell.</summary>
    public const int FullDensity = 16;

    /// <summary>The terrain painted; its own object's when not set.</summary>
    public TerrainDetail? terrain;
    public int myTextureLayer = 1;
    public int myDetailLayer;

    /// <summary>The weights read while loading, and what they were read from; used by the next enabling only.</summary>
    Sampled? prepared;

    /// <summary>
    /// Layer <see cref="Layer"/>'s weights at every fourth texel, [i / 4, j / 4], of an alphamap of
    /// <see cref="Width"/> × <see cref="Height"/> texels; <see cref="Weights"/> is null when the alphamap has no such layer.
    /// </summary>
    sealed record Sampled(TerrainDetail From, int Layer, int Version, int[] Runs, int Resolution, int Width, int Height, float[,]? Weights);

    void IPreparesWhileLoading.PrepareWhileLoading()
    {
        var t = terrain ?? Get<TerrainDetail>();
        if (t != null) prepared = Sample(t, myTextureLayer);
    }

    protected override void OnEnabled()
    {
        terrain ??= Get<TerrainDetail>();
        var early = prepared;
        prepared = null;
        if (terrain == null) { Log.Info($"[SetTerrainDetailBySplatmap] {Object.Path}: no terrain to paint"); return; }
        var maps = early != null && ReadFrom(early, terrain, myTextureLayer) ? early : Sample(terrain, myTextureLayer);
        var detail = terrain.GetDetailLayer(myDetailLayer);
        int aw = maps.Width, ah = maps.Height, dw = detail.GetLength(0), dh = detail.GetLength(1);
        if (maps.Weights == null || dw == 0 || dh == 0)
        {
            Log.Info($"[SetTerrainDetailBySplatmap] {Object.Path}: the terrain has no texture layer {myTextureLayer}");
            return;
        }
        for (int i = 0; i < aw; i += 4)
            for (int j = 0; j < ah; j += 4)
            {
                float w = maps.Weights[i / 4, j / 4];
                int x = (int)Math.Clamp(i * 0.25f + 0.25f, 0f, dw - 1);
                int y = (int)Math.Clamp(j * 0.25f, 0f, dh - 1);
                detail[x, y] = FullDensity * (int)w;
            }
        terrain.SetDetailLayer(myDetailLayer, detail);
        Log.Info("done;");
    }

    /// <summary>True when <paramref name="s"/> was read from the terrain and layer as they stand now.</summary>
    static bool ReadFrom(Sampled s, TerrainDetail t, int layer) =>
        s.From == t && s.Layer == layer && s.Version == t.AlphamapVersion && ReferenceEquals(s.Runs, t.grassRuns) && s.Resolution == t.alphamapResolution;

    static Sampled Sample(TerrainDetail t, int layer)
    {
        int version = t.AlphamapVersion, resolution = t.alphamapResolution;
        var runs = t.grassRuns;
        var maps = t.GetAlphamaps();
        int aw = maps.GetLength(0), ah = maps.GetLength(1);
        if (layer < 0 || layer >= maps.GetLength(2)) return new Sampled(t, layer, version, runs, resolution, aw, ah, null);
        var weights = new float[(aw + 3) / 4, (ah + 3) / 4];
        for (int i = 0; i < aw; i += 4)
            for (int j = 0; j < ah; j += 4) weights[i / 4, j / 4] = maps[i, j, layer];
        return new Sampled(t, layer, version, runs, resolution, aw, ah, weights);
    }
}
