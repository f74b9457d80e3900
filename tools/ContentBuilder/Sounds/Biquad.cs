namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A second-order IIR filter (the usual audio-cookbook low-pass, high-pass, band-pass and peaking shapes), run in
/// place over a buffer. <see cref="ProcessLoop"/> filters a loop as if it repeated for ever: it runs once over the
/// buffer to bring the filter into its steady state and keeps the second pass, so the output's end runs on into
/// its start. Centre and corner frequencies are hertz, held below the Nyquist frequency.
/// </summary>
public sealed class Biquad
{
    public enum Shape { LowPass, HighPass, BandPass, Peak }

    /// <summary>Samples between coefficient updates while the frequency sweeps.</summary>
    const int SweepStride = 32;

    readonly Shape shape;
    readonly double q, gainDb;
    double b0, b1, b2, a1, a2;
    double x1, x2, y1, y2;

    public Biquad(Shape shape, double hz, double q = 0.7071, double gainDb = 0)
    {
        this.shape = shape;
        this.q = q;
        this.gainDb = gainDb;
        Tune(hz);
    }

    public static Biquad LowPass(double hz, double q = 0.7071) => new(Shape.LowPass, hz, q);
    public static Biquad HighPass(double hz, double q = 0.7071) => new(Shape.HighPass, hz, q);
    /// <summary>Band-pass with a gain of 1 at the centre.</summary>
    public static Biquad BandPass(double hz, double q) => new(Shape.BandPass, hz, q);
    public static Biquad Peak(double hz, double q, double gainDb) => new(Shape.Peak, hz, q, gainDb);

    /// <summary>Moves the filter's frequency, keeping its state (for sweeps).</summary>
    public void Tune(double hz)
    {
        hz = Math.Clamp(hz, 5.0, SoundFormat.NyquistHz * 0.95);
        double w = 2 * Math.PI * hz / SoundFormat.SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0;
        switch (shape)
        {
            case Shape.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Shape.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Shape.BandPass:
                b0 = alpha; b1 = 0; b2 = -alpha; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            default:
                double a = Math.Pow(10, gainDb / 40);
                b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a; a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a; break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
    }

    public double Step(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }

    public void Reset() => x1 = x2 = y1 = y2 = 0;

    /// <summary>Filters a one-shot from rest.</summary>
    public void Process(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Step(buffer[i]);
    }

    /// <summary>Filters a loop in its steady state, so that it still joins where it did.</summary>
    public void ProcessLoop(double[] buffer)
    {
        foreach (var x in buffer) Step(x);
        Process(buffer);
    }

    /// <summary>
    /// Filters with a frequency that follows <paramref name="hzAt"/> (seconds → hertz). In a loop the sweep must
    /// itself repeat with the loop; the first pass then settles the filter as <see cref="ProcessLoop"/> does.
    /// </summary>
    public void ProcessSwept(double[] buffer, Func<double, double> hzAt, bool loop)
    {
        for (int pass = loop ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < buffer.Length; i++)
            {
                if (i % SweepStride == 0) Tune(hzAt(SoundFormat.Time(i)));
                double y = Step(buffer[i]);
                if (pass == 1) buffer[i] = y;
            }
    }
}
