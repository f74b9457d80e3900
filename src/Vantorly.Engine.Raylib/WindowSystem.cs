using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib;

/// <summary>
/// Window housekeeping at the start of each frame: F11 toggles full screen, focus changes reach the world's
/// focus callbacks (only real changes), the screen size follows the window, and changes the game made to
/// <see cref="Screen.TargetFrameRate"/> and <see cref="Screen.VSync"/> are applied.
/// </summary>
internal sealed class WindowSystem : IWorldSystem
{
    readonly RaylibPlatform platform;
    bool focused;
    int appliedFps;
    bool appliedVSync;

    public WindowSystem(RaylibPlatform p)
    {
        platform = p;
        focused = Raylib_cs.Raylib.IsWindowFocused();
        appliedFps = p.Options.TargetFrameRate;
        appliedVSync = p.Options.VSync;
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeginFrame || !platform.IsOpen) return;
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            Screen.FullScreen = Raylib_cs.Raylib.IsWindowFullscreen();
        }
        bool f = Raylib_cs.Raylib.IsWindowFocused();
        if (f != focused) { focused = f; world.RaiseFocus(f); }
        Screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        Screen.Height = Raylib_cs.Raylib.GetScreenHeight();
        if (Screen.TargetFrameRate != appliedFps) { appliedFps = Screen.TargetFrameRate; Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, appliedFps)); }
        if (Screen.VSync != appliedVSync)
        {
            appliedVSync = Screen.VSync;
            if (appliedVSync) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
