using System.Runtime.CompilerServices;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Content;

/// <summary>
/// Assets under one content root, addressed by path without extension ("Aircrafts/ailerontrainner"), made by the
/// loaders of <see cref="AssetLoaders"/> and cached: loading the same path twice gives the same object.
/// A missing asset gives null and a logged error; a content file that is broken throws <see cref="ContentException"/>.
/// <see cref="Assets"/> is the usual way in; tests and tools make their own library for a root of their own.
/// </summary>
public sealed class AssetLibrary
{
    readonly Dictionary<(Type, string), object> cache = new();
    // Templates being read by this thread, to refuse a template that includes itself (per thread: two threads may
    // read the same template at once without that being a cycle).
    [ThreadStatic] static HashSet<string>? loadingTemplates;
    string? root;

    /// <summary>A library for <paramref name="root"/>; with null the root is found as described at <see cref="Root"/>.</summary>
    public AssetLibrary(string? root = null) { this.root = root == null ? null : System.IO.Path.GetFullPath(root); }

    /// <summary>
    /// The content root. Unless set: the environment variable VANTORLY_CONTENT, else "content" beside the program
    /// (AppContext.BaseDirectory), else the nearest ancestor folder (of the program, then of the working folder)
    /// holding both "Vantorly.sln" and "content". Setting it empties the cache.
    /// </summary>
    public string Root
    {
        get => root ??= FindDefaultRoot();
        set { root = System.IO.Path.GetFullPath(value); ClearCache(); }
    }

    public static string FindDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("VANTORLY_CONTENT");
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = System.IO.Path.Combine(d.FullName, "content");
                if (File.Exists(System.IO.Path.Combine(d.FullName, "Vantorly.sln")) && Directory.Exists(c)) return c;
            }
        }
        return beside;
    }

    public void ClearCache() { lock (cache) cache.Clear(); }

    /// <summary>The assets of type <typeparamref name="T"/> read so far (a copy), e.g. for a backend to upload ahead.</summary>
    public List<T> Cached<T>() where T : class
    {
        lock (cache) return cache.Values.OfType<T>().ToList();
    }

    /// <summary>The asset at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        var found = TryLoad(type, path, out var problem);
        if (found == null) Log.Error($"[Assets] {problem}");
        return found;
    }

    /// <summary>The file a load of <paramref name="type"/> at <paramref name="path"/> would read, or null.</summary>
    public string? FileOf(Type type, string path) => Locate(type, path, out var full, out _) != null ? full : null;

    /// <summary>
    /// Reads the model file that meshes at <paramref name="path"/> ("Aircrafts/Meshes/trainer", any glTF extension) come
    /// from on a worker thread, so that the first mesh or model load of it finds it read. Done at once when there is no
    /// such file; a broken file is left for that load to report.
    /// </summary>
    public Task PrefetchModel(string path)
    {
        int hash = path.IndexOf('#');
        if (hash >= 0) path = path[..hash];
        return Locate(typeof(Mesh), path, out var full, out _) != null ? GltfModel.Prefetch(full!) : Task.CompletedTask;
    }

    /// <summary>True when a file for the asset exists (nothing is loaded).</summary>
    public bool Exists<T>(string path) where T : class => Locate(typeof(T), path, out _, out _) != null;

    /// <summary>True while this thread is reading the file a load of <paramref name="type"/> at <paramref name="path"/> would read
    /// (a template whose member refers to the template itself).</summary>
    internal bool IsBeingRead(Type type, string path) =>
        loadingTemplates != null && Locate(type, path, out var full, out _) != null && loadingTemplates.Contains(full!);

    /// <summary>Loads without logging; <paramref name="problem"/> says why nothing came back. Broken content files throw.</summary>
    internal object? TryLoad(Type type, string path, out string problem)
    {
        // "file#name": one named part of a file (a mesh of a glTF file); the loader is given the path with its fragment.
        int hash = path.IndexOf('#');
        string fragment = hash >= 0 ? path[(hash + 1)..] : "";
        if (hash >= 0) path = path[..hash];
        if (hash >= 0 && fragment.Length == 0) { problem = $"asset path '{path}#' names no part after '#'"; return null; }
        var entry = Locate(type, path, out var full, out problem);
        if (entry == null) return null;
        if ((hash >= 0) != entry.TakesFragment)
        {
            problem = hash >= 0 ? $"a {type.Name} is a whole file: '{path}#{fragment}' names a part" : $"a {type.Name} is one part of {Normalise(path)}: add '#' and its name";
            return null;
        }
        var key = (entry.Type, hash >= 0 ? full + "#" + fragment : full!);
        lock (cache) { if (cache.TryGetValue(key, out var hit)) return hit; }

        var plain = Normalise(path)!;
        if (hash >= 0) plain = (plain.EndsWith(entry.Extension, StringComparison.OrdinalIgnoreCase) ? plain : plain + entry.Extension) + "#" + fragment;
        else if (plain.EndsWith(entry.Extension, StringComparison.OrdinalIgnoreCase)) plain = plain[..^entry.Extension.Length];
        bool guard = entry.Type == typeof(Template) || entry.Type == typeof(SceneAsset);
        loadingTemplates ??= new HashSet<string>(StringComparer.Ordinal);
        if (guard && !loadingTemplates.Add(full!))
            throw new ContentException(plain + entry.Extension, "", "", "the template includes itself (directly or through other templates)");
        try
        {
            object? made;
            try { made = entry.Load(this, full!, plain); }
            catch (ContentException) { throw; }
            catch (Exception ex)
            {
                problem = hash >= 0 ? $"cannot load {plain} as {type.Name}: {ex.Message}" : $"cannot load {plain}{entry.Extension} as {type.Name}: {ex.Message}";
                return null;
            }
            if (made == null) { problem = $"the loader made nothing of {plain}{(hash >= 0 ? "" : entry.Extension)}"; return null; }
            lock (cache) cache[key] = made;
            Assets.RememberPath(made, plain);
            return made;
        }
        finally { if (guard) loadingTemplates.Remove(full!); }
    }

    AssetLoaders.Entry? Locate(Type type, string path, out string? fullPath, out string problem)
    {
        fullPath = null;
        var plain = Normalise(path);
        if (plain == null) { problem = $"asset path '{path}' is not a path inside the content root"; return null; }
        var baseFull = System.IO.Path.Combine(Root, plain);
        foreach (var e in AssetLoaders.For(type))
        {
            var candidate = plain.EndsWith(e.Extension, StringComparison.OrdinalIgnoreCase) ? baseFull : baseFull + e.Extension;
            if (File.Exists(candidate)) { fullPath = candidate; problem = ""; return e; }
        }
        problem = AssetLoaders.Serves(type)
            ? $"no {type.Name} at '{plain}' under {Root}"
            : $"no loader makes {type.Name} (register one with Assets.RegisterLoader)";
        return null;
    }

    /// <summary>Forward slashes, no leading slash; null for rooted paths and paths that climb out with "..".</summary>
    internal static string? Normalise(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim();
        if (System.IO.Path.IsPathRooted(p) || p.StartsWith('/') || p.Contains(':')) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(s => s == ".." || s == ".")) return null;
        return string.Join('/', parts);
    }
}
