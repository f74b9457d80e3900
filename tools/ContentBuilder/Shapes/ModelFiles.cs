namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>The mesh file of every aircraft model built in this run, by aircraft name, for the builder to write beside
/// the model. Kept per thread: a build and the reading of its meshes happen on one thread, and a build of the same
/// aircraft on another thread (tests build aircraft in parallel) must not swap a half-filled set in under the reader.</summary>
public static class ModelFiles
{
    [ThreadStatic] static Dictionary<string, MeshSet>? built;

    static Dictionary<string, MeshSet> Built => built ??= new();

    /// <summary>Content path of an aircraft's mesh file.</summary>
    public static string PathFor(string aircraft) => $"Aircrafts/Meshes/{aircraft}.gltf";

    /// <summary>A fresh set for <paramref name="aircraft"/>, replacing the one of an earlier build on this thread.</summary>
    public static MeshSet Start(string aircraft) => Built[aircraft] = new MeshSet(PathFor(aircraft));

    public static MeshSet? Of(string aircraft) => Built.TryGetValue(aircraft, out var s) ? s : null;
}
