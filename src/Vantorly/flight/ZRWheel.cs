
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Sounds;

namespace Vantorly.Flight;

/// <summary>
/// One wheel: a ray cast straight down (the anchor's local −y) from <see cref="suspensionAnchor"/> reaching
/// <see cref="radius"/> + <see cref="suspensionRun"/>; the wheels manager turns a hit into spring, damper and side grip.
/// </summary>
public sealed class ZRWheel : Component
{
    /// <summary>Touch-down sound asset.</summary>
    public const string TouchClip = "AircraftCreator/Sounds/RURE_Touch";

    /// <summary>Ray origin; its local −y is the ray direction and its local x the side-force direction.</summary>
    public Transform? suspensionAnchor;
    /// <summary>Frame in which the wheel's slip is measured.</summary>
    public Transform? suspensionArm;
    /// <summary>Wheel radius and suspension travel, metres.</summary>
    public float radius, suspensionRun;
    /// <summary>Spring and damper strengths (force = 10 × curve × spring − 10 × vy × damp, newtons).</summary>
    public float suspensionForce, damp;
    /// <summary>Side force over the weighted slip angle (degrees).</summary>
    public Curve frictionCurve = Curve.Constant(0f);
    public float tireGrip, brakeForce;

    /// <summary>The ray met the ground in the last test (live).</summary>
    public bool onGround;
    /// <summary>Slip angle, degrees (live).</summary>
    public float sideSlip;
    /// <summary>Suspension compression, 0 to 1 (live).</summary>
    public float compression;
    /// <summary>The touch-down sound may play on the next contact (live).</summary>
    public bool playAudio;
    public AudioSource? audioSource;

    /// <summary>Reach of the ray, metres.</summary>
    public float Reach => radius + suspensionRun;
}
