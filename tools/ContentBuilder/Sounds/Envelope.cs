namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A curve over time in seconds through breakpoints, straight between them and flat before the first and after the
/// last: an amplitude envelope or a parameter's course (a rate during a spool-up).
/// </summary>
public sealed class Envelope
{
    readonly (double t, double v)[] points;

    public Envelope(params (double t, double v)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("an envelope needs a point", nameof(points));
        this.points = points.OrderBy(p => p.t).ToArray();
    }

    public double At(double t)
    {
        if (t <= points[0].t) return points[0].v;
        for (int i = 1; i < points.Length; i++)
            if (t <= points[i].t)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        return points[^1].v;
    }

    /// <summary>Multiplies the buffer by the curve.</summary>
    public void ApplyTo(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= At(SoundFormat.Time(i));
    }

    /// <summary>e^(−t ÷ τ) from <paramref name="start"/> on, 1 before it: the ring-out of a struck or coasting thing.</summary>
    public static double Decay(double t, double tau, double start = 0) => t < start ? 1 : Math.Exp(-(t - start) / tau);

    /// <summary>A smooth 0 → 1 step between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public static double Smooth(double t, double from, double to)
    {
        if (t <= from) return 0;
        if (t >= to) return 1;
        double x = (t - from) / (to - from);
        return x * x * (3 - 2 * x);
    }
}
