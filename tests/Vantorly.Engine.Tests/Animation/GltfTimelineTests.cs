/*
 * Writes a small glTF file with SharpGLTF, loads it through GltfModel, and follows its animation
 * from timeline to moving nodes. The first half checks the loaded Timeline. The second
 * instantiates the model in a test world, cuts a clip out of the timeline with the root's
 * ClipPlayer, and reads the node transforms after one frame.
 */
using System.Numerics;
using SharpGLTF.Schema2;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Animation;

public class GltfTimelineTests
{
    [Fact]
    public void A_gltf_animation_becomes_a_timeline_on_the_model_root_that_clips_can_be_cut_from()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vantorly-anim-{Guid.NewGuid():N}.gltf");
        try
        {
            var file = ModelRoot.CreateModel();
            var scene = file.UseScene("scene");
            var body = scene.CreateNode("Body");
            var flap = body.CreateNode("Flap");
            var take = file.CreateAnimation("Take 001");
            // Keys sit at frames 3 and 29 of a 30 per second count (0.1 s and 29/30 s), matching
            // the range the clip is cut to below.
            take.CreateRotationChannel(flap, new Dictionary<float, Quaternion>
            {
                [0.1f] = Quaternion.Identity,
                [29f / 30f] = Rot.Euler(new Vector3(40f, 0f, 0f)),
            });
            // The last key, at 2 s, is what makes the timeline 2 s long; the rotation ends before
            // 1 s.
            take.CreateTranslationChannel(body, new Dictionary<float, Vector3> { [0f] = Vector3.Zero, [2f] = new Vector3(0f, 0f, 4f) });
            file.SaveGLTF(path);

            var model = GltfModel.Load(path);
            var tl = Assert.Single(model.Timelines);
            Assert.Same(tl, model.Timeline("Take 001"));
            Assert.Equal(2f, tl.Length, 4);
            Assert.Equal(["Body", "Body/Flap"], tl.tracks.Select(t => t.path).Order().ToArray());

            var w = TestWorld.New();
            var root = model.Instantiate("ailerontrainner");
            w.AddObject(root);
            var player = root.Get<ClipPlayer>()!;
            Assert.NotNull(player["Take 001"]);
            var flaps = player.AddClip("Take 001", "Flaps", 3, 29);
            // Zero speed keeps the frame from advancing the clip, so the pose is sampled exactly
            // halfway, at 0.1 + 0.5 * 26/30 = 0.533 s.
            flaps.Speed = 0f; flaps.NormalizedTime = 0.5f;
            player.Play("Flaps");
            w.Frames(1);
            float x = Rot.ToEuler(root.Transform.FindChild("Body/Flap")!.LocalRotation).X;
            // Halfway between the keys of 0 and 40 degrees gives 20.
            Assert.Equal(20f, x, 1);
            // The clip's window (0.1 … 0.97 s) holds the body at its sampled place; it does not run the whole timeline.
            Assert.Equal(4f * (3f / 30f + 0.5f * 26f / 30f) / 2f, root.Transform.FindChild("Body")!.LocalPosition.Z, 3);
        }
        finally
        {
            // Saving can put a .bin buffer beside the .gltf, so everything sharing the unique stem
            // is deleted.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "*")) File.Delete(f);
        }
    }
}
