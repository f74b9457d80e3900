/*
 * Checks how an aircraft's controller cuts named clips out of one long timeline, plays them and
 * rewinds them. Plane3 builds a plane with a moving part whose x position equals the frame number,
 * so a pose tells which frame of the timeline was shown. Names and speeds are set before the plane
 * enters the world, and its first frame does the cutting, so the tests can read the clip player's
 * states as soon as Plane3 returns. The last two tests cover a model without the timeline and the
 * trainer's own template, where the clip has to reach the flap devices.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.App;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Flight;

/// <summary>The named clips the controller cuts from the model's timeline "Take 001", and the two clip operations.</summary>
public class ClipCuttingTests
{
    /// <summary>A plane whose part "mover" has x position = frame number over frames 2–120 of a 30-fps "Take 001" (still before).</summary>
    static (World w, SceneObject root, AirplaneController ac, ClipPlayer player, Transform mover) Plane3(string[] names, float[] times)
    {
        var w = NewWorld();
        var root = Plane();
        var mover = Child(root, "mover", default).Transform;
        var tl = new Timeline { name = "Take 001", frameRate = 30f };
        // The keys sit at frame 2 with x = 2 and at 4 s, which is frame 120, with x = 120. The
        // straight line between them gives x = frame.
        tl.Track("mover").PositionKey(2f / 30f, new Vector3(2f, 0f, 0f)).PositionKey(4f, new Vector3(120f, 0f, 0f));
        var player = root.Add<ClipPlayer>();
        player.timelines.Add(tl);
        var ac = root.Get<AirplaneController>()!;
        ac.animationNames = names;
        ac.animationTimes = times;
        w.AddObject(root);
        // Start-up happens in this frame; before it the player holds only the whole timeline.
        w.RunFrame(0.02f);
        return (w, root, ac, player, mover);
    }

    [Fact]
    public void Start_up_cuts_Loop_and_one_clip_per_name_by_the_frame_ranges_and_settings()
    {
        var (_, _, _, player, _) = Plane3(["Flaps", "Gear", "Reverse"], [1f, 0.5f, 2f]);
        Assert.False(player["Take 001"]!.Enabled);   // stopped by the playing of "Loop" in its layer

        var loop = player["Loop"]!;
        Assert.True(loop.Enabled);
        // "Loop" lies in the bottom layer, is additive and carries a very large weight, while the
        // named clips wait in layers of their own above it with no weight.
        Assert.Equal((ClipBlendMode.Additive, ClipWrapMode.Loop, 1000f, 0), (loop.BlendMode, loop.WrapMode, loop.Weight, loop.Layer));
        Assert.Equal(2f / 30f, loop.Length, 5);

        // After the first clip each window is 30 frames apart: clip i runs from 30i to 30i + 29.
        // The first one starts at 3 instead of 0, which leaves the opening frames to "Loop".
        var expected = new[] { ("Flaps", 3, 29, 1f), ("Gear", 30, 59, 0.5f), ("Reverse", 60, 89, 2f) };
        for (int i = 0; i < expected.Length; i++)
        {
            var (name, first, last, speed) = expected[i];
            var s = player[name]!;
            // The length counts the steps between first and last frame, not the frames: 3 to 29
            // makes 26 / 30 s.
            Assert.Equal((last - first) / 30f, s.Length, 5);
            Assert.Equal((ClipBlendMode.Blend, ClipWrapMode.Once, 0f, i + 1, speed, false), (s.BlendMode, s.WrapMode, s.Weight, s.Layer, s.Speed, s.Enabled));
            Assert.Equal((first, last), AirplaneController.ClipFrames(i));
        }
        // The whole timeline, "Loop" and the three named clips.
        Assert.Equal(5, player.StateCount);
    }

    /// <summary>
    /// A normalised time t shows frame first + t × (last − first). Half of "Reverse" is 60 + 0.5 ×
    /// 29 = 74.5, between two frames, so the pose must be interpolated.
    /// </summary>
    [Theory]
    [InlineData("Flaps", 0f, 3f)]
    [InlineData("Flaps", 1f, 29f)]
    [InlineData("Gear", 0f, 30f)]
    [InlineData("Gear", 1f, 59f)]
    [InlineData("Reverse", 0.5f, 74.5f)]
    public void A_cut_clip_poses_the_frames_of_its_window(string clip, float normalised, float frame)
    {
        var (w, _, _, player, mover) = Plane3(["Flaps", "Gear", "Reverse"], [1f, 1f, 1f]);
        var s = player[clip]!;
        s.NormalizedTime = normalised;
        // With the speed at zero the frame that follows poses the clip without moving it on, so
        // the chosen time is the one measured.
        s.Speed = 0f;
        player.Play(clip);
        w.RunFrame(0.02f);
        Assert.Equal(frame, mover.LocalPosition.X, 2);
    }

    /// <summary>
    /// A name without a speed of its own plays at 1. An empty name makes no clip but still uses up
    /// its place, so "Reverse" keeps layer 3 and the frame window that belongs to it.
    /// </summary>
    [Fact]
    public void Short_speed_lists_and_empty_names_are_tolerated()
    {
        var (_, _, _, player, _) = Plane3(["Flaps", "", "Reverse"], [0.25f]);
        Assert.Equal(0.25f, player["Flaps"]!.Speed);
        Assert.Equal(1f, player["Reverse"]!.Speed);
        Assert.Equal(3, player["Reverse"]!.Layer);
    }

    [Fact]
    public void Rewinding_plays_the_four_clips_back_slowly_then_updateTimes_restores_start_and_speeds()
    {
        var (w, _, ac, player, _) = Plane3(["Flaps", "Gear", "Wing"], [1f, 0.5f, 2f]);
        // The rewind puts each clip at its end and runs it backwards at a hundredth of normal
        // speed.
        ac.rewindAllAnim();
        foreach (var name in new[] { "Flaps", "Gear", "Wing" })
        {
            Assert.True(player[name]!.Enabled);
            Assert.Equal(-0.01f, player[name]!.Speed);
            Assert.Equal(1f, player[name]!.NormalizedTime);
        }
        // 49 frames are 0.98 s, just short of the moment when the speeds come back. At −0.01 the
        // clip has moved only about 0.01 s of its 26 / 30 s, so it is barely below 1.
        for (int i = 0; i < 49; i++) w.RunFrame(0.02f);
        Assert.True(player["Flaps"]!.NormalizedTime < 1f);
        Assert.Equal(-0.01f, player["Gear"]!.Speed);
        // Summed frame times may reach 1 s a frame early or late, so up to three frames are
        // allowed. The loop stops at the first restored speed, before a clip can run far from its
        // start.
        for (int i = 0; i < 3 && player["Gear"]!.Speed < 0f; i++) w.RunFrame(0.02f);   // 1 s after the rewind
        Assert.True(player["Gear"]!.NormalizedTime < 0.02f);
        Assert.Equal([1f, 0.5f, 2f], new[] { player["Flaps"]!.Speed, player["Gear"]!.Speed, player["Wing"]!.Speed });
    }

    [Fact]
    public void A_model_without_the_timeline_starts_up_without_clips()
    {
        var w = NewWorld();
        var root = Plane();
        root.Get<AirplaneController>()!.animationNames = ["Flaps"];
        w.AddObject(root);
        w.RunFrame(0.02f);
        var ac = root.Get<AirplaneController>()!;
        // Without "Take 001" the controller keeps no player, and the two calls below must pass
        // without an exception although there are no clips to act on.
        Assert.Null(ac.Animation);
        ac.rewindAllAnim();
        ac.updateTimes();
        Assert.NotNull(root.Transform.FindChild("Joystick"));
    }

    [Fact]
    public void The_trainer_template_lowers_its_flaps_through_the_Flaps_clip_and_its_flap_devices_see_it()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        GameBoot.RegisterContent();
        var flight = TrainerFlight.Start(() => Assets.Load<Template>("Aircrafts/" + Trainer.Name)!.BuildDetached(), w => { foreach (var o in TestField.Build()) w.AddObject(o); });
        // Some flight time has to pass first, because the clips exist only after the controller
        // has started.
        flight.FlyUntil(0.2);
        var player = flight.Aircraft.Get<ClipPlayer>()!;
        var flaps = player["Flaps"]!;
        Assert.True(player["Loop"]!.Enabled);
        var devices = flight.Aircraft.AllInChildren<ZRHighliftDevice>(true);
        Assert.Equal(2, devices.Length);
        player.Play("Flaps");
        flight.FlyUntil(1.4);                        // the clip lasts 26/30 s at speed 1
        // Started at 0.2 s, the clip is over by about 1.07 s. It then switches itself off but
        // keeps its normalised time at 1.
        Assert.False(flaps.Enabled);
        Assert.Equal(1f, flaps.NormalizedTime);
        // The expected incidence is the flap's largest angle times the share of it that counts as
        // incidence, both from the trainer's specification.
        Assert.All(devices, d => Assert.Equal(Trainer.Spec.FlapMaxAngle * Trainer.Spec.FlapIncidenceChange, d.incidence, 1));
        flight.FlyUntil(2.0);                        // the still "Loop" clip holds the lowered flaps
        Assert.All(devices, d => Assert.Equal(Trainer.Spec.FlapMaxAngle * Trainer.Spec.FlapIncidenceChange, d.incidence, 1));
    }
}
