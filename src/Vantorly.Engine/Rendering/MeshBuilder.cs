using System.Numerics;

namespace Vantorly.Engine.Rendering;

/// <summary>Collects vertices and triangles for the built-in primitives.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> v = new();
    readonly List<Vector3> n = new();
    readonly List<Vector2> uv = new();
    readonly List<int> idx = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 texcoord)
    {
        v.Add(position); n.Add(normal); uv.Add(texcoord);
        return v.Count - 1;
    }

    public void Triangle(int a, int b, int c) { idx.Add(a); idx.Add(b); idx.Add(c); }
    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>
    /// Turns every triangle of a convex solid to face away from <paramref name="centre"/> and drops degenerate
    /// ones (the poles of a sphere), so winding never depends on how a ring was walked.
    /// </summary>
    public void OrientOutward(Vector3 centre)
    {
        var kept = new List<int>(idx.Count);
        for (int i = 0; i < idx.Count; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (f.LengthSquared() < 1e-14f) continue;
            var mid = (v[a] + v[b] + v[c]) / 3f;
            if (Vector3.Dot(f, mid - centre) < 0) (b, c) = (c, b);
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        idx.Clear(); idx.AddRange(kept);
    }

    public Mesh Build(string name) => new() { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Indices = idx.ToArray() };
}
