/*
 * Checks the small aircraft picture drawn over the minimap panel, from three main views. The
 * loader starts the flight, the HUD chooses the view, and half a second later the inset camera is
 * compared with the panel's rectangle on screen and with the main camera's line of sight. Removing
 * the aircraft at the end must bring the map's own picture back.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Cameras;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Cameras;

[Collection(AppStatics.Name)]
public class MinimapCameraTests
{
    [Theory]
    [InlineData("tower")]
    [InlineData("orbit")]
    [InlineData("cockpit")]
    public void The_inset_fills_the_minimap_panel_and_shows_the_aircraft_close_up_from_the_main_view_direction(string view)
    {
        using var assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        try
        {
            var plane = FlightLaunch.Start(world, "testfield", FlightLaunch.DefaultAircraft)!;
            // Gives the UI the same size as the screen, so that the panel's rectangle and the
            // camera's pixel rectangle can be compared pixel by pixel.
            UiSystem.Of(world).ScreenSize = new Vector2(Screen.Width, Screen.Height);
            void Run(float s) { for (int i = 0; i < (int)(s / 0.02f); i++) world.RunFrame(0.02f); }
            Run(0.6f);
            var rig = plane.InChildren<CameraManager>()!;
            world.FindFirst<HUDCamera>()!.SelectView(rig.IndexOf(view));
            Run(0.5f);
            var inset = plane.InChildren<CameraMinimapFollowAircraft>()!;
            var panel = world.FindFirst<HUDInfoMinimap>()!;
            var cam = inset.Camera!;
            Assert.True(cam.Enabled, "the inset camera draws");
            Assert.True(panel.MinimapScreenRect(out var px));
            var pr = cam.PixelRect;
            // Less than a pixel of difference is allowed on each of position, width and height.
            Assert.True(MathF.Abs(pr.X - px.X) < 1f && MathF.Abs(pr.Y - px.Y) < 1f && MathF.Abs(pr.W - px.W) < 1f && MathF.Abs(pr.H - px.H) < 1f, $"inset {pr}, panel {px}");
            Assert.False(panel.minimap!.Object.Get<UiImage>()!.Enabled, "the map's own picture would cover the inset");
            Assert.True(cam.Depth > rig.mainCamera!.Depth, "drawn after the main view");
            Assert.False(cam.Draws(GameLayers.Obstacle));

            // Inactive objects are searched too. First throws if the aircraft has no such pivot,
            // so the test cannot go on without its reference point.
            var cg = plane.Transform.Descendants(includeInactive: true).First(t => t.Object.Name == CameraRig.PivotName).Position;
            var eye = rig.mainCamera.Transform.Position;
            // On the main camera's line of sight to the centre of gravity, at the inset's distance from it, looking at it.
            Assert.Equal(inset.ViewDistance - inset.distanceOffset, Vector3.Distance(inset.Transform.Position, cg), 2);
            var fromEye = Vector3.Normalize(cg - eye);
            // A dot product of 0.999 between unit vectors is an angle of about 2.6°, so the inset
            // looks at the aircraft from almost exactly the main view's direction.
            Assert.True(Vector3.Dot(Vector3.Normalize(cg - inset.Transform.Position), fromEye) > 0.999f, $"{view}: inset at {inset.Transform.Position}, eye {eye}, cg {cg}");
            var onScreen = cam.WorldToViewportPoint(cg);
            // 0.5 is the middle of the viewport, so the centre of gravity may be off by at most 1%
            // of the picture's width or height.
            Assert.InRange(onScreen.X, 0.49f, 0.51f);
            Assert.InRange(onScreen.Y, 0.49f, 0.51f);

            SceneObject.Remove(plane);
            world.RunFrame(0.02f);
            Assert.True(panel.minimap.Object.Get<UiImage>()!.Enabled, "the map comes back with the aircraft gone");
        }
        finally { StickValues.Clear(); }
    }
}
