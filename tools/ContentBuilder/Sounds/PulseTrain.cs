namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// Repeated events (firing strokes, blade slaps, wheel bumps, creaks): a kernel added at each event's time, at
/// fractional sample positions so the timing holds between samples. In a loop a kernel that runs past the end
/// wraps round to the start, so whole events per loop repeat seamlessly even when each is moved a little.
/// </summary>
public static class PulseTrain
{
    /// <summary>Where in its period an even train's event falls (0 … 1); a modulation that goes with the events uses the same phase.</summary>
    public const double EvenPhase = 0.5;

    /// <summary>
    /// Adds <paramref name="count"/> evenly spaced events over the loop, each moved by up to ± <paramref name="timingJitter"/>
    /// of a period and scaled by 1 ± <paramref name="gainJitter"/>. The events sit half a period off the start
    /// (<see cref="EvenPhase"/>), so the loop's join falls between two of them.
    /// </summary>
    public static void AddEven(double[] loop, double[] kernel, int count, double gain, Noise rng, double timingJitter = 0, double gainJitter = 0)
    {
        double period = loop.Length / (double)count;
        for (int e = 0; e < count; e++)
        {
            double at = (e + EvenPhase + timingJitter * rng.Sample()) * period;
            AddAt(loop, kernel, at, gain * (1 + gainJitter * rng.Sample()), wrap: true);
        }
    }

    /// <summary>Adds <paramref name="count"/> events at random times in the loop (crackle, creaks), scaled by 1 ± <paramref name="gainJitter"/>.</summary>
    public static void AddScattered(double[] loop, double[] kernel, int count, double gain, Noise rng, double gainJitter = 0)
    {
        for (int e = 0; e < count; e++)
            AddAt(loop, kernel, rng.Next() * loop.Length, gain * (1 + gainJitter * rng.Sample()), wrap: true);
    }

    /// <summary>Adds one kernel starting at sample position <paramref name="at"/>; past the end it wraps (loops) or is cut (one-shots).</summary>
    public static void AddAt(double[] buffer, double[] kernel, double at, double gain, bool wrap)
    {
        int n = buffer.Length;
        int start = (int)Math.Floor(at);
        double frac = at - start;
        // Linear interpolation between two neighbouring placements gives the kernel a fractional delay.
        for (int j = 0; j <= kernel.Length; j++)
        {
            double k = (j < kernel.Length ? (1 - frac) * kernel[j] : 0) + (j > 0 ? frac * kernel[j - 1] : 0);
            int i = start + j;
            if (wrap) i = ((i % n) + n) % n;
            else if (i < 0 || i >= n) continue;
            buffer[i] += gain * k;
        }
    }

    /// <summary>
    /// Times in seconds of events at a rate that changes with time (<paramref name="hzAt"/>, seconds → hertz), from
    /// <paramref name="from"/> to <paramref name="to"/> seconds: the strokes of an engine winding up or down.
    /// </summary>
    public static List<double> Times(Func<double, double> hzAt, double from, double to)
    {
        var times = new List<double>();
        double phase = 0, dt = 1.0 / SoundFormat.SampleRate;
        for (double t = from; t < to; t += dt)
        {
            phase += hzAt(t) * dt;
            if (phase >= 1) { phase -= 1; times.Add(t); }
        }
        return times;
    }
}
