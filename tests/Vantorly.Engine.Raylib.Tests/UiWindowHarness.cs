using Raylib_cs;
using Vantorly.Engine.Raylib.Devices;
using Vantorly.Engine.Raylib.UiDrawing;
using RL = Raylib_cs.Raylib;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// A window running a world with the desktop input and the canvas drawer, in the order the platform uses:
/// device input, then test injections (begin phase); clear, canvases, pixel capture, present (render phase).
/// </summary>
sealed class UiWindowHarness : IDisposable
{
    public const int Width = 640, Height = 480;
    /// <summary>The window's title, with this process's id so a search of the display finds this window only.</summary>
    public static readonly string Title = $"Vantorly UI test {Environment.ProcessId}";
    public World World { get; }
    public UiDrawSystem Drawer { get; } = new();
    /// <summary>Runs in the begin phase after the device input: tests write touches here.</summary>
    public Action<InputState>? Inject { get; set; }
    /// <summary>Runs in the render phase after the canvases are drawn, before the frame is shown.</summary>
    public Action? AfterDraw { get; set; }

    sealed class Hook(Action<World, WorldPhase> run) : IWorldSystem
    {
        public void Run(World world, WorldPhase phase) => run(world, phase);
    }

    public UiWindowHarness()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        using (DisplayConnection.Open()) RL.InitWindow(Width, Height, Title);
        RL.SetExitKey(KeyboardKey.Null);
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.AddSystem(new RaylibInputSystem());
        World.AddSystem(new Hook((w, p) => { if (p == WorldPhase.BeginFrame) Inject?.Invoke(w.Input); }));
        World.AddSystem(new Hook((_, p) => { if (p == WorldPhase.Render) { RL.BeginDrawing(); RL.ClearBackground(new Color(40, 60, 90, 255)); } }));
        World.AddSystem(Drawer);
        World.AddSystem(new Hook((_, p) => { if (p == WorldPhase.Render) { Rlgl.DrawRenderBatchActive(); AfterDraw?.Invoke(); RL.EndDrawing(); } }));
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.RunFrame(1f / 60f); }

    /// <summary>The pixel at a window point with the origin at the lower left (call from <see cref="AfterDraw"/>).</summary>
    public static Color[,] Capture()
    {
        var img = RL.LoadImageFromScreen();
        try
        {
            var px = new Color[img.Width, img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++) px[x, img.Height - 1 - y] = RL.GetImageColor(img, x, y);
            return px;
        }
        finally { RL.UnloadImage(img); }
    }

    public void Dispose()
    {
        Drawer.Dispose();
        RL.CloseWindow();
    }
}
