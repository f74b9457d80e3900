using System.Collections.Concurrent;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>The mesh file of every aircraft model built in this run, by aircraft name, for the builder to write beside the model.</summary>
public static class ModelFiles
{
    static readonly ConcurrentDictionary<string, MeshSet> built = new();

    /// <summary>Content path of an aircraft's mesh file.</summary>
    public static string PathFor(string aircraft) => $"Aircrafts/Meshes/{aircraft}.gltf";

    /// <summary>A fresh set for <paramref name="aircraft"/>, replacing the one of an earlier build.</summary>
    public static MeshSet Start(string aircraft) => built[aircraft] = new MeshSet(PathFor(aircraft));

    public static MeshSet? Of(string aircraft) => built.TryGetValue(aircraft, out var s) ? s : null;
}
