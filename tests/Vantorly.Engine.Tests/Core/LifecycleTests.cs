/*
 * Pins when behaviours receive each callback, from creation to removal, and how frames divide into
 * fixed steps. Most tests attach a Recorder, drive the world frame by frame and compare the
 * journal with the exact list expected. The rule behind them is that creation and enabling happen
 * at once when an object joins or wakes, starting waits for the next frame, and within a frame
 * fixed steps come before frame and late callbacks. Other tests cover deferred and immediate
 * removal, time scale, the cap on fixed steps and failing callbacks.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Sets both flags before AddObject, because that call already runs creation and enabling for
    /// whatever is active and enabled by then.
    /// </summary>
    static (World w, Recorder r, SceneObject o) One(bool enabled = true, bool active = true)
    {
        var w = TestWorld.New();
        var o = new SceneObject("thing");
        var r = o.Add<Recorder>();
        r.Enabled = enabled;
        o.SetActive(active);
        w.AddObject(o);
        return (w, r, o);
    }

    [Fact]
    public void Callbacks_run_in_frame_order()
    {
        var (w, r, _) = One();
        Assert.Equal(["create", "enabled"], r.Journal); // inside instantiation
        w.RunFrame(0.02f);
        w.RunFrame(0.02f);
        Assert.Equal(["create", "enabled", "start", "fixed", "frame", "late", "fixed", "frame", "late"], r.Journal);
    }

    [Fact]
    public void All_creations_of_a_tree_run_before_any_start()
    {
        var w = TestWorld.New();
        var journal = new List<string>();
        var root = new SceneObject("root");
        // Both recorders write to one journal and are told apart by tag, which makes the order
        // between parent and child visible.
        var a = root.Add<Recorder>(); a.Journal = journal; a.Tag2 = "a";
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var b = child.Add<Recorder>(); b.Journal = journal; b.Tag2 = "b";
        w.AddObject(root);
        w.RunFrame(0.02f);
        // Creation and enabling run as a pair for each component, parent first; no start comes
        // until the whole tree is through. Take(6) leaves out the frame callbacks that follow.
        Assert.Equal(["a.create", "a.enabled", "b.create", "b.enabled", "a.start", "b.start"], journal.Take(6));
    }

    [Fact]
    public void A_behaviour_disabled_at_creation_starts_only_when_enabled()
    {
        var (w, r, _) = One(enabled: false);
        w.Frames(3);
        Assert.Equal(["create"], r.Journal);
        // Enabling notifies at once, but the start waits for the next frame. Creation is not
        // repeated, as it ran even while the behaviour was disabled.
        r.Enabled = true;
        Assert.Equal(["create", "enabled"], r.Journal);
        w.RunFrame(0.02f);
        Assert.Equal(["create", "enabled", "start", "fixed", "frame", "late"], r.Journal);
    }

    [Fact]
    public void An_inactive_object_gets_nothing_until_activated_then_creation_once()
    {
        var (w, r, o) = One(active: false);
        w.Frames(2);
        Assert.Empty(r.Journal);
        o.SetActive(true);
        w.RunFrame(0.02f);
        o.SetActive(false);
        w.Frames(2);
        // Waking a second time brings only "enabled": creation happens once in a behaviour's life.
        o.SetActive(true);
        Assert.Equal(["create", "enabled", "start", "fixed", "frame", "late", "disabled", "enabled"], r.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_silences_the_subtree()
    {
        var w = TestWorld.New();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var r = child.Add<Recorder>();
        w.AddObject(root);
        w.RunFrame(0.02f);
        r.Journal.Clear();
        root.SetActive(false);
        w.Frames(3);
        Assert.Equal(["disabled"], r.Journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent, so
        // reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_started_before_its_first_frame()
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("late");
        w.RunFrame(0.02f);
        var r = o.Add<Recorder>();
        Assert.Equal(["create", "enabled"], r.Journal);
        w.RunFrame(0.02f);
        Assert.Equal(["create", "enabled", "start", "fixed", "frame", "late"], r.Journal);
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_while_remove_now_is_immediate()
    {
        var w = TestWorld.New();
        var a = SceneObject.Create("a");
        var ra = a.Add<Recorder>();
        var b = SceneObject.Create("b");
        var rb = b.Add<Recorder>();
        w.RunFrame(0.02f);
        // Both start at the opposite of what is expected, so the test fails if the callback never
        // runs.
        bool seenAfterRemove = false, seenAfterRemoveNow = true;
        ra.OnFrameDo = () =>
        {
            // Recorder a joined first, so its frame callback runs before b's and b is removed
            // before its turn in this frame.
            SceneObject.Remove(a);
            seenAfterRemove = SceneObject.Find("a") != null && SceneObject.Alive(a);
            SceneObject.RemoveNow(b);
            seenAfterRemoveNow = SceneObject.Find("b") != null || SceneObject.Alive(b);
            ra.OnFrameDo = null;
        };
        w.RunFrame(0.02f);
        Assert.True(seenAfterRemove);
        Assert.False(seenAfterRemoveNow);
        Assert.False(SceneObject.Alive(a));
        Assert.Null(SceneObject.Find("a"));
        // a finished its frame (late callback) before going; b went at once, mid-frame.
        Assert.Equal(["fixed", "frame", "late", "disabled", "removed"], ra.Journal.Skip(6));
        // The first six entries of each journal are the first frame's: create, enabled, start,
        // fixed, frame, late. After those, b must show no late callback.
        Assert.Equal(["disabled", "removed"], rb.Journal.Skip(rb.Journal.Count - 2));
        Assert.DoesNotContain("late", rb.Journal.Skip(6));
    }

    [Fact]
    public void Removal_after_a_delay_follows_game_time()
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("doomed");
        SceneObject.Remove(o, 1f);
        // The 1 s delay equals 50 frames of 0.02 s. Checking after 49 and 51 keeps float rounding
        // at the boundary from deciding the result.
        w.Frames(49);
        Assert.True(SceneObject.Alive(o));
        w.Frames(2);
        Assert.False(SceneObject.Alive(o));
    }

    [Fact]
    public void Removing_a_component_leaves_the_object()
    {
        var (w, r, o) = One();
        w.RunFrame(0.02f);
        SceneObject.RemoveNow(r);
        Assert.Null(o.Get<Recorder>());
        Assert.True(SceneObject.Alive(o));
        Assert.False(SceneObject.Alive(r));
        // Counted after the removal, so its own entries are included and any further callback
        // would raise the number.
        int n = r.Journal.Count;
        w.Frames(2);
        Assert.Equal(n, r.Journal.Count);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_per_second_follow_the_time_scale(float scale, int expected)
    {
        var (w, r, _) = One();
        w.Time.Scale = scale;
        // Sixty frames of 1/60 s make one real second. At scale 2 that is 2 s of game time, or 100
        // steps of 0.02 s; at scale 0 no step runs.
        w.Frames(60, 1f / 60f);
        Assert.Equal(expected, r.Journal.Count(j => j == "fixed"));
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_capped_number_of_fixed_steps()
    {
        var (w, r, _) = One();
        w.RunFrame(0.02f);
        r.Journal.Clear();
        w.RunFrame(5f); // a 5 s hitch would be 250 steps
        // Compared with the world's own setting, so the cap can be changed without touching this
        // test as long as it stays below 250.
        Assert.Equal(w.MaxFixedStepsPerFrame, r.Journal.Count(j => j == "fixed"));
        r.Journal.Clear();
        w.RunFrame(0.02f); // the backlog was dropped
        Assert.Single(r.Journal, j => j == "fixed");
    }

    [Fact]
    public void Frame_delta_is_the_fixed_step_inside_fixed_steps()
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("probe");
        var p = o.Add<DeltaProbe>();
        // A frame of 0.05 s differs from the 0.02 s step, so a delta not switched between the two
        // kinds of callback would show.
        w.Frames(3, 0.05f);
        Assert.All(p.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.All(p.FrameDeltas, d => Assert.Equal(0.05f, d, 5));
    }

    sealed class DeltaProbe : Behaviour
    {
        public List<float> FixedDeltas = new(), FrameDeltas = new();
        protected internal override void OnFixedStep() => FixedDeltas.Add(GameTime.Delta);
        protected internal override void OnFrame() => FrameDeltas.Add(GameTime.Delta);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var w = TestWorld.New();
        // With rethrowing on, the first exception would leave RunFrame and end the test before
        // logging could be checked.
        w.RethrowCallbackErrors = false;
        var bad = SceneObject.Create("bad").Add<Recorder>();
        bad.OnFrameDo = () => throw new InvalidOperationException("boom");
        var good = SceneObject.Create("good").Add<Recorder>();
        w.Frames(2);
        // One error per frame: a behaviour that throws is still called in the next frame. The late
        // entries of good show that both frames ran to their end.
        Assert.Equal(2, w.Log.ErrorCount);
        Assert.True(w.Log.Contains("boom"));
        Assert.Equal(2, good.Journal.Count(j => j == "late"));
    }
}
