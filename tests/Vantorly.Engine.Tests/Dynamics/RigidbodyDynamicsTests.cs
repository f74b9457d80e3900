/*
 * Checks the motion of rigid bodies against formulas: impulses from forces and torques, damping,
 * centre of mass, inertia and repeatability. Most tests use a FreeBody, run one step so that the
 * shapes and mass properties exist, apply a load or set velocities, step again and compare. Forces
 * act in the next fixed step and are then cleared, so they must be added right before the step
 * under test. The last tests step whole scenes and look at the transition from free flight to
 * contact.
 */
using System.Numerics;
using static Vantorly.Engine.Tests.Dynamics.PhysicsScene;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Dynamics;

[Collection(PhysicsCollection.Name)]
public class RigidbodyDynamicsTests
{
    /// <summary>
    /// The length of a fixed step that the formulas assume, so 50 steps make one second. It must
    /// match the step the world runs with.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// High above the origin, without gravity or spin damping, so a change of velocity can be
    /// traced to what the test itself applies.
    /// </summary>
    static Rigidbody FreeBody(Vector3 size, float mass, Quaternion? rotation = null)
    {
        var rb = Body("Body", new Vector3(0, 100, 0), size, mass, rotation);
        rb.UseGravity = false;
        rb.AngularDamping = 0f;
        return rb;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 10f, 0f)]
    [InlineData(-20f, 45f, 70f)]
    public void Force_at_a_point_changes_velocities_by_F_dt_over_m_and_inverse_inertia_torque_in_the_same_step(float pitch, float yaw, float roll)
    {
        var (w, _) = New();
        var rot = Rot.Euler(new Vector3(pitch, yaw, roll));
        var rb = FreeBody(new Vector3(2, 1, 4), 3f, rot);
        w.RunFixedStep(); // builds shapes; nothing moves
        var inertia = rb.InertiaTensor;
        var com = rb.WorldCenterOfMass;
        var r = new Vector3(0.3f, -0.2f, 1.5f);
        var f = new Vector3(12f, -7f, 4f);

        // The point is given relative to the world centre of mass, which makes r the lever arm.
        // The body is at rest, so no gyroscopic effect mixes into the result.
        rb.AddForceAtPosition(f, com + r);
        w.RunFixedStep();

        AssertNear(f * Dt / 3f, rb.Velocity, 1e-5f, "Δv");
        // The inertia tensor is stored as three values along body axes, so the torque is turned
        // into those axes, divided axis by axis and turned back. Unrotated, the torque is (9.7,
        // 16.8, 0.3) and the inertia (4.25, 5, 1.25), which gives Δω ≈ (0.046, 0.067, 0.005).
        var tauBody = Vector3.Transform(Vector3.Cross(r, f), Quaternion.Conjugate(rot));
        var dwBody = new Vector3(tauBody.X / inertia.X, tauBody.Y / inertia.Y, tauBody.Z / inertia.Z) * Dt;
        AssertNear(Vector3.Transform(dwBody, rot), rb.AngularVelocity, 1e-5f, "Δω");
    }

    [Fact]
    public void Relative_force_and_torque_are_in_body_axes_and_forces_clear_after_the_step()
    {
        var (w, _) = New();
        var rot = Rot.Euler(new Vector3(0, 90, 0)); // body z (nose) points along world x
        var rb = FreeBody(Vector3.One, 2f, rot);
        w.RunFixedStep();
        rb.AddRelativeForce(new Vector3(0, 0, 10));
        rb.AddRelativeTorque(new Vector3(0, 0, 1));
        w.RunFixedStep();
        var nose = Vector3.Transform(Vector3.UnitZ, rot);
        // 10 N on 2 kg for 0.02 s gives 0.1 m/s along the nose, that is along world x after the
        // turn.
        AssertNear(nose * 10f * Dt / 2f, rb.Velocity, 1e-5f);
        AssertNear(nose * (1f / rb.InertiaTensor.Z) * Dt, rb.AngularVelocity, 1e-5f);
        var v = rb.Velocity;
        w.RunFixedStep();
        AssertNear(v, rb.Velocity, 1e-6f, "no force the next step");
    }

    [Fact]
    public void Point_velocity_is_linear_plus_angular_cross_lever_arm_from_the_centre_of_mass()
    {
        var (w, _) = New();
        var rb = FreeBody(Vector3.One, 1f);
        rb.CenterOfMass = new Vector3(0, 0.2f, -0.5f);
        w.RunFixedStep();
        rb.Velocity = new Vector3(1, 2, 3);
        rb.AngularVelocity = new Vector3(0.5f, -1f, 2f);
        var p = new Vector3(3, 101, -2);
        // The lever arm starts at the centre of mass (0, 100.2, −0.5), not at the object's origin.
        // It is (3, 0.8, −1.5), the cross product is (−0.1, 6.75, 3.4), and the point moves at
        // (0.9, 8.75, 6.4). No step is needed after setting the velocities.
        var expected = rb.Velocity + Vector3.Cross(rb.AngularVelocity, p - rb.WorldCenterOfMass);
        AssertNear(expected, rb.GetPointVelocity(p), 1e-6f);
        AssertNear(rb.Transform.Position + new Vector3(0, 0.2f, -0.5f), rb.WorldCenterOfMass, 1e-5f);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(0.3f, 0.05f)]
    public void Damping_multiplies_velocities_by_one_over_one_plus_d_dt_each_step(float linear, float angular)
    {
        var (w, _) = New();
        var rb = FreeBody(Vector3.One, 1f);
        rb.LinearDamping = linear;
        rb.AngularDamping = angular;
        w.RunFixedStep();
        rb.Velocity = new Vector3(10, 0, 40);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        for (int n = 1; n <= 50; n++)
        {
            w.RunFixedStep();
            // The factor is applied once per step and so is raised to the power n. For a damping
            // of 2 it is 1 / 1.04 ≈ 0.962, which leaves about 14 % of the speed after 50 steps.
            float kv = MathF.Pow(1f / (1f + linear * Dt), n), kw = MathF.Pow(1f / (1f + angular * Dt), n);
            // The tolerance shrinks with the speed, to about 0.1 % of it, with a floor that keeps
            // it above zero.
            AssertNear(new Vector3(10, 0, 40) * kv, rb.Velocity, 1e-3f * MathF.Max(kv, 1e-3f) * 40f, $"v after {n}");
            AssertNear(new Vector3(0, 2, 0) * kw, rb.AngularVelocity, 1e-4f, $"ω after {n}");
        }
    }

    [Fact]
    public void Moving_the_centre_of_mass_changes_the_torque_of_the_same_force()
    {
        var (w, _) = New();
        var a = FreeBody(new Vector3(1, 1, 4), 1f);
        // Placed 10 m to the side so the two bodies can't touch.
        var b = Body("B", new Vector3(10, 100, 0), new Vector3(1, 1, 4));
        b.UseGravity = false; b.AngularDamping = 0f;
        b.CenterOfMass = new Vector3(0, 0, 1f);
        w.RunFixedStep();
        var f = new Vector3(0, 10, 0);
        // Both forces act at the same local point, 2 m ahead of the origin. Only the centre of
        // mass differs, so the spins differ while the linear speeds stay equal.
        a.AddForceAtPosition(f, a.Transform.TransformPoint(new Vector3(0, 0, 2)));
        b.AddForceAtPosition(f, b.Transform.TransformPoint(new Vector3(0, 0, 2)));
        w.RunFixedStep();
        // Lever arms 2 m and 1 m about x: ω_x = −(r_z F_y)/Ix·dt.
        Assert.Equal(-2f * 10f / a.InertiaTensor.X * Dt, a.AngularVelocity.X, 5);
        Assert.Equal(-1f * 10f / b.InertiaTensor.X * Dt, b.AngularVelocity.X, 5);
        Assert.Equal(a.Velocity.Y, b.Velocity.Y, 6);
    }

    [Fact]
    public void Centre_of_mass_moves_the_simulated_pivot_not_the_object()
    {
        var (w, _) = New();
        var rb = FreeBody(Vector3.One, 1f);
        rb.CenterOfMass = new Vector3(0, 0, 1);
        w.RunFixedStep();
        AssertNear(new Vector3(0, 100, 0), rb.Transform.Position, 1e-5f, "object stays put");
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0); // a quarter turn per second about the centre of mass
        for (int i = 0; i < 50; i++) w.RunFixedStep();
        AssertNear(new Vector3(0, 100, 1), rb.WorldCenterOfMass, 1e-3f, "pivot fixed");
        // The origin starts 1 m behind the pivot and moves along ω × r = (0, 1, 0) × (0, 0, −1) = −x.
        AssertNear(new Vector3(-1, 100, 1), rb.Transform.Position, 1e-3f, "origin swung around the pivot");
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 4f, 3f)]
    [InlineData(0.5f, 3f, 10f, 800f)]
    public void Default_inertia_of_a_box_collider_matches_the_box_formula(float x, float y, float z, float mass)
    {
        var (w, _) = New();
        var rb = FreeBody(new Vector3(x, y, z), mass);
        w.RunFixedStep();
        var expected = mass / 12f * new Vector3(y * y + z * z, x * x + z * z, x * x + y * y);
        AssertNear(expected, rb.InertiaTensor, expected.Length() * 1e-5f);
        // The tensor is read again without a step, so the new mass must take effect at once. Once
        // a tensor has been set by hand, as below, it stays fixed when the mass changes.
        rb.Mass = mass * 2f;
        AssertNear(expected * 2f, rb.InertiaTensor, expected.Length() * 1e-5f, "follows the mass until set");
        rb.InertiaTensor = new Vector3(1, 2, 3);
        rb.Mass = 5f;
        Assert.Equal(new Vector3(1, 2, 3), rb.InertiaTensor);
    }

    /// <summary>
    /// Copies the values in OnStart, so the test sees what a component would get before physics has
    /// stepped.
    /// </summary>
    sealed class ReadsInertiaAtStart : Behaviour
    {
        public Vector3 Inertia, Com;
        protected internal override void OnStart()
        {
            var rb = Get<Rigidbody>()!;
            Inertia = rb.InertiaTensor;
            Com = rb.CenterOfMass;
        }
    }

    [Fact]
    public void Mass_properties_read_before_the_first_step_already_come_from_the_colliders()
    {
        var (w, _) = New();
        var o = SceneObject.Create("Plane", new Vector3(0, 10, 0));
        var box = o.Add<BoxCollider>();
        box.size = new Vector3(2, 1, 4);
        box.center = new Vector3(0, 0, 0.5f);
        var rb = o.Add<Rigidbody>();
        rb.Mass = 12f;
        var reader = o.Add<ReadsInertiaAtStart>();
        w.RunFrame(0.001f); // first-frame callbacks, no fixed step yet
        // Mass 12 cancels the 1/12 of the box formula, leaving sums of squared sides: (17, 20, 5)
        // for 2 × 1 × 4 m.
        AssertNear(new Vector3(1 + 16, 4 + 16, 4 + 1), reader.Inertia, 1e-4f);
        AssertNear(new Vector3(0, 0, 0.5f), reader.Com, 1e-6f);
    }

    [Fact]
    public void Default_centre_of_mass_and_inertia_come_from_child_colliders_in_body_axes()
    {
        var (w, _) = New();
        var root = SceneObject.Create("Plane", new Vector3(0, 50, 0));
        var child = SceneObject.Create("Cube", default, null, root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalScale = new Vector3(1, 1, 2); // a 1×1×2 box centred 1 m ahead
        child.Add<BoxCollider>();
        var rb = root.Add<Rigidbody>();
        rb.Mass = 6f;
        w.RunFixedStep();
        AssertNear(new Vector3(0, 0, 1), rb.CenterOfMass, 1e-5f);
        // Inertia is taken about the centre of mass, which has moved to the child box, so the 1 m
        // offset adds nothing and the result is (2.5, 2.5, 1).
        AssertNear(6f / 12f * new Vector3(1 + 4, 1 + 4, 2), rb.InertiaTensor, 1e-4f);
    }

    [Fact]
    public void Same_scene_stepped_twice_gives_identical_positions()
    {
        // Builds the whole scene anew in a world with the same default seed, so the two runs share
        // no bodies.
        static List<Vector3> Run()
        {
            var (w, _) = New();
            Terrain(21, 2f, (x, z) => 0.3f * MathF.Sin(x * 0.3f) + 0.2f * MathF.Cos(z * 0.4f));
            var list = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                // The integer division i / 4 is intended: it gives three rows of four boxes, 1 m
                // apart, each dropped 0.7 m higher than the one before. Differing turns and spins
                // make the landings uneven.
                var rb = Body($"Box{i}", new Vector3(i % 4 - 1.5f, 2f + i * 0.7f, i / 4 - 1f), new Vector3(0.5f, 0.4f, 0.6f), 2f, Rot.Euler(new Vector3(i * 13, i * 7, i * 3)));
                rb.AngularVelocity = new Vector3(i, -i, 0.5f * i);
                list.Add(rb);
            }
            for (int s = 0; s < 150; s++) w.RunFixedStep();
            return list.Select(r => r.Transform.Position).ToList();
        }
        // Compared without tolerance, so the smallest difference in rounding or in the order of
        // contacts fails the test.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Free_flight_is_integrated_by_the_seam_and_contact_by_the_library()
    {
        var (w, p) = New();
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var rb = Body("Box", new Vector3(0, 20, 0), Vector3.One);
        w.RunFixedStep();
        Assert.False(p.LastStepUsedLibrary);
        // The bottom of the box has 19.5 m to fall, which takes about 2 s; the 3 s run therefore
        // ends with the box lying on the ground.
        for (int i = 0; i < 150; i++) w.RunFixedStep();
        Assert.True(p.LastStepUsedLibrary);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }
}
