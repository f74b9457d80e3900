/*
 * Presses one button per case in a freshly started menu and checks that the play count of its
 * ClickSound goes up by exactly one. The first test takes buttons that can be pressed as soon as
 * the menu is up, the second those reached after ButtonToEarth. GlobeMenuFlowTests supplies the
 * started menu and the press.
 */
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>Every kind of menu button plays the click when pressed, in both layouts.</summary>
[Collection(AppStatics.Name)]
public class MenuClickTests
{
    [Theory]
    [InlineData(MenuLayout.ListLayout, "AirplaneGroupButton_Trainers")]
    [InlineData(MenuLayout.ListLayout, "Airplane_kestrel_trainer")]
    [InlineData(MenuLayout.ListLayout, "CityButton_lakeside")]
    [InlineData(MenuLayout.ListLayout, "Mission_Mission_01_austriagraz")]
    [InlineData(MenuLayout.ListLayout, "Mission_Mission_03_austriagraz")] // locked: no choice, still the click
    [InlineData(MenuLayout.ListLayout, "ButtonPlay")]
    [InlineData(MenuLayout.ListLayout, "ButtonFreeFlight")]
    [InlineData(MenuLayout.ListLayout, "OptionsButton")]
    [InlineData(MenuLayout.ListLayout, "QuitButton")]
    [InlineData(MenuLayout.ListLayout, "ButtonGlobeMenu")]
    [InlineData(MenuLayout.GlobeLayout, "ButtonToEarth")]
    [InlineData(MenuLayout.GlobeLayout, "kestrel_trainer")]
    [InlineData(MenuLayout.GlobeLayout, "OptionsButton")]
    [InlineData(MenuLayout.GlobeLayout, "QuitButton")]
    [InlineData(MenuLayout.GlobeLayout, "ButtonListMenu")]
    public void A_menu_button_pressed_plays_the_click(string layout, string button)
    {
        var g = GlobeMenuFlowTests.AtMenu(layout);
        // Fetched before the press, so the count can still be read when a button such as
        // ButtonPlay starts to leave the menu.
        var click = g.World.FindFirst<ClickSound>()!;
        int before = click.plays;
        GlobeMenuFlowTests.Click(g, button);
        Assert.Equal(before + 1, click.plays);
    }

    [Theory]
    [InlineData("ButtonNext")]
    [InlineData("ButtonPrevious")]
    [InlineData("ButtonMissions")]
    [InlineData("ButtonBackToTable")]
    [InlineData("ButtonFreeFlight")]
    public void A_button_of_the_globe_station_plays_the_click(string button)
    {
        var g = GlobeMenuFlowTests.AtMenu(MenuLayout.GlobeLayout);
        GlobeMenuFlowTests.Click(g, "ButtonToEarth");
        // Twelve frames of 1/60 s make 200 ms; without them the second press could fall within the
        // first click and leave the count as it was.
        for (int i = 0; i < 12; i++) g.World.RunFrame(1f / 60f); // the first click (80 ms) has ended: a click never overlaps itself
        var click = g.World.FindFirst<ClickSound>()!;
        // This count already includes the click of ButtonToEarth, so only the button under test
        // can make the difference.
        int before = click.plays;
        GlobeMenuFlowTests.Click(g, button);
        Assert.Equal(before + 1, click.plays);
    }
}
