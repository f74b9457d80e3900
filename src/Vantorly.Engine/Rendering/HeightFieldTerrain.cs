using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Draws the <see cref="HeightFieldCollider"/> of its object: on creation it cuts the grid into square chunks of
/// <see cref="ChunkCells"/> cells, each a child object "Chunk_i_j" with a <see cref="LodGroup"/> of one level per
/// entry of <see cref="LevelScreenHeights"/> (level k takes every 2^k-th sample), so the surface drawn is the surface
/// that collides at full detail and far chunks cost a fraction of the triangles. Every chunk level carries a skirt
/// (<see cref="SkirtDepth"/> metres straight down along its border) that hides the cracks between neighbours of
/// different levels. Texture coordinates run 0…1 across the whole grid (u along x, v along z from its first row), so
/// one picture can colour the terrain and every chunk shares <see cref="SharedMaterial"/>.
/// </summary>
public sealed class HeightFieldTerrain : Behaviour, Vantorly.Engine.SceneFlow.IPreparesWhileLoading
{
    /// <summary>Cells per chunk side at full detail; a power of two of at least 2^(levels − 1). Default 16.</summary>
    public int ChunkCells { get; set; } = 16;

    /// <summary>
    /// Smallest screen height (fraction of the view) of each level, most detailed first (see <see cref="LodLevel"/>).
    /// Default: full detail above 0.5, half above 0.2, a quarter down to 0 (always drawn).
    /// </summary>
    public List<float> LevelScreenHeights { get; } = [0.5f, 0.2f, 0f];

    /// <summary>Material of every chunk; null draws them white.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>Depth of the border skirts in metres (default 10); 0 leaves them out.</summary>
    public float SkirtDepth { get; set; } = 10f;

    /// <summary>
    /// A chunk whose every sample lies below this local height (m) is not drawn: something else is drawn over it (a
    /// paved airfield laid on the terrain). Default −∞: every chunk is drawn.
    /// </summary>
    public float HiddenBelow { get; set; } = float.NegativeInfinity;

    /// <summary>Farthest distance (m) at which a chunk is drawn (<see cref="MeshRenderer.MaxDrawDistance"/>); 0: no limit of its own.</summary>
    public float MaxDrawDistance { get; set; }

    /// <summary>The chunk objects made on creation.</summary>
    public IReadOnlyList<SceneObject> Chunks => chunks;
    readonly List<SceneObject> chunks = new();

    // The collider's state the chunks were cut from while the scene loaded; they stand unless it changed since.
    int? preparedFor;

    void Vantorly.Engine.SceneFlow.IPreparesWhileLoading.PrepareWhileLoading()
    {
        Build();
        preparedFor = Object.Get<HeightFieldCollider>()?.ParamHash();
    }

    protected internal override void OnCreate()
    {
        if (preparedFor is { } h && Object.Get<HeightFieldCollider>()?.ParamHash() == h) return;
        Build();
    }

    /// <summary>Makes the chunks (again) from the collider's heights; earlier chunks are removed at once.</summary>
    public void Build()
    {
        foreach (var c in chunks) if (SceneObject.Alive(c)) SceneObject.RemoveNow(c);
        chunks.Clear();
        var field = Object.Get<HeightFieldCollider>();
        if (field == null || field.columns < 2 || field.rows < 2 || field.heights.Length < field.columns * field.rows)
        {
            Log.Error($"[HeightFieldTerrain] {Object.Name}: no height field to draw");
            return;
        }
        int levels = Math.Max(1, LevelScreenHeights.Count);
        int cells = Math.Max(1 << (levels - 1), ChunkCells);
        for (int cj = 0; cj * cells < field.rows - 1; cj++)
            for (int ci = 0; ci * cells < field.columns - 1; ci++)
            {
                var chunk = BuildChunk(field, ci, cj, cells, levels);
                if (chunk != null) chunks.Add(chunk);
            }
    }

    SceneObject? BuildChunk(HeightFieldCollider f, int ci, int cj, int cells, int levels)
    {
        int i0 = ci * cells, j0 = cj * cells;
        int i1 = Math.Min(i0 + cells, f.columns - 1), j1 = Math.Min(j0 + cells, f.rows - 1);
        float max = float.MinValue, min = float.MaxValue;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++) { max = MathF.Max(max, f.heights[j * f.columns + i]); min = MathF.Min(min, f.heights[j * f.columns + i]); }
        if (max < HiddenBelow) return null;

        // The chunk stands at its own centre, so its level of detail follows its own distance from the camera.
        var centre = f.origin + new Vector3((i0 + i1) * 0.5f * f.cellSize, (min + max) * 0.5f, (j0 + j1) * 0.5f * f.cellSize);
        var chunk = new SceneObject($"Chunk_{ci}_{cj}") { Tag = Object.Tag, Layer = Object.Layer };
        chunk.Transform.LocalPosition = centre;
        var group = chunk.Add<LodGroup>();
        group.Size = MathF.Max(i1 - i0, j1 - j0) * f.cellSize;
        for (int k = 0; k < levels; k++)
        {
            var part = new SceneObject($"Level{k}") { Tag = Object.Tag, Layer = Object.Layer };
            var r = MeshRenderer.AddTo(part, ChunkMesh(f, i0, j0, i1, j1, 1 << k, centre), SharedMaterial);
            r.CastShadows = false;
            r.MaxDrawDistance = MaxDrawDistance;
            part.Transform.SetParent(chunk.Transform, keepWorld: false);
            group.Levels.Add(new LodLevel(k < LevelScreenHeights.Count ? LevelScreenHeights[k] : 0f, r));
        }
        chunk.Transform.SetParent(Transform, keepWorld: false);
        return chunk;
    }

    /// <summary>The samples i0…i1 × j0…j1 taken every <paramref name="step"/>-th (and the last), relative to the chunk's <paramref name="centre"/> in the field's frame, with a skirt.</summary>
    Mesh ChunkMesh(HeightFieldCollider f, int i0, int j0, int i1, int j1, int step, Vector3 centre)
    {
        var xs = Steps(i0, i1, step); var zs = Steps(j0, j1, step);
        int nx = xs.Count, nz = zs.Count;
        var verts = new List<Vector3>(nx * nz + 4 * (nx + nz));
        var normals = new List<Vector3>(verts.Capacity);
        var uvs = new List<Vector2>(verts.Capacity);
        var idx = new List<int>((nx - 1) * (nz - 1) * 6 + 12 * (nx + nz));
        float uSpan = f.columns - 1, vSpan = f.rows - 1;
        void Add(int i, int j, float drop)
        {
            verts.Add(f.origin + new Vector3(i * f.cellSize, f.heights[j * f.columns + i] - drop, j * f.cellSize) - centre);
            normals.Add(Normal(f, i, j));
            uvs.Add(new Vector2(i / uSpan, j / vSpan));
        }
        for (int b = 0; b < nz; b++)
            for (int a = 0; a < nx; a++) Add(xs[a], zs[b], 0f);
        for (int b = 0; b + 1 < nz; b++)
            for (int a = 0; a + 1 < nx; a++)
            {
                int p = b * nx + a, q = p + 1, r = p + nx, s = r + 1;
                // The same diagonal as the collider's triangles, facing up.
                idx.AddRange([p, r, s, p, s, q]);
            }
        if (SkirtDepth > 0f)
        {
            // Each border walked as a strip of top vertices and their copies dropped by the skirt depth, facing out
            // of the chunk only: a gap at the border is seen from beyond it, and the inner side lies under the chunk's
            // own surface (a side drawn there would cost its triangles for nothing).
            void Skirt(IEnumerable<int> border, Vector3 outward)
            {
                int prevTop = -1, prevLow = -1;
                foreach (int top in border)
                {
                    int low = verts.Count;
                    var v = verts[top];
                    verts.Add(v - new Vector3(0, SkirtDepth, 0)); normals.Add(normals[top]); uvs.Add(uvs[top]);
                    if (prevTop >= 0)
                    {
                        // Faces wind as the surface's: (b − a) × (c − a) points out of the front.
                        var n = Vector3.Cross(verts[prevLow] - verts[prevTop], verts[low] - verts[prevTop]);
                        if (Vector3.Dot(n, outward) >= 0f) idx.AddRange([prevTop, prevLow, low, prevTop, low, top]);
                        else idx.AddRange([prevTop, low, prevLow, prevTop, top, low]);
                    }
                    prevTop = top; prevLow = low;
                }
            }
            Skirt(Enumerable.Range(0, nx), -Vector3.UnitZ);
            Skirt(Enumerable.Range(0, nx).Select(a => (nz - 1) * nx + a), Vector3.UnitZ);
            Skirt(Enumerable.Range(0, nz).Select(b => b * nx), -Vector3.UnitX);
            Skirt(Enumerable.Range(0, nz).Select(b => b * nx + nx - 1), Vector3.UnitX);
        }
        return new Mesh
        {
            Name = $"{Object.Name}_{i0}_{j0}_x{step}",
            Vertices = verts.ToArray(), Normals = normals.ToArray(), UVs = uvs.ToArray(), Indices = idx.ToArray(),
        };
    }

    static List<int> Steps(int from, int to, int step)
    {
        var l = new List<int>();
        for (int i = from; i < to; i += step) l.Add(i);
        l.Add(to);
        return l;
    }

    /// <summary>Surface normal at a sample from the full-detail heights (central differences, one-sided at the edges).</summary>
    static Vector3 Normal(HeightFieldCollider f, int i, int j)
    {
        int il = Math.Max(0, i - 1), ir = Math.Min(f.columns - 1, i + 1);
        int jd = Math.Max(0, j - 1), ju = Math.Min(f.rows - 1, j + 1);
        float dx = (f.heights[j * f.columns + ir] - f.heights[j * f.columns + il]) / ((ir - il) * f.cellSize);
        float dz = (f.heights[ju * f.columns + i] - f.heights[jd * f.columns + i]) / ((ju - jd) * f.cellSize);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
