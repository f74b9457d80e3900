using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib;

/// <summary>
/// Window housekeeping at the start of each frame: F11 toggles full screen, focus changes reach the world's
/// focus callbacks (only real changes), the screen size follows the window, and changes the game made to
/// <see cref="Screen.FullScreen"/>, <see cref="Screen.TargetFrameRate"/>, <see cref="Screen.VSync"/> and <see cref="RenderQuality"/> (multisampling
/// on or off, where the window has samples) are applied.
/// </summary>
internal sealed class WindowSystem : IWorldSystem
{
    readonly RaylibPlatform platform;
    bool focused;
    int appliedFps;
    bool appliedVSync;
    bool appliedMultisample;
    bool appliedFullScreen;
    bool toldNoSamples;

    public WindowSystem(RaylibPlatform p)
    {
        platform = p;
        focused = Raylib_cs.Raylib.IsWindowFocused();
        appliedFps = p.Options.TargetFrameRate;
        appliedVSync = p.Options.VSync;
        appliedMultisample = RenderQuality.AntiAliasingDrawn;
        appliedFullScreen = p.Options.Fullscreen;
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeginFrame || !platform.IsOpen) return;
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib_cs.Raylib.ToggleFullscreen();
            Screen.FullScreen = appliedFullScreen = Raylib_cs.Raylib.IsWindowFullscreen();
        }
        else if (Screen.FullScreen != appliedFullScreen)
        {
            // The game asked for full screen or a window (an options panel): once per change.
            appliedFullScreen = Screen.FullScreen;
            if (Raylib_cs.Raylib.IsWindowFullscreen() != appliedFullScreen) Raylib_cs.Raylib.ToggleFullscreen();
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
        ApplyAntiAliasing(world);
    }

    void ApplyAntiAliasing(World world)
    {
        bool drawn = RenderQuality.AntiAliasingDrawn;
        if (drawn != appliedMultisample)
        {
            appliedMultisample = drawn;
            GlContext.SetMultisample(drawn);
        }
        if (RenderQuality.AntiAliasing > 0 && RenderQuality.SurfaceSamples == 0 && !toldNoSamples)
        {
            toldNoSamples = true;
            world.Log.Info($"anti-aliasing ({RenderQuality.AntiAliasing} samples) asked for, but the window opened without samples: it applies to a window opened with {nameof(PlatformOptions)}.{nameof(PlatformOptions.AntiAliasing)}");
        }
    }
}
