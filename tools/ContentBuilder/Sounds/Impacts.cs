/*
 * Renders two one-shot impacts by layering thumps, filtered noise and short repeated kernels into
 * one buffer, then levelling the sum. Each clip draws all its randomness in turn from one
 * generator seeded by the clip's name, so adding or reordering a noise layer changes those drawn
 * after it.
 */
namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>One-shots of things hitting: a wheel touching down, the aircraft exploding.</summary>
public static class Impacts
{
    public static SoundDefinition TouchDown() => new("RURE_Touch", false,
        "a tyre meeting the runway: a thump falling from 95 to 45 Hz, a scrub of noise round 1.6 kHz, a short 1.15 kHz squeal and three gear rattles",
        () =>
        {
            var rng = Noise.For("RURE_Touch");
            var x = new double[SoundFormat.Samples(0.5)];
            Signal.Add(x, Kernel.Thump(95, 45, 0.06, 0.4));
            Signal.Add(x, Kernel.NoiseBurst(rng, 0.05, 0.3, Biquad.BandPass(1600, 1.2)), 1.2);
            var squeal = new double[x.Length];
            new HarmonicTone(1150, [1, 0.3, 0.1]).AddTo(squeal, 1);
            // AddTo writes a steady tone over the whole buffer; this decay is what makes it a
            // brief squeal.
            Signal.Shape(squeal, t => Envelope.Decay(t, 0.06));
            Signal.Add(x, squeal, 0.15);
            // One burst serves all three rattles; at 6 ms long it ends before the next begins, 25
            // ms later at the soonest.
            var rattle = Kernel.NoiseBurst(rng, 0.0007, 0.006, Biquad.HighPass(2500));
            foreach (var t in new[] { 0.03, 0.055, 0.09 }) PulseTrain.AddAt(x, rattle, t * SoundFormat.SampleRate, 0.5, wrap: false);
            Signal.Ramp(x, 0.001, 0.05);
            Signal.LevelPeak(x, 0.9);
            return x;
        });

    public static SoundDefinition Explosion() => new("ZR_Explosion", false,
        "a blast of broadband noise, a boom falling from 60 to 28 Hz, a rumble below 150 Hz dying over seconds, crackle and debris thinning out, saturated",
        () =>
        {
            const double seconds = 4;
            var rng = Noise.For("ZR_Explosion");
            var x = new double[SoundFormat.Samples(seconds)];
            Signal.Add(x, Kernel.NoiseBurst(rng, 0.08, 0.6, Biquad.LowPass(5000)), 1.5);
            Signal.Add(x, Kernel.Thump(60, 28, 0.6, 3.0), 0.9);
            var rumble = rng.White(x.Length);
            Biquad.LowPass(150).Process(rumble);
            Biquad.LowPass(150).Process(rumble);
            Signal.Shape(rumble, t => Envelope.Smooth(t, 0, 0.05) * Envelope.Decay(t, 1.2));
            // So little of the white noise is left below 150 Hz that the rumble needs a gain far
            // above the other layers.
            Signal.Add(x, rumble, 6);
            for (int i = 0; i < 160; i++)
            {
                // Turns a uniform draw into an exponential delay averaging 0.9 s, so cracks crowd
                // the start and thin out: a draw of 0.5 gives 0.1 + 0.62 = 0.72 s. The cap at 3.8
                // s leaves room for the 0.02 s burst.
                double t = Math.Min(seconds - 0.2, 0.1 - 0.9 * Math.Log(1 - rng.Next()));
                var crack = Kernel.NoiseBurst(rng, rng.Range(0.001, 0.003), 0.02, Biquad.HighPass(1500));
                PulseTrain.AddAt(x, crack, t * SoundFormat.SampleRate, 0.6 * Envelope.Decay(t, 1.2) * rng.Range(0.3, 1), wrap: false);
            }
            foreach (var t in new[] { 0.7, 1.1, 1.6, 2.3 })
                PulseTrain.AddAt(x, Kernel.Thump(rng.Range(120, 200), 80, 0.04, 0.2), t * SoundFormat.SampleRate, 0.25, wrap: false);
            // Levelling first fixes how hard the saturation is driven, whatever the layers add up
            // to; the peak is set again at the end because saturating and ramping can change it.
            Signal.LevelPeak(x, 1);
            Signal.Saturate(x, 2);
            Signal.Ramp(x, 0.001, 0.3);
            Signal.LevelPeak(x, 0.95);
            return x;
        });
}
