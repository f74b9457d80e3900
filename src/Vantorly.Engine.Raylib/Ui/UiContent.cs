namespace Vantorly.Engine.Raylib.UiDrawing;

/// <summary>
/// Finds UI resources under the content folder ($VANTORLY_CONTENT, else the first "content" folder from the
/// program's folder or the working folder upward), addressed by path without extension.
/// </summary>
internal static class UiContent
{
    static string? root;
    static bool looked;

    public static string? Root
    {
        get
        {
            if (looked) return root;
            looked = true;
            var env = Environment.GetEnvironmentVariable("VANTORLY_CONTENT");
            if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return root = Path.GetFullPath(env);
            foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
                for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                {
                    var c = Path.Combine(d.FullName, "content");
                    if (Directory.Exists(c)) return root = c;
                }
            return null;
        }
    }

    /// <summary>The file of a content path with the first of the extensions that exists; null when none does or the path leaves the folder.</summary>
    public static string? Find(string contentPath, params string[] extensions)
    {
        if (Root == null || contentPath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(contentPath)) return null;
        if (Path.HasExtension(contentPath) && File.Exists(Path.Combine(Root, contentPath))) return Path.Combine(Root, contentPath);
        foreach (var ext in extensions)
        {
            var f = Path.Combine(Root, contentPath + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
