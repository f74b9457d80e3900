/*
 * Checks the lift and drag that one wing surface puts on a body against figures worked out by
 * hand. Wing() builds a plane with a curve store, a surface and one action point, puts it in a
 * fresh world and runs one fixed step. A test then sets the body's velocity and either reads force
 * and torque from StepForces or steps the world again and reads the coefficient left on the point.
 * Flap and slat devices are added through the extra callback, before the plane enters the world.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

public class SurfaceTests
{
    /// <summary>A root with a body, a curve store with a linear lift curve (0.1 per degree) and a drag curve, and one surface.</summary>
    static (World w, SceneObject root, ZRAerodynamicElement wing, ZRActionPoint point, Rigidbody body) Wing(bool drag = false, Action<SceneObject>? extra = null)
    {
        var w = NewWorld();
        var root = new SceneObject("plane");
        var body = root.Add<Rigidbody>();
        // Gravity would add downward speed during the fixed steps and so change the angle of
        // attack the tests set.
        body.UseGravity = false;
        var store = Child(root, "curvesManager", default).Add<ZRCurvesManager>();
        var lift = Child(store.Object, "lift", default).Add<ZRCurves>();
        // Both tangents equal the slope between the keys, 36 / 360 = 0.1, so the curve is a
        // straight line through zero: 5° reads 0.5.
        lift.Curve = new Curve(new Keyframe(-180f, -18f, 0.1f, 0.1f), new Keyframe(180f, 18f, 0.1f, 0.1f));
        var dragCurve = Child(store.Object, "drag", default).Add<ZRCurves>();
        dragCurve.Curve = Curve.Constant(0.05f);
        var slat = Child(store.Object, "slat", default).Add<ZRCurves>();
        slat.Curve = Curve.Through((0f, 0f), (1f, 2f));
        store.curves = [lift, dragCurve, slat];

        var element = Child(root, "Wing", default).Add<ZRAerodynamicElement>();
        element.curveName = "lift";
        element.generateDrag = drag;
        element.dragCurveName = "drag";
        element.WingArea = 10f;
        element.EfficencyFactor = 1f;
        // The 1 m offset to the right gives lift a lever arm, which the torque check needs.
        var p = Child(element.Object, "point", new Vector3(1f, 0, 0)).Add<ZRActionPoint>();
        p.Pos = p.Transform;
        element.LiftPoints = [p];
        // Runs before AddObject, so whatever it adds or wires is in place for the first fixed
        // step.
        extra?.Invoke(root);
        w.AddObject(root);
        w.RunFixedStep();
        return (w, root, element, p, body);
    }

    [Fact]
    public void Still_air_gives_no_force_whatever_the_coefficients()
    {
        var (w, _, _, p, body) = Wing(drag: true);
        body.Velocity = Vector3.Zero;
        var (f, _) = w.StepForces(body);
        AssertNear(Vector3.Zero, f);
        Assert.Equal(0f, p.SectionLift);
        Assert.Equal(0f, p.Drag);
    }

    [Fact]
    public void Lift_and_drag_follow_the_formula_at_the_point()
    {
        var (w, _, _, p, body) = Wing(drag: true);
        // 20 m/s forward, 1 m/s down through the surface: air from below.
        body.Velocity = new Vector3(0, -1f, 20f);
        var (f, t) = w.StepForces(body);
        float aoa = MathF.Atan2(1f, 20f) * 57.29578f;
        Assert.Equal(aoa, p.PointAngleOfAttack, 3);
        float speed = 20f * 3.28f;
        // At 20 m/s the speed is 65.6 and the angle 2.862°, so lift is about 20.75 and drag about
        // −3.77.
        float lift = 0.1f * aoa * 0.0016848f * speed * speed * 10f;
        float drag = speed * speed * (10f / 1 * 0.05f * 0.5f) * -0.0035f;
        Assert.Equal(lift, p.SectionLift, 2);
        AssertNear(new Vector3(0, lift, drag), f, 1e-2f);
        Assert.True(t.Z > 0f, "lift at the right-hand point rolls the right wing up");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-3f)]  // rolling back on reverse thrust
    [InlineData(-20f)]
    public void Drag_acts_against_the_flow_whichever_way_it_meets_the_surface(float forward)
    {
        var (w, _, _, p, body) = Wing(drag: true);
        body.Velocity = new Vector3(0, 0, forward);
        var (f, _) = w.StepForces(body);
        Assert.True(p.Drag > 0f);
        Assert.True(f.Z * forward < 0f, $"drag {f.Z} N moving at {forward} m/s");
        // The sign of the speed vanishes in the square, so ±20 m/s both expect about 3.77 and −3
        // m/s about 0.08; the direction is checked separately above.
        float speed = forward * 3.28f;
        Assert.Equal(speed * speed * (10f * 0.05f * 0.5f) * 0.0035f, MathF.Abs(f.Z), 2);
    }

    [Fact]
    public void Backward_flow_takes_its_sign_from_the_curve_alone()
    {
        var (w, _, _, p, body) = Wing();
        // By the atan2 of the formula test this flow meets the surface at about 177.1°, where the
        // lift curve reads about +17.7. Drag is off, so f.Y is lift alone.
        body.Velocity = new Vector3(0, -1f, -20f);
        var (f, _) = w.StepForces(body);
        Assert.True(p.PointAngleOfAttack > 90f);
        Assert.True(p.PointSpeed < 0f);
        Assert.True(f.Y > 0f, "a positive coefficient lifts even with the flow reversed");
    }

    /// <summary>
    /// The parent's angle is taken as signed before it is halved by incidenceChange: 350° counts as
    /// −10° and gives −5°, 300° counts as −60° and gives −30°.
    /// </summary>
    [Theory]
    [InlineData(350f, -5f)]
    [InlineData(10f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(300f, -30f)]
    public void Flap_incidence_follows_the_parent_deflection(float parentX, float incidence)
    {
        ZRHighliftDevice? device = null;
        var (w, _, _, p, body) = Wing(extra: root =>
        {
            var flap = Child(root, "flap", new Vector3(0, 0, -0.2f), new Vector3(parentX, 0, 0));
            device = Child(flap, "device", default).Add<ZRHighliftDevice>();
            device.incidenceChange = 0.5f;
            var point = root.Transform.FindChild("Wing/point")!.Object.Get<ZRActionPoint>()!;
            point.ShapeModiffier = device;
            point.VariableShape = true;
        });
        body.Velocity = new Vector3(0, 0, 20f);
        w.RunFixedStep();
        Assert.Equal(incidence, device!.incidence, 2);
        Assert.Equal(0f, device.factor);
        Assert.Equal(incidence, p.Incidence, 2);
        // The air comes straight from ahead, so the coefficient stems from the incidence alone: 5°
        // gives 0.5, −30° gives −3.
        Assert.Equal(0.1f * incidence, p.LiftCoef, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(-0.5f)]
    public void Slats_blend_the_coefficient_towards_their_curve(float slats)
    {
        ZRHighliftDevice? device = null;
        var (w, root, _, p, body) = Wing(extra: root =>
        {
            root.Add<ZRInputsManager>();
            device = Child(root, "slat", new Vector3(0, 0, 0.2f)).Add<ZRHighliftDevice>();
            device.isSlat = true;
            device.curveName = "slat";
            var point = root.Transform.FindChild("Wing/point")!.Object.Get<ZRActionPoint>()!;
            point.ShapeModiffier = device;
        });
        // Set after Wing() has already run a step, so the device has to pick up the input while
        // running.
        root.Get<ZRInputsManager>()!.slats = slats;
        // 5° angle of attack: coefficient 0.5 before the slat.
        body.Velocity = new Vector3(0, -20f * MathF.Tan(5f * Rot.Deg2Rad), 20f);
        w.RunFixedStep();
        w.RunFixedStep();
        float slatFactor = device!.curve!.Evaluate(slats);
        Assert.Equal(slatFactor, device.slatFactor, 3);
        // A blend from the plain 0.5 to the slat curve's value, weighted by the input held to
        // 0..1: −0.5 leaves 0.5, and 1.5 counts as full weight.
        float want = 0.5f + (slatFactor - 0.5f) * Math.Clamp(slats, 0f, 1f);
        Assert.Equal(want, p.LiftCoef, 2);
        // The expected value above is read from the device's own curve; these fixed figures pin
        // both ends independently of it.
        if (slats <= 0f) Assert.Equal(0.5f, p.LiftCoef, 2);
        if (slats >= 1f) Assert.Equal(2f, p.LiftCoef, 2);
    }

    [Fact]
    public void A_missing_curve_name_leaves_the_surface_without_lift()
    {
        var (w, _, wing, p, body) = Wing();
        wing.curveName = "nothing";
        // The first step has already run with the "lift" curve, so the lookup is repeated by hand
        // with a name that no curve in the store has. Drag is off, so zero force means zero lift.
        wing.curve = ZRCurvesManager.getCurve(wing.curveName, ZRCurvesManager.Of(wing.Transform));
        body.Velocity = new Vector3(0, -1f, 20f);
        var (f, _) = w.StepForces(body);
        AssertNear(Vector3.Zero, f);
        Assert.Equal(0f, p.LiftCoef);
    }
}
