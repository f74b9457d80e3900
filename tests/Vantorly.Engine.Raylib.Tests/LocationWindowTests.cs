using System.Numerics;
using Vantorly.App;
using Vantorly.Cameras;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Flight;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// Each location as a player first sees it: from the pilot's place beside the threshold, with the trainer on the
/// runway, the picture shows sky above the hills, terrain below them, the runway ahead and the woods' trees.
/// </summary>
[Collection(WindowCollection.Name)]
public class LocationWindowTests
{
    public static TheoryData<string> Names => new(["austriagraz", "lakeside", "redmesa"]);

    static Vector2 Pixel(Camera cam, Vector3 world, int height)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, height - s.Y); // picture rows count from the top
    }

    static float Distance(Raylib_cs.Color a, Raylib_cs.Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [WindowTheory, MemberData(nameof(Names))]
    public void The_pilots_view_shows_sky_terrain_runway_and_trees(string scene)
    {
        using var content = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        Picture pic, bare;
        Camera cam;
        List<MeshRenderer> trees;
        using (var platform = new RaylibPlatform(new PlatformOptions { VSync = false, TargetFrameRate = 0 }))
        {
            var host = new Host(world, platform);
            GameBoot.Prepare(world, store: SettingsStore.InMemory());
            Assert.NotNull(FlightLaunch.Start(world, scene, FlightLaunch.DefaultAircraft));
            host.Run(maxFrames: 30);
            cam = GameCamera.Find()!.Get<Camera>()!;
            trees = world.FindAll<TreePlanter>().SelectMany(p => p.Trees).ToList();
            // The trees hold their pictures, so only taking them away changes the view.
            foreach (var sway in world.FindAll<TreeAnimationPNG>()) sway.t = 1e6f;
            host.Run(maxFrames: 2);
            Picture Shoot(string name)
            {
                // VANTORLY_KEEP_SHOTS=folder keeps the pictures for a look.
                var keep = Environment.GetEnvironmentVariable("VANTORLY_KEEP_SHOTS");
                var path = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"vantorly-{name}-{Guid.NewGuid():N}.png") : Path.Combine(keep, $"{name}.png");
                Assert.True(platform.SaveScreenshot(path));
                try { return Picture.Load(path); } finally { if (string.IsNullOrEmpty(keep)) File.Delete(path); }
            }
            pic = Shoot($"location-{scene}");
            // The same view without the trees: where they stood, the picture must change.
            foreach (var t in trees) t.Enabled = false;
            host.Run(maxFrames: 1);
            bare = Shoot($"location-{scene}-bare");
        }
        int h = pic.Height;
        var start = world.Find("START_POS")!.Transform.Position;
        // Sky: the top of the picture, far above every hill, left of the HUD's top panel.
        var sky = pic.At(pic.Width / 4, 5);
        var skyBelow = pic.At(pic.Width / 4, 60);
        Assert.True(Distance(sky, skyBelow) < 40f, $"the top of the picture is not one sky: {sky} and {skyBelow}");
        // Runway: its centre line 40 m ahead of the start, beside the trainer; a grey, unsaturated surface.
        var runway = Pixel(cam, start + new Vector3(4f, -0.3f, 40f), h);
        Assert.InRange(runway.Y, 0, h - 1);
        var rw = pic.At((int)runway.X, (int)runway.Y);
        Assert.True(Math.Max(rw.R, Math.Max(rw.G, rw.B)) - Math.Min(rw.R, Math.Min(rw.G, rw.B)) < 60, $"the runway at {runway} shows {rw}");
        Assert.True(Distance(rw, sky) > 40f, $"the runway at {runway} shows the sky's colour {rw}");
        // Terrain: the ground 1 km ahead beside the runway, between the runway and the hills; not the sky.
        var ground = Pixel(cam, new Vector3(-300f, 0f, 1000f), h);
        var gr = pic.At((int)ground.X, (int)ground.Y);
        Assert.True(Distance(gr, sky) > 40f, $"the field at {ground} shows the sky's colour {gr}");
        // Trees: where the trees in view stand, the picture differs from the same view without them, and in green.
        static bool Leaf(Raylib_cs.Color c) => c.G > c.R && c.G > c.B;
        int seen = 0, inView = 0;
        foreach (var t in trees)
        {
            var p = Pixel(cam, t.Transform.Position, h);
            var s = cam.WorldToScreenPoint(t.Transform.Position);
            if (s.Z <= 0 || p.X < 3 || p.Y < 3 || p.X >= pic.Width - 3 || p.Y >= h - 3) continue;
            inView++;
            bool leaf = false;
            for (int dy = -2; dy <= 2 && !leaf; dy++)
                for (int dx = -2; dx <= 2 && !leaf; dx++)
                {
                    var c = pic.At((int)p.X + dx, (int)p.Y + dy);
                    leaf = Leaf(c) && Distance(c, bare.At((int)p.X + dx, (int)p.Y + dy)) > 25f;
                }
            if (leaf) seen++;
        }
        Assert.True(inView >= 20, $"only {inView} trees in the pilot's view");
        Assert.True(seen >= inView / 3, $"leaves show at {seen} of the {inView} trees in view");
        Assert.True(Distance(bare.At(pic.Width / 4, 5), sky) < 10f, "the view moved between the two pictures");
    }
}
