namespace Vantorly.Hud;

/// <summary>
/// The stick values an input script holds. A script sets a value once and it holds until the script changes it,
/// while a component that takes the sticks over (the keyboard) writes all four every frame: such a component puts the
/// held values back after its own writing (<see cref="Apply"/>), so in every frame the script's values win and a
/// scripted flight flies the same with it as without it. Values the script never set are left to the component.
/// Kept per thread, as the stick values are; cleared with them when a game scene starts.
/// </summary>
public static class ScriptedSticks
{
    [ThreadStatic] static float joyX, joyY, joyrudder, joyThrottle;
    [ThreadStatic] static bool holdsX, holdsY, holdsRudder, holdsThrottle;

    public static void SetJoyX(float v) { Joystick3DRight.JoyX = joyX = v; holdsX = true; }
    public static void SetJoyY(float v) { Joystick3DRight.JoyY = joyY = v; holdsY = true; }
    public static void SetJoyrudder(float v) { Joystick3DLeft.Joyrudder = joyrudder = v; holdsRudder = true; }
    public static void SetJoyThrottle(float v) { Joystick3DLeft.JoyThrottle = joyThrottle = v; holdsThrottle = true; }

    /// <summary>Writes every held value into its stick value again.</summary>
    public static void Apply()
    {
        if (holdsX) Joystick3DRight.JoyX = joyX;
        if (holdsY) Joystick3DRight.JoyY = joyY;
        if (holdsRudder) Joystick3DLeft.Joyrudder = joyrudder;
        if (holdsThrottle) Joystick3DLeft.JoyThrottle = joyThrottle;
    }

    /// <summary>Forgets every held value (the stick values themselves are left as they are).</summary>
    public static void Clear() => holdsX = holdsY = holdsRudder = holdsThrottle = false;
}
