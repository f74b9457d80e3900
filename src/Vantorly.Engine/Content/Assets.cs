using System.Runtime.CompilerServices;

namespace Vantorly.Engine.Content;

/// <summary>
/// Loading assets by path without extension from the content root: <c>Assets.Load&lt;Template&gt;("Aircrafts/ailerontrainner")</c>,
/// <c>Assets.Load&lt;TextAsset&gt;("Menu/Data/Cities")</c>. Missing assets give null and a logged error.
/// The library in use is the process-wide <see cref="Default"/>, unless a thread has chosen another with <see cref="Use"/>
/// (tests that run side by side each use their own root).
/// </summary>
public static class Assets
{
    [ThreadStatic] static AssetLibrary? scoped;
    static readonly ConditionalWeakTable<object, string> paths = new();

    public static AssetLibrary Default { get; } = new();

    /// <summary>The library of this thread: the one chosen with <see cref="Use"/>, else <see cref="Default"/>.</summary>
    public static AssetLibrary Library => scoped ?? Default;

    /// <summary>The content root of <see cref="Library"/>; see <see cref="AssetLibrary.Root"/> for how it is found when unset.</summary>
    public static string Root { get => Library.Root; set => Library.Root = value; }

    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);

    /// <summary>
    /// Adds or replaces the loader of <typeparamref name="T"/> for file extensions (".png", "glb"); it is given the
    /// file's absolute path. Applies to every library.
    /// </summary>
    public static void RegisterLoader<T>(IEnumerable<string> extensions, Func<string, T> load) where T : class =>
        AssetLoaders.Add(typeof(T), extensions, (_, full, _) => load(full));

    /// <summary>Makes <paramref name="library"/> this thread's library until the result is disposed.</summary>
    public static IDisposable Use(AssetLibrary library)
    {
        var previous = scoped;
        scoped = library;
        return new Restore(previous);
    }

    sealed class Restore(AssetLibrary? previous) : IDisposable
    {
        bool done;
        public void Dispose() { if (done) return; done = true; scoped = previous; }
    }

    /// <summary>The path (under the content root, without extension) an asset was loaded from, or null for assets made by code.</summary>
    public static string? PathOf(object asset) => paths.TryGetValue(asset, out var p) ? p : null;

    /// <summary>Records where an asset came from, so the writer can refer to it by path.</summary>
    public static void RememberPath(object asset, string path) => paths.AddOrUpdate(asset, path);
}
