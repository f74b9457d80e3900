using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Flight;

/// <summary>
/// A flap or slat on a child of the movable part. A flap shifts the angle of attack of the points it shapes by
/// its parent's deflection times <see cref="incidenceChange"/>; a slat blends their lift coefficient towards
/// its curve's value at the slat input.
/// </summary>
[ExecutionOrder(FlightStepOrder.HighLiftDevice)]
public sealed class ZRHighliftDevice : Behaviour
{
    /// <summary>Name of the slat curve in the aircraft's curve store.</summary>
    public string curveName = "";
    /// <summary>Slat (true) or flap (false). Default false.</summary>
    public bool isSlat;
    /// <summary>Degrees of incidence per degree of flap deflection.</summary>
    public float incidenceChange;
    /// <summary>Body whose point velocity is measured; found at start when not set.</summary>
    public Rigidbody? targetRigidbody;
    public Curve? curve;

    /// <summary>Slat input, 0 to 1 (live).</summary>
    public float slatPosition;
    /// <summary>Slat curve at <see cref="slatPosition"/> (live).</summary>
    public float slatFactor;
    /// <summary>Flap incidence, degrees (live).</summary>
    public float incidence;
    /// <summary>Lift change; 0 for flaps (live).</summary>
    public float factor;
    /// <summary>Local angle of attack of a flap, degrees (live).</summary>
    public float angleOfAttack;

    ZRInputsManager? inputs;

    protected override void OnStart()
    {
        var root = Transform.Root.Object;
        inputs = root.Get<ZRInputsManager>();
        curve = ZRCurvesManager.getCurve(curveName, ZRCurvesManager.Of(Transform));
        targetRigidbody ??= Get<Rigidbody>() ?? root.Get<Rigidbody>();
    }

    protected override void OnFixedStep()
    {
        if (targetRigidbody == null) return;
        var t = Transform;
        var local = t.InverseTransformDirection(targetRigidbody.GetPointVelocity(t.Position));
        if (isSlat)
        {
            slatPosition = inputs?.slats ?? 0f;
            slatFactor = curve?.Evaluate(slatPosition) ?? 0f;
            return;
        }
        angleOfAttack = MathF.Atan2(-local.Y, local.Z) * FlightUnits.DegreesPerRadian;
        factor = 0f;
        incidence = FlapIncidence(t.Parent?.LocalEuler.X ?? 0f, incidenceChange);
    }

    /// <summary>Incidence, degrees, of a flap whose parent is turned <paramref name="e"/> degrees (0 to 360) about x.</summary>
    public static float FlapIncidence(float e, float incidenceChange) => e > 180f ? (e - 360f) * incidenceChange : e * incidenceChange;
}
