using Vantorly.Engine.Tooling;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// What an input script may set: the four shared stick values, by their names, within the ranges the sticks give
/// them (aileron, elevator and rudder −1…1, throttle <see cref="ThrottleRange"/>). A set value lands in the stick
/// value of the thread that plays the script, which is the thread that runs its world, and is held there against the
/// keyboard until the script changes it (<see cref="ScriptedSticks"/>).
/// </summary>
public static class StickScript
{
    /// <summary>A new vocabulary of the four stick values.</summary>
    public static InputScriptVocabulary Vocabulary() => new InputScriptVocabulary()
        .Add(nameof(Joystick3DRight.JoyX), -1f, 1f, ScriptedSticks.SetJoyX)
        .Add(nameof(Joystick3DRight.JoyY), -1f, 1f, ScriptedSticks.SetJoyY)
        .Add(nameof(Joystick3DLeft.Joyrudder), -1f, 1f, ScriptedSticks.SetJoyrudder)
        .Add(nameof(Joystick3DLeft.JoyThrottle), ThrottleRange.Min, ThrottleRange.Max, ScriptedSticks.SetJoyThrottle);
}
