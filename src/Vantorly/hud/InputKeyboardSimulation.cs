using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;

namespace Vantorly.Hud;

/// <summary>
/// Flying by keyboard, helped by a game controller's four axes. Every frame the held keys ramp six control values
/// (up at <see cref="increaseMultiplier"/> per second while held, down at <see cref="decreasseMultiplier"/> per second
/// otherwise, each 0…1) and the keyboard throttle; the controller's axes add to them (the throttle axis moves the
/// throttle rather than setting it); each stick axis goes through its rate and exponential (<see cref="StickResponse"/>)
/// and the result overwrites the four shared stick values, whatever the on-screen sticks wrote. Values an input
/// script holds are put back afterwards, so scripts win (<see cref="ScriptedSticks"/>). The stick models are then
/// turned to show the values. Keys come through the world's <see cref="KeyBindings"/>; the two keys of one action share
/// its flag, which is set when either goes down and cleared when either comes up.
/// </summary>
[ExecutionOrder(FrameOrder)]
public sealed class InputKeyboardSimulation : Behaviour
{
    /// <summary>Place in the frame pass: before the HUD components that show the stick values.</summary>
    public const int FrameOrder = -100;
    /// <summary>Throttle moved by a fully deflected controller throttle axis in one frame.</summary>
    public const float ControllerThrottlePerFrame = 0.01f;

    /// <summary>Held-key flags, one per action.</summary>
    public bool aileronPressed_Up, aileronPressed_Down, elevatorPressed_Up, elevatorPressed_Down,
        rudderPressed_Up, rudderPressed_Down, throttlePressed_Up, throttlePressed_Down;
    /// <summary>Ramped key values, 0…1.</summary>
    public float aileronUp, aileronDown, elevatorUp, elevatorDown, rudderUp, rudderDown;
    /// <summary>Keyboard throttle, 0…1.</summary>
    public float throttleValue;
    /// <summary>Throttle integrated from the controller's throttle axis, 0…1.</summary>
    public float joystickThrottle;
    /// <summary>Growth of a ramped value while its key is held, and of the keyboard throttle, per second. Default 2.</summary>
    public float increaseMultiplier = 2f;
    /// <summary>Decay of a ramped value once its key is up, per second. Default 3.</summary>
    public float decreasseMultiplier = 3f;
    /// <summary>Share of the aileron, elevator and rudder axes that reaches the stick values. Default 0.5.</summary>
    public float sensivity = 0.5f;

    protected override void OnFrame()
    {
        var world = World.Current;
        var input = world.Input;
        var keys = KeyBindings.Of(world);
        float dt = GameTime.Delta;

        Follow(ref aileronPressed_Up, KeyAction.RollRight, keys, input);
        Follow(ref aileronPressed_Down, KeyAction.RollLeft, keys, input);
        Follow(ref elevatorPressed_Up, KeyAction.NoseDown, keys, input);
        Follow(ref elevatorPressed_Down, KeyAction.NoseUp, keys, input);
        Follow(ref rudderPressed_Up, KeyAction.YawRight, keys, input);
        Follow(ref rudderPressed_Down, KeyAction.YawLeft, keys, input);
        Follow(ref throttlePressed_Up, KeyAction.ThrottleUp, keys, input);
        Follow(ref throttlePressed_Down, KeyAction.ThrottleDown, keys, input);

        if (throttlePressed_Up) throttleValue += dt * increaseMultiplier;
        if (throttlePressed_Down) throttleValue -= dt * increaseMultiplier;
        throttleValue = MathX.Clamp01(throttleValue);

        aileronUp = Ramp(aileronUp, aileronPressed_Up, dt);
        aileronDown = Ramp(aileronDown, aileronPressed_Down, dt);
        elevatorUp = Ramp(elevatorUp, elevatorPressed_Up, dt);
        elevatorDown = Ramp(elevatorDown, elevatorPressed_Down, dt);
        rudderUp = Ramp(rudderUp, rudderPressed_Up, dt);
        rudderDown = Ramp(rudderDown, rudderPressed_Down, dt);

        joystickThrottle = MathX.Clamp01(joystickThrottle + input.Axis(PilotAxes.Throttle) * ControllerThrottlePerFrame);

        var settings = world.Settings;
        float joyX = MathX.Clamp(input.Axis(PilotAxes.Aileron) * sensivity + (aileronUp - aileronDown), -1f, 1f);
        float joyY = MathX.Clamp(input.Axis(PilotAxes.Elevator) * sensivity + (elevatorDown - elevatorUp), -1f, 1f);
        float rudder = MathX.Clamp(input.Axis(PilotAxes.Rudder) * sensivity + (rudderUp - rudderDown), -1f, 1f);
        Joystick3DRight.JoyX = StickResponse.Of(settings, StickAxis.Aileron).Apply(joyX);
        Joystick3DRight.JoyY = StickResponse.Of(settings, StickAxis.Elevator).Apply(joyY);
        Joystick3DLeft.Joyrudder = StickResponse.Of(settings, StickAxis.Rudder).Apply(rudder);
        Joystick3DLeft.JoyThrottle = MathX.Clamp01(throttleValue + joystickThrottle);
        ScriptedSticks.Apply();

        Joystick3DRight.simulate3DJoystic(Joystick3DRight.JoyX, Joystick3DRight.JoyY);
        Joystick3DLeft.simulate3DJoystic(Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle);
    }

    static void Follow(ref bool flag, KeyAction action, KeyBindings keys, InputState input)
    {
        if (keys.Down(action, input)) flag = true;
        if (keys.Up(action, input)) flag = false;
    }

    float Ramp(float value, bool held, float dt) =>
        MathX.Clamp01(held ? value + dt * increaseMultiplier : value - dt * decreasseMultiplier);
}
