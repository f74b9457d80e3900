using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// The airplane / rotorcraft filter of the globe menu's aircraft tiles, on the tiles' parent: rotorcraft carry
/// "_rotor" in their names. It opens on the kind of the aircraft last flown.
/// </summary>
public sealed class AirplaneMenuButtonsController : Behaviour
{
    /// <summary>Children whose name holds this are models, never filtered.</summary>
    public const string TemplateMark = "_ButtonTemplate";
    public const string RotorMark = "_rotor";

    public UiToggle? airplaneToggle;
    public UiToggle? rotorToggle;
    /// <summary>Game seconds after start before the filter is applied (two frames at 60 Hz).</summary>
    public float startDelay = 2f / 60f;

    protected override void OnStart() => After("filter", startDelay, ApplyLastAircraft);

    public void ApplyLastAircraft()
    {
        bool rotor = SettingsHelper.GetLastAirplane().Contains("rotor", StringComparison.Ordinal);
        airplaneToggle?.SetIsOnWithoutNotify(!rotor);
        rotorToggle?.SetIsOnWithoutNotify(rotor);
        HideButtons(rotor);
    }

    /// <summary>Shows exactly the tiles of one kind.</summary>
    public void HideButtons(bool rotorOnly)
    {
        foreach (var child in Transform.Children.ToList())
        {
            var name = child.Object.Name;
            if (name.Contains(TemplateMark, StringComparison.Ordinal)) continue;
            child.Object.SetActive(name.Contains(RotorMark, StringComparison.Ordinal) == rotorOnly);
        }
    }

    /// <summary>The toggles' handlers: airplanes when the airplane toggle is switched on, rotorcraft for the other.</summary>
    public void ShowAirplanes(bool on)
    {
        ClickSound.Click();
        if (on) HideButtons(false);
    }

    public void ShowRotorcraft(bool on)
    {
        ClickSound.Click();
        if (on) HideButtons(true);
    }
}
