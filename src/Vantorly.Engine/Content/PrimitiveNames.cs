using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Content;

/// <summary>
/// Tells the writer when a renderer's mesh is a built-in primitive, so that it is written by name
/// (<c>"Primitive": "cube"</c>) and read back as the one mesh every renderer of that primitive shares.
/// </summary>
static class PrimitiveNames
{
    // The primitives ByName hands out as one shared mesh each; "box" is another name of "cube".
    static readonly string[] sharedOnes = ["cube", "sphere", "cylinder", "capsule", "cone", "plane", "quad"];
    const string Wing = "wing";
    static readonly Lazy<Mesh> wing = new(() => Primitives.ByName(Wing)!);

    /// <summary>
    /// The primitive name to write for a renderer showing <paramref name="mesh"/> whose <c>Primitive</c> is
    /// <paramref name="declared"/>; null when the mesh is no built-in primitive (then the mesh itself is written).
    /// The "wing" primitive is made anew each time, so a wing mesh counts as one when its geometry is the default wing's.
    /// </summary>
    public static string? Of(Mesh? mesh, string? declared)
    {
        if (mesh == null) return null;
        if (declared != null && Shows(mesh, declared)) return declared;
        foreach (var name in sharedOnes)
            if (ReferenceEquals(mesh, Primitives.ByName(name))) return name;
        return null;
    }

    static bool Shows(Mesh mesh, string name)
    {
        if (!string.Equals(name, Wing, StringComparison.OrdinalIgnoreCase)) return ReferenceEquals(mesh, Primitives.ByName(name));
        var w = wing.Value;
        return mesh.Vertices.AsSpan().SequenceEqual(w.Vertices) && mesh.Indices.AsSpan().SequenceEqual(w.Indices) &&
               mesh.Normals.AsSpan().SequenceEqual(w.Normals) && mesh.UVs.AsSpan().SequenceEqual(w.UVs);
    }
}
