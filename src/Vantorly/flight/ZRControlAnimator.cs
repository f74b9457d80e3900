using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Shows the control surfaces of models that list them as <see cref="ZRControlSurface"/> parts: every frame each
/// part's local angle follows its control axis. It also owns the aircraft's flap selector: the target position
/// <see cref="flapToBe"/> (set by the flap keys, the HUD and the cockpit lever) and the current position
/// <see cref="flapsIndex"/>, which follows it one notch every 0.2 s and from which the flap manager plays its clip.
/// Only aircraft of type <c>AIRPLANE</c> are animated. Angles in degrees.
/// </summary>
public sealed class ZRControlAnimator : Behaviour
{
    /// <summary>Seconds between two notches of <see cref="flapsIndex"/>.</summary>
    public const float FlapNotchPeriod = 0.2f;
    /// <summary>Local x angle, degrees, given to every flap part at start.</summary>
    public const float FlapRestAngle = 0.5f;

    /// <summary>Surfaces to drive; any may be empty.</summary>
    public ZRControlSurface[] rightAilerons = [], leftAilerons = [], elevators = [], rudders = [], slats = [];
    /// <summary>Flap parts turned about their local x axis (a model whose flaps move by a clip leaves this empty).</summary>
    public Transform[] flaps = [];
    /// <summary>Flap angle of each flap position, position 0 (retracted) first, degrees.</summary>
    public float[] flapangles = [];
    /// <summary>Target flap position, 0 … number of positions − 1.</summary>
    public int flapToBe;
    /// <summary>Current flap position.</summary>
    public int flapsIndex;
    /// <summary>Angle of the current position, degrees.</summary>
    public float flapangle;

    AirplaneController? controller;
    ZRPlaneControl? plane;
    ZRInputsManager? inputs;

    protected override void OnStart()
    {
        controller = Get<AirplaneController>();
        plane = Get<ZRPlaneControl>();
        inputs = Get<ZRInputsManager>();
        foreach (var f in flaps)
        {
            if (f == null) continue;
            var e = f.LocalEuler;
            f.LocalEuler = new Vector3(FlapRestAngle, e.Y, e.Z);
        }
        Every(nameof(updateFlapIndex), FlapNotchPeriod, FlapNotchPeriod, updateFlapIndex);
    }

    /// <summary>Moves <see cref="flapsIndex"/> one notch towards <see cref="flapToBe"/>.</summary>
    public void updateFlapIndex()
    {
        if (flapsIndex < flapToBe) flapsIndex++;
        else if (flapsIndex > flapToBe) flapsIndex--;
    }

    protected override void OnFrame()
    {
        if (plane != null && plane.airplaneType != ZRPlaneControl.PLANE_TYPE.AIRPLANE) return;
        if (GameKeys.Up(KeyAction.FlapsDown) && flapToBe < flapangles.Length - 1) flapToBe++;
        if (GameKeys.Up(KeyAction.FlapsUp) && flapToBe >= 1) flapToBe--;

        if (controller != null)
        {
            float a = controller.axisAileron, el = controller.axisElevator, r = controller.axisRudder;
            if (a != 0f)
            {
                SetX(rightAilerons, MathX.Clamp(a, -1f, 1f), 1f);
                SetX(leftAilerons, MathX.Clamp(a, -1f, 1f), -1f);
            }
            if (el != 0f) SetX(elevators, MathX.Clamp(el, -1f, 1f), 1f);
            foreach (var cs in rudders)
            {
                if (cs?.obj == null) continue;
                var e = cs.obj.LocalEuler;
                cs.obj.LocalEuler = new Vector3(e.X, RudderAngle(cs.maxDeflection, r), e.Z);
            }
        }
        SetX(slats, MathX.Clamp01(inputs?.slats ?? 0f), 1f);

        if (flapangles.Length == 0) return;
        if (flapsIndex >= flapangles.Length) flapsIndex = flapangles.Length - 1;
        if (flapsIndex < 0) flapsIndex = 0;
        flapangle = flapangles[flapsIndex];
        foreach (var f in flaps)
        {
            if (f == null) continue;
            var e = f.LocalEuler;
            f.LocalEuler = new Vector3(-flapangle, e.Y, e.Z);
        }
    }

    /// <summary>Rudder's local y angle, degrees, for axis <paramref name="axis"/>: full deflection at half axis, opposite in sign.</summary>
    public static float RudderAngle(float maxDeflection, float axis) => maxDeflection * (1f - 2f * MathX.Clamp01(axis + 0.5f));

    /// <summary>Sets each surface's local x angle to <paramref name="sign"/> × its deflection × <paramref name="share"/>, keeping y and z.</summary>
    static void SetX(ZRControlSurface[] group, float share, float sign)
    {
        foreach (var cs in group)
        {
            if (cs?.obj == null) continue;
            var e = cs.obj.LocalEuler;
            cs.obj.LocalEuler = new Vector3(sign * cs.maxDeflection * share, e.Y, e.Z);
        }
    }
}
