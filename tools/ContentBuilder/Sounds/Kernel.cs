namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>Short waveforms that a <see cref="PulseTrain"/> repeats: the bark of one firing stroke, a blade slap, a bump.</summary>
public static class Kernel
{
    /// <summary>A sine at <paramref name="hz"/> dying away with time constant <paramref name="tau"/> seconds (a struck resonance).</summary>
    public static double[] DampedSine(double hz, double tau, double seconds, double phase = 0)
    {
        var k = new double[SoundFormat.Samples(seconds)];
        for (int i = 0; i < k.Length; i++)
        {
            double t = SoundFormat.Time(i);
            k[i] = Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * hz * t + phase);
        }
        return k;
    }

    /// <summary>A low thump whose pitch falls from <paramref name="startHz"/> to <paramref name="endHz"/>: an impact on something heavy.</summary>
    public static double[] Thump(double startHz, double endHz, double tau, double seconds)
    {
        var k = new double[SoundFormat.Samples(seconds)];
        double cycles = 0;
        for (int i = 0; i < k.Length; i++)
        {
            double t = SoundFormat.Time(i);
            double hz = endHz + (startHz - endHz) * Math.Exp(-t / (tau * 0.5));
            // A 1 ms rise keeps the thump from starting with a step.
            k[i] = Math.Min(1, t / 0.001) * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * cycles);
            cycles += hz / SoundFormat.SampleRate;
        }
        return k;
    }

    /// <summary>A burst of noise dying away with time constant <paramref name="tau"/>, shaped by the filters (a click, a crack, a rasp).</summary>
    public static double[] NoiseBurst(Noise rng, double tau, double seconds, params Biquad[] filters)
    {
        var k = rng.White(SoundFormat.Samples(seconds));
        for (int i = 0; i < k.Length; i++) k[i] *= Math.Exp(-SoundFormat.Time(i) / tau);
        foreach (var f in filters) f.Process(k);
        return k;
    }

    /// <summary>The sum of kernels, each scaled; the result is as long as the longest.</summary>
    public static double[] Mix(params (double[] kernel, double gain)[] parts)
    {
        var k = new double[parts.Max(p => p.kernel.Length)];
        foreach (var (part, gain) in parts)
            for (int i = 0; i < part.Length; i++) k[i] += gain * part[i];
        return k;
    }
}
