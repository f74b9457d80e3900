/*
 * Flies a headless trainer with its camera rig and checks where each view stands, how the button
 * and keys step through the views, and what a view, a crash or the aircraft's removal changes.
 * Most tests build a ViewFlight, choose a view and fly on a little, so that the camera has moved
 * before it is read. FlyUntil takes a time on the flight's clock, not a duration, which is why
 * later steps add to Flight.Now. The chosen index and the inside-view flags are static, so they
 * outlast a single rig and are checked on leaving a view as well as on entering it.
 */
using System.Numerics;
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;

namespace Vantorly.Tests.Cameras;

public class CameraViewTests
{
    /// <summary>Phases of the take-off: rolling on the runway, a second of climb, the turn, each one second after choosing the view.</summary>
    public static TheoryData<string, string> ViewsAndPhases()
    {
        var data = new TheoryData<string, string>();
        foreach (var view in CameraRig.ViewNames)
            foreach (var phase in new[] { "ground", "climb", "turn" }) data.Add(view, phase);
        return data;
    }

    [Theory]
    [MemberData(nameof(ViewsAndPhases))]
    public void Each_view_stands_where_it_should_relative_to_the_aircraft(string view, string phase)
    {
        // Full throttle lifts the trainer off at about 8 s and the turn's stick input starts at 14
        // s, so choosing at 2, 12 or 15 s falls on the runway, in the climb or in the bank.
        var (choose, check) = phase switch { "ground" => (2.0, 3.0), "climb" => (12.0, 13.0), _ => (15.0, 16.0) };
        var f = new ViewFlight(turn: phase == "turn").FlyUntil(choose).Choose(view).FlyUntil(check);
        AssertPlaced(f, view, phase);
    }

    /// <summary>The circuit (take-off, two turns, glide, landing and roll-out, down by 70 s): one flight, then each view
    /// chosen in turn on the runway after it and checked a second later.</summary>
    [Fact]
    public void After_a_landing_each_view_stands_where_it_should_relative_to_the_aircraft()
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", "circuit.txt"));
        var f = new ViewFlight(script: script).FlyUntil(76);
        // Without this check a flight still in the air would give placements that say nothing
        // about the landed aircraft.
        Assert.True(f.Flight.Plane.grounded, "the circuit ends on the runway");
        foreach (var view in CameraRig.ViewNames)
        {
            // One flight serves all the views, so each check comes a second after the time the
            // previous one reached.
            f.Choose(view).FlyUntil(f.Flight.Now + 1);
            AssertPlaced(f, view, "landing");
        }
    }

    /// <summary>
    /// Works in the heading frame, where negative z is behind the aircraft whatever its compass
    /// direction. The message holds all the measured values, because one test runs many views.
    /// </summary>
    static void AssertPlaced(ViewFlight f, string view, string phase)
    {
        var rel = f.CameraInHeadingFrame();
        var cam = f.Rig.mainCamera!;
        float distance = rel.Length();
        string where = $"{view} in {phase}: camera at {rel} from the aircraft, aircraft {f.AircraftOffAxis():F1}° off the axis, view {cam.FieldOfView:F1}°";
        switch (view)
        {
            case "orbit":
                float d = f.Rig.order[0].Get<ZRMouseOrbit>()!.distance;
                // Scaled by the orbit's own distance: for d = 10 the camera must be more than 6.4
                // m behind, above the aircraft, and between 7.6 and 13.6 m from it.
                Assert.True(rel.Z < -0.8f * d * 0.8f && rel.Y > 0f && MathF.Abs(distance - d * 1.06f) < 0.3f * d, where);
                break;
            case "chase": case "start": case "tail":
                Assert.True(rel.Z < 0f && distance < 8f, where);
                break;
            case "cockpit":
                Assert.True(distance < 1f && GameCamera.isCameraCockpit, where);
                break;
            case "wing":
                Assert.True(distance < 1.5f && GameCamera.isCameraPassanger, where);
                break;
            case "belly":
                Assert.True(distance < 1f && rel.Y < 0.1f, where);
                break;
            case "tower":
                // Compared exactly and not relative to the aircraft, because the tower view stays
                // at the pilot's place while the aircraft moves.
                Assert.Equal(f.Rig.order[2].Get<CameraTower>()!.pilotPosition, f.Camera.Position);
                break;
            case "flyby":
                Assert.True(distance > 5f && distance < 60f, where);
                break;
        }
        // Half the field of view reaches from the axis to the edge: with a 60° view the aircraft
        // must be less than 30° off. The views mounted within a metre or so of the aircraft are
        // left out.
        if (view is "orbit" or "tower" or "flyby" or "chase" or "start" or "tail")
            Assert.True(f.AircraftOffAxis() < cam.FieldOfView / 2f, where);
        // The flags are static, so this catches one left set by the cockpit or wing view chosen
        // earlier in the same flight.
        if (view is not ("cockpit" or "wing")) Assert.False(GameCamera.isCameraCockpit || GameCamera.isCameraPassanger, where);
        // Above the ground (the test field is flat at its start height).
        Assert.True(f.Camera.Position.Y > f.World.Find("START_POS")!.Transform.Position.Y - 0.5f, where);
    }

    [Fact]
    public void The_button_steps_tower_cockpit_orbit_and_round_and_the_cockpit_is_heard_from_inside()
    {
        var f = new ViewFlight().FlyUntil(0.5);
        var selector = f.Rig.Object.InChildren<HUDCamera>()!;
        var game = f.Rig.mainCamera!.Get<GameCamera>()!;
        Assert.Equal("tower", f.Rig.order[CameraManager.cameraIndex].Name);
        var seen = new List<string>();
        // Three presses go once round the cycle from the tower, and the fourth shows that it
        // starts again at the cockpit.
        for (int i = 0; i < 4; i++)
        {
            selector.clicked();
            f.FlyUntil(f.Flight.Now + 0.1);
            seen.Add(f.Rig.order[CameraManager.cameraIndex].Name);
            // Compared at each step, so the inside sound has to go off on leaving the cockpit as
            // well as come on when entering it.
            Assert.Equal(seen[^1] == "cockpit", game.InsideView);
        }
        Assert.Equal(["cockpit", "orbit", "tower", "cockpit"], seen);
    }

    [Fact]
    public void The_camera_key_and_the_view_keys_choose_views()
    {
        var f = new ViewFlight().FlyUntil(0.5);
        f.World.Input.Tap(Key.C);
        f.FlyUntil(f.Flight.Now + 0.04);
        Assert.Equal("cockpit", f.Rig.order[CameraManager.cameraIndex].Name);
        for (int i = 0; i < 9; i++)
        {
            // Relies on the function keys having consecutive values: i = 0 is F1 and i = 8 is F9,
            // matching the nine view indices.
            f.World.Input.Tap(Key.F1 + i);
            f.FlyUntil(f.Flight.Now + 0.04);
            Assert.Equal(i, CameraManager.cameraIndex);
            // The index alone could change without the camera moving, so the camera must also hang
            // under the chosen view.
            Assert.True(f.Camera.IsChildOf(f.Rig.order[i].Transform), $"view {i}");
        }
    }

    [Fact]
    public void Seated_in_the_cockpit_the_glass_hides_and_the_near_plane_comes_close_and_both_come_back_after()
    {
        var f = new ViewFlight().FlyUntil(0.5);
        var creator = f.Flight.Aircraft.InChildren<Vantorly.Assembly.ZRAircraftCreator>(includeInactive: true)!;
        // The list may hold null entries. The check for a non-empty result matters because
        // Assert.All passes on an empty array.
        var glass = creator.lstGlassVetor.Where(g => g != null).Select(g => g!).ToArray();
        Assert.NotEmpty(glass);
        // Read before the cockpit is chosen, so the restored value is compared with what the
        // camera really had.
        float near = f.Rig.mainCamera!.Near;
        f.Choose("cockpit").FlyUntil(0.6);
        Assert.All(glass, g => Assert.False(g.ActiveSelf));
        Assert.Equal(0.05f, f.Rig.mainCamera.Near);
        f.Choose("orbit").FlyUntil(0.7);
        Assert.All(glass, g => Assert.True(g.ActiveSelf));
        Assert.Equal(near, f.Rig.mainCamera.Near);
        Assert.False(GameCamera.isCameraCockpit);
    }

    /// <summary>
    /// Raises the destroyed flag and does nothing else: no debris and no reset, so the same
    /// aircraft and rig remain for choosing a view afterwards.
    /// </summary>
    sealed class Crash : Component, Vantorly.Flight.IAircraftCrash
    {
        public bool isDestroyed { get; set; }
        public void DestroyAirplane() => isDestroyed = true;
    }

    [Fact]
    public void A_crash_brings_the_start_view_once_and_the_pilot_may_choose_another_after_it()
    {
        var flight = Vantorly.Tests.Flight.TrainerFlight.Start();
        var crash = flight.Aircraft.Add<Crash>();
        var rig = CameraRig.Install(flight.Aircraft);
        flight.FlyUntil(0.5);
        Assert.Equal("tower", rig.order[CameraManager.cameraIndex].Name);
        crash.DestroyAirplane();
        flight.FlyUntil(0.6);
        Assert.Equal(CameraManager.StartView, CameraManager.cameraIndex);
        // The destroyed flag is still set here. If the crash forced its view on every frame
        // instead of once, index 0 would not survive the next 0.2 s.
        rig.setMainCameraToCameraIndex(0);
        flight.FlyUntil(0.8);
        Assert.Equal(0, CameraManager.cameraIndex);
    }

    [Fact]
    public void The_tower_zoom_keeps_the_trainer_readable_far_out()
    {
        var tower = new CameraTower();
        // Span of the 1.6 m trainer in pixels of a 720-pixel-high view.
        float Pixels(float d) => 720f * 1.6f / (2f * d * MathF.Tan(tower.FieldOfViewAt(d) * MathF.PI / 360f));
        Assert.True(Pixels(150f) >= 40f, $"{Pixels(150f):F0} px at 150 m");
        Assert.True(Pixels(300f) >= 20f, $"{Pixels(300f):F0} px at 300 m");
        // Beside the pilot the view is wide enough to see the runway around the aircraft.
        Assert.InRange(tower.FieldOfViewAt(5f), 50f, 70f);
    }

    [Fact]
    public void Removing_the_aircraft_removes_the_tower_view_and_its_dummy_and_gives_back_the_scene_camera()
    {
        var f = new ViewFlight().FlyUntil(0.5);
        // Looked up before the removal, since the dummy is not under the aircraft and has to be
        // cleaned up separately.
        var dummy = f.World.Find(CameraTower.DummyName);
        Assert.NotNull(dummy);
        var scene = f.Rig.sceneCamera!;
        Assert.False(scene.ActiveSelf);
        SceneObject.Remove(f.Flight.Aircraft);
        // The aircraft goes at the end of its frame, what its views left outside it at the end of the next.
        f.World.RunFrame(0.02f);
        f.World.RunFrame(0.02f);
        Assert.False(SceneObject.Alive(dummy));
        Assert.False(SceneObject.Alive(f.Rig.mainCamera));
        Assert.True(scene.ActiveSelf);
        Assert.Same(scene.Get<Camera>(), Camera.Main);
    }
}
