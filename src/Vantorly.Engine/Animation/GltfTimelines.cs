using System.Numerics;
using SharpGLTF.Schema2;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Animation;

/// <summary>
/// Reads the animations of a glTF file as timelines whose track paths run from the model's top-level nodes
/// (the paths below the root <see cref="GltfModel.Instantiate"/> makes). Translation, rotation and scale channels
/// are kept; morph-weight channels are left out. Linear samplers keep their keys, step samplers are read as linear, cubic-spline samplers
/// keep their key values (tangents are dropped). glTF times are seconds and carry no frame rate: frames are counted
/// at <paramref name="frameRate"/> (default 30).
/// </summary>
public static class GltfTimelines
{
    public static List<Timeline> Read(ModelRoot root, float frameRate = 30f)
    {
        var list = new List<Timeline>();
        foreach (var a in root.LogicalAnimations)
        {
            var tl = new Timeline { name = string.IsNullOrEmpty(a.Name) ? $"animation{a.LogicalIndex}" : a.Name, frameRate = frameRate };
            foreach (var ch in a.Channels)
            {
                var node = ch.TargetNode;
                if (node == null) continue;
                var track = tl.Track(PathOf(node));
                switch (ch.TargetNodePath)
                {
                    case PropertyPath.translation:
                        Keys(ch.GetTranslationSampler(), out track.positionTimes, out track.positions);
                        break;
                    case PropertyPath.rotation:
                        Keys(ch.GetRotationSampler(), out track.rotationTimes, out track.rotations);
                        break;
                    case PropertyPath.scale:
                        Keys(ch.GetScaleSampler(), out track.scaleTimes, out track.scales);
                        break;
                }
            }
            tl.tracks.RemoveAll(t => !t.HasPosition && !t.HasRotation && !t.HasScale);
            list.Add(tl);
        }
        return list;
    }

    static void Keys<T>(IAnimationSampler<T>? sampler, out float[] times, out T[] values)
    {
        times = []; values = [];
        if (sampler == null) return;
        var keys = sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE
            ? sampler.GetCubicKeys().Select(k => (k.Key, k.Value.Value)).ToArray()
            : sampler.GetLinearKeys().ToArray();
        times = keys.Select(k => k.Item1).ToArray();
        values = keys.Select(k => k.Item2).ToArray();
    }

    static string PathOf(Node n)
    {
        var names = new List<string>();
        for (var p = n; p != null; p = p.VisualParent) names.Add(string.IsNullOrEmpty(p.Name) ? $"node{p.LogicalIndex}" : p.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
