namespace Vantorly.Engine.Raylib;

/// <summary>Whether a window can be opened here: raylib ends the whole process when it finds no display.</summary>
public static class Display
{
    public const string MissingMessage = "no display: run under xvfb-run, or pass --headless";

    /// <summary>The message for a display that is named but cannot be opened.</summary>
    public static string CannotOpenMessage(string name, string why) => $"cannot open the display \"{name}\" ({why}): run under xvfb-run, or pass --headless";

    /// <summary>True when an X or Wayland display is named in the environment (always true off Linux).</summary>
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>Thrown when a window is asked for where there is no display.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException() : base(Display.MissingMessage) { }
    public NoDisplayException(string message) : base(message) { }
}
