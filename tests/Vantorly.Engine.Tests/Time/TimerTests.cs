/*
 * Checks named timers, one-shot with After and repeating with Every, against a world stepped by
 * hand in frames of 0.02 s unless a length is given. Make builds the world and then a Host in it,
 * which owns the timers, and their callbacks write to its Calls list or to a local counter. The
 * tests compare that record after a counted number of frames, so changing the default step would
 * shift the expected results. Delays count in game time, which Time.Scale stretches or stops.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.Time;

public class TimerTests
{
    sealed class Host : Behaviour
    {
        public List<string> Calls = new();
        /// <summary>
        /// Reached through its name in one test, so it takes no arguments and leaves a mark in
        /// Calls.
        /// </summary>
        public void Ping() => Calls.Add("Ping");
    }

    static (World, Host) Make()
    {
        var w = TestWorld.New();
        var h = SceneObject.Create("host").Add<Host>();
        return (w, h);
    }

    [Fact]
    public void Two_pending_calls_of_one_name_both_fire()
    {
        var (w, h) = Make();
        h.After("startDialog", 0.1f, () => h.Calls.Add("first"));
        // Shares its name with the call above but must not replace it; 20 frames make 0.4 s, past
        // both delays.
        h.After("startDialog", 0.3f, () => h.Calls.Add("second"));
        w.Frames(20);
        Assert.Equal(["first", "second"], h.Calls);
    }

    [Fact]
    public void Cancel_by_name_removes_every_pending_call_of_that_name_only()
    {
        var (w, h) = Make();
        h.After("a", 0.1f, () => h.Calls.Add("a1"));
        h.After("a", 0.2f, () => h.Calls.Add("a2"));
        h.Every("a", 0.1f, 0.1f, () => h.Calls.Add("a-rep"));
        h.After("b", 0.1f, () => h.Calls.Add("b"));
        // Drops both one-shots and the repeating call, as the two kinds share their names. The run
        // of 0.4 s afterwards would have fired them all.
        h.Cancel("a");
        Assert.False(h.Pending("a"));
        Assert.True(h.Pending("b"));
        w.Frames(20);
        Assert.Equal(["b"], h.Calls);
    }

    [Fact]
    public void Calls_by_operation_name_reach_the_method()
    {
        var (w, h) = Make();
        h.After(nameof(Host.Ping), 0.05f);
        w.Frames(5);
        Assert.Equal(["Ping"], h.Calls);
        // The name is looked up when After is called, so a wrong one throws here and not a second
        // later.
        Assert.Throws<MissingMethodException>(() => h.After("NoSuchOperation", 1f));
    }

    [Fact]
    public void Nothing_fires_at_time_scale_zero_and_resumes_after()
    {
        var (w, h) = Make();
        h.After("x", 0.1f, () => h.Calls.Add("x"));
        w.Time.Scale = 0f;
        w.Frames(100);
        Assert.Empty(h.Calls);
        w.Time.Scale = 1f;
        // The 2 s spent at scale 0 do not count towards the delay; six frames add 0.12 s of game
        // time and pass 0.1 s.
        w.Frames(6);
        Assert.Equal(["x"], h.Calls);
    }

    [Fact]
    public void Repeating_calls_keep_their_period_and_stop_from_inside()
    {
        var (w, h) = Make();
        int n = 0;
        h.Every("poll", 0.5f, 0.1f, () => { if (++n == 4) h.Cancel("poll"); });
        w.Frames(24); // 0.48 s
        Assert.Equal(0, n);
        // Calls fall due at 0.5, 0.6, 0.7 and 0.8 s, and the fourth cancels its own timer while it
        // is running. The frames go on to 2.48 s, so a timer that outlived the cancel would push n
        // well past 4.
        w.Frames(100);
        Assert.Equal(4, n);
    }

    [Fact]
    public void A_period_shorter_than_the_frame_catches_up_within_a_cap()
    {
        var (w, h) = Make();
        int n = 0;
        h.Every("lever", 0f, 0.01f, () => n++);
        w.Frames(10, 0.05f); // 0.5 s: 51 calls due at 100 Hz, 5 or 6 per frame
        // The call due at exactly 0.5 s may fall on either side of the last frame through
        // rounding, hence 50 or 51.
        Assert.InRange(n, 50, 51);
        n = 0;
        // One second holds about 100 periods of 0.01 s, more than the cap allows, so n ends
        // exactly at MaxCatchUp.
        w.RunFrame(1f); // a hitch: at most the cap in one frame
        Assert.Equal(TimerScheduler.MaxCatchUp, n);
    }

    [Fact]
    public void Timers_survive_disabling_and_end_with_their_owner()
    {
        var (w, h) = Make();
        h.After("t1", 0.1f, () => h.Calls.Add("t1"));
        h.After("t2", 0.5f, () => h.Calls.Add("t2"));
        // Neither disabling the component nor deactivating its object holds a timer back: t1 fires
        // within the next 0.2 s. Removing the object does end t2, which the last 30 frames would
        // otherwise reach.
        h.Enabled = false;
        h.Object.SetActive(false);
        w.Frames(10);
        Assert.Equal(["t1"], h.Calls);
        SceneObject.RemoveNow(h.Object);
        w.Frames(30);
        Assert.Equal(["t1"], h.Calls);
    }

    [Fact]
    public void Game_time_timers_run_faster_at_a_higher_scale()
    {
        var (w, h) = Make();
        h.After("x", 1f, () => h.Calls.Add("x"));
        w.Time.Scale = 4f;
        w.Frames(12); // 0.24 s real = 0.96 s game
        Assert.Empty(h.Calls);
        // The thirteenth frame takes game time from 0.96 s to 1.04 s, past the delay of 1 s.
        w.Frames(1);
        Assert.Equal(["x"], h.Calls);
    }
}
