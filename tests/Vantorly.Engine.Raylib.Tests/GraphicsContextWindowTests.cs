using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>What the window's graphics context reports, and multisampling switched by the quality settings.</summary>
[Collection(WindowCollection.Name)]
public class GraphicsContextWindowTests
{
    [WindowFact]
    public void The_system_report_names_the_context_the_window_draws_with()
    {
        using (var p = new RaylibPlatform(new PlatformOptions { Width = 320, Height = 240, VSync = false, TargetFrameRate = 0 }))
        {
            p.Open();
            var gpu = GraphicsDevice.Current;
            Assert.Matches(@"^\d+\.\d+", gpu.Version);             // "4.5 (Core Profile) Mesa …": the context's version comes first
            Assert.DoesNotContain(gpu.Renderer, new[] { "none", "unknown", gpu.Version, gpu.Vendor });
            Assert.NotEqual("unknown", gpu.Vendor);
            var report = SystemInfoReport.Build();
            Assert.Contains($"\nGraphics device: {gpu.Renderer}\n", report);
            Assert.Contains($"\nGraphics version: {gpu.Version}\n", report);
        }
        Assert.Same(GraphicsDevice.None, GraphicsDevice.Current);
        Assert.Contains("\nGraphics device: none (headless)\n", SystemInfoReport.Build());
    }

    /// <summary>
    /// Checked in the context's state rather than in pixels: Mesa's software renderer under Xvfb gives the window 4
    /// samples per pixel but reads back unsmoothed edges, so a picture cannot show the difference here.
    /// </summary>
    [WindowFact]
    public void Multisampling_is_on_only_while_anti_aliasing_is_asked_for_above_the_lowest_level_on_a_window_with_samples()
    {
        try
        {
            // First a window without samples: raylib keeps the flags of every window opened in a process, so after
            // a window with samples every later one would get them too.
            using (var plain = Open(antiAliasing: 0, out var world, out var host))
            {
                Assert.Equal(0, RenderQuality.SurfaceSamples);
                RenderQuality.AntiAliasing = 4;
                host.Run(maxFrames: 2);
                Assert.False(GlContext.MultisampleOn);
                Assert.Single(world.Log.Messages, m => m.Contains("window opened without samples", StringComparison.Ordinal));
            }

            using var smooth = Open(antiAliasing: 4, out _, out var h);
            Assert.True(RenderQuality.SurfaceSamples > 1, $"the window opened with {RenderQuality.SurfaceSamples} samples");
            Assert.True(GlContext.MultisampleOn);
            bool On(int samples, int level)
            {
                RenderQuality.AntiAliasing = samples;
                RenderQuality.Level = level;
                h.Run(maxFrames: 1);
                return GlContext.MultisampleOn;
            }
            Assert.False(On(0, RenderQuality.HighestLevel));    // switched off while running
            Assert.True(On(4, RenderQuality.HighestLevel));     // and on again
            Assert.False(On(4, RenderQuality.LowestLevel));     // the lowest level draws none
            Assert.True(On(4, 1));
        }
        finally
        {
            RenderQuality.AntiAliasing = 0;
            RenderQuality.Level = RenderQuality.HighestLevel;
        }
    }

    static RaylibPlatform Open(int antiAliasing, out World world, out Host host)
    {
        world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        var p = new RaylibPlatform(new PlatformOptions { Width = 320, Height = 240, VSync = false, TargetFrameRate = 0, AntiAliasing = antiAliasing });
        host = new Host(world, p);
        return p;
    }
}
