using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>
/// How a lifting surface with several lift points shares its area: every point lifts with the whole area (the
/// surface's lift is the sum over its points), while the drag area is split between the points (the surface's drag
/// does not depend on how many points it has).
/// </summary>
public class LiftPointSplitTests
{
    const float Area = 10f;

    /// <summary>A wing of <paramref name="points"/> lift points spread along its span, in a uniform 20 m/s flow meeting it 3° from below.</summary>
    static (Vector3 force, ZRActionPoint[] points) OneStep(int points)
    {
        var w = NewWorld();
        var root = new SceneObject("plane");
        var body = root.Add<Rigidbody>();
        body.UseGravity = false;
        var store = Child(root, "curvesManager", default).Add<ZRCurvesManager>();
        var lift = Child(store.Object, "lift", default).Add<ZRCurves>();
        lift.Curve = Curve.Through((-20f, -2f), (20f, 2f));
        var drag = Child(store.Object, "drag", default).Add<ZRCurves>();
        drag.Curve = Curve.Constant(0.05f);
        store.curves = [lift, drag];

        var wing = Child(root, "Wing", default).Add<ZRAerodynamicElement>();
        wing.curveName = "lift";
        wing.generateDrag = true;
        wing.dragCurveName = "drag";
        wing.WingArea = Area;
        wing.EfficencyFactor = 1f;
        var list = new ZRActionPoint[points];
        for (int i = 0; i < points; i++)
        {
            var p = Child(wing.Object, "point" + i, new Vector3(-2f + 4f * i / Math.Max(points - 1, 1), 0f, 0f)).Add<ZRActionPoint>();
            p.Pos = p.Transform;
            list[i] = p;
        }
        wing.LiftPoints = list;
        w.AddObject(root);
        w.RunFixedStep();
        body.Velocity = new Vector3(0f, -20f * MathF.Tan(3f * MathF.PI / 180f), 20f);
        var (f, _) = w.StepForces(body);
        return (f, list);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_point_lifts_with_the_whole_area_and_the_drag_area_is_shared(int points)
    {
        var (single, one) = OneStep(1);
        var (force, many) = OneStep(points);
        Assert.True(single.Y > 0f && single.Z < 0f, "a single point lifts and drags");

        Assert.All(many, p => Assert.Equal(one[0].SectionLift, p.SectionLift, 3));
        Assert.Equal(points * single.Y, force.Y, 2);

        Assert.All(many, p => Assert.Equal(one[0].Drag / points, p.Drag, 3));
        Assert.Equal(single.Z, force.Z, 3);
    }
}
