using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>The running world's keys by what they do, through its <see cref="KeyBindings"/>.</summary>
public static class GameKeys
{
    public static bool Down(KeyAction action) { var w = World.Current; return KeyBindings.Of(w).Down(action, w.Input); }
    public static bool Up(KeyAction action) { var w = World.Current; return KeyBindings.Of(w).Up(action, w.Input); }
    public static bool Held(KeyAction action) { var w = World.Current; return KeyBindings.Of(w).Held(action, w.Input); }
    public static bool DownForFixedStep(KeyAction action) { var w = World.Current; return KeyBindings.Of(w).DownForFixedStep(action, w.Input); }
}
