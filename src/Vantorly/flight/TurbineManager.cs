using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Time;

namespace Vantorly.Flight;

/// <summary>
/// The propeller or turbine part of an engine item that the aircraft creator puts on an engine position. Every fixed
/// step its power share follows the aircraft's effective throttle (or 0 while switched off), a propeller of the
/// light-aircraft and WW2 classes turns with it, and a jet exhaust is fed with it. The creator gives it its turning
/// axis and the aircraft's engines manager; the HUD's engine panel numbers the turbines, switches them on and off and
/// plays their starter and shut-down sounds.
/// </summary>
public sealed class TurbineManager : Behaviour
{
    /// <summary>Power share change per second: normally, and once an engine that is off has run down below
    /// <see cref="SlowRunDownBelow"/>.</summary>
    public const float PowerRate = 0.2f, SlowRunDownRate = 0.02f;
    /// <summary>Power share below which a switched-off engine runs down at the slow rate.</summary>
    public const float SlowRunDownBelow = 0.1f;
    /// <summary>Lowest power share while the engine runs (idle).</summary>
    public const float RunningFloor = 0.1f;
    /// <summary>Propeller turn at full power share, degrees per second (30° per 0.02 s step).</summary>
    public const float PropellerDegreesPerSecond = 1500f;

    /// <summary>The aircraft's engines manager, set when the aircraft is assembled.</summary>
    public ZREnginesManager? engineManager;
    /// <summary>Axis the propeller turns about, in the part's own frame. Default (0, 0, 1).</summary>
    public Vector3 axis = Vector3.UnitZ;
    /// <summary>The engine of this turbine runs; switched by the HUD's engine panel. Default true.</summary>
    public bool on = true;
    /// <summary>Place of the turbine in the HUD's engine panel (0, 1, 2 …), set by the HUD.</summary>
    public int idTurbine;
    /// <summary>Starter and shut-down sounds, played by the HUD's engine panel.</summary>
    public AudioSource? starter, turningOff;
    /// <summary>The engine's exhaust effect; found on this object or below it at start when not set.</summary>
    public IJetExhaust? jetEngine;
    /// <summary>Power share, 0 to 1 (live).</summary>
    public float percentPower;
    /// <summary>The share <see cref="percentPower"/> moves to (live).</summary>
    public float percentPowerNext;
    /// <summary>The part turns as a propeller: set at start for the light-aircraft and WW2 classes.</summary>
    public bool UseHelice;

    AirplaneController? controller;

    protected override void OnStart()
    {
        var root = Transform.Root.Object;
        controller = root.Get<AirplaneController>() ?? World.Current.FindFirst<AirplaneController>();
        var info = root.Get<AircraftInfo>() ?? World.Current.FindFirst<AircraftInfo>();
        UseHelice = info != null && (info.aircraftType == AircraftBuilder.AircraftPadrao.Cessna || info.aircraftType == AircraftBuilder.AircraftPadrao.WW2);
        jetEngine ??= Get<IJetExhaust>() ?? InChildren<IJetExhaust>(includeInactive: true);
    }

    protected override void OnFixedStep()
    {
        float step = GameTime.FixedDelta;
        float t = controller?.throttle ?? 0f;
        percentPowerNext = on ? MathF.Min(t, 1f) : 0f;
        float floor = on ? RunningFloor : 0f;
        percentPower = Follow(percentPower, percentPowerNext, on, floor, step);
        if (UseHelice) Transform.Rotate(axis * (percentPower * PropellerDegreesPerSecond * step));
        jetEngine?.updateJetEngine(MathF.Max(t, floor), on);
    }

    /// <summary>
    /// The power share after a step of <paramref name="step"/> seconds from <paramref name="power"/> towards
    /// <paramref name="target"/>: 0.2 per second, 0.02 per second for an engine that is off below 0.1; it snaps to the
    /// target once closer than two steps' change, and stays at or above <paramref name="floor"/>.
    /// </summary>
    public static float Follow(float power, float target, bool on, float floor, float step)
    {
        float rate = !on && power < SlowRunDownBelow ? SlowRunDownRate : PowerRate;
        float d = rate * step;
        if (MathF.Abs(target - power) < 2f * d) power = target;
        else power += power < target ? d : -d;
        return MathF.Max(power, floor);
    }
}
