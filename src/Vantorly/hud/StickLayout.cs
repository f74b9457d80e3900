using static Vantorly.Missions.MissionController;

namespace Vantorly.Hud;

/// <summary>The two on-screen sticks.</summary>
public enum StickSide { Left, Right }

/// <summary>
/// What each axis of each on-screen stick carries in a stick layout. Up/down is the throttle on the throttle stick
/// (the left one in the default modes, the right one in the mirrored modes) and the elevator on the other, the
/// flight stick; sideways is the rudder or the aileron.
/// </summary>
public static class StickLayout
{
    /// <summary>True when up/down of this stick is the throttle in <paramref name="mode"/>.</summary>
    public static bool CarriesThrottle(StickSide side, ControlMode mode) => side == StickSide.Left
        ? mode is ControlMode.DefaultMode or ControlMode.DefaultVariation
        : mode is ControlMode.MirrorDefault or ControlMode.MirrorDefaultVariation;

    /// <summary>True when sideways on this stick is the rudder in <paramref name="mode"/> (otherwise the aileron).</summary>
    public static bool SidewaysIsRudder(StickSide side, ControlMode mode) => side == StickSide.Left
        ? mode is ControlMode.DefaultMode or ControlMode.MirrorDefaultVariation
        : mode is ControlMode.DefaultVariation or ControlMode.MirrorDefault;

    /// <summary>The stick whose up/down is the throttle in <paramref name="mode"/>.</summary>
    public static StickSide ThrottleStick(ControlMode mode) => CarriesThrottle(StickSide.Left, mode) ? StickSide.Left : StickSide.Right;

    /// <summary>The stick whose sideways is the aileron in <paramref name="mode"/>.</summary>
    public static StickSide AileronStick(ControlMode mode) => SidewaysIsRudder(StickSide.Left, mode) ? StickSide.Right : StickSide.Left;

    public static StickSide Other(StickSide side) => side == StickSide.Left ? StickSide.Right : StickSide.Left;
}
