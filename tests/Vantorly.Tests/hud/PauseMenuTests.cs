using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Tests.App;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The HUD's pause menu and the in-flight back key, on the desktop layout.</summary>
[Collection(AppStatics.Name)]
public class PauseMenuTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(0.5f)]
    public void The_pause_button_stops_game_time_and_resume_brings_back_the_rate_it_found(float scale)
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        GameTime.Scale = scale;
        rig.Click("Info/btnPause");
        Assert.True(rig.Find("PauseMenu").ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        double now = rig.World.Time.Now;
        rig.Seconds(0.5f);
        Assert.Equal(now, rig.World.Time.Now);
        rig.Click("PauseMenu/btnResume");
        Assert.False(rig.Find("PauseMenu").ActiveSelf);
        Assert.Equal(scale, GameTime.Scale);
    }

    public enum Open { Nothing, Menu, MenuAndLeave }

    /// <summary>Each press of the back key closes what is on top: the leave confirmation, then the menu; with nothing
    /// open it opens the menu.</summary>
    [Theory]
    [InlineData(Open.Nothing, true, false)]
    [InlineData(Open.Menu, false, false)]
    [InlineData(Open.MenuAndLeave, true, false)]
    public void The_back_key_closes_the_panel_on_top_or_opens_the_pause_menu(Open open, bool menuAfter, bool leaveAfter)
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        if (open != Open.Nothing) rig.Click("Info/btnPause");
        if (open == Open.MenuAndLeave) rig.Click("PauseMenu/btnLeave");
        Assert.Equal(open == Open.MenuAndLeave, rig.Find("PauseMenu/LeavePanel").ActiveSelf);
        rig.World.Input.Press(Engine.Controls.Key.Escape);
        rig.World.RunFrame(0.02f);
        rig.World.Input.Release(Engine.Controls.Key.Escape);
        rig.World.RunFrame(0.02f);
        Assert.Equal(menuAfter, rig.Find("PauseMenu").ActiveSelf);
        Assert.Equal(leaveAfter, rig.Find("PauseMenu/LeavePanel").ActiveSelf);
        Assert.Equal(menuAfter ? 0f : 1f, GameTime.Scale);
    }

    [Fact]
    public void Keyboard_and_sticks_chosen_in_the_pause_menu_are_kept()
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        rig.Click("Info/btnPause");
        rig.Click("PauseMenu/btnKeyboard");
        Assert.False(PauseScript.whatControl);
        Assert.True(rig.Find("PauseMenu/imgKeys").ActiveSelf);
        rig.Click("PauseMenu/btnSticks");
        Assert.True(PauseScript.whatControl);
        Assert.False(rig.Find("PauseMenu/imgKeys").ActiveSelf);
        PauseScript.whatControl = false;
    }

    /// <summary>The layout chooser's arrows and the chooser show on opening with the sticks chosen, and only then;
    /// choosing the sticks in the menu shows them, the keyboard hides them, and resuming hides them.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layout_arrows_show_with_the_sticks_only(bool sticks)
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        Vantorly.Engine.Storage.Settings.SetInt(Vantorly.Menu.SettingsKeys.Control, 1); // mid-range: neither arrow is at its end
        PauseScript.whatControl = sticks;
        rig.Click("Info/btnPause");
        rig.Seconds(0.05f);
        // Opening keeps the choice (the keyboard stays the keyboard).
        Assert.Equal(sticks, PauseScript.whatControl);
        string[] chooser = ["PauseMenu/rightArrow", "PauseMenu/leftArrow", "PauseMenu/ControlModes"];
        Assert.All(chooser, path => Assert.Equal(sticks, rig.Find(path).ActiveSelf));
        Assert.Equal(!sticks, rig.Find("PauseMenu/imgKeys").ActiveSelf);
        rig.Click("PauseMenu/btnSticks");
        Assert.All(chooser, path => Assert.True(rig.Find(path).ActiveSelf, path));
        rig.Click("PauseMenu/btnKeyboard");
        Assert.All(chooser, path => Assert.False(rig.Find(path).ActiveSelf, path));
        rig.Click("PauseMenu/btnSticks");
        rig.Click("PauseMenu/btnResume");
        rig.Click("Info/btnPause");
        PauseScript.whatControl = false;
        rig.Click("PauseMenu/btnResume");
        Assert.All(chooser, path => Assert.False(rig.Find(path).ActiveSelf, path));
    }

    /// <summary>The chooser's arrows step through the stick layouts: each press changes the layout and stores it, and
    /// the arrow at the end of the range goes.</summary>
    [Fact]
    public void The_layout_arrows_change_and_store_the_stick_layout()
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        PauseScript.whatControl = true;
        rig.Click("Info/btnPause");
        rig.Seconds(0.05f);
        var chooser = rig.Find("PauseMenu/ControlModes").Get<ControlPanelScript>()!;
        int first = chooser.Modes;
        var seen = new List<int> { first };
        while (rig.Find("PauseMenu/rightArrow").ActiveSelf && seen.Count < 6)
        {
            rig.Click("PauseMenu/rightArrow");
            rig.Seconds(0.7f); // the slide runs at time scale 1, then the menu stands still again
            seen.Add(StoredControlMode.Stored);
            Assert.True(StoredControlMode.TryGet(StoredControlMode.Stored, out var stored));
            Assert.Equal(stored, Vantorly.Missions.MissionController.controlMode);
        }
        Assert.Equal(Enumerable.Range(first, StoredControlMode.Count - first), seen);
        Assert.False(rig.Find("PauseMenu/rightArrow").ActiveSelf);
        Assert.True(rig.Find("PauseMenu/leftArrow").ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        rig.Click("PauseMenu/leftArrow");
        rig.Seconds(0.7f);
        Assert.Equal(StoredControlMode.Count - 2, chooser.Modes);
        rig.Click("PauseMenu/btnResume");
        PauseScript.whatControl = false;
    }
}
