using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Raylib.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>GPU copies of textures and render targets live as long as the game refers to their textures, or until released.</summary>
[Collection(WindowCollection.Name)]
public class TextureLifetimeWindowTests
{
    const float Frame = 1f / 60f;
    static bool Greenish(Raylib_cs.Color c) => c.G > 150 && c.R < 80 && c.B < 80;

    static SceneRenderer RendererOf(RaylibPlatform platform) => platform.SceneRender!.Renderer;

    /// <summary>
    /// A green picture taken by a camera that is then stopped, on a quad in front of the main camera: it stays
    /// referenced by the quad's material only, as an aircraft's shadow does.
    /// </summary>
    static Camera KeptPicture()
    {
        WindowHarness.AddCamera(new Vector3(0, 0, -3), Vector3.Zero);
        var rt = new RenderTexture(64, 64, "kept");
        var taker = SceneObject.Create("Taker", new Vector3(100, 0, 0)).Add<Camera>();
        taker.Clear = CameraClear.SolidColor; taker.BackgroundColor = Color4.Green; taker.TargetTexture = rt;
        var screen = SceneObject.Create("Screen");
        screen.Transform.LocalScale = new Vector3(2, 2, 1);
        MeshRenderer.AddTo(screen, Primitives.UnitQuad, new Material { MainTexture = rt, Unlit = true });
        return taker;
    }

    /// <summary>Cameras each drawing into a render texture of its own, and a texture of raw pixels each, shown on a quad far off.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // no local of the caller's frame may keep one alive
    static List<SceneObject> Throwaways(int count)
    {
        var made = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var cam = SceneObject.Create($"Throwaway camera {i}", new Vector3(200, 0, 0));
            var c = cam.Add<Camera>();
            c.Clear = CameraClear.SolidColor; c.TargetTexture = new RenderTexture(32, 32, $"throwaway {i}");
            var quad = SceneObject.Create($"Throwaway quad {i}", new Vector3(0, 0, 5));
            MeshRenderer.AddTo(quad, Primitives.UnitQuad, new Material { MainTexture = Texture.FromPixels($"pixels {i}", 2, 2, new byte[16]), Unlit = true });
            made.Add(cam); made.Add(quad);
        }
        return made;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void RemoveAll(List<SceneObject> objects)
    {
        foreach (var o in objects) SceneObject.Remove(o);
        objects.Clear();
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [WindowFact]
    public void Targets_and_textures_nothing_refers_to_are_freed_and_a_picture_a_material_still_shows_is_kept()
    {
        (int Targets, int Textures) start = default, made = default, swept = default;
        var pic = WindowHarness.Render(w => KeptPicture(), frames: 2, beforeShot: (world, platform) =>
        {
            var renderer = RendererOf(platform);
            world.FindAll<Camera>().First(c => c.TargetTexture != null).Enabled = false;
            world.RunFrame(Frame);
            start = (renderer.TargetsOnGpu, renderer.TexturesOnGpu);

            var throwaways = Throwaways(200);
            world.RunFrame(Frame);
            made = (renderer.TargetsOnGpu, renderer.TexturesOnGpu);
            RemoveAll(throwaways);
            world.RunFrame(Frame);
            Collect();
            renderer.SweepTextures();
            swept = (renderer.TargetsOnGpu, renderer.TexturesOnGpu);
            world.RunFrame(Frame);
        });
        Assert.Equal(start.Targets + 200, made.Targets);
        Assert.Equal(start.Textures + 200, made.Textures);
        Assert.Equal(start, swept);
        Assert.True(start.Targets >= 1, "the kept picture has its target");
        Assert.True(pic.Share(0.45f, 0.45f, 0.55f, 0.55f, Greenish) > 0.95f, "the quad still shows the stopped camera's picture");
    }

    [WindowFact]
    public void A_released_target_is_freed_before_the_next_frame_without_waiting_for_a_sweep()
    {
        var pic = WindowHarness.Render(w => KeptPicture(), frames: 2, beforeShot: (world, platform) =>
        {
            var renderer = RendererOf(platform);
            world.RunFrame(Frame);
            int before = renderer.TargetsOnGpu;
            Assert.True(before >= 1, "the picture has its target");
            var taker = world.FindAll<Camera>().First(c => c.TargetTexture != null);
            var rt = (RenderTexture)taker.TargetTexture!;
            SceneObject.RemoveNow(taker.Object);
            rt.Release();
            world.RunFrame(Frame);
            // Still shown by the quad, it comes back, but blank: the camera that took it is gone.
            Assert.Equal(before, renderer.TargetsOnGpu);
            Assert.Equal(0, renderer.SweepTextures());
            // As the shadow rig does when it is removed: the texture is released once nothing shows it.
            SceneObject.RemoveNow(world.FindAll<MeshRenderer>().First(r => r.SharedMaterial?.MainTexture == rt).Object);
            rt.Release();
            world.RunFrame(Frame);
            Assert.Equal(before - 1, renderer.TargetsOnGpu);
        });
        Assert.True(pic.Share(0.45f, 0.45f, 0.55f, 0.55f, Greenish) < 0.01f, "the quad and its picture are gone");
    }
}
