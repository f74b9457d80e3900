using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// Terrain: a grid of <see cref="columns"/> × <see cref="rows"/> height samples (m), <see cref="cellSize"/> metres apart
/// (default 1), sample (i, j) at local (origin.x + i·cellSize, origin.y + heights[j·columns + i], origin.z + j·cellSize).
/// Each cell is two triangles split along the diagonal from (i, j) to (i + 1, j + 1). Static only: on a moving body
/// it is ignored. After changing the heights in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    /// <summary>Row-major heights, row j (along z) after row j − 1; length columns × rows.</summary>
    public float[] heights { get => heightsValue; set => Set(ref heightsValue, value); }
    public int columns { get => columnsValue; set => Set(ref columnsValue, value); }
    public int rows { get => rowsValue; set => Set(ref rowsValue, value); }
    public float cellSize { get => cellValue; set => Set(ref cellValue, value); }
    /// <summary>Local position of sample (0, 0) before its height is added (m).</summary>
    public Vector3 origin { get => originValue; set => Set(ref originValue, value); }

    float[] heightsValue = [];
    int columnsValue, rowsValue;
    float cellValue = 1f;
    Vector3 originValue;
    int version;

    /// <summary>
    /// Makes this an <paramref name="n"/> × <paramref name="n"/> grid spaced <paramref name="cell"/> metres and centred on
    /// the object, each sample's height (m) given by <paramref name="height"/> of its local x and z.
    /// </summary>
    public void SetCentredGrid(int n, float cell, Func<float, float, float> height)
    {
        var o = new Vector3(-(n - 1) * cell / 2f, 0f, -(n - 1) * cell / 2f);
        var h = new float[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                h[j * n + i] = height(o.X + i * cell, o.Z + j * cell);
        columns = n; rows = n; cellSize = cell; origin = o; heights = h;
    }

    /// <summary>Call after changing <see cref="heights"/> in place.</summary>
    public void MarkChanged() { version++; Refresh(); }

    internal override bool StaticOnly => true;

    internal override int ParamHash() => HashCode.Combine(heights, columns, rows, cellSize, origin, version, isTrigger);

    bool Valid => columns >= 2 && rows >= 2 && heights.Length >= columns * rows && cellSize > 0f;

    internal override Bounds LocalBounds()
    {
        if (!Valid) return new Bounds(origin, Vector3.Zero);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int k = 0; k < columns * rows; k++) { lo = MathF.Min(lo, heights[k]); hi = MathF.Max(hi, heights[k]); }
        var min = origin + new Vector3(0, lo, 0);
        var max = origin + new Vector3((columns - 1) * cellSize, hi, (rows - 1) * cellSize);
        return Bounds.FromMinMax(min, max);
    }

    Vector3 Sample(int i, int j) => origin + new Vector3(i * cellSize, heights[j * columns + i], j * cellSize);

    /// <summary>
    /// Readies the grid's corners in the carrier's frame but adds no shapes: the physics system adds the two triangles
    /// of a cell only while a moving body is near it (<see cref="EnsureCells"/>), which keeps large terrains cheap.
    /// The triangles come from <see cref="CollisionChunks"/>, whose meshes are made the first time a body comes near.
    /// </summary>
    internal override void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into)
    {
        collision = null;
        cells.Clear();
        if (!Valid) { system?.Warn(this, $"height field needs at least 2×2 samples and {columns}×{rows} heights"); return; }
        if (carrier is not StaticCarrier) { system?.Warn(this, "a height field cannot move with a body; it is ignored there"); return; }
        var verts = new JVector[columns * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
                verts[j * columns + i] = Vector3.Transform(Sample(i, j), toFrame) - shift;
        collision = new CollisionChunks(verts, columns, rows);
        var lb = LocalBounds();
        minHeight = lb.Min.Y; maxHeight = lb.Max.Y;
    }

    /// <summary>The collision triangles of the grid; null until the physics system has built the field, or when it cannot.</summary>
    internal CollisionChunks? collision;
    long inverseVersion = long.MinValue;
    Matrix4x4 inverse, inverseTranspose;

    /// <summary>World-to-local matrix and its transpose (for normals), cached while the transform is unchanged.</summary>
    internal ref readonly Matrix4x4 WorldToLocal(out Matrix4x4 normalToWorld)
    {
        long v = Transform.Version;
        if (v != inverseVersion)
        {
            Matrix4x4.Invert(Transform.LocalToWorld, out inverse);
            inverseTranspose = Matrix4x4.Transpose(inverse);
            inverseVersion = v;
        }
        normalToWorld = inverseTranspose;
        return ref inverse;
    }
    float minHeight, maxHeight;
    /// <summary>Cells whose triangles are in the world now, by cell index, with the step they were last needed in.</summary>
    internal readonly Dictionary<int, (TriangleShape A, TriangleShape B, long Used)> cells = new();

    /// <summary>Adds the triangles of every cell whose column overlaps the world box; returns how many cells were added.</summary>
    internal int EnsureCells(Vector3 worldMin, Vector3 worldMax, long step, Action<HeightFieldCollider, TriangleShape> add)
    {
        if (collision == null) return 0;
        var inv = WorldToLocal(out _);
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) != 0 ? worldMax.X : worldMin.X, (k & 2) != 0 ? worldMax.Y : worldMin.Y, (k & 4) != 0 ? worldMax.Z : worldMin.Z);
            var l = Vector3.Transform(corner, inv);
            lo = Vector3.Min(lo, l); hi = Vector3.Max(hi, l);
        }
        if (lo.Y > maxHeight || hi.Y < minHeight) return 0;
        lo -= origin; hi -= origin;
        int i0 = Math.Max(0, (int)MathF.Floor(lo.X / cellSize)), i1 = Math.Min(columns - 2, (int)MathF.Floor(hi.X / cellSize));
        int j0 = Math.Max(0, (int)MathF.Floor(lo.Z / cellSize)), j1 = Math.Min(rows - 2, (int)MathF.Floor(hi.Z / cellSize));
        int added = 0;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int cellIndex = j * (columns - 1) + i;
                if (cells.TryGetValue(cellIndex, out var e)) { cells[cellIndex] = (e.A, e.B, step); continue; }
                float ha = heights[j * columns + i], hb = heights[j * columns + i + 1];
                float hc = heights[(j + 1) * columns + i], hd = heights[(j + 1) * columns + i + 1];
                float cmin = MathF.Min(MathF.Min(ha, hb), MathF.Min(hc, hd)), cmax = MathF.Max(MathF.Max(ha, hb), MathF.Max(hc, hd));
                if (lo.Y > cmax || hi.Y < cmin) continue;
                var mesh = collision.MeshOf(i, j, out int first);
                var a = new OwnedTriangle(mesh, first, this);
                var b = new OwnedTriangle(mesh, first + 1, this);
                cells[cellIndex] = (a, b, step);
                add(this, a); add(this, b);
                added++;
            }
        return added;
    }

    readonly List<int> expired = new();

    /// <summary>Takes out the triangles of cells not needed since <paramref name="before"/>.</summary>
    internal void ExpireCells(long before, Action<HeightFieldCollider, TriangleShape> remove)
    {
        expired.Clear();
        foreach (var (k, e) in cells) if (e.Used < before) expired.Add(k);
        foreach (var k in expired)
        {
            var e = cells[k];
            cells.Remove(k);
            remove(this, e.A); remove(this, e.B);
        }
    }

    /// <summary>
    /// World height of the surface below or above a world point, on the same triangles that collide; false outside
    /// the grid. Assumes the terrain object is not rotated.
    /// </summary>
    public bool TryGetHeight(float worldX, float worldZ, out float worldY)
    {
        worldY = 0f;
        if (!Valid) return false;
        var m = Transform.LocalToWorld;
        var inv = WorldToLocal(out _);
        var p = Vector3.Transform(new Vector3(worldX, 0, worldZ), inv) - origin;
        float fx = p.X / cellSize, fz = p.Z / cellSize;
        if (fx < 0 || fz < 0 || fx > columns - 1 || fz > rows - 1) return false;
        int i = Math.Min((int)fx, columns - 2), j = Math.Min((int)fz, rows - 2);
        float u = fx - i, w = fz - j;
        float ha = heights[j * columns + i], hb = heights[j * columns + i + 1];
        float hc = heights[(j + 1) * columns + i], hd = heights[(j + 1) * columns + i + 1];
        // Triangle (a, c, d) holds the points with w ≥ u, triangle (a, d, b) the others.
        float h = w >= u ? ha + (hd - hc) * u + (hc - ha) * w : ha + (hb - ha) * u + (hd - hb) * w;
        worldY = Vector3.Transform(origin + new Vector3(fx * cellSize, h, fz * cellSize), m).Y;
        return true;
    }
}
