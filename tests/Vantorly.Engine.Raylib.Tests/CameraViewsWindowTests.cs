/*
 * Judges each camera view from rendered pictures. The test boots the game on a window, holds the
 * aircraft still above the runway and steps through the rig's views in order. Each view is shot
 * twice, with the aircraft's meshes shown and hidden, and the share of pixels that differ is taken
 * as the aircraft's size in the picture. A ray cast upwards from the camera then tells whether
 * ground lies over it.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Cameras;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Raylib;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// Sharing this collection with CommandLineTests keeps xUnit from running the two classes at the
/// same time.
/// </summary>
[Collection(WindowCollection.Name)]
public class CameraViewsWindowTests
{
    [WindowFact]
    public void Every_view_shows_the_aircraft_at_a_plausible_size_and_stays_above_the_ground()
    {
        using var content = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        using var platform = new RaylibPlatform(new PlatformOptions { VSync = false, TargetFrameRate = 0 });
        var host = new Host(world, platform);
        GameBoot.Prepare(world, store: SettingsStore.InMemory());
        var plane = FlightLaunch.Start(world, "testfield", FlightLaunch.DefaultAircraft)!;
        host.Run(maxFrames: 2);
        var rig = plane.InChildren<CameraManager>()!;
        var selector = world.FindFirst<HUDCamera>()!;
        // Held 15 m over the runway, level, nose along the runway.
        var hold = plane.Add<HoldStill>();
        hold.At = plane.Transform.Position + new Vector3(0, 15f, 0);
        // Only meshes enabled now are kept, so switching them back on after the empty shot does
        // not reveal one that was hidden from the start.
        var renderers = plane.AllInChildren<MeshRenderer>().Where(r => r.Enabled).ToArray();
        var report = new List<string>();
        for (int i = 0; i < rig.order.Count; i++)
        {
            selector.SelectView(i);
            host.Run(maxFrames: 20);
            var with = Shoot(platform, rig.order[i].Name);
            foreach (var r in renderers) r.Enabled = false;
            // A single frame draws the scene without the meshes while leaving little time for
            // anything else in the picture to change.
            host.Run(maxFrames: 1);
            var without = Shoot(platform, rig.order[i].Name + "-empty");
            foreach (var r in renderers) r.Enabled = true;
            float share = with.Differences(without, tolerance: 8) / (float)(with.Width * with.Height);
            var cam = rig.mainCamera!.Transform.Position;
            // Added before the check, so a failure lists the shares of the views measured so far.
            report.Add($"{rig.order[i].Name} {share:P1}");
            // The aircraft, or from the cockpit its nose and panel, covers a plausible share of the picture.
            float least = rig.order[i].Name switch { "tower" or "flyby" => 0.0005f, "cockpit" => 0.02f, _ => 0.002f };
            Assert.True(share > least && share < 0.9f, string.Join(", ", report));
            Assert.True(!Physics.Raycast(cam + new Vector3(0, 0.01f, 0), Vector3.UnitY, 500f, 1 << GameLayers.Ground, out _),
                $"{rig.order[i].Name}: camera at {cam} is under the ground");
        }
    }

    /// <summary>
    /// Without VANTORLY_KEEP_SHOTS the picture gets a unique temporary name and is deleted even if
    /// loading throws; with it, the picture stays in that folder under the view's name.
    /// </summary>
    static Picture Shoot(RaylibPlatform platform, string name)
    {
        var keep = Environment.GetEnvironmentVariable("VANTORLY_KEEP_SHOTS");
        var path = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), $"vantorly-view-{name}-{Guid.NewGuid():N}.png") : Path.Combine(keep, $"view-{name}.png");
        Assert.True(platform.SaveScreenshot(path));
        try { return Picture.Load(path); } finally { if (string.IsNullOrEmpty(keep)) File.Delete(path); }
    }
}
