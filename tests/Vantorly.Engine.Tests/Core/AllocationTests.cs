/*
 * Holds a running scene of 1000 objects to zero managed bytes per frame while frame, late,
 * fixed-step and timer callbacks are at work.
 */
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Core;

public class AllocationTests
{
    sealed class Spin : Behaviour { public float A; protected internal override void OnFrame() => A++; protected internal override void OnLateFrame() => A++; }
    sealed class Step : Behaviour { public float A; protected internal override void OnFixedStep() => A++; }
    sealed class Ticker : Behaviour { public int N; protected internal override void OnStart() => Every("tick", 0.01f, 0.05f, () => N++); }

    [Fact]
    public void A_running_scene_allocates_nothing_per_frame()
    {
        var w = TestWorld.New();
        for (int i = 0; i < 1000; i++)
        {
            var o = SceneObject.Create("o" + i);
            o.Add<Spin>();
            o.Add<Step>();
            if (i % 10 == 0) o.Add<Ticker>();
        }
        // Starts, timer registration and the first growth of lists allocate by right, so they must
        // be over before measuring begins.
        w.Frames(20);
        // Best of a few runs: the runtime's tiered compilation may allocate on this thread while it swaps code in.
        long best = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            // The counter belongs to the current thread, so allocations by tests running in
            // parallel on other threads do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Frames(100);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }
}
