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
}
