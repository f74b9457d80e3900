/*
 * Opens the options panel in a running menu, moves its controls and checks the stored settings,
 * the stick responses built from them and the anti-aliasing of the next scene. Open brings each
 * test to the panel and returns the world with it. Assigning Value or IsOn stores the setting as a
 * user's move would, while SetValueWithoutNotify moves a control and stores nothing.
 */
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>The options panel of the menu: what each control stores, and where the stored values are taken up.</summary>
[Collection(AppStatics.Name)]
public class OptionsMenuTests
{
    static (AppTestWorld g, ZROptionsMenu options) Open(string layout)
    {
        var g = GlobeMenuFlowTests.AtMenu(layout);
        GlobeMenuFlowTests.Click(g, "OptionsButton");
        var options = g.World.FindFirst<ZROptionsMenu>()!;
        Assert.True(options.Object.ActiveInHierarchy);
        return (g, options);
    }

    [Theory]
    [InlineData(0f, 0.1f)]     // the slider at 0 stores 0.1 and goes to 0.1
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    public void The_grass_slider_stores_at_least_a_tenth(float moved, float stored)
    {
        var (g, options) = Open(MenuLayout.ListLayout);
        options.grassQuality!.Value = moved;
        // The fallback of -1 matches no expected value, so a setting that was never stored fails
        // the test.
        Assert.Equal(stored, g.World.Settings.GetFloat(SettingsKeys.OptionGrassQuality, -1f), 5);
        Assert.Equal(stored, options.grassQuality.Value, 5);
    }

    [Fact]
    public void The_panels_controls_store_their_values_and_show_them_when_it_opens_again()
    {
        var (g, options) = Open(MenuLayout.GlobeLayout);
        options.aliasing!.IsOn = true;
        options.volume!.Value = 0.4f;
        // Index 1 is the elevator and 2 the rudder. Each keeps the default for the half not moved,
        // giving (0.6, 0) and (1, 0.3), and the untouched aileron stays linear.
        options.rates[1].Value = 0.6f;
        options.expos[2].Value = 0.3f;
        GlobeMenuFlowTests.Click(g, "CloseOptions");
        Assert.False(options.Object.ActiveInHierarchy);

        var s = g.World.Settings;
        Assert.Equal(1f, s.GetFloat(SettingsKeys.OptionAliasing, -1f));
        Assert.Equal(0.4f, s.GetFloat(SettingsKeys.OptionVolume, -1f), 5);
        Assert.Equal(new StickResponse(0.6f, 0f), StickResponse.Of(s, StickAxis.Elevator));
        Assert.Equal(new StickResponse(1f, 0.3f), StickResponse.Of(s, StickAxis.Rudder));
        Assert.Equal(StickResponse.Linear, StickResponse.Of(s, StickAxis.Aileron));

        // Puts the slider off its stored value, so the 0.4 seen after reopening must have been
        // read from the settings.
        options.volume.SetValueWithoutNotify(1f);
        GlobeMenuFlowTests.Click(g, "OptionsButton");
        Assert.True(options.aliasing.IsOn);
        Assert.Equal(0.4f, options.volume.Value, 5);
        Assert.Equal(0.6f, options.rates[1].Value, 5);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void The_stored_anti_aliasing_is_used_from_the_next_scene_on(bool on, int samples)
    {
        var (g, options) = Open(MenuLayout.ListLayout);
        // Setting the opposite first makes the next assignment a real change, whatever state the
        // panel opened with.
        options.aliasing!.IsOn = !on;
        options.aliasing.IsOn = on;
        ZRTools.Instance.LoadScene("MenuScene");
        g.RunUntil(g.AtMenu);
        Assert.Equal(samples, AppFrame.AntiAliasing);
    }
}
