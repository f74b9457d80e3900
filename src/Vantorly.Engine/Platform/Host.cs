using System.Diagnostics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Platform;

/// <summary>
/// Runs a world on a platform until a frame count or an amount of game time is reached, the window closes,
/// or <see cref="Stop"/> is called. Headless (null platform) runs are deterministic: every frame has the same length.
/// </summary>
public sealed class Host
{
    public Host(World world, IPlatform platform)
    {
        World = world;
        Platform = platform;
        platform.Attach(world);
    }

    public World World { get; }
    public IPlatform Platform { get; }
    volatile bool stopRequested;
    public bool StopRequested => stopRequested;
    /// <summary>Wall-clock milliseconds each frame took, for benchmarks.</summary>
    public List<double> FrameMilliseconds { get; } = new();
    /// <summary>Processor milliseconds the running thread spent on each frame (waits for the GPU not counted), for benchmarks; empty where <see cref="ThreadCpuClock"/> is not available.</summary>
    public List<double> FrameCpuMilliseconds { get; } = new();
    public bool RecordFrameTimes { get; set; }

    /// <summary>Ends the run after the frame under way; safe to call from any thread (a signal handler).</summary>
    public void Stop() => stopRequested = true;

    /// <summary>Runs frames until one of the limits is reached (a null limit does not apply). Returns the frames run.</summary>
    public long Run(long? maxFrames = null, double? maxGameSeconds = null, Func<bool>? until = null)
    {
        long frames = 0;
        var sw = new Stopwatch();
        while (!StopRequested && !Platform.CloseRequested)
        {
            if (maxFrames is { } mf && frames >= mf) break;
            if (maxGameSeconds is { } ms && World.Time.Now >= ms - 1e-5) break;
            if (until != null && until()) break;
            float dt = Platform.NextFrameDelta();
            double cpu0 = RecordFrameTimes ? ThreadCpuClock.NowMilliseconds() : 0;
            if (RecordFrameTimes) sw.Restart();
            World.RunFrame(dt);
            if (RecordFrameTimes)
            {
                FrameMilliseconds.Add(sw.Elapsed.TotalMilliseconds);
                double cpu = ThreadCpuClock.NowMilliseconds() - cpu0;
                if (!double.IsNaN(cpu)) FrameCpuMilliseconds.Add(cpu);
            }
            frames++;
        }
        return frames;
    }
}
