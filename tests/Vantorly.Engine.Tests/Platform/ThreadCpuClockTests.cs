/*
 * Checks that the per-thread clock counts processor time only: it must stand nearly still during a
 * sleep and advance during a busy loop.
 */
using System.Diagnostics;
using Vantorly.Engine.Platform;
using Xunit;

namespace Vantorly.Engine.Tests.Platform;

public class ThreadCpuClockTests
{
    [Fact]
    public void Counts_the_threads_own_work_and_not_its_sleep()
    {
        // Where the clock is unavailable it must read NaN, and the rest is skipped.
        if (!ThreadCpuClock.Available) { Assert.True(double.IsNaN(ThreadCpuClock.NowMilliseconds())); return; }
        double t0 = ThreadCpuClock.NowMilliseconds();
        Thread.Sleep(150);
        double slept = ThreadCpuClock.NowMilliseconds() - t0;
        Assert.True(slept >= 0 && slept < 50, $"150 ms asleep counted as {slept:0.0} ms of processor time");

        // Spinning for 100 ms of processor time: the wall clock may run longer on a busy machine, never shorter.
        var wall = Stopwatch.StartNew();
        // The ten-second wall limit ends the loop if the clock never advances; the range check
        // then fails.
        double t1 = ThreadCpuClock.NowMilliseconds(), spun = 0;
        while (spun < 100 && wall.ElapsedMilliseconds < 10_000) spun = ThreadCpuClock.NowMilliseconds() - t1;
        Assert.InRange(spun, 100, 150);
        Assert.True(wall.Elapsed.TotalMilliseconds >= spun - 1, $"{spun:0.0} ms of processor time in {wall.Elapsed.TotalMilliseconds:0.0} ms");
    }
}
