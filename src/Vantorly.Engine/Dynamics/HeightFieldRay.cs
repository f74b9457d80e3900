/*
 * Finds where a ray first meets a height field's surface by stepping from cell to cell instead of
 * testing the whole grid. Cast moves the ray into the terrain's frame, Clip cuts its parameter
 * range to the grid's footprint, and CellHit tests the two triangles of each visited cell. The
 * cells come in order along the ray, so the walk can stop at the first hit. RayTriangle holds the
 * shared intersection test, which OwnedTriangle also uses for its own ray casts.
 */
using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// Exact ray cast against the triangles of a <see cref="HeightFieldCollider"/>: walks the grid cells the ray crosses
/// (in the terrain's own frame) and tests each cell's two triangles, edges and corners included.
/// </summary>
internal static class HeightFieldRay
{
    /// <summary>
    /// The direction is not normalised, so maxDistance and distance count in lengths of worldDir,
    /// and are metres only when it has unit length. The transform to local space is affine, so the
    /// same parameter holds in both frames.
    /// </summary>
    public static bool Cast(HeightFieldCollider hf, Vector3 worldOrigin, Vector3 worldDir, float maxDistance, out float distance, out Vector3 worldNormal)
    {
        distance = 0f; worldNormal = default;
        int cols = hf.columns, rows = hf.rows;
        float cell = hf.cellSize;
        if (cols < 2 || rows < 2 || hf.heights.Length < cols * rows || !(cell > 0f)) return false;
        var inv = hf.WorldToLocal(out var normalToWorld);
        var o = Vector3.Transform(worldOrigin, inv) - hf.origin;
        var d = Vector3.TransformNormal(worldDir, inv);

        // Ray parameter range inside the grid's footprint, in grid units along x and z.
        float gx = o.X / cell, gz = o.Z / cell, dx = d.X / cell, dz = d.Z / cell;
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(gx, dx, 0f, cols - 1, ref t0, ref t1) || !Clip(gz, dz, 0f, rows - 1, ref t0, ref t1)) return false;

        // Clamping keeps an entry on the far border in the last cell: with 5 columns, entry at 4
        // gives cell 3.
        int i = Math.Clamp((int)MathF.Floor(gx + dx * t0), 0, cols - 2);
        int j = Math.Clamp((int)MathF.Floor(gz + dz * t0), 0, rows - 2);
        int si = dx > 0 ? 1 : -1, sj = dz > 0 ? 1 : -1;
        // Ray parameter of the next grid line along x. With gx = 2.25, dx = 0.5 and i = 2 it is (3
        // - 2.25) / 0.5 = 1.5, and later lines follow every tdx = 2.
        float tMaxX = dx > 0 ? (i + 1 - gx) / dx : dx < 0 ? (i - gx) / dx : float.PositiveInfinity;
        float tMaxZ = dz > 0 ? (j + 1 - gz) / dz : dz < 0 ? (j - gz) / dz : float.PositiveInfinity;
        float tdx = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;

        for (int guard = cols + rows + 4; guard > 0; guard--)
        {
            if (CellHit(hf, i, j, o, d, t1, out var t, out var n))
            {
                distance = t;
                // The inverse transpose keeps the normal perpendicular to the surface under uneven
                // scaling, but not its length.
                var nw = Vector3.TransformNormal(n, normalToWorld);
                worldNormal = Vector3.Normalize(nw);
                return true;
            }
            float next;
            if (tMaxX < tMaxZ) { i += si; next = tMaxX; tMaxX += tdx; }
            else { j += sj; next = tMaxZ; tMaxZ += tdz; }
            if (next > t1 || i < 0 || j < 0 || i > cols - 2 || j > rows - 2) break;
        }
        return false;
    }

    static bool Clip(float p, float dp, float lo, float hi, ref float t0, ref float t1)
    {
        // A ray parallel to this pair of bounds is inside for its whole length or not at all;
        // dividing by zero is avoided.
        if (dp == 0f) return p >= lo && p <= hi;
        float a = (lo - p) / dp, b = (hi - p) / dp;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>
    /// Leaves out the field's origin, which Cast has already subtracted from the ray's start.
    /// </summary>
    static Vector3 Sample(HeightFieldCollider hf, int i, int j) => new(i * hf.cellSize, hf.heights[j * hf.columns + i], j * hf.cellSize);

    static bool CellHit(HeightFieldCollider hf, int i, int j, Vector3 o, Vector3 d, float tMax, out float t, out Vector3 n)
    {
        var a = Sample(hf, i, j); var b = Sample(hf, i + 1, j);
        var c = Sample(hf, i, j + 1); var e = Sample(hf, i + 1, j + 1);
        bool h1 = Triangle(o, d, a, c, e, out var t1, out var n1);
        bool h2 = Triangle(o, d, a, e, b, out var t2, out var n2);
        // The nearer hit wins; t2 counts only if h2 is true, as a miss can leave any value there.
        if (h2 && (!h1 || t2 < t1)) { t1 = t2; n1 = n2; h1 = true; }
        t = t1; n = n1;
        return h1 && t1 <= tMax;
    }

    /// <summary>Two-sided ray–triangle test with edges included; the normal returned points up (+y) in the terrain frame.</summary>
    static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        bool hit = RayTriangle.Intersect(o, d, a, b, c, out t);
        normal = Vector3.Cross(b - a, c - a);
        if (normal.Y < 0) normal = -normal;
        return hit;
    }
}

/// <summary>Ray against one triangle, both faces, edges and corners counted as inside (so a ray along a shared edge hits).</summary>
internal static class RayTriangle
{
    public static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the plane or the triangle has
        // almost no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        const float eps = 1e-5f;
        if (u < -eps || u > 1f + eps) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -eps || u + v > 1f + eps) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }
}
