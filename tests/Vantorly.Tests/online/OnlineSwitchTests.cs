using Vantorly.App;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;
using Vantorly.Online;
using Vantorly.Tests.App;
using Vantorly.Tests.Hud;

namespace Vantorly.Tests.Online;

/// <summary>The online switch on the flight screen: a player reaches it on both HUD layouts, it shows the stored choice, and a click stores the other one for the next flight and says so.</summary>
[Collection(AppStatics.Name)]
public class OnlineSwitchTests
{
    [Theory]
    // layout, stored choice → the switch's state after a second, the note after one click
    [InlineData(false, 0, MultiplayerToggle.OnNextFlight)]
    [InlineData(false, 1, MultiplayerToggle.OffNextFlight)]
    [InlineData(true, 0, MultiplayerToggle.OnNextFlight)]
    [InlineData(true, 1, MultiplayerToggle.OffNextFlight)]
    public void The_switch_shows_the_stored_choice_and_a_click_stores_the_other_for_the_next_flight(bool touch, int stored, string note)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SettingsKeys.MultiplayerEnable, stored);
        using var rig = new HudRig(store: store, launch: new GameLaunch { TouchHud = touch });
        string path = (touch ? "Canvas/" : "") + "Online";
        var toggle = rig.Find(path).Get<UiToggle>()!;
        var label = rig.Find(path + "/lblNextFlight");
        Assert.False(toggle.Checkmark!.Enabled); // off until the stored choice is read
        rig.Seconds(1.2f);
        Assert.Equal(stored == 1, toggle.IsOn);
        Assert.Equal(stored == 1, toggle.Checkmark.Enabled);
        Assert.False(label.ActiveSelf);

        rig.Click(path);
        Assert.Equal(stored != 1, toggle.IsOn);
        Assert.Equal(stored != 1, toggle.Checkmark.Enabled);
        Assert.Equal(stored == 1 ? 0 : 1, store.GetInt(SettingsKeys.MultiplayerEnable));
        Assert.True(label.ActiveSelf);
        Assert.Equal(note, label.Get<UiText>()!.Text);
    }

    [Fact]
    public void Switching_off_hides_the_running_connections_counters_which_the_start_up_left_shown()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SettingsKeys.MultiplayerEnable, 1);
        using var rig = new HudRig(store: store);
        var connection = rig.World.FindFirst<MultiplayerConnection>()!;
        rig.Seconds(1.2f);
        Assert.True(connection.textUserRoomNumber!.Object.ActiveSelf);
        Assert.True(connection.textCountUserInRoom!.Object.ActiveSelf);

        rig.Click("Online");
        Assert.False(connection.textUserRoomNumber.Object.ActiveSelf);
        Assert.False(connection.textCountUserInRoom.Object.ActiveSelf);
    }
}
