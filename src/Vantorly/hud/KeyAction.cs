namespace Vantorly.Hud;

/// <summary>
/// What a key does in the game. Every key a component reads goes through <see cref="KeyBindings"/> by one of these
/// names, which are also the names in the player's "key-bindings.json".
/// </summary>
public enum KeyAction
{
    /// <summary>Keyboard throttle up while held.</summary>
    ThrottleUp,
    /// <summary>Keyboard throttle down while held.</summary>
    ThrottleDown,
    /// <summary>Aileron: roll right while held.</summary>
    RollRight,
    /// <summary>Aileron: roll left while held.</summary>
    RollLeft,
    /// <summary>Elevator: as pushing the flight stick up, nose down, while held.</summary>
    NoseDown,
    /// <summary>Elevator: as pulling the flight stick down, nose up, while held.</summary>
    NoseUp,
    /// <summary>Rudder right while held.</summary>
    YawRight,
    /// <summary>Rudder left while held.</summary>
    YawLeft,
    /// <summary>Spoilers out or in.</summary>
    Spoilers,
    /// <summary>Automatic trim on or off.</summary>
    AutomaticTrim,
    /// <summary>Gear up or down.</summary>
    Gear,
    /// <summary>Flaps one notch down, on release.</summary>
    FlapsDown,
    /// <summary>Flaps one notch up, on release.</summary>
    FlapsUp,
    /// <summary>Smoke trail on or off.</summary>
    Smoke,
    /// <summary>Puts the aircraft back at the start.</summary>
    Reset,
    /// <summary>Rewinds the last seconds of flight.</summary>
    Rewind,
    /// <summary>Next camera view.</summary>
    Camera,
    /// <summary>The back key: closes the panel on top or opens the pause menu.</summary>
    Back,
    /// <summary>Chooses the camera rig's views one to nine directly.</summary>
    View1, View2, View3, View4, View5, View6, View7, View8, View9,
}
