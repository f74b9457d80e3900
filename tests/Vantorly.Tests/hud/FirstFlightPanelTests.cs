using Vantorly.App;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Tests.Hud;

/// <summary>The control set-up panel of a player's first flight, opened by the HUD hub once the aircraft is found.</summary>
public class FirstFlightPanelTests
{
    static readonly GameLaunch Player = new() { FirstFlightPanel = true };

    [Fact]
    public void On_a_fresh_store_the_panel_opens_once_stops_the_game_until_done_and_never_opens_again()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-firstflight-");
        try
        {
            using (var first = new HudRig(store: SettingsStore.Open(dir.FullName), launch: Player))
            {
                var panel = first.Find("painelConfigControl");
                first.Seconds(0.1f);
                Assert.False(panel.ActiveSelf);
                first.Seconds(0.2f);
                Assert.True(panel.ActiveSelf);
                Assert.Equal(0f, GameTime.Scale);
                // Kept on disk before the panel opened: leaving the game now does not show it again.
                Assert.Equal(SettingsKeys.AlreadyShowedConfigControlShown,
                    SettingsStore.Open(dir.FullName).GetInt(SettingsKeys.AlreadyShowedConfigControl));

                var before = first.Plane.Transform.Position;
                first.Seconds(1f);
                Assert.Equal(before, first.Plane.Transform.Position); // the game stands still

                panel.Get<ConfigControl>()!.EnableKeyboard();
                first.Click("painelConfigControl/btnDone");
                Assert.False(panel.ActiveSelf);
                Assert.Equal(1f, GameTime.Scale);
                first.World.Settings.Save(); // as the program does when it ends
            }

            using var second = new HudRig(store: SettingsStore.Open(dir.FullName), launch: Player);
            second.Seconds(0.5f);
            Assert.False(second.Find("painelConfigControl").ActiveSelf);
            Assert.Equal(1f, GameTime.Scale);
            // The stored choice is applied without the panel: the keyboard's picture is the one shown.
            Assert.True(second.Find("painelConfigControl/imgKeys").ActiveSelf);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_run_launched_without_the_panel_flies_at_once_and_leaves_the_store_alone()
    {
        using var rig = new HudRig(launch: new GameLaunch());
        rig.Seconds(0.5f);
        Assert.Same(rig.Plane, rig.Hub.aircraft);
        Assert.False(rig.Find("painelConfigControl").ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(rig.World.Settings.HasKey(SettingsKeys.AlreadyShowedConfigControl));
    }
}
