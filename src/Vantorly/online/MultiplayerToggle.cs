using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;

namespace Vantorly.Online;

/// <summary>
/// The HUD's on/off switch of online play. The choice is stored under "MULTIPLAYER_ENABLE" (1 on, 0 off) and takes
/// effect at the next flight: switching on does not connect now, switching off leaves the current connection.
/// </summary>
public sealed class MultiplayerToggle : Behaviour
{
    /// <summary>Game seconds before the switch shows the stored choice.</summary>
    public float startDelay = 1f;
    public UiToggle? multiplayerToggle;
    /// <summary>The counters to hide when switched off; unset, the scene's connection's own (taken at the click, so
    /// that the start-up leaves the counters of a running connection shown).</summary>
    public UiText? textUserRoomNumber, textCountUserInRoom;
    /// <summary>Says, once the switch is clicked, that the choice holds from the next flight; hidden until then.</summary>
    public UiText? nextFlightNote;
    public bool multiplayerEnabled;

    /// <summary>The note's texts after switching on and off.</summary>
    public const string OnNextFlight = "Online from the next flight", OffNextFlight = "Offline from the next flight";

    protected override void OnCreate()
    {
        if (multiplayerToggle != null) multiplayerToggle.ValueChanged += MultiplayerClicked;
        Run(StartUp());
    }

    IEnumerator<Wait> StartUp()
    {
        yield return Wait.Seconds(startDelay);
        multiplayerEnabled = Settings.GetInt(SettingsKeys.MultiplayerEnable, SettingsKeys.MultiplayerEnableDefault) == 1;
        Log.Info("multiplayerEnabled: " + (multiplayerEnabled ? "True" : "False"));
        multiplayerToggle?.SetIsOnWithoutNotify(multiplayerEnabled);
        HideCounters();
        nextFlightNote?.Object.SetActive(false);
    }

    protected override void OnRemoved()
    {
        if (multiplayerToggle != null) multiplayerToggle.ValueChanged -= MultiplayerClicked;
    }

    /// <summary>The switch's handler: stores the choice for the next flight.</summary>
    public void MultiplayerClicked(bool selected)
    {
        if (selected) Settings.SetInt(SettingsKeys.MultiplayerEnable, 1);
        else
        {
            if (World.Current.FindFirst<MultiplayerConnection>() is { } connection)
            {
                textUserRoomNumber ??= connection.textUserRoomNumber;
                textCountUserInRoom ??= connection.textCountUserInRoom;
            }
            HideCounters();
            Settings.SetInt(SettingsKeys.MultiplayerEnable, 0);
        }
        multiplayerEnabled = multiplayerToggle?.IsOn ?? selected;
        Settings.Save();
        if (nextFlightNote != null)
        {
            nextFlightNote.Text = selected ? OnNextFlight : OffNextFlight;
            nextFlightNote.Object.SetActive(true);
        }
    }

    void HideCounters()
    {
        textUserRoomNumber?.Object.SetActive(false);
        textCountUserInRoom?.Object.SetActive(false);
    }
}
