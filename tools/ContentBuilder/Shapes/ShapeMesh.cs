using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// The one surface builder behind every shape: a loft of closed rings of points (each ring the same count), capped
/// at its ends or wrapped round into a torus. Its meshes are closed and face outward (the winding is turned if the
/// enclosed volume came out negative), with smooth normals shared across the seam and the poles (vertices at the same
/// place on the sides average their faces), flat normals on the caps, and UVs running round (u) and along (v).
/// </summary>
public static class ShapeMesh
{
    /// <param name="rings">Rings in loft order; a ring whose points all coincide is a pole (no cap is made there).</param>
    /// <param name="wrap">Join the last ring back to the first (a tyre) in place of capping the ends.</param>
    public static Mesh Loft(string name, IReadOnlyList<Vector3[]> rings, bool wrap = false)
    {
        int n = rings[0].Length;
        if (rings.Count < 2 || n < 3 || rings.Any(r => r.Length != n)) throw new ArgumentException("a loft needs two or more rings of three or more points, all the same count");
        var pos = new List<Vector3>(); var uv = new List<Vector2>(); var group = new List<int>(); var idx = new List<int>();
        int ringCount = rings.Count + (wrap ? 1 : 0);
        for (int i = 0; i < ringCount; i++)
        {
            var r = rings[i % rings.Count];
            for (int j = 0; j <= n; j++) { pos.Add(r[j % n]); uv.Add(new Vector2(j / (float)n, i / (float)(ringCount - 1))); group.Add(-1); }
        }
        for (int i = 0; i + 1 < ringCount; i++)
            for (int j = 0; j < n; j++)
            {
                int a = i * (n + 1) + j, b = a + 1, c = a + n + 1, d = c + 1;
                idx.AddRange([a, c, d, a, d, b]);
            }
        int caps = 0;
        if (!wrap) { Cap(rings[0], pos, uv, group, idx, ++caps, false); Cap(rings[^1], pos, uv, group, idx, ++caps, true); }
        var tris = idx.ToArray();
        DropDegenerate(pos, ref tris);
        if (SignedVolume(pos, tris) < 0) for (int t = 0; t < tris.Length; t += 3) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
        return new Mesh { Name = name, Vertices = pos.ToArray(), UVs = uv.ToArray(), Indices = tris, Normals = Normals(pos, group, tris) };
    }

    /// <summary>A fan closing a ring round its centroid; nothing for a pole.</summary>
    static void Cap(Vector3[] ring, List<Vector3> pos, List<Vector2> uv, List<int> group, List<int> idx, int capGroup, bool end)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        c /= ring.Length;
        if (ring.All(p => Vector3.DistanceSquared(p, c) < 1e-12f)) return;
        int centre = pos.Count;
        pos.Add(c); uv.Add(new Vector2(0.5f, 0.5f)); group.Add(capGroup);
        for (int j = 0; j < ring.Length; j++) { pos.Add(ring[j]); uv.Add(new Vector2(0.5f + 0.5f * MathF.Cos(j * MathF.Tau / ring.Length), 0.5f + 0.5f * MathF.Sin(j * MathF.Tau / ring.Length))); group.Add(capGroup); }
        for (int j = 0; j < ring.Length; j++)
        {
            int a = centre + 1 + j, b = centre + 1 + (j + 1) % ring.Length;
            // The end cap runs the other way round, so both caps agree with the sides before the winding is settled.
            if (end) idx.AddRange([centre, b, a]); else idx.AddRange([centre, a, b]);
        }
    }

    static void DropDegenerate(List<Vector3> pos, ref int[] tris)
    {
        var kept = new List<int>(tris.Length);
        for (int t = 0; t < tris.Length; t += 3)
            if (Vector3.Cross(pos[tris[t + 1]] - pos[tris[t]], pos[tris[t + 2]] - pos[tris[t]]).LengthSquared() > 1e-18f) kept.AddRange([tris[t], tris[t + 1], tris[t + 2]]);
        tris = kept.ToArray();
    }

    /// <summary>Volume enclosed by the triangles, m³: positive when they face outward.</summary>
    public static float SignedVolume(IReadOnlyList<Vector3> pos, int[] tris)
    {
        double v = 0;
        for (int t = 0; t < tris.Length; t += 3) v += Vector3.Dot(pos[tris[t]], Vector3.Cross(pos[tris[t + 1]], pos[tris[t + 2]]));
        return (float)(v / 6.0);
    }

    /// <summary>Area-weighted face normals summed per smoothing key: side vertices by position (seams and poles), cap vertices by cap.</summary>
    static Vector3[] Normals(List<Vector3> pos, List<int> group, int[] tris)
    {
        var sums = new Dictionary<(int, long, long, long), Vector3>();
        (int, long, long, long) Key(int i) => group[i] >= 0 ? (group[i], 0, 0, 0) : (-1, (long)MathF.Round(pos[i].X * 1e5f), (long)MathF.Round(pos[i].Y * 1e5f), (long)MathF.Round(pos[i].Z * 1e5f));
        for (int t = 0; t < tris.Length; t += 3)
        {
            var f = Vector3.Cross(pos[tris[t + 1]] - pos[tris[t]], pos[tris[t + 2]] - pos[tris[t]]);
            for (int k = 0; k < 3; k++) { var key = Key(tris[t + k]); sums[key] = sums.GetValueOrDefault(key) + f; }
        }
        var n = new Vector3[pos.Count];
        for (int i = 0; i < n.Length; i++)
        {
            var s = sums.GetValueOrDefault(Key(i));
            n[i] = s.LengthSquared() > 0 ? Vector3.Normalize(s) : Vector3.UnitY;
        }
        return n;
    }

    /// <summary>A copy moved by <paramref name="m"/> (normals turned with it, winding kept outward under a mirror).</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 m, string? name = null)
    {
        var idx = (int[])mesh.Indices.Clone();
        if (m.GetDeterminant() < 0) for (int t = 0; t < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        return new Mesh
        {
            Name = name ?? mesh.Name,
            Vertices = mesh.Vertices.Select(v => Vector3.Transform(v, m)).ToArray(),
            Normals = mesh.Normals.Select(v => Vector3.Normalize(Vector3.TransformNormal(v, nm))).ToArray(),
            UVs = (Vector2[])mesh.UVs.Clone(),
            Indices = idx,
        };
    }

    /// <summary>The mirror image across the x = 0 plane (a left wing from a right one).</summary>
    public static Mesh MirrorX(Mesh mesh, string? name = null) => Transformed(mesh, Matrix4x4.CreateScale(-1f, 1f, 1f), name);

    /// <summary>Several closed meshes as one (each stays closed).</summary>
    public static Mesh Merge(string name, params Mesh[] parts)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        foreach (var p in parts)
        {
            int o = v.Count;
            v.AddRange(p.Vertices); n.AddRange(p.Normals); uv.AddRange(p.UVs);
            idx.AddRange(p.Indices.Select(i => i + o));
        }
        return new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Indices = idx.ToArray() };
    }
}
