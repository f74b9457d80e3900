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
    public UiText? textUserRoomNumber, textCountUserInRoom;
    public bool multiplayerEnabled;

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
            HideCounters();
            Settings.SetInt(SettingsKeys.MultiplayerEnable, 0);
        }
        multiplayerEnabled = multiplayerToggle?.IsOn ?? selected;
        Settings.Save();
    }

    void HideCounters()
    {
        textUserRoomNumber?.Object.SetActive(false);
        textCountUserInRoom?.Object.SetActive(false);
    }
}
