using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Flight;

/// <summary>
/// A lifting surface: every fixed step it measures the air flow at each lift point, looks the lift (and drag)
/// coefficient up in the aircraft's named curves and applies the force at the point. Each point carries the
/// whole <see cref="WingArea"/>; the surface's lift is the sum over its points.
/// </summary>
public sealed class ZRAerodynamicElement : Behaviour
{
    /// <summary>Name of the lift-coefficient curve (coefficient over angle of attack in degrees).</summary>
    public string curveName = "";
    /// <summary>Also produce drag. Default false.</summary>
    public bool generateDrag;
    /// <summary>Name of the drag-coefficient curve, used when <see cref="generateDrag"/>.</summary>
    public string dragCurveName = "";
    public ZRActionPoint[] LiftPoints = [];
    /// <summary>Surface area in the lift formula's units (lift = coefficient × <see cref="LiftFactor"/> × (ft/s)² × area).</summary>
    public float WingArea;
    /// <summary>Drag efficiency factor.</summary>
    public float EfficencyFactor = 1f;
    /// <summary>The aircraft body the forces act on.</summary>
    public Rigidbody? targetRigidbody;
    /// <summary>Number of lift points, counted at start.</summary>
    public int TotalActionPoints;
    public Curve? curve, dragCurve;
    /// <summary>A non-finite force has been dropped and logged.</summary>
    bool nonFiniteLogged;

    /// <summary>Lift in newtons per unit of lift coefficient, per (ft/s)² of forward flow and per unit of <see cref="WingArea"/>.</summary>
    public const double LiftFactor = 0.0016848;
    /// <summary>Drag force in newtons per unit of a point's <see cref="ZRActionPoint.Drag"/>; negative, as drag acts
    /// along the point's −z (against the forward flow).</summary>
    public const float DragForceFactor = -0.0035f;
    /// <summary>The ½ of the dynamic pressure in a point's drag value.</summary>
    const double DragHalf = 0.5;

    protected override void OnStart()
    {
        TotalActionPoints = LiftPoints.Length;
        var store = ZRCurvesManager.Of(Transform);
        curve = ZRCurvesManager.getCurve(curveName, store);
        if (generateDrag) dragCurve = ZRCurvesManager.getCurve(dragCurveName, store);
        targetRigidbody ??= Transform.Root.Object.Get<Rigidbody>();
    }

    protected override void OnFixedStep()
    {
        var body = targetRigidbody;
        if (body == null) return;
        var toLocal = Quaternion.Inverse(Transform.Rotation);
        for (int i = 0; i < LiftPoints.Length; i++)
        {
            var p = LiftPoints[i];
            if (p?.Pos == null) continue;
            var pos = p.Pos.Position;
            p.AirVector = body.GetPointVelocity(pos);
            ComputePoint(p, Vector3.Transform(p.AirVector, toLocal));
            var local = new Vector3(0f, p.SectionLift, generateDrag ? DragAlongChord(p.Drag, p.AirVectorZ) : 0f);
            FiniteForce.AddAtPosition(body, p.Pos.TransformDirection(local), pos, ref nonFiniteLogged, this);
        }
    }

    /// <summary>Drag force along the point's z, newtons, for a point's <paramref name="drag"/> value and its forward
    /// flow <paramref name="airZ"/> (m/s): against the flow, so backwards while the surface moves forwards and forwards
    /// while it moves backwards (rolling back on reverse thrust); a drag that pushed backwards either way fed a
    /// backward roll until the state overflowed.</summary>
    public static float DragAlongChord(float drag, float airZ) => airZ < 0f ? -drag * DragForceFactor : drag * DragForceFactor;

    /// <summary>The live values of one point from its air velocity in this surface's frame.</summary>
    internal void ComputePoint(ZRActionPoint p, Vector3 localAir)
    {
        p.AirVectorZ = localAir.Z;
        p.AirVectorY = localAir.Y;
        p.PointSpeed = p.AirVectorZ * FlightUnits.FeetPerMetre;
        p.PointAngleOfAttack = MathF.Atan2(-p.AirVectorY, p.AirVectorZ) * FlightUnits.DegreesPerRadian;
        p.Incidence = 0f;
        p.changeFactor = 0f;
        var device = p.ShapeModiffier;
        if (p.VariableShape && device != null)
        {
            p.Incidence = device.incidence;
            p.changeFactor = device.factor;
        }
        float cl = curve?.Evaluate(p.PointAngleOfAttack + p.Incidence) ?? 0f;
        if (device != null && device.isSlat)
            cl += (device.slatFactor - cl) * MathX.Clamp01(device.slatPosition);
        p.LiftCoef = cl + p.changeFactor;
        double speed2 = (double)p.PointSpeed * p.PointSpeed;
        p.SectionLift = (float)(p.LiftCoef * LiftFactor * speed2 * WingArea);
        if (generateDrag)
        {
            p.DragCoef = (dragCurve?.Evaluate(p.Incidence + p.PointAngleOfAttack) ?? 0f) + p.changeFactor;
            int n = Math.Max(TotalActionPoints, 1);
            p.Drag = (float)(speed2 * ((double)WingArea / n * p.DragCoef * DragHalf) * EfficencyFactor);
        }
        else { p.DragCoef = 0f; p.Drag = 0f; }
    }
}
