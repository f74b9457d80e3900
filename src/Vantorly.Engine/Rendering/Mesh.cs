using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Triangle geometry shared by renderers and mesh colliders: positions in the object's local frame (metres),
/// optional normals and texture coordinates, and triangle indices (three per triangle).
/// One mesh can be used by many objects; the backend uploads it once.
/// Front faces follow glTF: the outward normal of triangle (a, b, c) is Cross(b − a, c − a).
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    public int[] Indices { get; set; } = [];

    /// <summary>Bumped when the geometry changes so the backend re-uploads it.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smooth vertex normals from the triangles (area weighted); for meshes that came without normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    Vector3[]? boundsFor;
    int boundsVersion;
    Bounds bounds;

    /// <summary>Local axis-aligned bounds of the vertices (computed once per geometry change).</summary>
    public Bounds Bounds
    {
        get
        {
            if (ReferenceEquals(boundsFor, Vertices) && boundsVersion == Version) return bounds;
            bounds = default;
            if (Vertices.Length > 0)
            {
                var min = Vertices[0]; var max = Vertices[0];
                foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
                bounds = Bounds.FromMinMax(min, max);
            }
            boundsFor = Vertices; boundsVersion = Version;
            return bounds;
        }
    }
}
