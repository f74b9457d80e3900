using System.Runtime.InteropServices;
using Vantorly.Engine.Platform;

namespace Vantorly.Engine.Raylib;

/// <summary>
/// What the window's OpenGL context says about itself (renderer, version and vendor strings, samples per pixel),
/// and switching multisampling on and off. The GL 1.x entry points are taken from the system's GL library, which
/// raylib's window has already loaded; each call acts on the current context, so call only while a window is open.
/// Where no GL library is found every query answers "unknown" or 0 and switching does nothing.
/// </summary>
internal static unsafe class GlContext
{
    const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;
    const uint GlSamples = 0x80A9, GlMultisample = 0x809D;

    static readonly delegate* unmanaged<uint, byte*> getString = (delegate* unmanaged<uint, byte*>)Resolve("glGetString");
    static readonly delegate* unmanaged<uint, int*, void> getIntegerv = (delegate* unmanaged<uint, int*, void>)Resolve("glGetIntegerv");
    static readonly delegate* unmanaged<uint, void> enable = (delegate* unmanaged<uint, void>)Resolve("glEnable");
    static readonly delegate* unmanaged<uint, void> disable = (delegate* unmanaged<uint, void>)Resolve("glDisable");
    static readonly delegate* unmanaged<uint, byte> isEnabled = (delegate* unmanaged<uint, byte>)Resolve("glIsEnabled");

    /// <summary>The strings of the current context.</summary>
    public static GraphicsDevice Describe() => new(Text(GlRenderer), Text(GlVersion), Text(GlVendor));

    /// <summary>Samples per pixel of the framebuffer being drawn to (the window's, outside texture targets); 0 without multisampling.</summary>
    public static int Samples()
    {
        if (getIntegerv == null) return 0;
        int n = 0;
        getIntegerv(GlSamples, &n);
        return Math.Max(0, n);
    }

    /// <summary>Switches multisampled drawing on or off; it has an effect only on a framebuffer that has samples.</summary>
    public static void SetMultisample(bool on)
    {
        if (on && enable != null) enable(GlMultisample);
        else if (!on && disable != null) disable(GlMultisample);
    }

    /// <summary>True while multisampled drawing is switched on (it is on by default in a new context).</summary>
    public static bool MultisampleOn => isEnabled != null && isEnabled(GlMultisample) != 0;

    static string Text(uint name)
    {
        if (getString == null) return "unknown";
        var s = getString(name);
        return s == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "unknown";
    }

    static IntPtr Resolve(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, function, out var f)) return f;
        return IntPtr.Zero;
    }
}
