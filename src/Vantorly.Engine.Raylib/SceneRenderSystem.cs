using Vantorly.Engine.Raylib.Rendering;
using Vantorly.Engine.Core;
using Vantorly.Engine.Content;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Engine.Raylib;

/// <summary>Render phase: starts the frame's drawing and draws the world's cameras (the 3D scene).</summary>
internal sealed class SceneRenderSystem : IWorldSystem, IDisposable
{
    readonly RaylibPlatform platform;
    SceneRenderer? renderer;

    public SceneRenderSystem(RaylibPlatform p) { platform = p; }

    public SceneRenderer Renderer => renderer ??= new SceneRenderer();

    World? watched;

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Render || !platform.IsOpen) return;
        if (watched != world)
        {
            // The pictures a background load has read, and the meshes of the objects it holds, go to the GPU while the
            // loading screen shows, not in the new scene's first frame (a fifth of a second for a location).
            watched = world;
            var scenes = SceneManager.Of(world);
            scenes.Built += _ =>
            {
                if (!platform.IsOpen) return;
                Renderer.Upload(Assets.Library.Cached<Vantorly.Engine.Rendering.Texture>());
                Renderer.Upload(Vantorly.Engine.Rendering.HeldMeshes.Of(scenes.Held), world.Log);
            };
        }
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.DrawWorld(world, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    public void Dispose() { renderer?.Dispose(); renderer = null; }
}
