/*
 * Pins down how ClipPlayer advances its clip states and mixes them into a pose, by running a small
 * rig for a known number of frames and reading one part's position and pitch. Tests of timing let
 * clips run; tests of blending set Speed to 0, so the clip time stays fixed and the expected pose
 * can be worked out by hand. World.Frames steps 0.02 s a frame here, so 50 frames make one second.
 * Position and rotation are keyed over different spans, which lets a cut clip move one while the
 * other holds still.
 */
using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>A rig with a part "arm/flap" whose x position runs 0 → 10 over frames 0–10 and whose rotation about x
    /// runs 0° → 90° over frames 10–40 of a 10-fps timeline "Take 001", and a part "spin" keyed by the caller.</summary>
    static (World w, ClipPlayer player, Transform flap) Rig(float fps = 10f)
    {
        // The world comes first: SceneObject.Create is not handed one, yet the rig must belong to
        // the world whose frames are run.
        var w = TestWorld.New();
        var root = SceneObject.Create("rig");
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform, false);
        var flap = new SceneObject("flap");
        flap.Transform.SetParent(arm.Transform, false);
        // Keys are placed in seconds, so fps does not move them; it only decides which times
        // AddClip's frame numbers cut out.
        var tl = new Timeline { name = "Take 001", frameRate = fps };
        tl.Track("arm/flap").PositionKey(0f, Vector3.Zero).PositionKey(1f, new Vector3(10f, 0f, 0f))
            .RotationKey(1f, Vector3.Zero).RotationKey(4f, new Vector3(90f, 0f, 0f));
        var player = root.Add<ClipPlayer>();
        // Adding the timeline also makes a state under its name, which the tests fetch as
        // player["Take 001"].
        player.AddTimeline(tl);
        return (w, player, flap.Transform);
    }

    /// <summary>
    /// Pitch in degrees with angles above 180° folded to negative ones, so a small backward turn
    /// reads as -1°, not 359°.
    /// </summary>
    static float Pitch(Transform t)
    {
        float x = Rot.ToEuler(t.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.0f, 10f)]
    [InlineData(3.0f, 10f)]
    public void The_whole_timeline_samples_its_keys_at_the_clip_time(float time, float x)
    {
        var (w, player, flap) = Rig();
        var s = player["Take 001"]!;
        // The length reaches to the last key of either kind, here the rotation key at 4 s.
        // Position ends at 1 s, so a sample at 3 s still gives 10.
        Assert.Equal(4f, s.Length, 5);
        s.Time = time;
        s.Speed = 0f;
        player.Play("Take 001");
        w.Frames(1);
        Assert.Equal(x, flap.LocalPosition.X, 3);
    }

    [Fact]
    public void A_clip_cut_by_frames_uses_the_timeline_frame_rate_and_plays_its_window()
    {
        var (w, player, flap) = Rig(fps: 10f);
        var c = player.AddClip("Take 001", "Flaps", 10, 40);
        Assert.Equal(3f, c.Length, 5);
        Assert.False(c.Enabled);
        // Frames 10 to 40 at 10 fps are 1 s to 4 s of the timeline. Half way is 2.5 s, where the
        // rotation is at 45° and the position holds its last key, 10.
        c.NormalizedTime = 0.5f;
        c.Speed = 0f;
        player.Play("Flaps");
        w.Frames(1);
        Assert.Equal(45f, Pitch(flap), 2);
        Assert.Equal(10f, flap.LocalPosition.X, 3);
        Assert.Null(player["Gear"]);
        Assert.False(player.Play("Gear"));
    }

    /// <summary>
    /// Three refusals: an unknown timeline, an end before the start and a negative start. Equal
    /// start and end frames are accepted, and the blending tests use them as still poses.
    /// </summary>
    [Fact]
    public void Cutting_a_bad_range_or_from_a_missing_timeline_is_refused()
    {
        var (_, player, _) = Rig();
        Assert.Throws<ArgumentException>(() => player.AddClip("Take 002", "x", 0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.AddClip("Take 001", "x", 5, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.AddClip("Take 001", "x", -1, 3));
    }

    [Fact]
    public void A_once_clip_clamps_at_its_end_holds_the_pose_and_stops()
    {
        var (w, player, flap) = Rig();
        var c = player.AddClip("Take 001", "Flaps", 10, 40);
        player.Play("Flaps");
        w.Frames(200);          // 4 s of frames for a 3 s clip
        Assert.False(c.Enabled);
        Assert.Equal(1f, c.NormalizedTime, 5);
        Assert.Equal(90f, Pitch(flap), 1);
        // The state is already disabled here, so these frames show that the end pose stays without
        // further playing.
        w.Frames(10);
        Assert.Equal(90f, Pitch(flap), 1);
    }

    [Fact]
    public void Played_backwards_a_once_clip_runs_to_its_start_and_stops_there()
    {
        var (w, player, flap) = Rig();
        var c = player.AddClip("Take 001", "Flaps", 10, 40);
        c.NormalizedTime = 1f;
        c.Speed = -2f;
        player.Play("Flaps");
        w.Frames(25);           // 0.5 s at −2: 1 s back from 3 s
        Assert.Equal(2f / 3f, c.NormalizedTime, 3);
        Assert.Equal(60f, Pitch(flap), 1);
        // Another 1.2 s at speed -2 would go back 2.4 s with only 2 s left, so the time must be
        // clamped; that is why it is compared with exactly 0 below.
        w.Frames(60);
        Assert.False(c.Enabled);
        Assert.Equal(0f, c.Time);
        Assert.Equal(0f, Pitch(flap), 1);
    }

    [Fact]
    public void A_loop_clip_wraps_in_both_directions()
    {
        var (w, player, flap) = Rig();
        // Over these frames x is ten times the clip time, so the position confirms the wrapped
        // time: 0.2 s gives 2 and 0.9 s gives 9.
        var c = player.AddClip("Take 001", "Slide", 0, 10);
        c.WrapMode = ClipWrapMode.Loop;
        player.Play("Slide");
        w.Frames(60);            // 1.2 s on a 1 s clip
        Assert.True(c.Enabled);
        Assert.Equal(0.2f, c.Time, 3);
        Assert.Equal(2f, flap.LocalPosition.X, 2);
        c.Speed = -1f;
        w.Frames(15);            // back 0.3 s: through the start to 0.9 s
        Assert.Equal(0.9f, c.Time, 3);
        Assert.Equal(9f, flap.LocalPosition.X, 2);
    }

    [Fact]
    public void Stop_holds_the_pose_last_sampled_and_keeps_the_time()
    {
        var (w, player, flap) = Rig();
        var c = player.AddClip("Take 001", "Flaps", 10, 40);
        player.Play("Flaps");
        w.Frames(75);            // 1.5 s: half way
        player.Stop("Flaps");
        float held = Pitch(flap);
        Assert.Equal(45f, held, 1);
        w.Frames(20);
        Assert.Equal(held, Pitch(flap), 3);
        Assert.Equal(0.5f, c.NormalizedTime, 3);
        // Playing again goes on from the kept time instead of restarting: one frame adds about
        // 0.6° to the held 45°, while a restart would fall back near 0°.
        player.Play("Flaps");
        w.Frames(1);
        Assert.True(Pitch(flap) > held);
    }

    [Fact]
    public void Weights_within_a_layer_average_and_a_light_layer_covers_only_part_of_what_lies_below()
    {
        var (w, player, flap) = Rig();
        var a = player.AddClip("Take 001", "A", 0, 0);    // x = 0
        var b = player.AddClip("Take 001", "B", 10, 10);  // x = 10
        a.Speed = b.Speed = 0f;
        // Enabled is set directly because Play would stop the other state of the same layer, and
        // both must contribute.
        a.Enabled = b.Enabled = true;
        // Weights in a layer are shares of their sum: (3 × 0 + 1 × 10) / 4 = 2.5.
        a.Weight = 3f; b.Weight = 1f;
        w.Frames(1);
        Assert.Equal(2.5f, flap.LocalPosition.X, 3);

        var top = player.AddClip("Take 001", "Top", 5, 5);  // x = 5
        // A higher layer is laid over the result below by its own weight: half way from 2.5 to 5
        // is 3.75, and at weight 1 only the 5 remains.
        top.Layer = 1; top.Speed = 0f; top.Weight = 0.5f; top.Enabled = true;
        w.Frames(1);
        Assert.Equal((2.5f + 5f) / 2f, flap.LocalPosition.X, 3);
        top.Weight = 1f;
        w.Frames(1);
        Assert.Equal(5f, flap.LocalPosition.X, 3);
    }

    [Fact]
    public void A_blend_weight_below_one_lerps_from_the_rest_pose_every_frame_without_creeping()
    {
        var (w, player, flap) = Rig();
        var far = player.AddClip("Take 001", "Far", 10, 10);   // x = 10
        far.Speed = 0f;
        player.Play("Far");
        far.Weight = 0.5f;
        // Several frames are needed to catch creeping. Blending from the rest pose at 0 gives 5
        // each time; blending from the previous output would give 5, 7.5, 8.75 and so on.
        w.Frames(5);
        Assert.Equal(5f, flap.LocalPosition.X, 3);
    }

    [Fact]
    public void Additive_states_add_their_change_from_their_first_frame_onto_the_blend_result()
    {
        var (w, player, flap) = Rig();
        var base_ = player.AddClip("Take 001", "Base", 5, 5);     // x = 5
        base_.Speed = 0f; base_.Enabled = true;
        var add = player.AddClip("Take 001", "Nudge", 0, 2);      // x 0 → 2 over 0.2 s
        add.BlendMode = ClipBlendMode.Additive;
        // Half of the 0.2 s clip is 0.1 s, where x is 1. The change is measured from the clip's
        // first frame, where x is 0, so at weight 0.5 it lifts the base from 5 to 5.5.
        add.Speed = 0f; add.NormalizedTime = 0.5f;                // +1
        add.Weight = 0.5f;                                         // ×0.5
        add.Enabled = true;
        w.Frames(1);
        Assert.Equal(5.5f, flap.LocalPosition.X, 3);
        // A still additive clip adds nothing however heavy, and the base pose does not creep.
        add.NormalizedTime = 0f; add.Weight = 1000f;
        w.Frames(5);
        Assert.Equal(5f, flap.LocalPosition.X, 3);
        // With the blend clip stopped the additive one adds onto the held pose, not onto its own output.
        base_.Enabled = false;
        add.NormalizedTime = 0.5f; add.Weight = 1f;
        // If the change were added to its own output, five frames would carry x from 5 to 10;
        // adding to the held pose gives 6 every time.
        w.Frames(5);
        Assert.Equal(6f, flap.LocalPosition.X, 3);
    }

    [Fact]
    public void A_still_additive_clip_leaves_a_part_that_other_code_turns_alone()
    {
        var (w, player, flap) = Rig();
        // Frames 20 to 22 turn the part from 30° to 36° while x stays at 10, so the additive
        // position change is zero even at weight 1000.
        var loop = player.AddClip("Take 001", "Loop", 20, 22);   // rotation moves, position holds at 10
        loop.BlendMode = ClipBlendMode.Additive; loop.WrapMode = ClipWrapMode.Loop; loop.Weight = 1000f;
        player.Play("Loop");
        // Stands in for other code that moves the part. The -3 must survive, which it would not if
        // the clip wrote its own x of 10 or returned the part to its rest pose.
        flap.LocalPosition = new Vector3(-3f, 0f, 0f);
        w.Frames(5);
        Assert.Equal(-3f, flap.LocalPosition.X, 4);
        Assert.NotEqual(0f, Pitch(flap), 1);
    }

    /// <summary>
    /// Weights that total less than 1 are used as they are: 0.5 and 0.25 of 30° make 15° + 7.5° =
    /// 22.5°. Above 1 they are divided by their sum, so 3 and 1 become 3/4 and 1/4 and the turn
    /// stops at 30°.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 15f)]     // half the change
    [InlineData(1000f, 0f, 30f)]    // a layer's additive weights above 1 are scaled to total 1
    [InlineData(0.5f, 0.25f, 22.5f)]
    [InlineData(3f, 1f, 30f)]       // 3/4 and 1/4 of two equal changes
    public void Additive_rotation_scales_with_weight_up_to_a_total_of_one_per_layer(float w1, float w2, float pitch)
    {
        var (w, player, flap) = Rig();
        foreach (var (name, weight) in new[] { ("Tilt", w1), ("Tilt2", w2) })
        {
            var add = player.AddClip("Take 001", name, 10, 20);    // 0° → 30°
            add.BlendMode = ClipBlendMode.Additive;
            // Both states sit on the same layer, so they are enabled by hand; Play would leave
            // just the last one running.
            add.Speed = 0f; add.NormalizedTime = 1f; add.Weight = weight; add.Enabled = true;
        }
        w.Frames(1);
        Assert.Equal(pitch, Pitch(flap), 1);
    }

    [Fact]
    public void Play_stops_the_other_states_of_its_layer_and_gives_a_weightless_state_weight_one()
    {
        var (_, player, _) = Rig();
        var take = player["Take 001"]!;
        // A state of weight 0 would play without showing, so Play raises it to 1. The weight of
        // 1000 given to "Loop" below is not zero and has to stay.
        take.Weight = 0f;
        player.Play("Take 001");
        Assert.Equal(1f, take.Weight);
        var loop = player.AddClip("Take 001", "Loop", 0, 2);
        loop.BlendMode = ClipBlendMode.Additive; loop.Weight = 1000f;
        var flaps = player.AddClip("Take 001", "Flaps", 3, 29);
        flaps.Layer = 1;
        player.Play("Flaps");
        // "Loop" shares layer 0 with the whole timeline and stops it, additive or not, while
        // "Flaps" on layer 1 plays on.
        player.Play("Loop");
        Assert.False(take.Enabled);
        Assert.True(flaps.Enabled);
        Assert.Equal(1000f, loop.Weight);
        // Stop without a name ends the states on both layers but removes none, so the count stays
        // at three.
        player.Stop();
        Assert.False(player.IsPlayingAny);
        Assert.Equal(3, player.StateCount);
    }

    [Fact]
    public void A_disabled_player_or_an_inactive_object_neither_advances_nor_poses()
    {
        var (w, player, flap) = Rig();
        var c = player.AddClip("Take 001", "Flaps", 10, 40);
        player.Play("Flaps");
        player.Enabled = false;
        w.Frames(10);
        Assert.Equal(0f, c.Time);
        Assert.Equal(0f, Pitch(flap), 3);
        // The player is enabled again before its object is made inactive, so the second half tests
        // the inactive object alone.
        player.Enabled = true;
        player.Object.SetActive(false);
        w.Frames(10);
        Assert.Equal(0f, c.Time);
    }

    [Fact]
    public void A_track_whose_part_is_missing_is_skipped_and_reported()
    {
        var w = TestWorld.New();
        var root = SceneObject.Create("rig");
        var tl = new Timeline { name = "Take 001" };
        // The rig has no child of this name. The frames must run without an exception, and the log
        // must name the path in quotes.
        tl.Track("nowhere").PositionKey(0f, Vector3.One);
        var player = root.Add<ClipPlayer>();
        player.AddTimeline(tl);
        player.Play("Take 001");
        w.Frames(3);
        Assert.True(w.Log.Contains("\"nowhere\""));
    }

    [Fact]
    public void Sampling_allocates_nothing_per_frame()
    {
        var (w, player, _) = Rig();
        var take = player["Take 001"]!;
        take.WrapMode = ClipWrapMode.Loop;
        take.Weight = 0.5f;
        var loop = player.AddClip("Take 001", "Loop", 0, 2);
        loop.WrapMode = ClipWrapMode.Loop; loop.BlendMode = ClipBlendMode.Additive;
        var flaps = player.AddClip("Take 001", "Flaps", 3, 29);
        flaps.Layer = 1; flaps.WrapMode = ClipWrapMode.Loop;
        take.Enabled = loop.Enabled = flaps.Enabled = true;
        var anim = player.Object.Add<Animator>();
        var posed = player.AddClip("Take 001", "Posed", 30, 40);
        posed.Layer = 2;
        // "Posed" is never enabled by hand; the animator drives it on a layer of its own, so the
        // measured frames cover normal blending, additive blending, layers and parameters
        // together.
        anim.AddParameter("Flap", "Posed");
        // These frames run before measuring, so that allocations made once at the start are not
        // counted.
        w.Frames(20);
        long best = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) { anim.SetFloat("Flap", i / 100f); w.RunFrame(0.02f); }
            // The lowest of five rounds counts. A stray allocation in one round is forgiven, but
            // one made every frame would show in all of them and keep the minimum above 0.
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }
}
