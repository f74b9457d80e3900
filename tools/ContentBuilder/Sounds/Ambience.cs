/*
 * Builds looping background sounds by synthesis: each public method pairs a name and description
 * with a function that fills one buffer. Inside it, filtered noise, tones or scattered hits are
 * made separately and mixed in by weight, and the RMS levelling comes last, so the weights set
 * only the balance between layers. Modulation rates fit whole cycles into the loop so that its end
 * meets its start. One generator feeds a sound's random layers in turn, so adding or reordering a
 * layer changes the later ones.
 */
namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>Loops of the air and the ground round an aircraft: wind, rolling, the airframe under load.</summary>
public static class Ambience
{
    public static SoundDefinition Wind() => new("ZR_WindSounds", true,
        "noise through a band-pass whose centre sweeps 400-1 600 Hz with the gusts, a faint swept whistle near 2.2 kHz and low buffeting, all swelling in 3 s gusts",
        () =>
        {
            var length = new LoopLength(3);
            var rng = Noise.For("ZR_WindSounds");
            double gust = length.Snap(1 / 3.0);
            // Stays within ±1.4, and the second sine runs at exactly twice the gust rate, so the
            // sum still repeats with the loop.
            Func<double, double> gustAt = t => Math.Sin(2 * Math.PI * gust * t) + 0.4 * Math.Sin(2 * Math.PI * 2 * gust * t + 1);
            var x = length.NewBuffer();
            var rush = SeamlessLoop.Noise(length.Samples, rng);
            // The 900 Hz is replaced at the first sample, where the sweep retunes the filter; only
            // the shape and Q of 1.2 last. The centre stays within 370 to 1630 Hz.
            new Biquad(Biquad.Shape.BandPass, 900, 1.2).ProcessSwept(rush, t => 1000 + 450 * gustAt(t), loop: true);
            Signal.AddLayer(x, rush, 0.5);
            var whistle = SeamlessLoop.Noise(length.Samples, rng);
            new Biquad(Biquad.Shape.BandPass, 2200, 8).ProcessSwept(whistle, t => 2200 + 150 * gustAt(t), loop: true);
            Signal.AddLayer(x, whistle, 0.08);
            var buffet = SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(120), Biquad.LowPass(120));
            Signal.AddLayer(x, buffet, 0.3);
            // The same gust curve drives loudness and pitch together; the gain stays between 0.47
            // and 1.03, so it never reaches silence or flips sign.
            Signal.Shape(x, t => 0.75 + 0.2 * gustAt(t));
            Signal.LevelRms(x, 0.15);
            return x;
        });

    public static SoundDefinition Roll() => new("ZR_PlaneRoll", true,
        "tyre rumble (noise below 250 Hz), a 110 Hz tyre hum pulsing with an 8 rev/s wheel, scattered bumps and grit",
        () =>
        {
            var length = new LoopLength(2);
            var rng = Noise.For("ZR_PlaneRoll");
            var x = length.NewBuffer();
            Signal.AddLayer(x, SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(250), Biquad.LowPass(250)), 0.5);
            var hum = SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(110, 2));
            // Eight turns a second makes 16 whole turns in the 2 s loop.
            new BladePass(length.Snap(8), 0.5, 2).ApplyTo(hum);
            Signal.AddLayer(x, hum, 0.3);
            var bumps = length.NewBuffer();
            PulseTrain.AddScattered(bumps, Kernel.Thump(60, 35, 0.02, 0.08), 14, 1, rng, 0.5);
            Signal.AddLayer(x, bumps, 0.2);
            var grit = length.NewBuffer();
            PulseTrain.AddScattered(grit, Kernel.NoiseBurst(rng, 0.0005, 0.004, Biquad.HighPass(2000)), 120, 1, rng, 0.8);
            Signal.AddLayer(x, grit, 0.06);
            Signal.LevelRms(x, 0.2);
            return x;
        });

    public static SoundDefinition AirframeStress() => new("ZR_AirframeStress", true,
        "two resonant groans (noise through narrow band-passes at 160 and 240 Hz) swelling in turn, a 93 Hz metallic hum and scattered stick-slip creaks at 700 Hz",
        () =>
        {
            var length = new LoopLength(3);
            var rng = Noise.For("ZR_AirframeStress");
            var x = length.NewBuffer();
            var low = SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(160, 6), Biquad.BandPass(160, 6));
            new BladePass(length.Snap(1 / 1.5), 0.8).ApplyTo(low);
            Signal.AddLayer(x, low, 0.5);
            var high = SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(240, 8), Biquad.BandPass(240, 8));
            new BladePass(length.Snap(1 / 1.5), 0.8, 1, 0.5).ApplyTo(high);
            Signal.AddLayer(x, high, 0.3);
            var hum = length.NewBuffer();
            // 93 Hz completes 279 cycles in 3 s, so the hum joins without a click.
            new HarmonicTone(length.Snap(93), [1, 0.5, 0.3, 0.2]).AddTo(hum, 1);
            new BladePass(length.Snap(1 / 3.0), 0.4).ApplyTo(hum);
            Signal.AddLayer(x, hum, 0.12);
            var creaks = length.NewBuffer();
            // A new creak is built on every pass, so the seven differ; wrapping carries a tail
            // that overruns the end back to the start.
            for (int i = 0; i < 7; i++) PulseTrain.AddAt(creaks, Creak(rng), rng.Next() * length.Samples, rng.Range(0.5, 1), wrap: true);
            Signal.AddLayer(x, creaks, 0.15);
            Signal.LevelRms(x, 0.12);
            return x;
        });

    /// <summary>A creak: a short run of tiny slips at about 90 a second through a 700 Hz resonance, rising and falling.</summary>
    static double[] Creak(Noise rng)
    {
        var k = new double[SoundFormat.Samples(0.25)];
        // The pitch, 700 Hz give or take 15 %, is drawn once, so a creak's slips share it.
        var slip = Kernel.DampedSine(700 * rng.Range(0.85, 1.15), 0.004, 0.02);
        int count = 12 + (int)(rng.Next() * 12);
        double rate = rng.Range(70, 110);
        for (int i = 0; i < count; i++)
        {
            double t = i / rate;
            // Leaves 0.02 s of the 0.25 s buffer for the last slip. At 70 slips a second, i = 16
            // falls at 0.229 s and i = 17 stops the run.
            if (t >= 0.23) break;
            PulseTrain.AddAt(k, slip, t * SoundFormat.SampleRate, Math.Sin(Math.PI * i / count), wrap: false);
        }
        return k;
    }
}
