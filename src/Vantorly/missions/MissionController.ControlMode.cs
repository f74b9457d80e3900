namespace Vantorly.Missions;

// The mission controller owns the stick layout, process-wide, so that the aircraft loader and the pause screen can
// set it from the stored choice before any stick is touched. Like the shared stick values it is kept per thread
// (tests run worlds side by side). The controller's behaviour lives in another part of this partial class.

/// <summary>The mission controller: the stick layout every on-screen stick reads.</summary>
public partial class MissionController
{
    /// <summary>
    /// The four stick layouts: which stick moves which control. The throttle stick is the left one in the default
    /// modes and the right one in the mirrored modes.
    /// </summary>
    public enum ControlMode
    {
        /// <summary>Left stick: throttle up/down, rudder sideways; right stick: elevator up/down, aileron sideways.</summary>
        DefaultMode = 0,
        /// <summary>Left stick: throttle, aileron; right stick: elevator, rudder.</summary>
        DefaultVariation = 1,
        /// <summary>Left stick: elevator, aileron; right stick: throttle, rudder.</summary>
        MirrorDefault = 2,
        /// <summary>Left stick: elevator, rudder; right stick: throttle, aileron.</summary>
        MirrorDefaultVariation = 3,
    }

    /// <summary>The current stick layout; read by every stick operation when it runs. Default <see cref="ControlMode.DefaultMode"/>.</summary>
    [ThreadStatic] public static ControlMode controlMode;
}
