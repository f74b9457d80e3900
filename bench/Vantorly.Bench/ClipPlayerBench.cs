using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Bench;

/// <summary>
/// One frame's sampling of an aircraft-sized clip player: a 20-part timeline with rotation and position keys every
/// 3 frames, "Loop" playing additive, and four once-clips in layers 1–4 of which two are playing (flaps and gear moving).
/// </summary>
[MemoryDiagnoser]
public class ClipPlayerBench
{
    ClipPlayer player = null!;

    [GlobalSetup]
    public void Setup()
    {
        var w = new World();
        w.Log.Echo = false;
        var root = new SceneObject("plane");
        var tl = new Timeline { name = "Take 001", frameRate = 30f };
        for (int p = 0; p < 20; p++)
        {
            var part = new SceneObject("part" + p);
            part.Transform.SetParent(root.Transform, false);
            var track = tl.Track("part" + p);
            for (int f = 0; f <= 120; f += 3)
                track.RotationKey(f / 30f, new Vector3(f * 0.5f, p, 0f)).PositionKey(f / 30f, new Vector3(0f, f * 0.01f, p));
        }
        player = root.Add<ClipPlayer>();
        player.AddTimeline(tl);
        w.AddObject(root);
        var loop = player.AddClip("Take 001", "Loop", 0, 2);
        loop.WrapMode = ClipWrapMode.Loop; loop.BlendMode = ClipBlendMode.Additive; loop.Weight = 1000f;
        player.Play("Loop");
        string[] names = ["Flaps", "Gear", "Reverse", "Wing"];
        for (int i = 0; i < names.Length; i++)
        {
            var s = player.AddClip("Take 001", names[i], i == 0 ? 3 : 30 * i, 30 * (i + 1) - 1);
            s.Layer = i + 1; s.WrapMode = ClipWrapMode.Loop;
        }
        player.Play("Flaps");
        player.Play("Gear");
        for (int i = 0; i < 10; i++) player.Sample(0.02f);
    }

    [Benchmark]
    public void Sample() => player.Sample(0.02f);
}
