using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>A picture read back from a screenshot; pixel rows from the top.</summary>
public sealed class Picture
{
    readonly Color[] px;
    public int Width { get; }
    public int Height { get; }

    Picture(int w, int h, Color[] p) { Width = w; Height = h; px = p; }

    public static Picture Load(string path)
    {
        var img = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(img.Width > 0, $"no picture at {path}");
            var p = new Color[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++) p[y * img.Width + x] = Raylib_cs.Raylib.GetImageColor(img, x, y);
            return new Picture(img.Width, img.Height, p);
        }
        finally { Raylib_cs.Raylib.UnloadImage(img); }
    }

    public Color At(int x, int y) => px[y * Width + x];

    /// <summary>Mean colour (0…1 per channel) of a rectangle given in fractions of the picture, from the top-left.</summary>
    public Vector3 Mean(float x0, float y0, float x1, float y1)
    {
        var sum = Vector3.Zero; int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var c = At(x, y);
                sum += new Vector3(c.R, c.G, c.B) / 255f; n++;
            }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    /// <summary>Pixels of the same place that differ by more than <paramref name="tolerance"/> in any channel (pictures of one size).</summary>
    public int Differences(Picture other, int tolerance = 0)
    {
        Assert.True(Width == other.Width && Height == other.Height, "pictures of different sizes");
        int n = 0;
        for (int i = 0; i < px.Length; i++)
        {
            Color a = px[i], b = other.px[i];
            if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance) n++;
        }
        return n;
    }

    /// <summary>Share of pixels in a rectangle (fractions, from the top-left) that pass a test.</summary>
    public float Share(float x0, float y0, float x1, float y1, Func<Color, bool> test)
    {
        int hit = 0, n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++) { n++; if (test(At(x, y))) hit++; }
        return n == 0 ? 0 : (float)hit / n;
    }
}

/// <summary>Opens the window on a fresh world, builds a scene, runs frames and takes a screenshot.</summary>
public static class WindowHarness
{
    /// <summary>The platform of the test being run (set while <see cref="Render"/> runs its frames).</summary>
    public static RaylibPlatform? Current { get; private set; }

    public static Picture Render(Action<World> build, int frames = 3, PlatformOptions? options = null, Action<World, RaylibPlatform>? beforeShot = null)
    {
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        var path = Path.Combine(Path.GetTempPath(), $"vantorly-shot-{Guid.NewGuid():N}.png");
        using (var platform = new RaylibPlatform(options ?? new PlatformOptions { VSync = false, TargetFrameRate = 0 }))
        {
            Current = platform;
            try
            {
                var host = new Host(world, platform);
                build(world);
                host.Run(maxFrames: frames);
                beforeShot?.Invoke(world, platform);
                Assert.True(platform.SaveScreenshot(path), "the screenshot was not saved");
            }
            finally { Current = null; }
        }
        try { return Picture.Load(path); }
        finally { File.Delete(path); }
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>, tagged as the main camera.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 target, CameraClear clear = CameraClear.SolidColor, Color4? background = null)
    {
        var o = SceneObject.Create("Main Camera", position);
        o.Tag = Camera.MainCameraTag;
        var c = o.Add<Camera>();
        c.Clear = clear;
        c.BackgroundColor = background ?? Color4.Black;
        o.Transform.LookAt(target);
        return c;
    }
}
