using System.Globalization;
using Vantorly.Engine.Core;
using Vantorly.Flight;

namespace Vantorly.Desktop;

/// <summary>Figures printed by --bench, one line each: "bench &lt;name&gt; &lt;value&gt; &lt;unit&gt;".</summary>
public static class BenchReport
{
    /// <summary>Frames at the start left out of frame-time figures (loading, first uploads, shader warm-up).</summary>
    public const int WarmupFrames = 30;

    public static string Line(string name, double value, string unit) =>
        $"bench {name} {value.ToString("0.###", CultureInfo.InvariantCulture)} {unit}";

    /// <summary>Nearest-rank percentile (0…100) of a sample set; NaN for an empty set.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.OrderBy(x => x).ToArray();
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static IEnumerable<string> FrameLines(IReadOnlyList<double> frameMs)
    {
        var s = frameMs.Count > WarmupFrames * 2 ? frameMs.Skip(WarmupFrames).ToArray() : frameMs.ToArray();
        yield return Line("frames", s.Length, "count");
        yield return Line("frame-ms-p50", Percentile(s, 50), "ms");
        yield return Line("frame-ms-p99", Percentile(s, 99), "ms");
        if (s.Length > 0) yield return Line("fps-mean", 1000.0 / s.Average(), "fps");
    }

    /// <summary>"main-cpu-ms-p50" and "-p99": processor time of the thread running the frames, per frame, after the warm-up
    /// frames; unlike the frame times it does not grow with the machine's load or with waits for the renderer's threads.</summary>
    public static IEnumerable<string> MainCpuLines(IReadOnlyList<double> cpuMs)
    {
        var s = cpuMs.Count > WarmupFrames * 2 ? cpuMs.Skip(WarmupFrames).ToArray() : cpuMs.ToArray();
        if (s.Length == 0) yield break;
        yield return Line("main-cpu-ms-p50", Percentile(s, 50), "ms");
        yield return Line("main-cpu-ms-p99", Percentile(s, 99), "ms");
    }

    /// <summary>"ui-draw-ms-p50" and "-p99": the canvases' drawing time per frame (the HUD, menus), after the warm-up frames.</summary>
    public static IEnumerable<string> UiDrawLines(IReadOnlyList<double> drawMs)
    {
        var s = drawMs.Count > WarmupFrames * 2 ? drawMs.Skip(WarmupFrames).ToArray() : drawMs.ToArray();
        if (s.Length == 0) yield break;
        yield return Line("ui-draw-ms-p50", Percentile(s, 50), "ms");
        yield return Line("ui-draw-ms-p99", Percentile(s, 99), "ms");
    }

    /// <summary>Real seconds since this process started (start-up of the runtime included).</summary>
    public static double SecondsSinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return Math.Max(0.0, (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds);
    }

    /// <summary>
    /// How fast game time ran: "startup-ms" (process start to the first frame: runtime, command line, loading), "sim-speed"
    /// (game seconds per real second over the whole run, start-up included) and "sim-speed-net" (over the frames alone).
    /// Nothing when no frame ran.
    /// </summary>
    public static IEnumerable<string> SpeedLines(double gameSeconds, double startupSeconds, double runSeconds)
    {
        if (runSeconds <= 0) yield break;
        yield return Line("startup-ms", startupSeconds * 1000.0, "ms");
        yield return Line("sim-speed", gameSeconds / (startupSeconds + runSeconds), "x");
        yield return Line("sim-speed-net", gameSeconds / runSeconds, "x");
    }

    /// <summary>
    /// Cost of the world's whole fixed step (every component and the physics) after the run: 900 steps to settle (with pauses
    /// for the background compiler), then
    /// 2,000 timed one by one. Nothing when the world holds no flight model.
    /// </summary>
    public static IEnumerable<string> FixedStepLines(Vantorly.Engine.Core.World world, int steps = 2000)
    {
        if (world.FindFirst<Vantorly.Flight.ZRPlaneControl>() == null) yield break;
        // Let the runtime finish compiling the hot code (tiered compilation works in the background).
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 300; i++) world.RunFixedStep();
            Thread.Sleep(250);
        }
        var us = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            world.RunFixedStep();
            us[i] = (System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1e6 / System.Diagnostics.Stopwatch.Frequency;
        }
        yield return Line("fixed-step-us-p50", Percentile(us, 50), "us");
        yield return Line("fixed-step-us-p99", Percentile(us, 99), "us");
    }
}
