using System.Runtime.InteropServices;

namespace Vantorly.Engine.Raylib;

/// <summary>
/// A connection of our own to the X display, opened before the window and held while it opens. raylib does not
/// stop when its window system finds no display: it goes on into its GL set-up through function pointers that
/// are null, or left over from an earlier window whose GL library is already unloaded, and the process dies.
/// Opening the display first turns that into a <see cref="NoDisplayException"/>. Holding it while the window
/// opens also keeps the server from resetting in between: an X server whose last client leaves resets, and
/// refuses new connections while it does (Xvfb as xvfb-run starts it). Off Linux this does nothing.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    IntPtr display;

    DisplayConnection(IntPtr d) { display = d; }

    /// <summary>Opens the display named by DISPLAY; throws <see cref="NoDisplayException"/> when it cannot be opened.</summary>
    public static DisplayConnection Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(IntPtr.Zero);
        // The window system in the raylib build speaks X11 only: a Wayland session needs XWayland's DISPLAY.
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) throw new NoDisplayException();
        if (!NativeLibrary.TryLoad("libX11.so.6", out _)) throw new NoDisplayException(Display.CannotOpenMessage(name, "libX11.so.6 is missing"));
        var d = XOpenDisplay(name);
        if (d == IntPtr.Zero) throw new NoDisplayException(Display.CannotOpenMessage(name, "the X server refused the connection or is not running"));
        return new DisplayConnection(d);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
