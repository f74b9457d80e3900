using System.Runtime.InteropServices;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// OpenGL's glFlush, found in the system's GL library on first use (raylib does not expose it). Sends the commands
/// issued so far to the driver without waiting: a software rasteriser starts drawing them on its own threads
/// while the frame's remaining draws are prepared. A no-op where no GL library is found.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> flush = Resolve();

    /// <summary>True when glFlush was found.</summary>
    public static bool Available => flush != null;

    public static void Flush()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
