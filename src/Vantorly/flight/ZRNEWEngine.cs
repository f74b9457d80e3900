using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Spins one rotor of a new-style model about its own z axis and swaps the solid rotor (<see cref="heliceScale"/>)
/// for its blurred disc (<see cref="heliceFast"/>) while the throttle is above <see cref="BlurThrottle"/>. A destroyed
/// aircraft's rotor is hidden and stops.
/// </summary>
public sealed class ZRNEWEngine : Behaviour
{
    public enum HELICE_STATE { IDLE = 0, ROTATING = 10 }

    /// <summary>Throttle above which the blurred disc replaces the solid rotor.</summary>
    public const float BlurThrottle = 0.2f;
    /// <summary>Spin: degrees per second at any throttle, and degrees per frame per unit of throttle.</summary>
    public const float IdleSpinPerSecond = 5f, ThrottleSpinPerFrame = 100f;

    /// <summary>The solid rotor part.</summary>
    public Transform? heliceScale;
    /// <summary>The blurred rotor part.</summary>
    public Transform? heliceFast;
    public HELICE_STATE heliceState = HELICE_STATE.IDLE;
    public bool aircraftIsDestroyed;

    protected override void OnStart()
    {
        if (heliceScale != null) heliceScale.LocalScale = Vector3.One;
        heliceFast?.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (aircraftIsDestroyed)
        {
            heliceFast?.Object.SetActive(false);
            if (heliceScale != null) heliceScale.LocalScale = Vector3.Zero;
            return;
        }
        float throttle = Joystick3DLeft.JoyThrottle;
        Transform.Rotate(Vector3.UnitZ, IdleSpinPerSecond * GameTime.Delta + ThrottleSpinPerFrame * throttle);
        if (heliceState == HELICE_STATE.IDLE && throttle > BlurThrottle)
        {
            if (heliceScale != null) heliceScale.LocalScale = Vector3.Zero;
            heliceFast?.Object.SetActive(true);
            heliceState = HELICE_STATE.ROTATING;
        }
        else if (heliceState == HELICE_STATE.ROTATING && throttle <= BlurThrottle)
        {
            if (heliceScale != null) heliceScale.LocalScale = Vector3.One;
            heliceFast?.Object.SetActive(false);
            heliceState = HELICE_STATE.IDLE;
        }
    }
}
