namespace Vantorly.Engine.Storage;

/// <summary>Chooses the folder of the settings store.</summary>
public static class SettingsLocation
{
    /// <summary>Environment variable naming the settings folder; overrides the config folder.</summary>
    public const string EnvironmentVariable = "VANTORLY_SETTINGS_DIR";

    /// <summary>Subfolder of the user's config folder.</summary>
    public const string AppFolder = "vantorly";

    /// <summary>
    /// The settings folder, first match wins: the folder given on the command line (<c>--settings-dir</c>), the
    /// environment variable VANTORLY_SETTINGS_DIR, $XDG_CONFIG_HOME/vantorly (an absolute XDG_CONFIG_HOME only, as
    /// the XDG rules ask), the platform's application-data folder on Windows, ~/.config/vantorly.
    /// </summary>
    public static string Resolve(string? directoryFlag = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(directoryFlag)) return directoryFlag;
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolder);
    }
}
