/*
 * Checks how ZRWheelsManager turns the distance under a wheel into spring push, side grip,
 * touch-down sound and the grounded flag that ZRPlaneControl also carries. Rig builds the world
 * and has already run one fixed step when it returns, so tests that compare exact velocities clear
 * the body's motion before stepping again. The compression and slip-weight formulas are checked
 * directly, without a world.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

public class WheelTests
{
    const float Reach = 0.5f; // radius 0.1 + run 0.4

    /// <summary>A gravity-free body over flat ground (top at y = 0) with wheels whose anchors are at the given heights.</summary>
    static (World w, SceneObject root, ZRWheelsManager m, ZRPlaneControl plane, Rigidbody body) Rig(float[] anchorHeights, ZRPlaneControl.PLANE_TYPE type = ZRPlaneControl.PLANE_TYPE.AIRPLANE)
    {
        var w = NewWorld();
        PhysicsWorld.Install(w);
        var ground = new SceneObject("Ground") { Layer = GameLayers.Ground, Tag = "Ground" };
        // The box is 2 m high and centred at y = -1, which is what puts its top at y = 0.
        ground.Transform.LocalPosition = new Vector3(0, -1f, 0);
        ground.Add<BoxCollider>().size = new Vector3(100f, 2f, 100f);
        w.AddObject(ground);

        var root = Plane(p => p.airplaneType = type);
        root.Transform.LocalPosition = new Vector3(0, 1f, 0);
        root.Add<ZRInputsManager>().player = true;
        var wheels = new ZRWheel[anchorHeights.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            // The root stands at y = 1, so 1 is taken off to make the given height a world height:
            // 0.3 becomes local -0.7. Wheels 0 and 1 are the main pair at z = 0; a third is the
            // nose wheel at z = 1.
            var o = Child(root, "wheel" + i, new Vector3(i == 0 ? -0.5f : i == 1 ? 0.5f : 0f, anchorHeights[i] - 1f, i < 2 ? 0f : 1f));
            var wh = o.Add<ZRWheel>();
            wh.suspensionAnchor = o.Transform;
            wh.suspensionArm = o.Transform;
            wh.radius = 0.1f;
            wh.suspensionRun = 0.4f;
            wh.suspensionForce = 5f;
            wh.damp = 0f;
            wh.tireGrip = 1f;
            // An identity curve makes the friction value equal the slip angle in degrees, so
            // expected forces can be worked out by hand.
            wh.frictionCurve = Curve.Through((-90f, -90f), (90f, 90f));
            wheels[i] = wh;
        }
        var m = root.Add<ZRWheelsManager>();
        m.wheels = wheels;
        m.compressionCurve = Curve.Through((0f, 0f), (1f, 1f));
        m.collisionLayers = Layers.Mask("Ground");
        var body = root.Get<Rigidbody>()!;
        body.UseGravity = false;
        body.Mass = 10f;
        w.AddObject(root);
        // This step already tests the wheels, so grounded is set on return, and a touching wheel
        // may have pushed the body upwards.
        w.RunFixedStep();
        return (w, root, m, root.Get<ZRPlaneControl>()!, body);
    }

    /// <summary>
    /// The expected values follow 1 - distance / 0.5: a distance of 0.2 gives 0.6, and 0.6 would
    /// give -0.2 but is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.6f, 0f)]
    public void Compression_runs_from_the_end_of_the_ray_to_the_anchor(float distance, float expected)
        => Assert.Equal(expected, ZRWheelsManager.Compression(distance, Reach), 4);

    [Theory]
    [InlineData(0.3f, 0.4f)]
    [InlineData(0.499f, 0.002f)]
    [InlineData(0.05f, 0.9f)]
    [InlineData(-0.05f, 1f)]  // anchor pushed below the ground: fully compressed, not lost
    [InlineData(-0.45f, 1f)]
    public void A_wheel_at_rest_pushes_up_with_its_compressed_spring(float anchorHeight, float compression)
    {
        var (w, root, m, plane, body) = Rig([anchorHeight]);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // Undoes any movement from Rig's own step, so that the anchor is again exactly at the
        // height given.
        body.Teleport(new Vector3(0, 1f, 0), Quaternion.Identity);
        // With the anchor at 0.3 the compression is 0.4 and the force 10 × 0.4 × 5 = 20 N, which
        // adds 0.04 m/s to 10 kg in 0.02 s. Gravity and damping are zero, so nothing else changes
        // the vertical speed.
        w.RunFixedStep();
        Assert.Equal(compression, m.wheels[0].compression, 3);
        Assert.True(m.grounded && plane.grounded);
        Assert.Equal(0f, m.positionFloorY, 3);
        // Δv = F·dt/m with F = 10 × curve(c) × spring.
        Assert.Equal(10f * compression * 5f * 0.02f / 10f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_ray_that_falls_short_of_the_ground_is_a_miss()
    {
        // The anchors are 0.6 up and reach 0.5, so the rays end 0.1 above the ground. No velocity
        // reset is needed, because Rig's step gave no push either.
        var (w, _, m, plane, body) = Rig([0.6f, 0.6f]);
        w.RunFixedStep();
        Assert.False(m.wheels[0].onGround);
        Assert.True(m.wheels[0].playAudio);
        Assert.False(m.grounded);
        Assert.False(plane.grounded);
        Assert.Equal(0f, body.Velocity.Y, 5);
    }

    /// <summary>
    /// The weights fit 0.5 plus the size of the rolling speed, capped at 1: 0.25 gives 0.75, and 3
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.25f, 0.75f)] // rolling backwards grips as rolling forwards
    [InlineData(-3f, 1f)]
    public void Slip_weight_follows_the_rolling_speed_either_way(float lz, float weight) => Assert.Equal(weight, ZRWheelsManager.SlipWeight(lz), 4);

    [Fact]
    public void A_sideways_sliding_wheel_gets_half_weight_grip_against_the_slide()
    {
        var (w, _, m, _, body) = Rig([0.3f]);
        body.Velocity = new Vector3(0.2f, 0, 0);
        body.AngularVelocity = Vector3.Zero;
        w.RunFixedStep();
        // The angle is about 21.8 degrees, so half weight gives 10.9 N and the slide drops from
        // 0.2 to about 0.178 m/s in one step.
        float slip = MathF.Atan2(0.2f, 0.5f) * 57.29578f;
        Assert.Equal(slip, m.wheels[0].sideSlip, 2);
        // Friction curve is the identity: side force −0.5 × slip (N) on 10 kg.
        Assert.Equal(0.2f - 0.5f * slip * 0.02f / 10f, body.Velocity.X, 3);
    }

    [Fact]
    public void Grounded_turns_false_only_when_neither_main_wheel_touches()
    {
        // Main wheel 0 touches, main wheel 1 and the nose wheel miss: still grounded.
        var (w, _, m, plane, _) = Rig([0.3f, 0.7f, 0.7f]);
        w.RunFixedStep();
        Assert.True(m.grounded && plane.grounded);
        var (w2, _, m2, plane2, _) = Rig([0.7f, 0.7f, 0.3f]);
        w2.RunFixedStep();
        // The nose wheel is tested last and hits: grounded stays true for this step.
        Assert.True(m2.grounded && plane2.grounded);
        // With the nose wheel also out of reach there is no later hit to set the flag again, so it
        // ends false.
        var (w3, _, m3, plane3, _) = Rig([0.7f, 0.7f, 0.7f]);
        w3.RunFixedStep();
        Assert.False(m3.grounded || plane3.grounded);
    }

    [Fact]
    public void With_the_gear_up_nothing_is_tested_and_grounded_keeps_its_value()
    {
        var (w, root, m, plane, body) = Rig([0.3f]);
        Assert.True(m.grounded);
        m.setGearState(false);
        Assert.False(m.wheels[0].Object.ActiveSelf);
        // Clears the push from Rig's step; a vertical speed still at zero afterwards shows that
        // the retracted wheel gave no force.
        body.Velocity = Vector3.Zero;
        w.RunFixedStep();
        Assert.True(m.grounded && plane.grounded);
        Assert.Equal(0f, body.Velocity.Y, 5);
        m.setGearState(true);
        Assert.True(m.wheels[0].Object.ActiveSelf);
        _ = root;
    }

    [Fact]
    public void High_above_the_ground_the_wheels_are_not_tested()
    {
        var (w, root, m, plane, _) = Rig([0.7f]);
        Assert.False(m.grounded);
        // Set by hand as a marker: the wheel is out of reach, so a step that tested it would turn
        // this back to false. The altitude is also set directly, as the body itself stays low.
        m.grounded = true;
        plane.altimeterAltitude = 11;
        w.RunFixedStep();
        Assert.True(m.grounded);
        _ = root;
    }

    [Theory]
    [InlineData(ZRPlaneControl.PLANE_TYPE.DRONE)]
    [InlineData(ZRPlaneControl.PLANE_TYPE.HELICOPTER)]
    public void Drones_and_helicopters_always_report_ground_contact(ZRPlaneControl.PLANE_TYPE type)
    {
        // The anchor is 5 m up, far beyond its reach, so the contact reported can only come from
        // the aircraft type.
        var (w, _, m, _, _) = Rig([5f], type);
        w.RunFixedStep();
        Assert.True(m.grounded);
    }

    [Fact]
    public void Touch_down_sounds_start_only_after_the_aircraft_was_seen_aloft()
    {
        var (w, root, m, _, body) = Rig([0.3f]);
        // A kinematic body is not moved by the spring, so its height changes only through
        // Teleport.
        body.IsKinematic = true;
        // 300 frames of 0.02 s are 6 s on the ground, which must not arm the sounds however long
        // it lasts.
        for (int i = 0; i < 300; i++) w.RunFrame(0.02f);
        Assert.False(m.canMakeSoundAndSmoke);
        body.Teleport(new Vector3(0, 5f, 0), Quaternion.Identity);
        // 5.2 s aloft arms the manager and the wheel, yet plays nothing until the next contact,
        // which plays once and clears playAudio.
        for (int i = 0; i < 260; i++) w.RunFrame(0.02f);
        Assert.True(m.canMakeSoundAndSmoke);
        Assert.True(m.wheels[0].playAudio);
        Assert.Equal(0, m.wheels[0].audioSource!.PlayCount);
        body.Teleport(new Vector3(0, 1f, 0), Quaternion.Identity);
        w.RunFrame(0.02f);
        Assert.Equal(1, m.wheels[0].audioSource!.PlayCount);
        Assert.False(m.wheels[0].playAudio);
        _ = root;
    }
}
