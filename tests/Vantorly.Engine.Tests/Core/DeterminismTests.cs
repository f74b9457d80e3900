/*
 * Checks that a headless run is repeatable and that the host obeys its limits. RunOnce builds a
 * seeded world of wanderers, runs it for ten game seconds and returns the final poses as text,
 * which two runs must match exactly.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Tests.SceneFlow;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.Core;

public class DeterminismTests
{
    sealed class Wanderer : Behaviour
    {
        Vector3 v;
        protected internal override void OnStart()
        {
            // Speed, timer offset, turns and rolls all draw on random numbers, so one extra or
            // reordered draw or callback shows up in the final poses.
            v = new Vector3(Rand.Float(-1, 1), Rand.Float(-1, 1), Rand.Float(-1, 1));
            Every("turn", Rand.Float(0.1f, 0.5f), 0.3f, () => v = Rot.Apply(Rot.Euler(0, Rand.Float(-40, 40), 0), v));
        }
        protected internal override void OnFixedStep() => Transform.Translate(v * GameTime.Delta);
        protected internal override void OnFrame() { if (Rand.Int(0, 100) == 0) Transform.Rotate(new Vector3(0, 0, 5)); }
    }

    static string RunOnce()
    {
        var w = TestWorld.New(seed: 42);
        for (int i = 0; i < 30; i++) SceneObject.Create("w" + i, new Vector3(i, 0, 0)).Add<Wanderer>();
        var host = new Host(w, new NullPlatform());
        host.Run(maxGameSeconds: 10);
        return string.Join(";", w.Roots.Select(r => $"{r.Transform.Position}{r.Transform.Euler}"));
    }

    [Fact]
    public void The_same_scene_run_twice_headless_ends_identically()
    {
        Assert.Equal(RunOnce(), RunOnce());
    }

    [Fact]
    public void The_host_stops_at_the_frame_or_time_limit()
    {
        var w = TestWorld.New();
        var host = new Host(w, new NullPlatform(0.02f));
        Assert.Equal(7, host.Run(maxFrames: 7));
        // The same world has already run seven frames, yet the clock ends at 1.0: the limit is a
        // point on the world's clock, not a length added per call.
        host.Run(maxGameSeconds: 1.0);
        Assert.Equal(1.0, w.Time.Now, 6);
    }
}
