
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Time;

namespace Vantorly.Flight;

/// <summary>
/// A torque and revolutions model read by engine sounds and the water propeller; it produces no force itself.
/// Curves are over rpm ÷ 1000.
/// </summary>
public sealed class ZRSimpleEngine : Behaviour
{
    public Curve torqueCurve = Curve.Constant(0f), frictionCurve = Curve.Constant(0f);
    /// <summary>Lowest throttle, 0 to 1.</summary>
    public float idleThrottle;
    public float totalMass = 1f;
    /// <summary>Revolutions per minute below which the engine stalls.</summary>
    public float stallThreshold;

    /// <summary>Inputs: throttle 0 to 1, the engine is engaged, torque added by a starter.</summary>
    public float throttle;
    public bool contact;
    public float addedTorque;

    public float torque, friction, angularAccel, rpm, outputForce;
    public bool stall;

    protected override void OnFixedStep() => Step(GameTime.FixedDelta, Physics.Gravity.Y);

    public void Step(float step, float gravityY)
    {
        throttle = MathF.Max(throttle, idleThrottle);
        addedTorque = MathF.Max(addedTorque, 0f);
        torque = contact && !stall ? torqueCurve.Evaluate(rpm / 1000f) * throttle * 1000f : 0f;
        friction = frictionCurve.Evaluate(rpm / 1000f) * 1000f;
        angularAccel = (torque + addedTorque) / totalMass * 60f;
        rpm -= step * (angularAccel - friction) * gravityY;
        outputForce = rpm * (torque * 2f * 3.14f) / 60000f;
        if (rpm < stallThreshold) stall = true;
        else if (contact) stall = false;
    }
}
