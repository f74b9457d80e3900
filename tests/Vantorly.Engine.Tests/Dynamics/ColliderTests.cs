/*
 * Checks that collider shapes, their bounds and the mass properties derived from them agree with
 * the scene's transforms and size fields. Most tests make a world with New(), build objects, run a
 * fixed step so that physics takes in the changes, and then measure with a ray or read the
 * Rigidbody. New() comes first, since objects are created without naming a world. Expected values
 * are worked out by hand from the geometry, so a changed position or size in a test needs its
 * numbers changed too.
 */
using System.Numerics;
using static Vantorly.Engine.Tests.Dynamics.PhysicsScene;
using P = Vantorly.Engine.Dynamics.Physics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Dynamics;

[Collection(PhysicsCollection.Name)]
public class ColliderTests
{
    /// <summary>
    /// Shoots towards −z, so a face at z = f seen from z = 20 gives 20 − f. A miss gives NaN, which
    /// fails a comparison with a real distance and lets other tests ask for a miss with IsNaN.
    /// </summary>
    static float NoseHit(Vector3 from) =>
        P.Raycast(from, -Vector3.UnitZ, 100f, Layers.Everything, out var hit) ? hit.Distance : float.NaN;

    [Fact]
    public void A_child_collider_follows_changes_of_its_local_position_and_scale()
    {
        var (w, _) = New();
        var plane = SceneObject.Create("Plane", new Vector3(0, 50, 0));
        var holder = SceneObject.Create("Collider", new Vector3(0, 50, 0), null, plane.Transform);
        var cube = SceneObject.Create("Cube", default, null, holder.Transform);
        // The cube is created at the world origin, and this assignment puts it 2 m ahead of its
        // parent, at (0, 50, 2). Its unit box then ends at z = 2.5, which the ray from z = 20
        // meets after 17.5 m.
        cube.Transform.LocalPosition = new Vector3(0, 0, 2);
        cube.Add<BoxCollider>();
        var rb = plane.Add<Rigidbody>();
        rb.UseGravity = false;
        w.RunFixedStep();
        Assert.Equal(20f - 2.5f, NoseHit(new Vector3(0, 50, 20)), 3);
        AssertNear(new Vector3(0, 0, 2), rb.CenterOfMass, 1e-5f);

        cube.Transform.LocalPosition = new Vector3(0, 0, 0);
        // Only the scale makes the box longer: the half length becomes 4 m. The body sits two
        // levels above the cube, so shape, centre of mass and inertia must all follow a change
        // deep in the hierarchy.
        cube.Transform.LocalScale = new Vector3(1, 1, 8);
        w.RunFixedStep();
        Assert.Equal(20f - 4f, NoseHit(new Vector3(0, 50, 20)), 3);
        AssertNear(Vector3.Zero, rb.CenterOfMass, 1e-5f, "default centre of mass follows");
        AssertNear(1f / 12f * new Vector3(1 + 64, 1 + 64, 2), rb.InertiaTensor, 1e-4f, "default inertia follows");
        Assert.Equal(new Bounds(new Vector3(0, 50, 0), new Vector3(0.5f, 0.5f, 4f)), cube.Get<BoxCollider>()!.WorldBounds);
    }

    [Fact]
    public void Changing_a_size_field_rebuilds_the_shape()
    {
        var (w, _) = New();
        var box = StaticBox("Wall", Vector3.Zero, new Vector3(2, 2, 2));
        w.RunFixedStep();
        Assert.Equal(19f, NoseHit(new Vector3(0, 0, 20)), 3);
        // Writing the field is enough, with no call to announce the change; the next step moves
        // the face from z = 1 to z = 3.
        box.size = new Vector3(2, 2, 6);
        w.RunFixedStep();
        Assert.Equal(17f, NoseHit(new Vector3(0, 0, 20)), 3);
    }

    [Fact]
    public void Inactive_and_removed_colliders_are_not_hit()
    {
        var (w, _) = New();
        var box = StaticBox("Wall", Vector3.Zero, Vector3.One);
        w.RunFixedStep();
        Assert.False(float.IsNaN(NoseHit(new Vector3(0, 0, 5))));
        box.Object.SetActive(false);
        w.RunFixedStep();
        Assert.True(float.IsNaN(NoseHit(new Vector3(0, 0, 5))));
        box.Object.SetActive(true);
        w.RunFixedStep();
        Assert.False(float.IsNaN(NoseHit(new Vector3(0, 0, 5))));
        // Removal is checked without a step in between, unlike the switches of the active state
        // above.
        SceneObject.RemoveNow(box.Object);
        Assert.True(float.IsNaN(NoseHit(new Vector3(0, 0, 5))));
    }

    [Fact]
    public void Sphere_capsule_and_convex_mesh_give_their_solid_inertia()
    {
        var (w, _) = New();
        var s = SceneObject.Create("Ball", new Vector3(0, 100, 0));
        s.Add<SphereCollider>().radius = 0.5f;
        var sb = s.Add<Rigidbody>(); sb.Mass = 2f; sb.UseGravity = false;

        var c = SceneObject.Create("Pill", new Vector3(10, 100, 0));
        // Direction 2 lays the capsule along z. The height of 3 m includes both round ends, which
        // leaves a cylinder of 3 − 2 · 0.5 = 2 m.
        var cap = c.Add<CapsuleCollider>(); cap.radius = 0.5f; cap.height = 3f; cap.direction = 2;
        var cb = c.Add<Rigidbody>(); cb.UseGravity = false;

        var m = SceneObject.Create("Hull", new Vector3(20, 100, 0));
        var mc = m.Add<MeshCollider>(); mc.convex = true; mc.mesh = CubeMesh(new Vector3(1, 2, 3), new Vector3(0, 0, 0.5f));
        var mb = m.Add<Rigidbody>(); mb.Mass = 6f; mb.UseGravity = false;
        w.RunFixedStep();

        AssertNear(new Vector3(0.4f * 2f * 0.25f), sb.InertiaTensor, 1e-5f, "sphere 2/5 m r²");
        // Capsule along z: the long axis has the smallest moment, the two others are equal and larger.
        var ic = cb.InertiaTensor;
        Assert.Equal(ic.X, ic.Y, 5);
        Assert.True(ic.Z < ic.X);
        float r = 0.5f, len = 2f, vc = MathF.PI * r * r * len, vs = 4f / 3f * MathF.PI * r * r * r;
        // The mass of 1 is shared out by volume: the cylinder part has r²/2 per unit of mass about
        // its axis, and the two half balls together count as one ball with 2/5 r². With these
        // sizes the result is about 0.119.
        float iz = (vc * r * r / 2f + vs * 0.4f * r * r) / (vc + vs);
        Assert.Equal(iz, ic.Z, 4);
        AssertNear(6f / 12f * new Vector3(4 + 9, 1 + 9, 1 + 4), mb.InertiaTensor, 2e-3f, "hull of a box = box");
        AssertNear(new Vector3(0, 0, 0.5f), mb.CenterOfMass, 1e-4f, "hull centroid");
    }

    [Fact]
    public void World_bounds_of_a_turned_and_scaled_box()
    {
        var (_, _) = New();
        var o = SceneObject.Create("Panel", new Vector3(1, 2, 3), Rot.Euler(new Vector3(0, 90, 0)));
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = o.Add<BoxCollider>();
        box.size = new Vector3(1, 1, 4);
        // Read without running a step. The scaled box measures 2 × 1 × 4 m in its own axes; the
        // quarter turn about y swaps x and z, giving 4 × 1 × 2 m in the world and half of that as
        // extents.
        var b = box.WorldBounds;
        AssertNear(new Vector3(1, 2, 3), b.Center, 1e-5f);
        AssertNear(new Vector3(2, 0.5f, 1), b.Extents, 1e-5f);
    }

    [Fact]
    public void A_static_triangle_mesh_collides_by_its_triangles_and_a_box_rests_in_its_hollow()
    {
        var (w, _) = New();
        // A V-shaped trough along z: two slopes meeting at y = 0, rising 2 m over 2 m to each side.
        var mesh = new Mesh
        {
            Vertices = [new(-2, 2, -5), new(0, 0, -5), new(2, 2, -5), new(-2, 2, 5), new(0, 0, 5), new(2, 2, 5)],
            Indices = [0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5],
        };
        var trough = SceneObject.Create("Trough");
        trough.Add<MeshCollider>().mesh = mesh;
        w.RunFixedStep();
        Assert.True(P.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, 20f, Layers.Everything, out var hit));
        Assert.Equal(9f, hit.Distance, 3); // the slope is at y = 1 above x = 1
        // Starts inside the hollow, straight above the edge shared by both slopes, so a gap
        // between neighbouring triangles would show as a miss.
        Assert.True(P.Raycast(new Vector3(0, 0.5f, 0), -Vector3.UnitY, 20f, Layers.Everything, out hit));
        Assert.Equal(0.5f, hit.Distance, 3);

        var ball = SceneObject.Create("Ball", new Vector3(1.2f, 3, 0));
        ball.Add<SphereCollider>().radius = 0.25f;
        ball.Add<Rigidbody>();
        w.Frames(250);
        Assert.InRange(ball.Transform.Position.X, -0.05f, 0.05f);
        // Both slopes stand at 45°, so a ball touching both has its centre r · √2 above the
        // crease, about 0.354 m for r = 0.25.
        Assert.InRange(ball.Transform.Position.Y, 0.25f * MathF.Sqrt(2f) - 0.03f, 0.25f * MathF.Sqrt(2f) + 0.03f);
    }

    /// <summary>
    /// Builds a closed box of 12 triangles. The bits of the corner number choose the sides: bit 0
    /// for x, bit 1 for y, bit 2 for z, so corner 5 lies at +x, −y, +z. The index order makes (b −
    /// a) × (c − a) point outwards for each triangle; keep that when editing the list.
    /// </summary>
    internal static Mesh CubeMesh(Vector3 size, Vector3 centre)
    {
        var h = size / 2f;
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            v.Add(centre + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z));
        int[] idx = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        return new Mesh { Vertices = v.ToArray(), Indices = idx };
    }
}
