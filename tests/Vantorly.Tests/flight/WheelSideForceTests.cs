using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>
/// The side grip of a wheel on the ground: it acts along the wheel anchor's own x axis against a sideways slide,
/// and only on the local pilot's aircraft (the inputs manager's <c>player</c> flag).
/// </summary>
public class WheelSideForceTests
{
    const float Mass = 10f, Step = 0.02f, Slide = 0.2f;

    /// <summary>
    /// A gravity-free 10 kg aircraft 1 m over flat ground with one wheel whose anchor (and slip frame) is yawed by
    /// <paramref name="anchorYaw"/> degrees against the body, its ray 0.3 m into its 0.5 m reach; the friction curve
    /// is the identity. <paramref name="player"/> null: no inputs manager at all.
    /// </summary>
    static (World w, ZRWheel wheel, Rigidbody body) Rig(float anchorYaw, bool? player)
    {
        var w = NewWorld();
        PhysicsWorld.Install(w);
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        ground.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        ground.Add<BoxCollider>().size = new Vector3(100f, 2f, 100f);
        w.AddObject(ground);

        var root = Plane();
        root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        if (player is { } p) root.Add<ZRInputsManager>().player = p;
        var o = Child(root, "wheel", new Vector3(0f, -0.7f, 0f), new Vector3(0f, anchorYaw, 0f));
        var wheel = o.Add<ZRWheel>();
        wheel.suspensionAnchor = o.Transform;
        wheel.suspensionArm = o.Transform;
        wheel.radius = 0.1f;
        wheel.suspensionRun = 0.4f;
        wheel.suspensionForce = 5f;
        wheel.tireGrip = 1f;
        wheel.frictionCurve = Curve.Through((-90f, -90f), (90f, 90f));
        var m = root.Add<ZRWheelsManager>();
        m.wheels = [wheel];
        m.compressionCurve = Curve.Through((0f, 0f), (1f, 1f));
        m.collisionLayers = Layers.Mask("Ground");
        var body = root.Get<Rigidbody>()!;
        body.UseGravity = false;
        body.Mass = Mass;
        w.AddObject(root);
        w.RunFixedStep();
        body.Teleport(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        body.AngularVelocity = Vector3.Zero;
        return (w, wheel, body);
    }

    /// <summary>One step of a slide at 0.2 m/s along the anchor's x axis: the slide speed and the drift across it afterwards.</summary>
    static (float along, float across, float up, ZRWheel wheel) SlideOneStep(float anchorYaw, bool? player)
    {
        var (w, wheel, body) = Rig(anchorYaw, player);
        var side = wheel.suspensionAnchor!.TransformDirection(Vector3.UnitX);
        body.Velocity = side * Slide;
        w.RunFixedStep();
        var v = body.Velocity;
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, side));
        return (Vector3.Dot(v, side), Vector3.Dot(v, across), v.Y, wheel);
    }

    /// <summary>Slide speed after one step of grip: the identity curve at half weight (no rolling) gives 0.5 × slip angle newtons.</summary>
    static float Gripped()
    {
        float slip = MathF.Atan2(Slide, 0.5f) * 57.29578f;
        return Slide - 0.5f * slip * Step / Mass;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-30f)]
    [InlineData(135f)]
    public void The_grip_acts_along_the_anchors_own_side_axis_against_the_slide(float anchorYaw)
    {
        var (along, across, _, wheel) = SlideOneStep(anchorYaw, player: true);
        Assert.Equal(MathF.Atan2(Slide, 0.5f) * 57.29578f, wheel.sideSlip, 2);
        Assert.Equal(Gripped(), along, 4);
        Assert.Equal(0f, across, 4);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_the_local_pilots_aircraft_gets_side_grip_while_every_wheel_carries_it(bool? player, bool grips)
    {
        var (along, _, up, wheel) = SlideOneStep(90f, player);
        Assert.True(wheel.onGround);
        Assert.True(up > 0f, "the spring pushes up whoever flies");
        Assert.Equal(grips ? Gripped() : Slide, along, 4);
    }
}
