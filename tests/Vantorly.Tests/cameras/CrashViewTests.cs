/*
 * Takes one crash through the loader's whole flight: a dive, the start view, then the rebuilt
 * aircraft with a rig of its own back at the tower. The two rigs follow each other in one world
 * and share the static view index and main camera, so the last checks make sure that only the new
 * rig is in charge.
 */
using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Cameras;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Cameras;

[Collection(AppStatics.Name)]
public class CrashViewTests
{
    [Fact]
    public void A_crash_shows_the_start_view_and_the_rebuilt_aircraft_brings_its_own_rig_back_to_the_tower()
    {
        using var assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        try
        {
            var plane = FlightLaunch.Start(world, "testfield", FlightLaunch.DefaultAircraft)!;
            // Runs whole frames and cuts off any remainder: 3.5 s is 175 frames.
            void Run(float s) { for (int i = 0; i < (int)(s / 0.02f); i++) world.RunFrame(0.02f); }
            Run(0.6f);
            var rig = plane.InChildren<CameraManager>()!;
            var scene = rig.sceneCamera!;
            Assert.Equal("tower", rig.order[CameraManager.cameraIndex].Name);
            var start = world.Find(LoadAircraftOfMenu.StartPositionName)!.Transform.Position;
            // Nose down, 20 m above the start. At 30 m/s the fall takes about 0.7 s, well inside
            // the 100 frames (2 s) allowed below.
            plane.Transform.SetPositionAndRotation(start + new Vector3(0f, 20f, 60f), Rot.Euler(85f, 0f, 0f));
            plane.Get<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);
            var crash = plane.InChildren<IAircraftCrash>()!;
            for (int i = 0; i < 100 && !crash.isDestroyed; i++) world.RunFrame(0.02f);
            Assert.True(crash.isDestroyed);
            // One more frame lets the view manager act on the destroyed flag.
            world.RunFrame(0.02f);
            Assert.Equal(CameraManager.StartView, CameraManager.cameraIndex);
            Run(3.5f);
            // Searched for again, because the reset makes a new aircraft and the old reference no
            // longer leads to the one flying.
            var fresh = world.FindFirst<ZRPlaneControl>()!.Transform.Root.Object;
            Assert.NotSame(plane, fresh);
            var rig2 = fresh.InChildren<CameraManager>()!;
            Assert.Equal("tower", rig2.order[CameraManager.cameraIndex].Name);
            Assert.Same(rig2.mainCamera, Camera.Main);
            Assert.False(scene.ActiveSelf);
            Assert.Single(world.FindAll<Camera>(), c => c.Object.Tag == Camera.MainCameraTag);
            Assert.Same(rig2, world.FindFirst<HUDCamera>()!.cameraManager);
        }
        finally { StickValues.Clear(); }
    }
}
