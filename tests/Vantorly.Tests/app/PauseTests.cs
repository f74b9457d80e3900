
/*
 * Checks the hub's pause switch and the filter on links that the game opens. The first flag of
 * PauseGame pauses or resumes, and on a pause the second decides whether the sound stops too. The
 * link test collects accepted addresses in a list, so nothing is launched.
 */
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;

namespace Vantorly.Tests.App;

[Collection(AppStatics.Name)]
public class PauseTests
{
    [Fact]
    public void Two_pauses_and_one_resume_restore_the_rate_saved_by_the_first_pause()
    {
        var g = new AppTestWorld();
        var hub = ZRTools.Instance;
        g.World.Time.Scale = 0.5f;
        hub.PauseGame(true, true);
        Assert.Equal(0f, g.World.Time.Scale);
        Assert.True(Audio.Paused);
        Assert.False(g.Ads.BannerVisible);
        // The rate is already 0 here; saving it again would make the resume restore 0 instead of
        // 0.5.
        hub.PauseGame(true, false);
        Assert.False(Audio.Paused);
        hub.PauseGame(false, true);
        Assert.Equal(0.5f, g.World.Time.Scale);
        Assert.False(Audio.Paused);
        Assert.True(g.Ads.BannerVisible);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_resume_with_no_earlier_pause_sets_the_rate_to_one(float before)
    {
        var g = new AppTestWorld();
        g.World.Time.Scale = before;
        // The result is 1 whether the rate was below it, stopped or above it.
        ZRTools.Instance.PauseGame(false, true);
        Assert.Equal(1f, g.World.Time.Scale);
    }

    [Fact]
    public void Links_open_only_for_web_mail_and_store_addresses()
    {
        var g = new AppTestWorld();
        var opened = new List<Uri>();
        AppFrame.UrlOpener = opened.Add;
        try
        {
            Assert.True(AppFrame.OpenUrl("https://example.org/privacy"));
            Assert.True(AppFrame.OpenUrl("market://details?id=org.vantorly.desktop"));
            Assert.False(AppFrame.OpenUrl("file:///etc/passwd"));
            Assert.False(AppFrame.OpenUrl("/usr/bin/xterm"));
            Assert.False(AppFrame.OpenUrl("not a link"));
            Assert.Equal(2, opened.Count);
            // Each of the three refused addresses logs one error.
            Assert.Equal(3, g.World.Log.ErrorCount);
        }
        finally { AppFrame.UrlOpener = null; }
    }
}
