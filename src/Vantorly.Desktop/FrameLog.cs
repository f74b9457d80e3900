using System.Globalization;
using Vantorly.Engine.Core;

namespace Vantorly.Desktop;

/// <summary>
/// What "--bench-frames FILE" writes: one CSV row per frame, for matching slow frames with garbage collections,
/// allocations and the number of fixed steps. The runtime's counters are read at the start of each frame, so a
/// frame's row holds what happened between its start and the next frame's start (the last frame has no row).
/// Columns: frame (index from 0), t (the game time in seconds that the frame advances to), ms (the frame's wall-clock time), steps
/// (fixed steps run in it), gc0, gc1, gc2 (collections of each generation during it), gc-ms (milliseconds the
/// collections paused the game), alloc (bytes the main thread allocated), jit-ms (milliseconds the main thread spent
/// compiling methods on their first call).
/// </summary>
public sealed class FrameLog : IWorldSystem
{
    public const string Header = "frame,t,ms,steps,gc0,gc1,gc2,gc-ms,alloc,jit-ms";

    /// <summary>The counters as read at one frame's start.</summary>
    readonly record struct Sample(double GameTime, int Gc0, int Gc1, int Gc2, TimeSpan GcPause, long Allocated, TimeSpan Jit);

    readonly List<Sample> samples = new();
    readonly List<int> steps = new();
    bool inFrame;

    public void Run(World world, WorldPhase phase)
    {
        if (phase == WorldPhase.BeginFrame)
        {
            samples.Add(new Sample(world.Time.Now, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
                GC.GetTotalPauseDuration(), GC.GetAllocatedBytesForCurrentThread(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true)));
            inFrame = true;
        }
        else if (phase == WorldPhase.EndFrame && inFrame)
        {
            steps.Add(world.FixedStepsLastFrame);
            inFrame = false;
        }
    }

    /// <summary>
    /// The rows, given each frame's wall-clock milliseconds as the host measured them (one per frame, in order).
    /// A frame whose counters were not both read (the first frame before this log was added) is left out.
    /// </summary>
    public IEnumerable<string> Rows(IReadOnlyList<double> frameMs)
    {
        yield return Header;
        int offset = frameMs.Count - samples.Count; // frames run before the log saw its first one
        for (int i = 0; i + 1 < samples.Count && i < steps.Count; i++)
        {
            int frame = i + offset;
            if (frame < 0 || frame >= frameMs.Count) continue;
            Sample a = samples[i], b = samples[i + 1];
            yield return string.Join(',',
                frame.ToString(CultureInfo.InvariantCulture),
                a.GameTime.ToString("0.####", CultureInfo.InvariantCulture),
                frameMs[frame].ToString("0.###", CultureInfo.InvariantCulture),
                steps[i].ToString(CultureInfo.InvariantCulture),
                (b.Gc0 - a.Gc0).ToString(CultureInfo.InvariantCulture),
                (b.Gc1 - a.Gc1).ToString(CultureInfo.InvariantCulture),
                (b.Gc2 - a.Gc2).ToString(CultureInfo.InvariantCulture),
                (b.GcPause - a.GcPause).TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture),
                (b.Allocated - a.Allocated).ToString(CultureInfo.InvariantCulture),
                (b.Jit - a.Jit).TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture));
        }
    }

    public void Write(string path, IReadOnlyList<double> frameMs) => File.WriteAllLines(path, Rows(frameMs));
}
