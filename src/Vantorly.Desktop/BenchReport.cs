using System.Globalization;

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

    public static IEnumerable<string> FrameLines(IReadOnlyList<double> frameMs, double gameSeconds, double wallSeconds)
    {
        var s = frameMs.Count > WarmupFrames * 2 ? frameMs.Skip(WarmupFrames).ToArray() : frameMs.ToArray();
        yield return Line("frames", s.Length, "count");
        yield return Line("frame-ms-p50", Percentile(s, 50), "ms");
        yield return Line("frame-ms-p99", Percentile(s, 99), "ms");
        if (s.Length > 0) yield return Line("fps-mean", 1000.0 / s.Average(), "fps");
        if (wallSeconds > 0) yield return Line("sim-speed", gameSeconds / wallSeconds, "x");
    }
}
