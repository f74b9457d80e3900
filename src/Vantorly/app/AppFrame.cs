
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.App;

/// <summary>
/// The application facilities the toolkit hub sets after each scene load and the loading screen reads. On the
/// desktop the frame rate, vertical sync, anti-aliasing and quality level are applied from the next frame (see
/// each for what the window can do); keeping the screen awake and the loading priority are only stored.
/// Headless every value is only stored.
/// </summary>
public static class AppFrame
{
    /// <summary>Frames per second asked for (the screen's); default 60.</summary>
    public static int TargetFrameRate { get => Screen.TargetFrameRate; set => Screen.TargetFrameRate = value; }
    /// <summary>Vertical sync of the screen.</summary>
    public static bool VSync { get => Screen.VSync; set => Screen.VSync = value; }

    /// <summary>
    /// Anti-aliasing samples per pixel; 0 is off. Switched on or off from the next frame where the window opened
    /// with samples; a window opened without them draws without anti-aliasing until a window is opened with them.
    /// </summary>
    public static int AntiAliasing { get => RenderQuality.AntiAliasing; set => RenderQuality.AntiAliasing = value; }

    /// <summary>Rendering quality level, 0 the lowest, 2 the highest and the default; docs/engine.md lists what each level changes.</summary>
    public static int QualityLevel { get => RenderQuality.Level; set => RenderQuality.Level = value; }

    /// <summary>Stored only: nothing holds off the screen saver or the display's power saving for the game.</summary>
    public static bool KeepScreenAwake { get; set; }

    /// <summary>
    /// Stored only: a background scene load already builds a bounded number of objects per frame on the main
    /// thread, so frames keep their pace while it runs; there is no lower priority to give it.
    /// </summary>
    public static bool LowPriorityLoading { get; set; }

    /// <summary>True in debug builds of the game (developer read-outs show).</summary>
    public static bool IsDebugBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Opens a link in the system's browser or mail program; set by the desktop backend. Null: links are only logged.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    static readonly string[] schemes = ["http", "https", "mailto", "market"];

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http, https, mailto or market link; anything else is
    /// refused with a logged error, so a configured text can never start a program or open a local file.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !schemes.Contains(uri.Scheme))
        {
            Log.Error($"[ZRTools] not a link that can be opened: '{url}'");
            return false;
        }
        Log.Info("[ZRTools] open " + uri.AbsoluteUri);
        UrlOpener?.Invoke(uri);
        return true;
    }
}
