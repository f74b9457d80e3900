using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Stands between the pilot's controls and the flight model: every fixed step it adds trim to the raw inputs,
/// eases the control axes towards them (10 % of the gap per 0.02 s step), runs the spoilers and turns the visible
/// control surfaces. It holds the effective throttle and creates the stick bridge "Joystick". Rates are per second
/// of game time, so a different fixed step gives the same motion per second.
/// </summary>
[ExecutionOrder(FlightStepOrder.Controller)]
public sealed partial class AirplaneController : Behaviour
{
    /// <summary>The movable surfaces; any group may be empty.</summary>
    public Transform[] aileronsLeft = [], aileronsRight = [], elevatorsLeft = [], elevatorsRight = [], rudders = [], spoilersLeft = [], spoilersRight = [];
    /// <summary>Hinge axis of each group, in the surface's own frame.</summary>
    public Vector3 aileronAxis = Vector3.UnitX, elevatorAxis = Vector3.UnitX, rudderAxis = Vector3.UnitY, spoilersAxis = Vector3.UnitX;
    /// <summary>Full deflection of ailerons and elevators, degrees.</summary>
    public float surfaceMaxAngle;
    /// <summary>Full rudder deflection, degrees.</summary>
    public float rudderMaxAngle;
    /// <summary>Full spoiler deflection, degrees.</summary>
    public float spoilerMaxAngle;
    /// <summary>Names of the clips cut from the model's timeline, in timeline order, and their playing speeds.</summary>
    public string[] animationNames = [];
    public float[] animationTimes = [];
    /// <summary>Extra elevator deflection in units of <see cref="surfaceMaxAngle"/> (elevon extra).</summary>
    public float elevatorLeftPlusDeflection, elevatorRightPlusDeflection;
    /// <summary>Raw input per unit of stick value, read by the stick bridge: aileron per <c>JoyX</c> (default 1),
    /// elevator per <c>JoyY</c> (default 5: full elevator at a fifth of the stick's travel), rudder per
    /// <c>Joyrudder</c> (default 0.5: the rudder input never passes 0.5).</summary>
    public float aileronStickGain = 1f, elevatorStickGain = 5f, rudderStickGain = 0.5f;

    /// <summary>Fraction of the gap to the target that the control axes close per second (10 % per 0.02 s step).</summary>
    public const float AxisEasingRate = 5f;
    /// <summary>Spoiler travel per second, in units of full deflection: out while commanded, in otherwise, and the
    /// extra raise of the downgoing wing's spoiler on the ground (0.01, 0.02 and 0.05 per 0.02 s step).</summary>
    public const float SpoilerExtendRate = 0.5f, SpoilerRetractRate = 1f, RollSpoilerRate = 2.5f;
    /// <summary>Aileron axis (magnitude) from which the roll spoilers act on the ground.</summary>
    public const float RollSpoilerAileron = 0.2f;
    /// <summary>Limit of the spoiler positions: 1 while commanded out, else 0.8; it moves 5 per second (0.1 per 0.02 s step).</summary>
    public const float SpoilerLimitOut = 1f, SpoilerLimitIn = 0.8f, SpoilerLimitRate = 5f;

    /// <summary>Raw inputs, −1 to 1, written by the stick bridge.</summary>
    public float inputAileron, inputElevator, inputRudder;
    /// <summary>Elevator trim; fixed per standard class, this value only for other classes.</summary>
    public float hudElevatorTrim;
    /// <summary>Rudder trim, set by the HUD's trim slider.</summary>
    public float hudRudderAxisTrim;
    /// <summary>Eased control axes, −1 to 1.</summary>
    public float axisAileron, axisElevator, axisRudder;
    /// <summary>Spoiler positions, 0 to 1.</summary>
    public float axisSpoilerLeft, axisSpoilerRight;
    /// <summary>Current limit of the spoiler positions, 0.8 to 1. Default 0.8.</summary>
    public float maxSpoilerAmplitude = SpoilerLimitIn;
    /// <summary>Spoilers commanded out.</summary>
    public bool spoilersON;
    /// <summary>Effective throttle, 0 to 1: throttle position times the share of engines running.</summary>
    public float throttle;

    /// <summary>Neutral local rotations of each group, captured once.</summary>
    public Quaternion[]? firstRotationAileronsLeft, firstRotationAileronsRight, firstRotationElevatorsLeft, firstRotationElevatorsRight,
        firstRotationRudders, firstRotationSpoilersLeft, firstRotationSpoilersRight;

    ZRPlaneControl? plane;
    ZREnginesManager? engines;
    ClipPlayer? anim;
    AircraftInfo? info;
    bool captured;

    public bool FirstRotationsCaptured => captured;

    protected override void OnStart()
    {
        plane = Get<ZRPlaneControl>();
        engines = Get<ZREnginesManager>();
        info = Get<AircraftInfo>() ?? World.Current.FindFirst<AircraftInfo>();
        if (plane != null) plane.aerobrakeon = spoilersON;
        CutClips();
        Every("captureFirstRotations", 0.1f, 0.1f, CaptureFirstRotations);
        var joystick = new SceneObject("Joystick");
        joystick.Add<JoystickManche>();
        joystick.Transform.SetParent(Transform, keepWorld: false);
    }

    void CaptureFirstRotations()
    {
        if (aileronsLeft.Length == 0) return;
        firstRotationAileronsLeft = Capture(aileronsLeft);
        firstRotationAileronsRight = Capture(aileronsRight);
        firstRotationElevatorsLeft = Capture(elevatorsLeft);
        firstRotationElevatorsRight = Capture(elevatorsRight);
        firstRotationRudders = Capture(rudders);
        firstRotationSpoilersLeft = Capture(spoilersLeft);
        firstRotationSpoilersRight = Capture(spoilersRight);
        captured = true;
        Cancel("captureFirstRotations");
    }

    static Quaternion[]? Capture(Transform[] group)
    {
        if (group.Length == 0) return null;
        var r = new Quaternion[group.Length];
        for (int i = 0; i < group.Length; i++) r[i] = group[i]?.LocalRotation ?? Quaternion.Identity;
        return r;
    }

    protected override void OnFixedStep()
    {
        if (!captured || plane == null || plane.airplaneType != ZRPlaneControl.PLANE_TYPE.AIRPLANE) return;
        float step = GameTime.FixedDelta;

        float trim = info == null ? hudElevatorTrim : StandardElevatorTrim.For(info.aircraftType, hudElevatorTrim);
        hudElevatorTrim = trim;

        float g = MathX.Clamp01(step * AxisEasingRate);
        axisElevator += (MathX.Clamp(inputElevator + trim, -1f, 1f) - axisElevator) * g;
        axisAileron += (MathX.Clamp(inputAileron, -1f, 1f) - axisAileron) * g;
        axisRudder += (MathX.Clamp(inputRudder + hudRudderAxisTrim, -1f, 1f) - axisRudder) * g;

        moveControlSurface(aileronsLeft, firstRotationAileronsLeft, aileronAxis, -axisAileron * surfaceMaxAngle);
        moveControlSurface(aileronsRight, firstRotationAileronsRight, aileronAxis, axisAileron * surfaceMaxAngle);
        moveControlSurface(rudders, firstRotationRudders, rudderAxis, axisRudder * rudderMaxAngle);
        moveControlSurface(elevatorsLeft, firstRotationElevatorsLeft, elevatorAxis, (axisElevator + elevatorLeftPlusDeflection) * surfaceMaxAngle);
        moveControlSurface(elevatorsRight, firstRotationElevatorsRight, elevatorAxis, (axisElevator + elevatorRightPlusDeflection) * surfaceMaxAngle);

        UpdateSpoilers(step);
        moveControlSurface(spoilersLeft, firstRotationSpoilersLeft, spoilersAxis, axisSpoilerLeft * spoilerMaxAngle);
        moveControlSurface(spoilersRight, firstRotationSpoilersRight, spoilersAxis, axisSpoilerRight * spoilerMaxAngle);

        if (GameKeys.DownForFixedStep(KeyAction.Spoilers))
        {
            Cancel(nameof(setSpoilerOn));
            After(nameof(setSpoilerOn), 0.1f, setSpoilerOn);
        }
    }

    /// <summary>Spoiler creep over a step of <paramref name="step"/> seconds, roll spoilers on the ground, and the amplitude limit.</summary>
    void UpdateSpoilers(float step)
    {
        float d = spoilersON ? SpoilerExtendRate * step : -SpoilerRetractRate * step;
        axisSpoilerLeft += d;
        axisSpoilerRight += d;
        if (plane!.grounded && MathF.Abs(axisAileron) >= RollSpoilerAileron)
        {
            if (axisAileron < 0f) axisSpoilerLeft += RollSpoilerRate * step;
            else if (axisAileron > 0f) axisSpoilerRight += RollSpoilerRate * step;
        }
        float limitStep = SpoilerLimitRate * step;
        maxSpoilerAmplitude = spoilersON ? MathF.Min(maxSpoilerAmplitude + limitStep, SpoilerLimitOut) : MathF.Max(maxSpoilerAmplitude - limitStep, SpoilerLimitIn);
        axisSpoilerLeft = MathX.Clamp(axisSpoilerLeft, 0f, maxSpoilerAmplitude);
        axisSpoilerRight = MathX.Clamp(axisSpoilerRight, 0f, maxSpoilerAmplitude);
    }

    /// <summary>Turns each part to its neutral rotation and then by <paramref name="deflection"/> degrees about <paramref name="axis"/> in its own frame.</summary>
    public static void moveControlSurface(Transform[]? surface, Quaternion[]? firstRotation, Vector3 axis, float deflection)
    {
        if (surface == null || firstRotation == null || surface.Length == 0 || firstRotation.Length == 0) return;
        int n = Math.Min(surface.Length, firstRotation.Length);
        for (int i = 0; i < n; i++)
        {
            var s = surface[i];
            if (s == null) continue;
            s.LocalRotation = firstRotation[i];
            s.Rotate(axis, deflection);
        }
    }

    /// <summary>Spoilers out or in; reaches the flight model's brake at once.</summary>
    public void setSpoilerHud(bool status)
    {
        spoilersON = status;
        if (plane != null) plane.aerobrakeon = status;
    }

    /// <summary>Toggles the spoilers.</summary>
    public void setSpoilerOn() => setSpoilerHud(!spoilersON);

    /// <summary>First and last frame of clip <paramref name="i"/> cut from the model's timeline: 3–29, 30–59, 60–89, …</summary>
    public static (int first, int last) ClipFrames(int i) => (i == 0 ? 3 : 30 * i, 30 * (i + 1) - 1);
}
