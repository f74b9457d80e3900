using System.Numerics;

namespace Vantorly.Engine;

/// <summary>
/// Triangle geometry shared by renderers and mesh colliders: positions in the object's local frame (metres),
/// optional normals and texture coordinates, and triangle indices (three per triangle).
/// One mesh can be used by many objects; the backend uploads it once.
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

    /// <summary>Local axis-aligned bounds of the vertices.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Vertices.Length == 0) return default;
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return Bounds.FromMinMax(min, max);
        }
    }
}
