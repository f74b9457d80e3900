namespace Vantorly.Hud;

// The shared stick values that the on-screen sticks and the keyboard write every frame and the flight model
// reads every fixed step. They are process-wide in the game, which runs one world on one thread; they are kept
// per thread so that tests and tools running several worlds side by side do not see each other's sticks.
// The stick behaviours themselves live in other parts of these partial classes.

/// <summary>The left on-screen stick: throttle and rudder values, and its pressed flag.</summary>
public partial class Joystick3DLeft
{
    /// <summary>Throttle, 0 to 1 from the sticks (negative only from a layout's reverse control); stays where the finger left it. Default 0.</summary>
    [ThreadStatic] public static float JoyThrottle;
    /// <summary>Rudder, −1 to 1, positive to the right. Default 0.</summary>
    [ThreadStatic] public static float Joyrudder;
    /// <summary>True while the stick holds a finger. Default false.</summary>
    [ThreadStatic] public static bool Down;
}

/// <summary>The right on-screen stick: aileron and elevator values, and its pressed flag.</summary>
public partial class Joystick3DRight
{
    /// <summary>Aileron, −1 to 1, positive to the right. Default 0.</summary>
    [ThreadStatic] public static float JoyX;
    /// <summary>Elevator, −1 to 1, positive when the stick is pulled toward the bottom of its area (nose up). Default 0.</summary>
    [ThreadStatic] public static float JoyY;
    /// <summary>True while the stick holds a finger. Default false.</summary>
    [ThreadStatic] public static bool Down;
}

/// <summary>The HUD's autopilot switch as the stick bridge reads it.</summary>
public partial class HUDAutoPilot
{
    /// <summary>While set, the stick bridge passes the autopilot's inputs instead of the sticks'. Default false.</summary>
    [ThreadStatic] public static bool autoPilotOn;
}

/// <summary>Clears all shared stick values and what an input script held in them, as the start of a game scene does.</summary>
public static class StickValues
{
    public static void Clear()
    {
        Joystick3DLeft.JoyThrottle = 0f;
        Joystick3DLeft.Joyrudder = 0f;
        Joystick3DLeft.Down = false;
        Joystick3DRight.JoyX = 0f;
        Joystick3DRight.JoyY = 0f;
        Joystick3DRight.Down = false;
        ScriptedSticks.Clear();
    }
}
