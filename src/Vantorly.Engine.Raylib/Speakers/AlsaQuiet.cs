using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantorly.Engine.Raylib.Speakers;

/// <summary>
/// Keeps the ALSA library from printing its own error lines (a machine without a sound card gets dozens
/// while the device is looked for); the backend reports the outcome in one line of the game's log instead.
/// Does nothing where ALSA is not the sound library.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool done;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set;
        setHandler(&Ignore);
    }
}
