/*
 * Builds sound definitions whose renderers run only when their delegate is called. The flap and
 * reverser loops snap periodic rates to the loop length, add noise already folded to join, set
 * each layer by RMS and level the sum last. The gear clip is a one-shot on a fixed timeline: its
 * latch sounds are cut at the end, not wrapped, and it is levelled by peak. A renderer that uses
 * noise seeds its own source, so clips rendered side by side share no random state, but the order
 * of draws inside one decides its samples.
 */
namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>The aircraft's moving machinery: flap drive, landing gear, thrust reversers; and the silent clip.</summary>
public static class Mechanisms
{
    public static SoundDefinition Flaps() => new("B747_FlapSound", true,
        "an electric flap drive: 420 Hz motor whine with harmonics, a 1 344 Hz gear-mesh tone, a 6 Hz screw-jack pulse, hydraulic hiss and rumble",
        () =>
        {
            // Two seconds allows rates in 0.5 Hz steps, so 420, 1344, 6 and 3 Hz stay as they are,
            // while 6.3 Hz would become 13 periods, or 6.5 Hz.
            var length = new LoopLength(2);
            var rng = Noise.For("B747_FlapSound");
            var x = length.NewBuffer();
            var motor = length.NewBuffer();
            new HarmonicTone(length.Snap(420), [1, 0.5, 0.3, 0.25, 0.1]) { VibratoDepth = 0.004, VibratoHz = length.Snap(3) }.AddTo(motor, 1);
            new HarmonicTone(length.Snap(1344), [1, 0.3]).AddTo(motor, 0.2);
            // Pulses the motor buffer alone, leaving hiss and rumble steady; it runs before
            // AddLayer so that the 0.4 RMS is measured with the pulse included.
            new BladePass(length.Snap(6), 0.25).ApplyTo(motor);
            Signal.AddLayer(x, motor, 0.4);
            Signal.AddLayer(x, SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(3000, 1)), 0.12);
            Signal.AddLayer(x, SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(200)), 0.2);
            Signal.LevelRms(x, 0.15);
            return x;
        });

    public static SoundDefinition Gear() => new("B747_GearSound", false,
        "the uplock's clunk, a hydraulic pump whining up from 230 to 300 Hz with hiss and the rush of air on open doors, then the downlock's thud and clank at 5.3 s",
        () =>
        {
            const double seconds = 6, lockAt = 5.3;
            var rng = Noise.For("B747_GearSound");
            var x = new double[SoundFormat.Samples(seconds)];
            PulseTrain.AddAt(x, Clunk(rng, 1), 0.05 * SoundFormat.SampleRate, 0.7, wrap: false);
            // Pump and hiss share this gate, a rise multiplied by a fall that ends at lockAt, so
            // they start and stop together.
            Func<double, double> pumping = t => Envelope.Smooth(t, 0.2, 0.6) * (1 - Envelope.Smooth(t, 4.9, lockAt));
            var pump = new double[x.Length];
            new HarmonicTone(230, [1, 0.45, 0.3, 0.15, 0.1]).AddSwept(pump, 1, t => 230 + 70 * Envelope.Smooth(t, 0.3, 5));
            Signal.Shape(pump, pumping);
            Signal.Add(x, pump, 0.2);
            var hiss = rng.White(x.Length);
            Biquad.BandPass(2500, 1).Process(hiss);
            Signal.Shape(hiss, pumping);
            Signal.Add(x, hiss, 0.15);
            var air = rng.White(x.Length);
            Biquad.LowPass(300).Process(air);
            Signal.Shape(air, t => Envelope.Smooth(t, 0.3, 1.5) * (1 - Envelope.Smooth(t, 3.5, lockAt)));
            Signal.Add(x, air, 0.6);
            // Weight 1.6 divides the thump's first two values (80 and 45 become 50 and 28.125) and
            // multiplies the other two (0.08 and 0.5 become 0.128 and 0.8).
            PulseTrain.AddAt(x, Clunk(rng, 1.6), lockAt * SoundFormat.SampleRate, 1, wrap: false);
            // Fades come before levelling, so the 0.9 peak is measured on the clip as it will be
            // heard.
            Signal.Ramp(x, 0.001, 0.1);
            Signal.LevelPeak(x, 0.9);
            return x;
        });

    public static SoundDefinition Reverse() => new("B747_ReverseSound", true,
        "the roar of reversed thrust: noise below 1.5 kHz with a 300 Hz body, a rumble below 90 Hz and hiss, churned by slow and 7 Hz turbulence",
        () =>
        {
            var length = new LoopLength(3);
            var rng = Noise.For("B747_ReverseSound");
            var x = length.NewBuffer();
            Signal.AddLayer(x, SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(1500), Biquad.Peak(300, 0.8, 4)), 0.5);
            Signal.AddLayer(x, SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(90), Biquad.LowPass(90)), 0.3);
            Signal.AddLayer(x, SeamlessLoop.Noise(length.Samples, rng, Biquad.HighPass(3500)), 0.1);
            double slow = length.Snap(1 / 3.0), churn = length.Snap(7);
            // The gain stays between 0.8 and 1.2; with 1 slow and 21 fast periods in 3 s, it ends
            // where it began and keeps the join.
            Signal.Shape(x, t => 1 + 0.12 * Math.Sin(2 * Math.PI * slow * t) + 0.08 * Math.Sin(2 * Math.PI * churn * t));
            Signal.LevelRms(x, 0.25);
            return x;
        });

    public static SoundDefinition Silence() => new("Complete_Silence", true, "digital silence", () => new double[SoundFormat.Samples(1)]);

    /// <summary>A heavy latch closing: a low thump and a metallic rattle; <paramref name="weight"/> deepens and lengthens it.</summary>
    static double[] Clunk(Noise rng, double weight) => Kernel.Mix(
        (Kernel.Thump(80 / weight, 45 / weight, 0.08 * weight, 0.5 * weight), 1),
        (Kernel.DampedSine(1700, 0.03, 0.2), 0.3),
        (Kernel.DampedSine(2900, 0.02, 0.15), 0.2),
        (Kernel.NoiseBurst(rng, 0.02, 0.15, Biquad.BandPass(1200, 1.5)), 0.5));
}
