namespace Vantorly.Hud;

// The pause menu keeps the stick-or-keyboard choice process-wide, so that the control panels of the first flight and
// of the pause menu agree on what it shows. Like the shared stick values it is kept per thread (tests run worlds side
// by side). The pause menu's behaviour lives in another part of this partial class.

/// <summary>The pause menu: which way of flying the player chose.</summary>
public partial class PauseScript
{
    /// <summary>True when the on-screen sticks are chosen, false for the keyboard. Default false.</summary>
    [ThreadStatic] public static bool whatControl;
}
