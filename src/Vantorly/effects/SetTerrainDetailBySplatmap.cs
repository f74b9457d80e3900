using Vantorly.Engine.Core;

namespace Vantorly.Effects;

/// <summary>
/// Paints a terrain's grass from its ground textures when enabled: every fourth texel along both sides of the
/// alphamap gives the detail cell it falls in a density of 16 where texture layer <see cref="myTextureLayer"/> covers
/// the ground fully (weight exactly 1), and 0 elsewhere.
/// </summary>
public sealed class SetTerrainDetailBySplatmap : Behaviour
{
    /// <summary>Density of a fully covered cell.</summary>
    public const int FullDensity = 16;

    /// <summary>The terrain painted; its own object's when not set.</summary>
    public TerrainDetail? terrain;
    public int myTextureLayer = 1;
    public int myDetailLayer;

    protected override void OnEnabled()
    {
        terrain ??= Get<TerrainDetail>();
        if (terrain == null) { Log.Info($"[SetTerrainDetailBySplatmap] {Object.Path}: no terrain to paint"); return; }
        var maps = terrain.GetAlphamaps();
        var detail = terrain.GetDetailLayer(myDetailLayer);
        int aw = maps.GetLength(0), ah = maps.GetLength(1), dw = detail.GetLength(0), dh = detail.GetLength(1);
        if (myTextureLayer < 0 || myTextureLayer >= maps.GetLength(2) || dw == 0 || dh == 0)
        {
            Log.Info($"[SetTerrainDetailBySplatmap] {Object.Path}: the terrain has no texture layer {myTextureLayer}");
            return;
        }
        for (int i = 0; i < aw; i += 4)
            for (int j = 0; j < ah; j += 4)
            {
                float w = maps[i, j, myTextureLayer];
                int x = (int)Math.Clamp(i * 0.25f + 0.25f, 0f, dw - 1);
                int y = (int)Math.Clamp(j * 0.25f, 0f, dh - 1);
                detail[x, y] = FullDensity * (int)w;
            }
        terrain.SetDetailLayer(myDetailLayer, detail);
        Log.Info("done;");
    }
}
