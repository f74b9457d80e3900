namespace Vantorly.Hud;

/// <summary>
/// The range of the shared throttle value <see cref="Joystick3DLeft.JoyThrottle"/>: 0 is idle, 1 full power, and
/// below 0 down to <see cref="Min"/> asks for reverse thrust (the HUD's throttle slider reaches there on aircraft
/// classes that have reversers, and stops at 0 on the others). Input scripts are checked against the same range.
/// </summary>
public static class ThrottleRange
{
    public const float Min = -0.2f;
    public const float Max = 1f;
}
