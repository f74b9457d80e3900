using Vantorly.Engine.Storage;
using Vantorly.Menu;
using static Vantorly.Missions.MissionController;

namespace Vantorly.Hud;

/// <summary>
/// The stick layout as the settings store keeps it: "Control" holds the position 0 to 3 in the mode chooser (shown
/// to the player as mode number position + 1, the transmitter modes 1 to 4), not the layout's own value. A player
/// who never chose gets position 0, mode number 1: <see cref="ControlMode.MirrorDefaultVariation"/>.
/// </summary>
public static class StoredControlMode
{
    /// <summary>Layout of each chooser position.</summary>
    static readonly ControlMode[] ByPosition =
        [ControlMode.MirrorDefaultVariation, ControlMode.DefaultMode, ControlMode.MirrorDefault, ControlMode.DefaultVariation];

    /// <summary>Number of chooser positions; the last is <see cref="Count"/> − 1.</summary>
    public static int Count => ByPosition.Length;

    /// <summary>The layout of a chooser position; false for a value outside 0 to 3.</summary>
    public static bool TryGet(int position, out ControlMode mode)
    {
        bool known = position >= 0 && position < ByPosition.Length;
        mode = known ? ByPosition[position] : default;
        return known;
    }

    /// <summary>Sets <c>MissionController.controlMode</c> from a chooser position; any other value leaves it as it is.</summary>
    public static bool Apply(int position)
    {
        if (!TryGet(position, out var mode)) return false;
        controlMode = mode;
        return true;
    }

    /// <summary>The stored "Control" value (0 when never chosen).</summary>
    public static int Stored => Settings.GetInt(SettingsKeys.Control, SettingsKeys.ControlDefault);

    /// <summary>Applies the stored "Control" value, as a game scene's start and the closing pause menu do.</summary>
    public static bool ApplyStored() => Apply(Stored);
}
