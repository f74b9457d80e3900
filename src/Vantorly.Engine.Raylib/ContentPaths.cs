namespace Vantorly.Engine.Raylib;

/// <summary>
/// Finds the game's content folder: $VANTORLY_CONTENT when set, else the first "content" folder found from the
/// program's folder or the working folder upward.
/// </summary>
public static class ContentPaths
{
    static string? root;

    public static string? Root => root ??= Locate();

    static string? Locate()
    {
        var env = Environment.GetEnvironmentVariable("VANTORLY_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(c)) return c;
            }
        }
        return null;
    }

    /// <summary>Full path of a file under the content folder, or null when it does not exist.</summary>
    public static string? Find(string relative)
    {
        if (Root == null) return null;
        var p = Path.Combine(Root, relative);
        return File.Exists(p) ? p : null;
    }
}
