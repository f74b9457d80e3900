
/*
 * Checks small app helpers against an in-memory world: mail and store links, link opening, a
 * button clicked by the escape key, a frame-rate display and particle settings. The tests that
 * need a world make an AppTestWorld, add an object to it and, where time matters, step it with
 * RunFrame by a chosen frame time, so the results are exact. The link and particle helpers are
 * called directly and their results compared.
 */
using Vantorly.App;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Tests.App;

/// <summary>
/// AppFrame.UrlOpener is static, and xUnit runs the tests of one collection one after another, so
/// classes in this collection do not swap it under each other.
/// </summary>
[Collection(AppStatics.Name)]
public class ToolkitHelperTests
{
    [Fact]
    public void The_bug_report_mail_names_product_platform_and_version_with_blanks_as_percent_20()
    {
        var config = new ZRBuildConfig();
        config.GameConfig.APPLICATION_NAME = "Vantorly C++";
        config.GameConfig.BUILD_PLATFORM = ZRPlatformTarget.MACOS_STEAM;
        config.GameConfig.BUILD_VERSION = "1.2";
        config.GameConfig.BUILD_CODE_VERSION = "34";
        // Brackets become %5B and %5D and each plus %2B, while the underscore of MACOS_STEAM turns
        // into a blank and then %20. A blank written as "+" would fail here.
        Assert.Equal("mailto:help@example.org?subject=%5BBUG%5D%20Vantorly%20C%2B%2B%20-%20MACOS%20STEAM%20-%201.2(34)",
            ZROpenLinks.BugReportLink("help@example.org", config));
        config.GooglePlay.BUNDLE_ID = "org.vantorly.game";
        Assert.Equal("market://details?id=org.vantorly.game", ZRRateApp.StorePage(config));
    }

    [Fact]
    public void An_embedded_link_is_logged_and_opened()
    {
        var g = new AppTestWorld();
        var opened = new List<Uri>();
        // The list takes the place of a real opener. The finally block clears it even when an
        // assert fails, so later tests do not write to this list.
        AppFrame.UrlOpener = opened.Add;
        try
        {
            var links = new SceneObject("Links").Add<ZROpenLinks>();
            g.World.AddObject(links.Object);
            links.OpenLink("https://example.org/help");
            Assert.Contains("Open link https://example.org/help", g.World.Log.Messages);
            Assert.Equal("https://example.org/help", opened.Single().AbsoluteUri);
        }
        finally { AppFrame.UrlOpener = null; }
    }

    [Fact]
    public void Holding_escape_clicks_the_dialogs_button_every_frame()
    {
        var g = new AppTestWorld();
        var o = new SceneObject("Close", new RectTransform());
        var button = o.Add<UiButton>();
        o.Add<ZRButtonCloseInvoke>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        g.World.AddObject(o);
        g.World.RunFrame(1f / 60f);
        Assert.Equal(0, clicks);
        g.World.Input.Press(Key.Escape);
        // Three held frames give three clicks; reacting to the press alone would give one. The
        // frame after the release must add none.
        for (int i = 0; i < 3; i++) g.World.RunFrame(1f / 60f);
        g.World.Input.Release(Key.Escape);
        g.World.RunFrame(1f / 60f);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void The_frame_rate_display_averages_the_last_120_real_frame_times()
    {
        var g = new AppTestWorld();
        var o = new SceneObject("Fps", new RectTransform());
        var text = o.Add<UiText>();
        var fps = o.Add<ZRFrameRateDisplay>();
        fps.prefix = "fps ";
        fps.suffix = "";
        g.World.AddObject(o);
        g.World.Time.Scale = 0f; // real frame times, whatever the game time does
        // These 200 slow frames overfill the window, and the next 120 must push out every one of
        // them to reach 60.0.
        for (int i = 0; i < 200; i++) g.World.RunFrame(1f / 30f);
        for (int i = 0; i < 120; i++) g.World.RunFrame(1f / 60f);
        Assert.Equal("fps 60.0", text.Text);
        // Averaging the rates instead of the times would give (60 + 20) / 2 = 40 here, not 30.
        for (int i = 0; i < 60; i++) g.World.RunFrame(1f / 20f);
        Assert.Equal("fps 30.0", text.Text); // 60 frames of 1/60 s and 60 of 1/20 s: 120 frames in 4 s
    }

    /// <summary>
    /// Each end is raised to 0.1 and the pair is sorted: 2 and 1 become 1 and 2, while -1 and 0.5
    /// become 0.1 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 3f, 3f)]
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(0.05f, 0.05f, 0.1f, 0.1f)]
    [InlineData(-1f, 0.5f, 0.1f, 0.5f)]
    [InlineData(0f, 0.1f, 0.1f, 0.1f)]
    public void Particle_lifetimes_are_at_least_a_tenth_of_a_second_and_ordered(float a, float b, float min, float max)
    {
        var p = new ParticleEmitter();
        ZRTools.SetStartLifetime(p, a, b);
        Assert.Equal((min, max), (p.StartLifetimeMin, p.StartLifetimeMax));
        // The single-value form sets both ends and keeps the same lower limit.
        ZRTools.SetStartLifetime(p, 0.02f);
        Assert.Equal((0.1f, 0.1f), (p.StartLifetimeMin, p.StartLifetimeMax));
        // Switching the emission off must leave the rate of 42 as it was set.
        ZRTools.SetEmissionRate(p, 42f);
        ZRTools.SetEmissionEnabled(p, false);
        Assert.Equal((42f, false), (p.EmissionRate, p.EmissionEnabled));
    }
}
