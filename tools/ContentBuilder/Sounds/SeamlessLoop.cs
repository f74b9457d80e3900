namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// Noise that loops without a click. The noise is rendered (and filtered) a fade longer than the loop, after a
/// warm-up that lets its filters settle; then its tail is cross-faded into its head with equal-power weights, so
/// the last sample runs on into the first and the loudness holds through the fade. Periodic parts need no fade:
/// they get whole periods per loop (<see cref="LoopLength"/>). Only sample-by-sample products and sums keep a
/// loop seamless afterwards; a filter applied later must use <see cref="Biquad.ProcessLoop"/>.
/// </summary>
public static class SeamlessLoop
{
    /// <summary>Length of the cross-fade, seconds.</summary>
    public const double FadeSeconds = 0.25;
    /// <summary>Noise rendered and dropped before the loop so filters start settled, seconds.</summary>
    const double WarmUpSeconds = 0.2;

    /// <summary>Filtered white noise as a seamless loop of <paramref name="samples"/> samples; the filters run in the order given.</summary>
    public static double[] Noise(int samples, Noise rng, params Biquad[] filters)
    {
        int warm = SoundFormat.Samples(WarmUpSeconds), fade = FadeSamples(samples);
        var raw = rng.White(warm + samples + fade);
        foreach (var f in filters) f.Process(raw);
        return Fold(raw.AsSpan(warm).ToArray(), samples);
    }

    /// <summary>
    /// Folds a rendering longer than the loop into a loop of <paramref name="samples"/>: the extra samples past the
    /// end are faded into the head (weight cos) while the head fades in (weight sin).
    /// </summary>
    public static double[] Fold(double[] longer, int samples)
    {
        int fade = longer.Length - samples;
        if (fade < 0 || fade > samples) throw new ArgumentException($"a rendering of {longer.Length} samples cannot fold into {samples}");
        var loop = longer.AsSpan(0, samples).ToArray();
        for (int i = 0; i < fade; i++)
        {
            double x = (i + 0.5) / fade * Math.PI / 2;
            loop[i] = longer[i] * Math.Sin(x) + longer[samples + i] * Math.Cos(x);
        }
        return loop;
    }

    /// <summary>The cross-fade used for a loop of this many samples: <see cref="FadeSeconds"/>, at most a quarter of the loop.</summary>
    public static int FadeSamples(int samples) => Math.Min(SoundFormat.Samples(FadeSeconds), samples / 4);
}
