/*
 * Checks how a Transform combines its local values with its parent's, and how moving, turning and
 * reparenting change them. Pair supplies a parent with an offset, a yaw and a scale, so leaving
 * out or misordering a step of the composition shifts the child's world position. The remaining
 * tests use lone transforms and compare positions and the Forward or Right axes with hand-worked
 * results.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Mathematics;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    static (Transform parent, Transform child) Pair()
    {
        var p = new SceneObject("parent").Transform;
        p.Position = new Vector3(10, 0, 0);
        p.Rotation = Rot.Euler(0, 90, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        var c = new SceneObject("child").Transform;
        // With keepWorld false the child does not compensate for the parent's placement, so the
        // local position set next is the whole offset.
        c.SetParent(p, keepWorld: false);
        c.LocalPosition = new Vector3(0, 0, 1);
        return (p, c);
    }

    [Fact]
    public void World_values_compose_through_the_parent()
    {
        var (p, c) = Pair();
        // Scale comes first, then rotation, then offset: (0,0,1) becomes (0,0,2), then (2,0,0),
        // then (12,0,0). This read also comes before the parent moves, so stale world values would
        // show up below.
        Near(new Vector3(12, 0, 0), c.Position); // 1 m forward, scaled 2, yawed to +x
        Near(Vector3.UnitX, c.Forward);
        p.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), c.Position); // cached world values follow the parent
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_values()
    {
        var (p, c) = Pair();
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(0, 100, 0);
        var world = c.Position;
        c.SetParent(other, keepWorld: true);
        Near(world, c.Position);
        // The new parent is 100 m up without rotation or scale, so the local position becomes (12,
        // −100, 0).
        Near(world - other.Position, c.LocalPosition);
        c.SetParent(p, keepWorld: false);
        // This time the local numbers stay and the world position is free to jump with the new
        // parent.
        Near(world - other.Position, c.LocalPosition);
        c.SetParent(null);
        Assert.Null(c.Parent);
        // Without a parent, local and world values have to coincide.
        Near(c.LocalPosition, c.Position);
    }

    [Fact]
    public void Point_and_direction_conversions_invert_each_other()
    {
        var (_, c) = Pair();
        c.LocalRotation = Rot.Euler(10, 20, 30);
        var pt = new Vector3(1, 2, 3);
        Near(pt, c.InverseTransformPoint(c.TransformPoint(pt)), 1e-3f);
        var dir = Vector3.Normalize(new Vector3(-1, 4, 2));
        Near(dir, c.InverseTransformDirection(c.TransformDirection(dir)));
        // The direction has length 1 going in; applying the parent's scale of 2 would return 2.
        Assert.Equal(1f, c.TransformDirection(dir).Length(), 4); // directions ignore scale
    }

    [Fact]
    public void Translate_and_rotate_act_in_the_own_frame()
    {
        var t = new SceneObject("o").Transform;
        t.Rotation = Rot.Euler(0, 90, 0);
        t.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(5, 0, 0), t.Position);
        // The nose lies along world +x here, so a turn about the world x axis would leave it where
        // it is; only the own axis brings it up.
        t.Rotate(new Vector3(-90, 0, 0)); // pull up by the own x axis
        Near(Vector3.UnitY, t.Forward);
        t.Rotate(Vector3.UnitZ, 90); // roll about the own (now vertical) nose
        Near(new Vector3(-1, 0, 0), t.Right, 1e-3f); // the right wing now points where the top was
    }

    [Fact]
    public void Rotate_around_a_point_moves_and_turns()
    {
        var t = new SceneObject("cam").Transform;
        t.Position = new Vector3(0, 0, -10);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // Yaw by 90 takes −z to −x, and the nose turns with it from +z to +x, so the object still
        // faces the centre.
        Near(new Vector3(-10, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Look_at_turns_the_nose_to_the_target()
    {
        var t = new SceneObject("pointer").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        // The offset from (1, 1, 1) is (−10, 0, 0). Treating the target as a direction instead of
        // a point would give a different nose.
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Version_grows_when_an_ancestor_moves()
    {
        var (p, c) = Pair();
        long v = c.Version;
        p.Position += Vector3.UnitY;
        Assert.True(c.Version > v);
        // The version is read again so that the second check measures the reparenting alone.
        v = c.Version;
        var other = new SceneObject("x").Transform;
        c.SetParent(other);
        Assert.True(c.Version > v);
    }
}
