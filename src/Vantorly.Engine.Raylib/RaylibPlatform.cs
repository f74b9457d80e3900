using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Raylib.Devices;
using Vantorly.Engine.Raylib.Rendering;
using Vantorly.Engine.Raylib.Speakers;
using Vantorly.Engine.Raylib.UiDrawing;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib;

/// <summary>
/// The desktop platform on raylib: one resizable window with its renderer, and the systems that bring the
/// window's devices into the world. <see cref="Attach"/> opens the window (throwing
/// <see cref="NoDisplayException"/> where there is no display) at the asked size or, on a smaller screen, the
/// largest size of the same shape that fits, and registers <see cref="Systems"/>; it publishes the context's
/// strings as <see cref="GraphicsDevice.Current"/> and its samples per pixel in <see cref="RenderQuality"/>.
/// Each frame: window events in the begin phase; in the render phase the 3D scene, then the systems after it
/// (UI canvases), then the frame is shown. One window exists at a time.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    static RaylibPlatform? openOne;
    readonly List<IWorldSystem> systems = new();
    bool firstFrame = true;
    readonly System.Diagnostics.Stopwatch frameClock = new();
    internal string? pendingScreenshot;
    internal bool screenshotSaved;

    public RaylibPlatform(PlatformOptions? options = null) { Options = options ?? new PlatformOptions(); }

    public PlatformOptions Options { get; }
    public bool IsOpen { get; private set; }
    public World? World { get; private set; }
    /// <summary>The systems this platform added to its world, in order.</summary>
    public IReadOnlyList<IWorldSystem> Systems => systems;
    internal SceneRenderSystem? SceneRender { get; private set; }

    /// <summary>
    /// The window's systems in the order they run within each phase. A device or drawing system joins with one
    /// line here; the system that shows the frame is always added after these.
    /// </summary>
    List<IWorldSystem> CreateSystems() =>
    [
        new WindowSystem(this),                      // begin: window events, F11, focus, screen size, frame-rate settings
        new Devices.RaylibInputSystem(),             // begin: keys, mouse, touches, controller axes
        SceneRender = new SceneRenderSystem(this),   // render: starts the frame's drawing and draws every camera
        new UiDrawing.UiDrawSystem { WorldToScreen = p => Camera.Main?.WorldToScreenPoint(p) }, // render: canvases over the 3D scene
        new Speakers.RaylibAudioSystem(),            // the sound device for the world's sources
    ];

    public bool CloseRequested => IsOpen && Raylib_cs.Raylib.WindowShouldClose();

    public void Attach(World world)
    {
        if (World != null) throw new InvalidOperationException("the platform already runs a world");
        Open();
        World = world;
        world.Time.FollowsWallClock = true;
        systems.AddRange(CreateSystems());
        systems.Add(new PresentSystem(this));
        foreach (var s in systems) world.AddSystem(s);
    }

    /// <summary>Opens the window (no-op when open).</summary>
    public void Open()
    {
        if (IsOpen) return;
        if (!Display.Available) throw new NoDisplayException();
        if (openOne != null) throw new InvalidOperationException("a window is already open");
        Raylib_cs.Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("VANTORLY_GL_LOG") != null ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (Options.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        using (DisplayConnection.Open()) Raylib_cs.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window did not open (no OpenGL 3.3?)");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib_cs.Raylib.SetTargetFPS(Options.TargetFrameRate);
        Raylib_cs.Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (Options.Fullscreen) Raylib_cs.Raylib.ToggleFullscreen();
        else FitToScreen();
        GraphicsDevice.Current = GlContext.Describe();
        RenderQuality.SurfaceSamples = GlContext.Samples();
        RenderQuality.AntiAliasing = Options.AntiAliasing;
        GlContext.SetMultisample(RenderQuality.AntiAliasingDrawn);
        Screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        Screen.Height = Raylib_cs.Raylib.GetScreenHeight();
        Screen.TargetFrameRate = Options.TargetFrameRate;
        Screen.VSync = Options.VSync;
        Screen.FullScreen = Options.Fullscreen;
        IsOpen = true;
        openOne = this;
    }

    /// <summary>Smallest window size in pixels the player can drag the window to.</summary>
    public const int MinWidth = 320, MinHeight = 200;

    /// <summary>Shrinks a window larger than its screen to fit it (see <see cref="WindowFit"/>) and centres it there.</summary>
    static void FitToScreen()
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int sw = Raylib_cs.Raylib.GetMonitorWidth(monitor), sh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        var (fw, fh) = WindowFit.Fit(w, h, sw, sh, MinWidth, MinHeight);
        if (fw == w && fh == h) return;
        Raylib_cs.Raylib.SetWindowSize(fw, fh);
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        Raylib_cs.Raylib.SetWindowPosition((int)origin.X + (sw - fw) / 2, (int)origin.Y + (sh - fh) / 2);
    }

    public float NextFrameDelta()
    {
        if (!IsOpen) return 1f / 60f;
        // Real seconds from the start of the last frame to the start of this one. The library's own frame time lags a
        // frame behind the work done after a picture is shown (a scene swap), which made real-time waits overrun.
        if (firstFrame) { firstFrame = false; frameClock.Restart(); return 1f / 60f; }
        float dt = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        return float.IsFinite(dt) ? Math.Clamp(dt, 0f, Options.MaxFrameDelta) : 1f / 60f;
    }

    /// <summary>Draws the current state once more and saves that picture as PNG; false without a window or on a write failure.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!IsOpen || World == null) return false;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        pendingScreenshot = full;
        screenshotSaved = false;
        foreach (var s in systems) s.Run(World, WorldPhase.Render);
        pendingScreenshot = null;
        return screenshotSaved && File.Exists(full);
    }

    public void Dispose()
    {
        if (World != null) foreach (var s in systems) World.RemoveSystem(s);
        foreach (var s in systems) (s as IDisposable)?.Dispose();
        systems.Clear();
        if (IsOpen)
        {
            Rendering.SceneFont.Release();
            Raylib_cs.Raylib.CloseWindow();
            GraphicsDevice.Current = GraphicsDevice.None;
            RenderQuality.SurfaceSamples = 0;
            IsOpen = false;
            openOne = null;
        }
        World = null;
    }
}
