/*
 * Checks how a rigid body's settings change what the simulation does to it: kinematic mode, frozen
 * rotation, sleeping, gravity, and gaining or losing a body while the world runs. Each test calls
 * New first, because Body and StaticBox take no world argument, then most of them step that world
 * and read back transforms and velocities. The expected numbers rest on a 0.02 s step and, where
 * no mass is passed, on a mass of 1.
 */
using System.Numerics;
using static Vantorly.Engine.Tests.Dynamics.PhysicsScene;
using P = Vantorly.Engine.Dynamics.Physics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Tests.Dynamics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// tests here set static physics state such as Gravity.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class RigidbodyStateTests
{
    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_and_carries_what_rests_on_it()
    {
        var (w, _) = New();
        var platform = Body("Platform", Vector3.Zero, new Vector3(6, 1, 6), 10f);
        platform.IsKinematic = true;
        var crate = Body("Crate", new Vector3(0, 1.5f, 0), Vector3.One);
        // The platform's top is at y 0.5, so the unit crate drops from 1.5 and should settle at
        // 1.0. The upward force is added again before each step, and 100 steps give the crate 2 s
        // to land.
        for (int i = 0; i < 100; i++) { platform.AddForce(new Vector3(0, 1000, 0)); w.RunFixedStep(); }
        AssertNear(Vector3.Zero, platform.Transform.Position, 1e-6f, "kinematic stays");
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.03f);
    }

    [Fact]
    public void Freeze_rotation_keeps_the_attitude_under_torque()
    {
        var (w, _) = New();
        var rb = Body("Drone", new Vector3(0, 10, 0), Vector3.One);
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        var start = rb.Transform.Rotation;
        // The second force acts 1 m above the centre of mass, so it would both push and turn a
        // free body; only the push may show here.
        for (int i = 0; i < 20; i++) { rb.AddTorque(new Vector3(5, 5, 5)); rb.AddForceAtPosition(Vector3.UnitX, rb.WorldCenterOfMass + Vector3.UnitY); w.RunFixedStep(); }
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(start, rb.Transform.Rotation);
        // A force of 1 on a mass of 1 for 20 steps of 0.02 s gives 0.4 m/s, so freezing rotation
        // must not swallow the linear part.
        Assert.Equal(20 * 0.02f, rb.Velocity.X, 5);
    }

    [Fact]
    public void Bodies_never_sleep_unless_allowed_and_a_force_wakes_a_sleeper()
    {
        var (w, _) = New();
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var plane = Body("Plane", new Vector3(-5, 0.5f, 0), Vector3.One);
        var debris = Body("Debris", new Vector3(5, 0.5f, 0), Vector3.One);
        debris.CanSleep = true;
        for (int i = 0; i < 250; i++) w.RunFixedStep();
        Assert.True(plane.body!.IsActive, "the aircraft body stays awake");
        Assert.False(debris.body!.IsActive, "resting debris sleeps");
        // One step of 2000 N on a mass of 1 adds 2000 * 0.02 = 40 m/s, so the 30 below leaves room
        // for gravity and contact. A force lost on the sleeper would leave the speed at zero.
        debris.AddForce(new Vector3(0, 2000, 0));
        w.RunFixedStep();
        Assert.True(debris.Velocity.Y > 30f);
        w.RunFixedStep();
        Assert.True(debris.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void Adding_a_body_at_run_time_makes_a_static_collider_move_and_removing_it_leaves_it_static()
    {
        var (w, _) = New();
        var piece = StaticBox("Piece", new Vector3(0, 10, 0), Vector3.One);
        w.Frames(5);
        Assert.Equal(10f, piece.Transform.Position.Y);
        var rb = piece.Object.Add<Rigidbody>();
        rb.Velocity = new Vector3(3, 0, 0);
        w.Frames(25); // 0.5 s: 1.2 m down, 1.5 m along
        Assert.True(piece.Transform.Position.Y < 9.5f, "falls once it has a body");
        Assert.True(piece.Transform.Position.X > 0.5f, "keeps the velocity it was given");
        SceneObject.RemoveNow(rb);
        var at = piece.Transform.Position;
        w.Frames(10);
        Assert.Equal(at, piece.Transform.Position);
        // The ray starts 5 m above the resting place. The piece has moved about 1.5 m along x
        // while its box is only 0.5 m to each side, so a shape left behind at the start would be
        // missed.
        Assert.True(P.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, Layers.Everything, out var hit));
        Assert.Same(piece, hit.Collider);
    }

    [Fact]
    public void Gravity_is_a_per_world_setting_used_by_bodies_that_want_it()
    {
        var (w, _) = New();
        P.Gravity = new Vector3(0, -1.62f, 0);
        var a = Body("A", new Vector3(0, 100, 0), Vector3.One);
        var b = Body("B", new Vector3(5, 100, 0), Vector3.One);
        b.UseGravity = false;
        w.Frames(50);
        Assert.Equal(-1.62f, a.Velocity.Y, 3);
        Assert.Equal(0f, b.Velocity.Y);
        // A second world must start from the default, which shows that the lunar-sized value set
        // above stayed with the first one.
        Assert.Equal(P.DefaultGravity, PhysicsScene.New().Physics.Gravity);
    }

    [Theory]
    [InlineData("mass", 0f)]
    [InlineData("mass", -1f)]
    [InlineData("mass", float.NaN)]
    [InlineData("linear", -0.1f)]
    [InlineData("angular", float.PositiveInfinity)]
    [InlineData("inertia", 0f)]
    public void Impossible_values_are_refused_and_leave_the_body_as_it_was(string what, float value)
    {
        var (_, _) = New();
        var rb = Body("Body", Vector3.Zero, Vector3.One, 2f);
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (what)
            {
                case "mass": rb.Mass = value; break;
                case "linear": rb.LinearDamping = value; break;
                case "angular": rb.AngularDamping = value; break;
                // Only "inertia" reaches this arm; one bad component among valid ones is enough
                // for a refusal.
                default: rb.InertiaTensor = new Vector3(1, value, 1); break;
            }
        });
        // Mass keeps the 2 passed to Body, and the dampings keep their initial 0 and 0.05. A
        // setter that stored the value before checking it would fail here.
        Assert.Equal(2f, rb.Mass);
        Assert.Equal(0f, rb.LinearDamping);
        Assert.Equal(0.05f, rb.AngularDamping);
    }
}
