using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Flies a drone or helicopter straight from the sticks: a vertical force from the throttle, yaw, pitch and roll
/// torques from the sticks, forward and sideways forces from the current pitch and bank, and a levelling that starts
/// three seconds after the right stick is let go. Lifting surfaces, control forces and engine thrust of the ordinary
/// flight model stay out of it (the flight model holds this as its <c>droneScript</c>).
/// </summary>
public sealed class ZRNEWDroneAndHelicopter : Behaviour
{
    /// <summary>Body set-up on creation: kilograms, and per-second linear and angular damping.</summary>
    public const float BodyMass = 1f, BodyLinearDamping = 2f, BodyAngularDamping = 5f;
    /// <summary>Throttle below which the vertical demand is a descent fading to nothing at this throttle.</summary>
    public const float DescentThrottle = 0.3f;
    /// <summary>Constant lift in world axes, newtons, that the throttle's force adds to.</summary>
    public const float BaseLift = 5f;
    /// <summary>Share of a stick's full scale under which pitch and roll give no torque.</summary>
    public const float StickDeadBand = 0.1f;
    /// <summary>Seconds with the right stick centred before levelling starts, and the share of pitch and bank kept per step.</summary>
    public const float LevelDelay = 3f, LevelKeep = 0.9f;

    /// <summary>Vertical force scale, newtons at full throttle (halved when applied). Default 100.</summary>
    public float forceThrottle = 100f;
    /// <summary>Yaw torque scale. Default 500.</summary>
    public float forceRudder = 500f;
    /// <summary>Roll input scale; also the forward-force scale. Default 200.</summary>
    public float forceAileron = 200f;
    /// <summary>Pitch input scale; also the sideways-force scale. Default 200.</summary>
    public float forceElevator = 200f;
    /// <summary>Roll, vertical, yaw and pitch demands of this frame.</summary>
    public float Rx, Ry, Lx, Ly;
    /// <summary>Current pitch, heading and bank as fractions of 180° (−1 to 1).</summary>
    public Vector3 aux;
    /// <summary>Seconds since the right stick was last out of its centre.</summary>
    public float timeAdjust;

    Rigidbody? body;

    protected override void OnCreate()
    {
        body = Get<Rigidbody>();
        if (body == null) return;
        body.Mass = BodyMass;
        body.LinearDamping = BodyLinearDamping;
        body.AngularDamping = BodyAngularDamping;
        body.UseGravity = true;
        body.IsKinematic = false;
    }

    protected override void OnStart() => body ??= Get<Rigidbody>();

    protected override void OnFrame() => ReadSticks();

    /// <summary>Turns the stick values into this frame's demands.</summary>
    public void ReadSticks()
    {
        float throttle = Joystick3DLeft.JoyThrottle;
        Ry = throttle <= DescentThrottle
            ? -(1f - Math.Clamp(throttle / DescentThrottle, 0f, 1f)) * forceThrottle
            : throttle * forceThrottle;
        Ly = -Joystick3DRight.JoyY * forceElevator;
        Lx = Joystick3DLeft.Joyrudder * forceRudder;
        Rx = Joystick3DRight.JoyX * forceAileron;
    }

    protected override void OnFixedStep()
    {
        if (body == null) return;
        body.AddRelativeTorque(new Vector3(0f, Lx / 5f, 0f));
        body.AddForce(new Vector3(0f, BaseLift, 0f));

        var e = Transform.Euler;
        aux = new Vector3(Fraction(e.X), Fraction(e.Y), Fraction(e.Z));

        // Nose-down pitch drives the aircraft forward, bank sideways.
        body.AddRelativeForce(new Vector3(0f, 0f, aux.X * forceAileron * 2f));
        if (MathF.Abs(Ly / forceAileron) >= StickDeadBand) body.AddRelativeTorque(new Vector3(Ly * 0.2f, 0f, 0f));
        body.AddRelativeForce(new Vector3(-aux.Z * forceElevator * 2f, 0f, 0f));
        if (MathF.Abs(Rx / forceElevator) >= StickDeadBand) body.AddRelativeTorque(new Vector3(0f, 0f, -Rx * 0.2f));
        body.AddRelativeForce(new Vector3(0f, Ry * 0.5f, 0f));

        if (MathF.Abs(Joystick3DRight.JoyY) > StickDeadBand || MathF.Abs(Joystick3DRight.JoyX) > StickDeadBand) { timeAdjust = 0f; return; }
        timeAdjust += GameTime.FixedDelta;
        if (timeAdjust > LevelDelay)
            Transform.Rotation = Rot.Euler(Rot.Wrap180(e.X) * LevelKeep, Rot.Wrap180(e.Y), Rot.Wrap180(e.Z) * LevelKeep);
    }

    /// <summary>An angle in degrees brought into −180 … 180, as a fraction of 180° held within −1 … 1.</summary>
    static float Fraction(float deg) => Math.Clamp(Rot.Wrap180(deg) / 180f, -1f, 1f);
}
