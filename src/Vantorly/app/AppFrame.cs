
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.App;

/// <summary>
/// The application facilities the toolkit hub sets after each scene load and the loading screen reads: frame
/// rate, vertical sync, anti-aliasing, quality level, keeping the screen awake, background-loading priority and
/// opening links. The desktop backend applies them; headless they are only kept.
/// </summary>
public static class AppFrame
{
    /// <summary>Frames per second asked for (the screen's); default 60.</summary>
    public static int TargetFrameRate { get => Screen.TargetFrameRate; set => Screen.TargetFrameRate = value; }
    /// <summary>Vertical sync of the screen.</summary>
    public static bool VSync { get => Screen.VSync; set => Screen.VSync = value; }
    /// <summary>Anti-aliasing samples; 0 is off.</summary>
    public static int AntiAliasing { get; set; }
    /// <summary>Rendering quality level, 0 the lowest.</summary>
    public static int QualityLevel { get; set; } = 2;
    public static bool KeepScreenAwake { get; set; }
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
