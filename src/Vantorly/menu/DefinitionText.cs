namespace Vantorly;

/// <summary>
/// Reads a text resource by path without extension ("Menu/Data/Cities/Cities") from the content root; null when
/// there is none. The one place the catalogue touches files, so it can move onto the engine's asset loading.
/// </summary>
public static class DefinitionText
{
    static readonly string[] extensions = [".txt", ".xml", ".json"];

    /// <summary>The text at <paramref name="path"/>, or null when no file holds it.</summary>
    public static string? Read(string path)
    {
        var root = ContentRoot();
        foreach (var ext in extensions)
        {
            var full = Path.Combine(root, path + ext);
            if (File.Exists(full)) return File.ReadAllText(full);
        }
        return null;
    }

    /// <summary>VANTORLY_CONTENT, else "content" beside the program, else "content" of the nearest folder holding Vantorly.sln.</summary>
    static string ContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("VANTORLY_CONTENT");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Vantorly.sln")) && Directory.Exists(Path.Combine(d.FullName, "content")))
                    return Path.Combine(d.FullName, "content");
        return beside;
    }
}
