using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// The stick bridge: every fixed step, before the controller, it turns the shared stick values into the aircraft's
/// raw inputs by the controller's stick gains (aileron = 1 × <c>JoyX</c>, elevator = 5 × <c>JoyY</c>, rudder =
/// 0.5 × <c>Joyrudder</c> by default), clamped and dead-banded, or passes the autopilot's inputs while the HUD's
/// autopilot switch is on. The throttle does not pass here.
/// </summary>
[ExecutionOrder(FlightStepOrder.StickBridge)]
public sealed class JoystickManche : Behaviour
{
    /// <summary>Aileron, elevator and rudder demand from the sticks.</summary>
    public float manualX, manualY, manualZ;
    /// <summary>Clamp of each demand. Default 1.</summary>
    public float max = 1f;
    /// <summary>Dead zone: a demand smaller in magnitude becomes 0. Default 0.01.</summary>
    public float min = 0.01f;
    [ContentIgnore] public AirplaneController? airplaneController;
    [ContentIgnore] public IAutoPilotInputs? autoPilot;

    /// <summary>Device tilt state kept for the HUD; no flight logic reads these. Defaults true, zero, 0.</summary>
    public static bool usingAccelerometer = true;
    public static Vector2 axis;
    public static float rudderButton;

    protected override void OnFixedStep()
    {
        if (airplaneController == null || airplaneController.IsRemoved)
        {
            airplaneController = InParent<AirplaneController>() ?? World.Current.FindFirst<AirplaneController>();
            autoPilot = airplaneController?.Get<IAutoPilotInputs>();
            return;
        }
        var ac = airplaneController;
        manualX = Shape(ac.aileronStickGain * Joystick3DRight.JoyX);
        manualY = Shape(ac.elevatorStickGain * Joystick3DRight.JoyY);
        manualZ = Shape(ac.rudderStickGain * Joystick3DLeft.Joyrudder);
        if (HUDAutoPilot.autoPilotOn && autoPilot != null)
        {
            var a = autoPilot.autoInput;
            ac.inputAileron = a.X;
            ac.inputElevator = a.Y;
            ac.inputRudder = a.Z;
        }
        else
        {
            ac.inputAileron = manualX;
            ac.inputElevator = manualY;
            ac.inputRudder = manualZ;
        }
    }

    float Shape(float v)
    {
        v = Math.Clamp(v, -max, max);
        return MathF.Abs(v) < min ? 0f : v;
    }
}
