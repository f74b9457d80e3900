using System.Runtime;

namespace Vantorly.Desktop;

/// <summary>
/// Compiles ahead on spare cores: each run records which methods it compiled, in order, and the next run compiles
/// them on a background thread from its start, before the main thread reaches them (the menu, then the flight's first
/// frames, were mostly spent compiling). The record lives in the user's local cache folder; a first run, a missing or
/// unwritable folder or a record of other builds of the game only lose the head start.
/// </summary>
public static class CompileProfile
{
    public const string FileName = "game.jitprofile";

    /// <summary>The folder of the record: the user's local application data, "Vantorly/compile".</summary>
    public static string Folder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vantorly", "compile");

    /// <summary>Starts the background compiling from the last record and records this run; false when there is no folder for it.</summary>
    public static bool Start(string folder)
    {
        try
        {
            if (folder.Length == 0) return false;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }
}
