using Vantorly.Engine.Raylib.Rendering;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Raylib;

/// <summary>Render phase: starts the frame's drawing and draws the world's cameras (the 3D scene).</summary>
internal sealed class SceneRenderSystem : IWorldSystem, IDisposable
{
    readonly RaylibPlatform platform;
    SceneRenderer? renderer;

    public SceneRenderSystem(RaylibPlatform p) { platform = p; }

    public SceneRenderer Renderer => renderer ??= new SceneRenderer();

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Render || !platform.IsOpen) return;
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.DrawWorld(world, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    public void Dispose() { renderer?.Dispose(); renderer = null; }
}
