using Raylib_cs;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Raylib;

/// <summary>Last in the render phase: saves a requested screenshot, then shows the frame (and polls window input).</summary>
internal sealed class PresentSystem : IWorldSystem
{
    readonly RaylibPlatform platform;
    public PresentSystem(RaylibPlatform p) { platform = p; }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Render || !platform.IsOpen) return;
        if (platform.pendingScreenshot is { } path)
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib_cs.Raylib.LoadImageFromScreen();
            platform.screenshotSaved = Raylib_cs.Raylib.ExportImage(img, path);
            Raylib_cs.Raylib.UnloadImage(img);
        }
        Raylib_cs.Raylib.EndDrawing();
    }
}
