using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantorly.Engine.Raylib.Devices;

/// <summary>
/// Sees each mouse press and release of the window as the window system delivers it, so that a click shorter
/// than a frame is not lost: raylib keeps only each button's latest state, and compares it between frames. The
/// window library's mouse-button callback is wrapped (raylib's own one still runs, first) and every event goes
/// into <see cref="Buttons"/>. raylib's library contains that window library without exporting it, so the
/// callback setter is found in the library file's symbol table; where it cannot be found (another build of
/// raylib, or off Linux) <see cref="Install"/> returns false and the buttons are polled once a frame as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    const int Press = 1;

    static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCallback;
    static bool looked;
    static IntPtr previous;

    /// <summary>Presses and releases seen since the game last looked.</summary>
    public static ButtonQueue Buttons { get; } = new();

    /// <summary>Wraps the open window's mouse-button callback (again after a new window opened); true when events are seen one by one.</summary>
    public static bool Install()
    {
        if (!looked) { looked = true; setCallback = FindSetter(); }
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (setCallback == null || window == IntPtr.Zero) return false;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
        var old = setCallback(window, (IntPtr)ours);
        if (old != (IntPtr)ours) previous = old;
        Buttons.Clear();
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (previous != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous)(window, button, action, mods);
        Buttons.Record(button, action == Press);
    }

    static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> FindSetter()
    {
        const string Setter = "glfwSetMouseButtonCallback", Anchor = "GetWindowHandle";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
        if (NativeLibrary.TryGetExport(lib, Setter, out var exported)) return (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)exported;
        if (!NativeLibrary.TryGetExport(lib, Anchor, out var anchor)) return null;
        var found = LibrarySymbols.Find(anchor, Anchor, Setter);
        return found != null && found.TryGetValue(Setter, out var f) ? (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)f : null;
    }
}
