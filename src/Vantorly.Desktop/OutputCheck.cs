namespace Vantorly.Desktop;

/// <summary>
/// Checks, before a run starts, that every file the run will write can be written there, so a bad path is reported
/// at once rather than failing after the flight. A missing folder of an output is made, as the screenshot always did.
/// </summary>
public static class OutputCheck
{
    /// <summary>Picture formats the screenshot writer makes, by file extension.</summary>
    public static readonly string[] ScreenshotFormats = [".png", ".jpg", ".jpeg", ".bmp", ".qoi"];

    static readonly StringComparer PathComparer = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;

    /// <summary>The first problem with the outputs, naming the flag and the path; null when every output can be written.</summary>
    public static string? Problem(DesktopOptions o)
    {
        var taken = new Dictionary<string, string>(PathComparer); // full path → the flag that uses it
        foreach (var (flag, path) in o.Inputs)
            if (FullPath(path) is { } full) taken.TryAdd(full, flag);
        foreach (var (flag, path) in o.Outputs)
        {
            if (FullPath(path) is not { } full) return $"{flag} {path}: not a usable file name";
            if (!taken.TryAdd(full, flag)) return $"{flag} {path}: the same file as {taken[full]}; give each its own file";
            if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full)) return $"{flag} {path}: is a folder, not a file";
            if (flag == "--screenshot" && !ScreenshotFormats.Contains(Path.GetExtension(path).ToLowerInvariant()))
                return $"{flag} {path}: not a picture file name; end it with {string.Join(", ", ScreenshotFormats)}";
            if (WriteProblem(full) is { } why) return $"{flag} {path}: cannot write there: {why}";
        }
        return null;
    }

    static string? FullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }

    /// <summary>Opens the file for writing and closes it again: an existing file keeps its contents, a new one is removed.</summary>
    static string? WriteProblem(string full)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ex.Message;
        }
    }
}
