/*
 * Checks what a ray reports against height fields, boxes, triggers and layer masks, and how the
 * same calls behave when a world has no physics or has lost it. Scenes are built through the
 * shared helpers, and most are stepped once before the rays are cast. Distances are in metres from
 * the start of the ray, so expected values follow from the positions of the faces.
 */
using System.Numerics;
using static Vantorly.Engine.Tests.Dynamics.PhysicsScene;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Dynamics;

[Collection(PhysicsCollection.Name)]
public class RaycastTests
{
    /// <summary>
    /// A plane, so interpolation between samples is exact wherever the ray falls within a cell and
    /// whichever way the cell is split.
    /// </summary>
    static float Slope(float x, float z) => 0.1f * x + 2f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(13.3f, -7.1f)]
    [InlineData(-21.5f, 30.2f)]
    public void A_downward_ray_hits_the_height_field_at_its_height(float x, float z)
    {
        // No step is run here: the height field must answer rays as soon as it has been created.
        var (_, _) = New();
        var hf = Terrain(41, 2.5f, Slope);
        bool ok = global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, 100f, Layers.Mask("Terrain"), out var hit);
        Assert.True(ok);
        Assert.Same(hf, hit.Collider);
        // For x = 13.3 the ground is at 3.33 m, so the ray from 50 m travels 46.67 m. The three
        // points lie well inside the field, which spans ±50 m.
        Assert.Equal(50f - Slope(x, z), hit.Distance, 3);
        Assert.Equal(Slope(x, z), hit.Point.Y, 3);
        AssertNear(Vector3.Normalize(new Vector3(-0.1f, 1, 0)), hit.Normal, 1e-3f, "normal");
        Assert.True(hf.TryGetHeight(x, z, out var h));
        Assert.Equal(Slope(x, z), h, 3);
    }

    [Fact]
    public void Height_field_follows_the_terrain_object_and_its_samples()
    {
        var (w, _) = New();
        var hf = Terrain(3, 1f, (_, _) => 0f);
        hf.Object.Transform.Position = new Vector3(0, -5, 0);
        w.RunFixedStep();
        Assert.True(global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, Layers.Everything, out var hit));
        Assert.Equal(15f, hit.Distance, 4);
        // Element 4 is the middle of the 3 × 3 samples, right under the ray. The array is written
        // in place, so MarkChanged has to announce it; the surface then rises from −5 to −4 and
        // the distance drops to 14.
        hf.heights[4] = 1f; hf.MarkChanged();
        w.RunFixedStep();
        Assert.True(global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, Layers.Everything, out hit));
        Assert.Equal(14f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_hits_a_box_at_its_face_and_misses_through_a_trigger()
    {
        var (w, _) = New();
        var box = StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 2));
        StaticBox("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
        w.RunFixedStep();
        // The direction has length 3, yet the distance must come out as 9 m to the near face at z
        // = 9, so it has to be independent of that length. The gate in between is a trigger and is
        // passed over.
        Assert.True(global::Vantorly.Engine.Dynamics.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 100f, Layers.Everything, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(9f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 9), hit.Point, 1e-4f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 1e-4f);
        Assert.False(global::Vantorly.Engine.Dynamics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 8.9f, Layers.Everything, out _), "too short");
        Assert.False(global::Vantorly.Engine.Dynamics.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, Layers.Everything, out _), "behind");
        // A zero direction can't be normalised; the call must answer with a miss and not with NaN
        // values.
        Assert.False(global::Vantorly.Engine.Dynamics.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, Layers.Everything, out _), "no direction");
    }

    [Fact]
    public void The_mask_keeps_the_casters_own_colliders_out()
    {
        var (w, _) = New();
        Terrain(11, 1f, (_, _) => 0f);
        var plane = Body("Plane", new Vector3(0, 3, 0), new Vector3(2, 1, 4));
        plane.Object.Layer = TestLayers.Vehicle;
        plane.UseGravity = false;
        w.RunFixedStep();
        int all = Layers.Everything;
        // Clears a single bit and leaves the other layers in, so the second ray passes through the
        // plane and reaches the ground.
        int noAircraft = all & ~Layers.Mask("Vehicle");
        Assert.True(global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, all, out var hit));
        Assert.Same(plane.Get<BoxCollider>(), hit.Collider);
        Assert.True(global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, noAircraft, out hit));
        Assert.IsType<HeightFieldCollider>(hit.Collider);
        // A ray starting inside a box does not hit it.
        Assert.True(global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 20f, all, out hit));
        Assert.IsType<HeightFieldCollider>(hit.Collider);
    }

    [Fact]
    public void A_world_without_physics_runs_and_its_rays_hit_nothing()
    {
        // Uses TestWorld.New directly, so no PhysicsWorld is installed. Adding a force and running
        // frames must still work, and WorldBounds must come from the collider and its transform
        // alone.
        var w = TestWorld.New();
        var o = SceneObject.Create("Box");
        o.Add<BoxCollider>();
        var rb = o.Add<Rigidbody>();
        rb.AddForce(Vector3.One);
        w.Frames(3);
        Assert.False(global::Vantorly.Engine.Dynamics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, Layers.Everything, out _));
        Assert.Equal(global::Vantorly.Engine.Dynamics.Physics.DefaultGravity, global::Vantorly.Engine.Dynamics.Physics.Gravity);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f)), o.Get<BoxCollider>()!.WorldBounds);
    }

    [Fact]
    public void Disposed_physics_leaves_a_world_that_still_runs()
    {
        var (w, p) = New();
        var rb = Body("Box", new Vector3(0, 5, 0), Vector3.One);
        var hidden = StaticBox("Hidden", Vector3.Zero, Vector3.One);
        // Switched off before the first frame, so that an inactive collider as well as an active
        // body is still around when physics is disposed.
        hidden.Object.SetActive(false);
        w.Frames(5);
        p.Dispose();
        Assert.Null(w.Physics);
        var y = rb.Transform.Position.Y;
        w.Frames(5);
        // Exact equality: with physics gone the body hangs where it was and no longer falls.
        Assert.Equal(y, rb.Transform.Position.Y);
        // Removing a collider and a body after Dispose must not fail, though the physics they
        // belonged to is gone.
        SceneObject.RemoveNow(hidden.Object);
        SceneObject.RemoveNow(rb.Object);
        w.Frames(1);
    }
}
