/*
 * Checks that an Animator parameter, set as a float, poses the clip it names at that fraction of
 * the clip's length, and that this set-up survives being written as content and read back. Both
 * tests start from the same detached model, put it into a world, cut the clip from its timeline
 * and only then set the parameter and run frames.
 */
using System.Numerics;
using Vantorly.Engine.Tests.Content;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Animation;

public class AnimatorTests
{
    static SceneObject Model()
    {
        var root = new SceneObject("Model");
        var flap = new SceneObject("Flap");
        flap.Transform.SetParent(root.Transform, false);
        var tl = new Timeline { name = "Take 001", frameRate = 30f };
        // The keys sit on frames 3 and 29 at 30 fps, the range the tests cut as "Flaps", so the
        // clip runs from exactly 0° to 40° and a value of 0.5 gives 20°.
        tl.Track("Flap").RotationKey(3f / 30f, Vector3.Zero).RotationKey(29f / 30f, new Vector3(40f, 0f, 0f));
        root.Add<ClipPlayer>().timelines.Add(tl);
        root.Add<Animator>().parameters.Add(new AnimatorParameter { name = "Flap", clip = "Flaps" });
        return root;
    }

    /// <summary>
    /// Brings angles above 180° to their negative form, so 350° reads as -10°.
    /// </summary>
    static float Pitch(Transform t) { float x = Rot.ToEuler(t.LocalRotation).X; return x > 180f ? x - 360f : x; }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    [InlineData(7f, 40f)]   // held within 0 … 1
    public void A_float_parameter_poses_its_clip_at_that_normalised_time(float value, float pitch)
    {
        var w = TestWorld.New();
        var root = Model();
        w.AddObject(root);
        root.Get<ClipPlayer>()!.AddClip("Take 001", "Flaps", 3, 29);
        var anim = root.Get<Animator>()!;
        Assert.True(anim.SetFloat("Flap", value));
        w.Frames(3);
        Assert.Equal(pitch, Pitch(root.Transform.FindChild("Flap")!), 1);
        Assert.False(anim.SetFloat("Gear", 1f));
        Assert.False(anim.HasParameter("Gear"));
    }

    [Fact]
    public void A_timeline_and_parameters_survive_the_content_writer_and_reader()
    {
        using var fx = new ContentFixture();
        var json = ContentWriter.WriteTemplate(Model());
        var back = fx.Parse(json, "anim.json").BuildDetached();
        var tl = Assert.Single(back.Get<ClipPlayer>()!.timelines);
        Assert.Equal("Take 001", tl.name);
        Assert.Equal(30f, tl.frameRate);
        var track = Assert.Single(tl.tracks);
        Assert.Equal("Flap", track.path);
        Assert.Equal(new[] { 0.1f, 29f / 30f }, track.rotationTimes);
        Assert.Equal(40f, Pitch(new Transform { LocalRotation = track.rotations[1] }), 2);
        Assert.Empty(track.positionTimes);
        Assert.Equal("Flaps", Assert.Single(back.Get<Animator>()!.parameters).clip);

        var w = TestWorld.New();
        w.AddObject(back);
        // The model carries only the timeline and the parameter, so the clip is cut anew after
        // reading.
        back.Get<ClipPlayer>()!.AddClip("Take 001", "Flaps", 3, 29);
        back.Get<Animator>()!.SetFloat("Flap", 1f);
        w.Frames(2);
        Assert.Equal(40f, Pitch(back.Transform.FindChild("Flap")!), 1);
    }
}
