using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Effects;

/// <summary>
/// A terrain's ground textures and grass. The texture weights (the alphamap) cover the square of
/// <see cref="size"/> metres from <see cref="origin"/> (world x, z) in <see cref="alphamapResolution"/> texels a
/// side, with two layers: 1 is mown grass, 0 everything else; the builder keeps them as <see cref="grassRuns"/>, runs
/// of texels (row by row along x, rows along z) whose grass weight is exactly 1, every other texel being all layer 0.
/// The detail layer (<see cref="DetailResolution"/> = a quarter of it a side) holds a grass density of 0…16 per cell;
/// it starts empty and is filled by <see cref="SetTerrainDetailBySplatmap"/>.
/// <para>Drawn as tufts (upright double-sided quads of <see cref="tuftSize"/>, turned at random, standing on
/// <see cref="groundHeight"/>) merged into one mesh per block of 16 × 16 cells: a cell of density d holds
/// d ÷ 16 × <see cref="detailObjectDensity"/> × <see cref="tuftsPerCell"/> tufts (the fraction drawn from the world's
/// random source), and a block is drawn up to <see cref="detailObjectDistance"/> metres. Changing the layer, the
/// density or the distance rebuilds the blocks at the end of the frame.</para>
/// </summary>
public sealed class TerrainDetail : Behaviour
{
    /// <summary>Layers of the alphamap: other ground, mown grass.</summary>
    public const int AlphamapLayers = 2;
    /// <summary>Detail cells per side of one drawn block.</summary>
    public const int BlockCells = 16;

    public Vector2 origin;
    public float size = 1000f;
    public int alphamapResolution = 256;
    /// <summary>Start texel and length of each run of full grass, texel index = j × resolution + i.</summary>
    public int[] grassRuns = [];
    /// <summary>Height of the ground the grass stands on, m (world y).</summary>
    public float groundHeight;
    /// <summary>Tufts in a cell of full density at a detail density of 1.</summary>
    public float tuftsPerCell = 2f;
    /// <summary>Width and height of one tuft, m.</summary>
    public Vector2 tuftSize = new(1.2f, 0.45f);
    public Texture? grassTexture;
    public Color4 grassColor = Color4.White;

    /// <summary>Farthest distance at which grass is drawn, m.</summary>
    public float detailObjectDistance
    {
        get => distance;
        set { if (distance != value) { distance = value; dirty = true; } }
    }
    /// <summary>Share of the full grass drawn, 0…1.</summary>
    public float detailObjectDensity
    {
        get => density;
        set { if (density != value) { density = value; dirty = true; } }
    }

    /// <summary>Tufts in the blocks built last.</summary>
    [ContentIgnore] public int TuftCount { get; private set; }
    /// <summary>The block objects built last.</summary>
    [ContentIgnore] public IReadOnlyList<SceneObject> Blocks => blocks;

    float distance = 80f, density = 1f;
    int[]? detail;
    bool dirty = true;
    Material? material;
    readonly List<SceneObject> blocks = new();

    public int DetailResolution => Math.Max(1, alphamapResolution / 4);

    /// <summary>Texture weights set by code, in place of the runs; null: the runs.</summary>
    float[,,]? weights;

    /// <summary>Counts the calls of <see cref="SetAlphamaps"/>: a copy of the weights read earlier is stale once it moved.</summary>
    [ContentIgnore] public int AlphamapVersion { get; private set; }

    /// <summary>Replaces the texture weights, [i along x, j along z, layer] (square, <see cref="AlphamapLayers"/> layers).</summary>
    public void SetAlphamaps(float[,,] maps)
    {
        if (maps.GetLength(0) != maps.GetLength(1) || maps.GetLength(2) != AlphamapLayers)
            throw new ArgumentException($"an alphamap of {AlphamapLayers} square layers, not {maps.GetLength(0)}×{maps.GetLength(1)}×{maps.GetLength(2)}", nameof(maps));
        if (alphamapResolution != maps.GetLength(0)) { alphamapResolution = maps.GetLength(0); detail = null; }
        weights = (float[,,])maps.Clone();
        AlphamapVersion++;
    }

    /// <summary>The texture weights, [i along x, j along z, layer].</summary>
    public float[,,] GetAlphamaps()
    {
        if (weights != null) return (float[,,])weights.Clone();
        int n = alphamapResolution;
        var maps = new float[n, n, AlphamapLayers];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++) maps[i, j, 0] = 1f;
        for (int r = 0; r + 1 < grassRuns.Length; r += 2)
            for (int k = grassRuns[r]; k < grassRuns[r] + grassRuns[r + 1] && k < n * n; k++)
            {
                if (k < 0) continue;
                maps[k % n, k / n, 0] = 0f;
                maps[k % n, k / n, 1] = 1f;
            }
        return maps;
    }

    /// <summary>The densities of detail layer <paramref name="layer"/> (only layer 0, the grass), [x, y].</summary>
    public int[,] GetDetailLayer(int layer)
    {
        int n = DetailResolution;
        var d = new int[n, n];
        if (layer != 0 || detail == null) return d;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++) d[x, y] = detail[y * n + x];
        return d;
    }

    public void SetDetailLayer(int layer, int[,] densities)
    {
        if (layer != 0) { Log.Info($"[TerrainDetail] {Object.Path}: no detail layer {layer}; only 0 (grass)"); return; }
        int n = DetailResolution;
        detail ??= new int[n * n];
        for (int y = 0; y < n && y < densities.GetLength(1); y++)
            for (int x = 0; x < n && x < densities.GetLength(0); x++) detail[y * n + x] = Math.Clamp(densities[x, y], 0, 16);
        dirty = true;
    }

    protected override void OnLateFrame()
    {
        if (dirty) Rebuild();
    }

    /// <summary>Builds the grass blocks again from the detail layer, density and distance.</summary>
    public void Rebuild()
    {
        dirty = false;
        foreach (var b in blocks) if (SceneObject.Alive(b)) SceneObject.RemoveNow(b);
        blocks.Clear();
        TuftCount = 0;
        if (detail == null || density <= 0f || distance <= 0f) return;
        material ??= new Material(grassColor, "Grass") { MainTexture = grassTexture, DoubleSided = true, AlphaCutoff = 0.5f };
        int n = DetailResolution;
        float cell = size / n;
        for (int by = 0; by < n; by += BlockCells)
            for (int bx = 0; bx < n; bx += BlockCells)
            {
                var mesh = BlockMesh(bx, by, Math.Min(bx + BlockCells, n), Math.Min(by + BlockCells, n), n, cell, out int tufts);
                if (tufts == 0) continue;
                TuftCount += tufts;
                var block = new SceneObject($"Grass_{bx / BlockCells}_{by / BlockCells}") { Layer = Object.Layer };
                var r = MeshRenderer.AddTo(block, mesh, material);
                r.CastShadows = false;
                r.MaxDrawDistance = distance;
                block.Transform.SetParent(Transform, keepWorld: false);
                block.Transform.Position = Vector3.Zero;
                block.Transform.Rotation = Quaternion.Identity;
                blocks.Add(block);
            }
    }

    Mesh BlockMesh(int x0, int y0, int x1, int y1, int n, float cell, out int tufts)
    {
        var verts = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        float w = tuftSize.X / 2f, h = tuftSize.Y;
        tufts = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int d = detail![y * n + x];
                if (d <= 0) continue;
                float want = d / 16f * density * tuftsPerCell;
                int count = (int)want + (Rand.Float(0f, 1f) < want - (int)want ? 1 : 0);
                for (int k = 0; k < count; k++)
                {
                    var foot = new Vector3(origin.X + (x + Rand.Float(0f, 1f)) * cell, groundHeight, origin.Y + (y + Rand.Float(0f, 1f)) * cell);
                    float yaw = Rand.Float(0f, MathF.Tau);
                    var across = new Vector3(MathF.Cos(yaw) * w, 0f, MathF.Sin(yaw) * w);
                    int v = verts.Count;
                    verts.Add(foot - across); uvs.Add(new Vector2(0f, 1f));
                    verts.Add(foot + across); uvs.Add(new Vector2(1f, 1f));
                    verts.Add(foot + across + new Vector3(0f, h, 0f)); uvs.Add(new Vector2(1f, 0f));
                    verts.Add(foot - across + new Vector3(0f, h, 0f)); uvs.Add(new Vector2(0f, 0f));
                    idx.AddRange([v, v + 2, v + 1, v, v + 3, v + 2]);
                    tufts++;
                }
            }
        var normals = new Vector3[verts.Count];
        Array.Fill(normals, Vector3.UnitY); // lit like the ground it grows on
        return new Mesh { Name = $"{Object.Name}_grass_{x0}_{y0}", Vertices = verts.ToArray(), Normals = normals, UVs = uvs.ToArray(), Indices = idx.ToArray() };
    }
}
