
/*
 * Drives the chain from the game's start through the loading screen into the menu or a location,
 * and checks its timing, its texts and its answer to odd requests. Tests boot the game in an
 * AppTestWorld and run frames until a condition holds or a limit is reached, so a stalled chain
 * fails instead of hanging. The loading screen waits twice on the world's real-time clock, which
 * adds up frame lengths when headless and follows the wall clock when told to; several tests make
 * the two disagree to tell them apart.
 */
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Menu;

namespace Vantorly.Tests.App;

[Collection(AppStatics.Name)]
public class SceneChainTests
{
    [Fact]
    public void The_game_starts_through_the_loading_screen_into_the_menu_with_the_percentage_going_to_100()
    {
        var g = new AppTestWorld();
        var seen = new List<string>();
        var texts = new List<string>();
        // Subscribed before the boot, so that FirstScene is seen as well.
        SceneManager.Of(g.World).Loaded += seen.Add;
        GameBoot.Start(g.World, store: g.World.Settings);

        g.RunUntil(g.AtMenu, eachFrame: () =>
        {
            var t = g.World.FindFirst<ZRLoadingScene>()?.percentage?.Text;
            // The same text stands for many frames; keeping only the changes makes the first and
            // last entries the ends of the progress.
            if (t != null && (texts.Count == 0 || texts[^1] != t)) texts.Add(t);
        });

        Assert.Equal(["FirstScene", "LoadingScene", "MenuScene"], seen);
        Assert.Equal("0%", texts[0]);
        Assert.Equal("100%", texts[^1]);
        Assert.All(texts, t => Assert.EndsWith("%", t));
        Assert.Single(g.World.FindAll<ZRTools>());
        Assert.Equal("ZRTools", ZRTools.Instance.Name);
        Assert.Equal("0.1", ZRTools.Instance.buildConfig.GameConfig.BUILD_VERSION);
        Assert.Equal(1, g.World.Log.Messages.Count(m => m.StartsWith("SystemInfo", StringComparison.Ordinal)));
        Assert.Contains(g.World.Log.Messages, m => m.Contains("\nOperating system: "));
        Assert.Equal(0, g.World.Log.ErrorCount);
    }

    [Fact]
    public void The_loading_waits_in_real_time_so_a_paused_game_still_loads_and_the_screen_shows_its_version()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(() => g.ActiveScene == "LoadingScene");
        // Stops scaled time, so waits counted in it would never end and RunUntil below would fail.
        g.World.Time.Scale = 0f;
        g.World.RunFrame(1f / 60f);
        var screen = g.World.FindFirst<ZRLoadingScene>()!;
        Assert.Equal("V0.1 (1) Q" + AppFrame.QualityLevel, screen.versionText!.Text);
        Assert.False(screen.mayTakeAwhile!.ActiveSelf);
        Assert.Equal(0f, screen.imageBar!.FillAmount);

        // Two waits of 0.35 s before the load starts: not at 0.6 s, well before 1.5 s.
        int frames = g.RunUntil(g.AtMenu);
        // At 60 frames a second the two waits take 42 frames, one of which has already run; 36 and
        // 90 are the two time bounds written in frames.
        Assert.InRange(frames, 36, 90);
    }

    [Fact]
    public void The_waits_run_by_the_wall_clock_when_the_frames_report_less_time_than_passed()
    {
        // A frame that reads a location takes longer than the longest frame step the platform reports: the frames'
        // clock falls behind. Here it stands still, and the two waits must still end after 0.7 real seconds.
        var g = new AppTestWorld();
        g.World.Time.FollowsWallClock = true; // as in a window
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(() => g.ActiveScene == "LoadingScene");
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // RunUntil always steps 1/60 s, so this test needs its own loop, with a limit in wall
        // time.
        while (!g.AtMenu() && wall.Elapsed.TotalSeconds < 10)
        {
            g.World.RunFrame(0f);
            Thread.Sleep(1);
        }
        Assert.True(g.AtMenu(), "the menu never came in");
        Assert.InRange(wall.Elapsed.TotalSeconds, 2 * ZRLoadingScene.StartDelay, 5);
    }

    [Fact]
    public void Headless_waits_count_frames_only_however_slow_the_frames_are()
    {
        // Frames of a fixed length take no real time: slow ones (a busy machine) must not end the waits sooner, or a
        // headless run would reach its flight in a different frame each time.
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(() => g.ActiveScene == "LoadingScene");
        double from = g.World.Time.RealNow;
        // The limit counts reported time, so 5 s means about 300 frames, which take 6 real seconds
        // or more.
        while (!g.AtMenu() && g.World.Time.RealNow - from < 5)
        {
            g.World.RunFrame(1f / 60f);
            // If the waits followed the wall clock, 0.7 s would pass within 35 such frames, which
            // report only 0.58 s, and the check below would fail.
            Thread.Sleep(20); // each frame longer than the time it reports
        }
        Assert.True(g.AtMenu(), "the menu never came in");
        // The small tolerance absorbs rounding in the sum of many frame lengths.
        Assert.True(g.World.Time.RealNow - from >= 2 * ZRLoadingScene.StartDelay - 1e-6, $"in after {g.World.Time.RealNow - from:0.000} s of frames");
    }

    [Fact]
    public void A_long_frame_at_the_end_of_the_first_wait_does_not_lengthen_the_second()
    {
        // The frame that ends the first wait may be one that sends a location's pictures to the screen; the second
        // wait still ends 0.7 s after the start, not 0.35 s after that frame.
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(() => g.ActiveScene == "LoadingScene");
        double from = g.World.Time.RealNow;
        while (g.World.Time.RealNow - from < 0.30) g.World.RunFrame(1f / 60f);
        // The first wait is due at 0.35 s, inside this frame, and so is noticed only at about 0.50
        // s.
        g.World.RunFrame(0.2f); // from 0.30 s to 0.50 s
        while (!g.AtMenu() && g.World.Time.RealNow - from < 5) g.World.RunFrame(1f / 60f);
        Assert.True(g.AtMenu(), "the menu never came in");
        // A second wait counted from the long frame would end near 0.85 s; the upper bound of
        // about 0.77 s rejects that and leaves four frames for the load.
        Assert.InRange(g.World.Time.RealNow - from, 2 * ZRLoadingScene.StartDelay, 2 * ZRLoadingScene.StartDelay + 4f / 60f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Loading_a_blank_name_loads_the_menu_and_writes_no_second_diagnostic_entry(string name)
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        ZRTools.Instance.LoadScene("austriagraz");
        g.RunUntil(() => g.ActiveScene == "austriagraz" && g.World.FindFirst<ZRLoadingScene>() == null);
        // An object of the location proves that it was really built, so the menu reached below is
        // a new arrival.
        Assert.NotNull(g.World.Find("START_POS"));

        ZRTools.Instance.LoadScene(name);
        g.RunUntil(g.AtMenu);
        // The diagnostic entry belongs to the first loading screen only; three loads have passed
        // through it by now.
        Assert.Equal(1, g.World.Log.Messages.Count(m => m.StartsWith("SystemInfo", StringComparison.Ordinal)));
        Assert.Single(g.World.FindAll<ZRTools>());
    }

    [Fact]
    public void A_scene_that_does_not_exist_sends_the_player_to_the_menu_with_an_error()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        ZRTools.Instance.LoadScene("atlantis");
        // Seeing the loading screen first makes sure that the wait below ends on a fresh arrival
        // and not on the menu the player started from.
        g.RunUntil(() => g.ActiveScene == "LoadingScene");
        g.RunUntil(g.AtMenu);
        Assert.Contains(g.World.Log.Messages, m => m.Contains("atlantis did not load"));
    }

    [Fact]
    public void A_scene_change_asked_for_during_a_load_takes_over_without_a_second_screen_left_behind()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        var manager = SceneManager.Of(g.World);
        // One object a frame stretches the load over many frames, so the second request falls
        // while the first is still pending.
        manager.ObjectsPerFrame = 1;
        ZRTools.Instance.LoadScene("austriagraz");
        g.RunUntil(() => manager.Pending != null);
        ZRTools.Instance.LoadScene("MenuScene");
        g.RunUntil(() => g.AtMenu() && manager.Pending == null);
        g.World.RunFrame(1f / 60f);
        Assert.Empty(g.World.FindAll<ZRLoadingScene>());
        Assert.Equal(0, g.World.Log.ErrorCount);
    }

    [Fact]
    public void After_each_scene_load_the_frame_rate_setting_applies_and_every_second_menu_arrival_shows_a_full_screen_advert()
    {
        var g = new AppTestWorld();
        g.World.Settings.SetInt(SettingsKeys.TargetFrameRate, 144);
        // Switched on beforehand, so that finding it off shows the scene load changed it.
        AppFrame.VSync = true;
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        Assert.Equal(144, AppFrame.TargetFrameRate);
        Assert.False(AppFrame.VSync);
        Assert.Equal(0, AppFrame.AntiAliasing);
        Assert.True(g.Ads.Started && g.Scores.Started);
        Assert.True(g.Ads.BannerVisible);
        // The arrival at start is the first and shows no full-screen advert; the second does, and
        // its number is kept in the settings.
        Assert.Equal(0, g.Ads.FullScreenShown);

        ZRTools.Instance.LoadScene("MenuScene");
        g.RunUntil(g.AtMenu, eachFrame: null);
        g.RunUntil(() => g.World.FindFirst<ZRLoadingScene>() == null);
        Assert.Equal(1, g.Ads.FullScreenShown);
        Assert.Equal(2, g.World.Settings.GetInt(NoAdvertising.ArrivalsKey));
    }

    [Fact]
    public void A_second_hub_from_a_scene_gives_way_to_the_first()
    {
        var g = new AppTestWorld();
        // No game was started here, so reading Instance is what brings the first hub into the
        // world.
        var first = ZRTools.Instance;
        var second = Assets.Load<Template>(ZRTools.TemplatePath)!.Instantiate(g.World);
        // The duplicate is checked after a frame has run, by which time it must have removed
        // itself.
        g.World.RunFrame(1f / 60f);
        Assert.False(SceneObject.Alive(second));
        Assert.Same(first, ZRTools.Instance);
        Assert.Single(g.World.FindAll<ZRTools>());
    }
}
