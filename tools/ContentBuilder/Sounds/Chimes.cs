/*
 * Builds two one-shot chimes by summing decaying sine partials into a zeroed buffer. Each
 * definition's lambda adds its layers, then ramps the clip and sets its peak last, so layer gains
 * only matter relative to one another.
 */
namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>Cabin chimes: struck tones whose partials each ring out at their own rate.</summary>
public static class Chimes
{
    public static SoundDefinition Ding() => new("B747_DingSound", false,
        "a small bell struck once: 1 318 Hz with partials at 2, 2.76 and 5.4 times, each dying away on its own",
        () =>
        {
            var x = new double[SoundFormat.Samples(1.5)];
            AddChime(x, 1318.5, 0, [(1, 1, 0.45), (2.0, 0.3, 0.25), (2.76, 0.35, 0.2), (5.4, 0.12, 0.08)], 0.002);
            // The slowest partial is still at e^(−1.5 ÷ 0.45), about 0.04 of its level, when the
            // buffer ends, so the tail needs the ramp.
            Signal.Ramp(x, 0, 0.05);
            Signal.LevelPeak(x, 0.6);
            return x;
        });

    public static SoundDefinition SeatBelt() => new("ZR_SeatBelt", false,
        "the click of the sign, then one mellow chime at 784 Hz with faint second and third harmonics",
        () =>
        {
            var x = new double[SoundFormat.Samples(1.8)];
            var click = Kernel.NoiseBurst(Noise.For("ZR_SeatBelt"), 0.001, 0.01, Biquad.HighPass(2000));
            PulseTrain.AddAt(x, click, 0.01 * SoundFormat.SampleRate, 0.3, wrap: false);
            // Starting at 0.05 s keeps the chime clear of the click, which is over by 0.02 s.
            AddChime(x, 784, 0.05, [(1, 1, 0.6), (2, 0.15, 0.35), (3, 0.05, 0.2)], 0.008);
            Signal.Ramp(x, 0, 0.05);
            Signal.LevelPeak(x, 0.6);
            return x;
        });

    /// <summary>Adds a struck tone at <paramref name="hz"/> from <paramref name="start"/> seconds: partials as (ratio, level, ring-out seconds).</summary>
    static void AddChime(double[] x, double hz, double start, (double ratio, double level, double tau)[] partials, double attack)
    {
        for (int i = SoundFormat.Samples(start); i < x.Length; i++)
        {
            double t = SoundFormat.Time(i) - start, s = 0;
            foreach (var (ratio, level, tau) in partials) s += level * Math.Exp(-t / tau) * Math.Sin(2 * Math.PI * hz * ratio * t);
            // The linear rise hides the onset: with an attack of 0.008, gain is half at 4 ms. An
            // attack of zero would give 0 ÷ 0 at the start.
            x[i] += Math.Min(1, t / attack) * s;
        }
    }
}
