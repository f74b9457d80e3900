/*
 * Checks the aircraft's ground shadow, a quad that shows a silhouette taken by a camera looking
 * down. Rig builds the aircraft, camera and quad; Run then carries the shadow through its two
 * phases, first taking the picture for half a second, then following the aircraft as a detached
 * rig. The tests read both phases and what happens to the picture when the aircraft goes.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Effects;

public class ShadowTests
{
    /// <summary>An aircraft with a wheels manager and a shadow rig as the creator leaves it: camera and quad under the rig.</summary>
    static (World w, SceneObject plane, ShadowManager shadow, Camera cam) Rig(float heading)
    {
        var w = FlightFixture.NewWorld();
        var plane = FlightFixture.Plane();
        plane.Add<ZRWheelsManager>();
        plane.Transform.Position = new Vector3(4, 6, -2);
        plane.Transform.Euler = new Vector3(0, heading, 0);
        var rig = FlightFixture.Child(plane, "AircraftShadow", default);
        // 20 m above the rig and pitched 90 degrees, so the camera looks straight down on the
        // aircraft.
        var camObj = FlightFixture.Child(rig, "camera", new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        var cam = camObj.Add<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        var quad = FlightFixture.Child(rig, "quad", default);
        MeshRenderer.AddTo(quad, Primitives.UnitQuad, new Material());
        var shadow = quad.Add<ShadowManager>();
        w.AddObject(plane);
        return (w, plane, shadow, cam);
    }

    /// <summary>
    /// Adding up 0.02 in floats can give one frame more or less over a long run, so the checks
    /// around the half-second change keep about 0.1 s clear of it.
    /// </summary>
    static void Run(World w, float seconds) { for (float t = 0; t < seconds; t += 0.02f) w.RunFrame(0.02f); }

    [Fact]
    public void The_silhouette_is_taken_for_half_a_second_then_the_quad_lies_under_the_aircraft_turned_with_its_heading()
    {
        var (w, plane, shadow, cam) = Rig(heading: 90f);
        var quad = shadow.Get<MeshRenderer>()!;
        Run(w, 0.4f);
        Assert.False(quad.Enabled); // nothing shows while the picture is taken
        Assert.True(cam.Enabled);
        Assert.NotNull(cam.TargetTexture);
        Assert.Same(cam.TargetTexture, quad.Material.MainTexture);

        Run(w, 0.2f);
        Assert.True(shadow.Following);
        Assert.True(quad.Enabled);
        Assert.False(cam.Enabled);
        Assert.Equal(ShadowManager.ShadowColor, quad.Material.Color);
        Assert.Null(shadow.Transform.Parent!.Parent); // the rig left the aircraft
        // The expected yaw is 2.12 degrees less than the aircraft's heading of 90.
        Assert.Equal(87.88f, shadow.Transform.Euler.Y, 0.01f);
        // Flat (its face up) and, before the wheels have touched anything, 3 cm above height 0.
        Assert.True(Vector3.Distance(Vector3.Transform(-Vector3.UnitZ, shadow.Transform.Rotation), Vector3.UnitY) < 1e-4f);
        Assert.Equal(new Vector3(4f, 0.03f, -2f), shadow.Transform.Position);
        // Twice the camera's orthographic size of 3, so the quad covers the height of the picture.
        Assert.Equal(6f, shadow.Transform.LocalScale.X, 1e-5f);

        plane.Get<ZRWheelsManager>()!.positionFloorY = 1.5f;
        plane.Transform.Position = new Vector3(10, 30, 5);
        Run(w, 0.02f);
        // The shadow takes x and z from the aircraft and its height from the wheels' floor, 1.5 +
        // 0.03 = 1.53; the aircraft's own 30 m has no effect.
        Assert.Equal(new Vector3(10f, 1.53f, 5f), shadow.Transform.Position);
    }

    [Fact]
    public void The_shadow_goes_when_its_aircraft_is_destroyed_and_colours_only_its_own_material()
    {
        var (w, plane, shadow, _) = Rig(heading: 0f);
        // Read before the first frame, while the quad still has the material it was given, to
        // compare with the one it colours later.
        var shared = shadow.Get<MeshRenderer>()!.SharedMaterial;
        Run(w, 1f);
        Assert.NotSame(shared, shadow.Get<MeshRenderer>()!.Material);
        Assert.Equal(Color4.White, shared!.Color);
        var rig = shadow.Transform.Parent!.Object;
        var picture = shadow.Get<MeshRenderer>()!.Material.MainTexture!;
        Assert.Equal(0, picture.Releases); // the quad still shows the silhouette its stopped camera took
        // The rig has left the aircraft by now, so removing the aircraft does not take it along as
        // a child; the frames that follow let the shadow notice and go.
        SceneObject.Remove(plane);
        Run(w, 0.1f);
        Assert.False(SceneObject.Alive(rig));
        Assert.Empty(w.FindAll<ShadowManager>());
        Assert.Equal(1, picture.Releases); // its GPU picture goes with it
    }
}
