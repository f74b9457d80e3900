using System.Numerics;
using Vantorly.App;
using Vantorly.Cameras;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Flight;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// The trainer as the game assembles it, on the test field at dusk: steady navigation lights, a strobe seen in its
/// on and off windows, and its silhouette shadow on the ground under it in flight.
/// </summary>
[Collection(WindowCollection.Name)]
public class AircraftLightsWindowTests
{

    static void Dusk(World w)
    {
        var rs = RenderSettings.Of(w);
        rs.SunDirection = Vector3.Normalize(new Vector3(-0.9f, -0.12f, 0.4f));
        rs.SunColor = new Color4(0.3f, 0.17f, 0.1f);
        rs.AmbientColor = new Color4(0.05f, 0.05f, 0.08f);
        rs.SkyZenithColor = new Color4(0.05f, 0.06f, 0.16f);
        rs.SkyHorizonColor = new Color4(0.45f, 0.25f, 0.2f);
        rs.SkyGroundColor = new Color4(0.08f, 0.08f, 0.08f);
        rs.FogColor = new Color4(0.2f, 0.15f, 0.15f);
    }

    static Vector2 Pixel(Camera cam, Vector3 world, int height)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, height - s.Y); // picture rows count from the top
    }

    [WindowFact]
    public void The_trainer_at_dusk_shows_steady_navigation_lights_a_strobe_in_its_windows_and_its_shadow_under_it()
    {
        using var content = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        var shots = new Dictionary<string, Picture>();
        using (var platform = new RaylibPlatform(new PlatformOptions { VSync = false, TargetFrameRate = 0 }))
        {
            var host = new Host(world, platform);
            GameBoot.Prepare(world, store: SettingsStore.InMemory());
            var plane = FlightLaunch.Start(world, "testfield", FlightLaunch.DefaultAircraft);
            Assert.NotNull(plane);
            Dusk(world);
            var camObj = GameCamera.Find()!;
            var cam = camObj.Get<Camera>()!;

            host.Run(maxFrames: 1);
            double t0 = world.Time.Now; // the lights' first frame, within a frame
            // Let the shadow take its picture on the ground, then hold the aircraft in the air, level, 5 m up.
            while (world.Time.Now - t0 < 0.7) host.Run(maxFrames: 1);
            var at = plane!.Transform.Position + new Vector3(0, 5f, 0);
            var hold = plane.Add<HoldStill>();
            hold.At = at;
            // The camera leaves the rig's views, which would move it, and keeps the test's place and lens.
            camObj.Transform.SetParent(null);
            camObj.Get<GameCamera>()!.Enabled = false;
            camObj.Transform.Position = at + new Vector3(-6f, 1.5f, -6f);
            camObj.Transform.LookAt(at + new Vector3(0, -2.2f, 0));
            cam.FieldOfView = 50f;

            var lights = plane.AllInChildren<LightBlinking>();
            var green = lights.First(l => l.Object.Name == "LIGHT_GREEN");
            var red = lights.First(l => l.Object.Name == "LIGHT_RED");
            var strobe = lights.First(l => l.Object.Name == "LIGHT_BLINK" && l.isStrobe && l.Transform.Parent == green.Transform.Parent);

            void Shoot(string name)
            {
                // VANTORLY_KEEP_SHOTS=folder keeps the pictures for a look.
                var keep = Environment.GetEnvironmentVariable("VANTORLY_KEEP_SHOTS");
                var path = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"vantorly-dusk-{name}-{Guid.NewGuid():N}.png") : Path.Combine(keep, $"dusk-{name}.png");
                Assert.True(platform.SaveScreenshot(path));
                try { shots[name] = Picture.Load(path); } finally { if (string.IsNullOrEmpty(keep)) File.Delete(path); }
            }

            // A strobe flashes 0.1 s, is dark 0.1 s, flashes 0.1 s again and rests 1.2 s: shoot the first flash of a
            // cycle while it is on, and the rest halfway through.
            bool was = strobe.IsLit;
            double flashStart = -1, lastEdge = -1;
            var edges = new List<string>();
            while (world.Time.Now - t0 < 5 && flashStart < 0)
            {
                host.Run(maxFrames: 1);
                if (strobe.IsLit && !was)
                {
                    // The first flash of a cycle follows the 1.2 s rest: 1.3 s after the second flash began.
                    if (lastEdge > 0 && world.Time.Now - lastEdge is > 1.25 and < 1.4) flashStart = world.Time.Now;
                    lastEdge = world.Time.Now;
                    edges.Add($"{world.Time.Now - t0:F3}");
                }
                was = strobe.IsLit;
            }
            Assert.True(flashStart > 0, "no strobe flash came 1.3 s after the one before; flashes at " + string.Join(", ", edges));
            Shoot("on");
            Assert.True(world.Time.Now - flashStart < 0.1, "the shot is inside the 0.1 s flash");
            while (world.Time.Now - flashStart < 0.8) host.Run(maxFrames: 1);
            Assert.False(strobe.IsLit, "the strobe should rest 0.8 s after the first flash of its cycle");
            Assert.True(green.IsLit && red.IsLit, "navigation lights are steady");
            Shoot("off");

            int h = shots["on"].Height;
            var gp = Pixel(cam, green.Transform.Position, h);
            var rp = Pixel(cam, red.Transform.Position, h);
            var shadowAt = Pixel(cam, new Vector3(at.X, plane.Get<ZRPlaneControl>()!.wheelsManager!.positionFloorY + 0.03f, at.Z), h);
            var besideShadow = Pixel(cam, new Vector3(at.X + 3f, 0.03f, at.Z + 3f), h);

            Vector3 Around(Picture p, Vector2 c, float r = 4)
            {
                Assert.True(c.X >= r && c.Y >= r && c.X < p.Width - r && c.Y < p.Height - r, $"{c} is outside the picture");
                return p.Mean((c.X - r) / p.Width, (c.Y - r) / p.Height, (c.X + r) / p.Width, (c.Y + r) / p.Height);
            }
            var off = shots["off"];
            var on = shots["on"];
            // Colours are 0 to 1. Steady lights in both shots: the green flare green, the red one red.
            foreach (var p in new[] { on, off })
            {
                var g = Around(p, gp);
                var r = Around(p, rp);
                Assert.True(g.Y > 0.45f && g.Y > g.Z + 0.15f, $"green light at {gp}: {g}");
                Assert.True(r.X > 0.45f && r.X > r.Y + 0.15f, $"red light at {rp}: {r}");
            }
            // The strobe beside the green light adds white while it flashes: red and blue rise there.
            var gOn = Around(on, gp);
            var gOff = Around(off, gp);
            Assert.True(gOn.X > gOff.X + 0.15f && gOn.Z > gOff.Z + 0.15f, $"strobe on {gOn}, off {gOff}");
            // Dusk: the scene around is dark.
            var sky = off.Mean(0, 0, 1, 0.03f);
            Assert.True(sky.X + sky.Y + sky.Z < 3 * 0.45f, $"dusk sky {sky}");
            // The shadow: under the aircraft the ground is much darker than beside it.
            var under = Around(off, shadowAt, 3);
            var beside = Around(off, besideShadow, 3);
            Assert.True(under.X + under.Y + under.Z < 0.6f * (beside.X + beside.Y + beside.Z), $"ground under the aircraft {under}, beside {beside}");
        }
    }
}

/// <summary>Holds an aircraft still in the air, level, for a picture: placed before each step and each drawing.</summary>
public sealed class HoldStill : Behaviour
{
    public Vector3 At;

    void Place()
    {
        if (Get<Rigidbody>() is { } body) { body.Teleport(At, Quaternion.Identity); body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        Transform.SetPositionAndRotation(At, Quaternion.Identity);
    }

    protected override void OnFixedStep() => Place();
    protected override void OnLateFrame() => Place();
}
