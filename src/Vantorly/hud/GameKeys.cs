using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>The running world's keys by what they do, through its <see cref="KeyBindings"/>.</summary>
public static class GameKeys
{
    public static bool Down(KeyAction action) { var w = World.Current; return !Held(action, out _) && KeyBindings.Of(w).Down(action, w.Input); }
    public static bool Up(KeyAction action) { var w = World.Current; return !Held(action, out _) && KeyBindings.Of(w).Up(action, w.Input); }
    public static bool Held(KeyAction action) { var w = World.Current; return !Held(action, out _) && KeyBindings.Of(w).Held(action, w.Input); }
    public static bool DownForFixedStep(KeyAction action) { var w = World.Current; return !Held(action, out _) && KeyBindings.Of(w).DownForFixedStep(action, w.Input); }

    static bool Held(KeyAction action, out bool switchKey)
    {
        switchKey = action is KeyAction.FlapsDown or KeyAction.FlapsUp or KeyAction.Gear or KeyAction.Smoke or KeyAction.Spoilers;
        // While a rewind runs the keys of flaps, gear, smoke and spoilers read as not pressed.
        return switchKey && RewindButton.PathPlaying;
    }
}
