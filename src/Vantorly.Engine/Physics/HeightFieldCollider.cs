using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorly.Engine;

/// <summary>
/// Terrain: a grid of <see cref="columns"/> × <see cref="rows"/> height samples (m), <see cref="cellSize"/> metres apart
/// (default 1), sample (i, j) at local (origin.x + i·cellSize, origin.y + heights[j·columns + i], origin.z + j·cellSize).
/// Each cell is two triangles split along the diagonal from (i, j) to (i + 1, j + 1). Static only: on a moving body
/// it is ignored. After changing the heights in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    /// <summary>Row-major heights, row j (along z) after row j − 1; length columns × rows.</summary>
    public float[] heights = [];
    public int columns;
    public int rows;
    public float cellSize = 1f;
    /// <summary>Local position of sample (0, 0) before its height is added (m).</summary>
    public Vector3 origin;

    int version;
    public void MarkChanged() => version++;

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

    internal override void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into)
    {
        if (!Valid) { system?.Warn(this, $"height field needs at least 2×2 samples and {columns}×{rows} heights"); return; }
        if (carrier is not StaticCarrier) { system?.Warn(this, "a height field cannot move with a body; it is ignored there"); return; }
        var verts = new JVector[columns * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
                verts[j * columns + i] = Vector3.Transform(Sample(i, j), toFrame) - shift;
        var idx = new int[(columns - 1) * (rows - 1) * 6];
        int n = 0;
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < columns - 1; i++)
            {
                int a = j * columns + i, b = a + 1, c = a + columns, d = c + 1;
                idx[n++] = a; idx[n++] = c; idx[n++] = d;
                idx[n++] = a; idx[n++] = d; idx[n++] = b;
            }
        var mesh = new TriangleMesh(verts, idx, true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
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
        Matrix4x4.Invert(m, out var inv);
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
