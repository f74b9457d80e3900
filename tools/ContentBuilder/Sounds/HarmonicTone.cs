namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A tone made of a fundamental and its harmonics: <see cref="Amplitudes"/>[k − 1] is the level of harmonic k, each
/// starting at a fixed phase. Harmonics at or near the Nyquist frequency are faded out, so the tone stays
/// band-limited even while it sweeps. A slow vibrato (<see cref="VibratoDepth"/>, a fraction of the frequency, at
/// <see cref="VibratoHz"/>) keeps a steady tone from sounding like a test signal; in a loop both frequencies must
/// be whole multiples of the loop's rate (see <see cref="LoopLength.Snap"/>).
/// </summary>
public sealed record HarmonicTone(double Hz, double[] Amplitudes)
{
    /// <summary>Share of the Nyquist frequency over which the top harmonics fade out.</summary>
    const double NyquistFade = 0.12;

    public double VibratoDepth { get; init; }
    public double VibratoHz { get; init; }
    /// <summary>Start phases in radians, one per harmonic; by default each harmonic's phase is chosen from its number.</summary>
    public double[]? Phases { get; init; }

    /// <summary>Levels 1 ÷ k^<paramref name="power"/> for harmonics 1 … <paramref name="count"/> (a sawtooth-like buzz at power 1).</summary>
    public static double[] Falling(int count, double power)
    {
        var a = new double[count];
        for (int k = 1; k <= count; k++) a[k - 1] = 1.0 / Math.Pow(k, power);
        return a;
    }

    /// <summary>Adds the tone at its steady frequency.</summary>
    public void AddTo(double[] buffer, double gain)
    {
        double depthTerm = VibratoHz > 0 ? Hz * VibratoDepth / VibratoHz : 0;
        var weights = new double[Amplitudes.Length];
        for (int k = 1; k <= weights.Length; k++) weights[k - 1] = Amplitudes[k - 1] * NyquistWeight(k * Hz * (1 + VibratoDepth));
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = SoundFormat.Time(i);
            // Phase of the fundamental in cycles: the integral of Hz × (1 + depth × sin(2π fv t)).
            double cycles = Hz * t + (VibratoHz > 0 ? depthTerm * (1 - Math.Cos(2 * Math.PI * VibratoHz * t)) / (2 * Math.PI) : 0);
            buffer[i] += gain * Sum(cycles - Math.Floor(cycles), weights);
        }
    }

    /// <summary>Adds the tone with its fundamental following <paramref name="hzAt"/> (seconds → hertz; spool-ups and run-downs).</summary>
    public void AddSwept(double[] buffer, double gain, Func<double, double> hzAt)
    {
        double cycles = 0;
        var weights = new double[Amplitudes.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            double hz = Math.Max(0, hzAt(SoundFormat.Time(i)));
            for (int k = 1; k <= weights.Length; k++) weights[k - 1] = Amplitudes[k - 1] * NyquistWeight(k * hz);
            buffer[i] += gain * Sum(cycles, weights);
            cycles += hz / SoundFormat.SampleRate;
            if (cycles >= 1) cycles -= Math.Floor(cycles);
        }
    }

    double Sum(double cycles, double[] weights)
    {
        double s = 0, angle = 2 * Math.PI * cycles;
        for (int k = 1; k <= weights.Length; k++)
            if (weights[k - 1] != 0) s += weights[k - 1] * Math.Sin(k * angle + Phase(k));
        return s;
    }

    double Phase(int k) => Phases != null && k <= Phases.Length ? Phases[k - 1] : 0.7 * k * k;

    static double NyquistWeight(double hz)
    {
        double edge = SoundFormat.NyquistHz * (1 - NyquistFade);
        if (hz <= edge) return 1;
        return Math.Max(0, (SoundFormat.NyquistHz - hz) / (SoundFormat.NyquistHz - edge));
    }
}
