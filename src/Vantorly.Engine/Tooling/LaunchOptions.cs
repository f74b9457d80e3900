namespace Vantorly.Engine.Tooling;

/// <summary>
/// What the command line asked for, for the game to read at start: the scene, aircraft and mission to start
/// with, the room service to use and the settings folder. Null where the command line did not say.
/// </summary>
public static class LaunchOptions
{
    public static string? Scene { get; set; }
    public static string? Aircraft { get; set; }
    public static string? Mission { get; set; }
    /// <summary>Room service as host and port ("--server HOST:PORT").</summary>
    public static string? ServerHost { get; set; }
    public static int ServerPort { get; set; }
    /// <summary>Folder of the settings store instead of the user's config folder.</summary>
    public static string? SettingsDirectory { get; set; }
    /// <summary>Running without a window or sound.</summary>
    public static bool Headless { get; set; }

    public static void Reset()
    {
        Scene = Aircraft = Mission = ServerHost = SettingsDirectory = null;
        ServerPort = 0;
        Headless = false;
    }
}
