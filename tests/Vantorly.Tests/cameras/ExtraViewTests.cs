/*
 * Tests the two views beyond the usual nine, which exist only if the model's rig has objects with
 * their names. WithViews builds such a rig under the aircraft, installs it and flies to 0.2 s;
 * each test then chooses the extra view, checks its effect, and leaves it to see the effect
 * undone.
 */
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Cameras;

public class ExtraViewTests
{
    /// <summary>The trainer with a rig of its own holding the nine views and <paramref name="extra"/>, installed as a game scene does.</summary>
    static (TrainerFlight Flight, CameraManager Rig) WithViews(params string[] extra)
    {
        var flight = TrainerFlight.Start();
        flight.World.MakeCurrent();
        // A model's own rig: the nine views at the aircraft's origin, then the extra ones.
        var rigObject = SceneObject.Create(CameraRig.RigName, default, null, flight.Aircraft.Transform).Transform;
        // The children must exist before Install runs, and the extra names come last so that the
        // nine keep their usual indices.
        foreach (var name in CameraRig.ViewNames.Concat(extra)) SceneObject.Create(name, default, null, rigObject);
        var rig = CameraRig.Install(flight.Aircraft);
        flight.FlyUntil(0.2);
        return (flight, rig);
    }

    [Fact]
    public void The_clear_view_hides_what_was_visible_and_shows_only_that_again_when_left()
    {
        var (flight, rig) = WithViews("clear");
        var all = flight.Aircraft.AllInChildren<MeshRenderer>();
        Assert.True(all.Length > 3);
        // Switched off before the view is chosen: a view that simply enabled every renderer on
        // leaving would wrongly show this one.
        var hiddenBefore = all[0];
        hiddenBefore.Enabled = false;
        // Taken before the change, because afterwards nothing would tell which renderers had been
        // visible.
        var visible = all.Where(r => r.Enabled && r.Object.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(visible);
        int clear = rig.IndexOf("clear");
        Assert.True(clear >= CameraRig.ViewNames.Length, "added after the nine");
        rig.setMainCameraToCameraIndex(clear);
        flight.FlyUntil(0.3);
        Assert.All(visible, r => Assert.False(r.Enabled, r.Object.Path));
        Assert.True(GameCamera.isCameraCockpit);
        rig.setMainCameraToCameraIndex(rig.IndexOf("orbit"));
        flight.FlyUntil(0.4);
        Assert.False(hiddenBefore.Enabled);
        Assert.All(visible, r => Assert.True(r.Enabled, r.Object.Path));
        Assert.False(GameCamera.isCameraCockpit);
    }

    [Fact]
    public void The_turbine_view_is_heard_from_inside_while_chosen()
    {
        var (flight, rig) = WithViews("turbine");
        var game = rig.mainCamera!.Get<GameCamera>()!;
        rig.setMainCameraToCameraIndex(rig.IndexOf("turbine"));
        flight.FlyUntil(0.3);
        // Index 0 is the orbit, so this shows that the turbine view was really found and chosen.
        Assert.NotEqual(0, CameraManager.cameraIndex);
        Assert.True(game.InsideView && GameCamera.isCameraPassanger);
        rig.setMainCameraToCameraIndex(rig.IndexOf("tower"));
        flight.FlyUntil(0.4);
        Assert.False(game.InsideView);
    }
}
