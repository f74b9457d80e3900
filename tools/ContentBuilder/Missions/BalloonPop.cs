/*
 * Defines the balloon's burst as a clip computed on demand: the render function layers three
 * sounds in one 0.35 s buffer, then shapes and levels the sum.
 */
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder.Missions;

/// <summary>The sound of a mission balloon bursting.</summary>
public static class BalloonPop
{
    public const string Name = "MISSION_BalloonPop";

    public static SoundDefinition Sound() => new(Name, false,
        "a balloon bursting: a sharp crack of noise above 1.2 kHz, a short 180 Hz thump under it and a rubbery flutter dying in a fifth of a second",
        () =>
        {
            // Crack and flutter share this source, so their order matters to the noise each one
            // gets.
            var rng = Noise.For(Name);
            var x = new double[SoundFormat.Samples(0.35)];
            Signal.Add(x, Kernel.NoiseBurst(rng, 0.004, 0.06, Biquad.HighPass(1200)), 1.4);
            Signal.Add(x, Kernel.Thump(180, 90, 0.02, 0.12), 0.6);
            var flutter = Kernel.NoiseBurst(rng, 0.0015, 0.01, Biquad.BandPass(700, 2));
            // One burst repeated at widening gaps, 15 ms at first and 40 ms at last.
            foreach (var t in new[] { 0.02, 0.035, 0.055, 0.08, 0.11, 0.15 })
                PulseTrain.AddAt(x, flutter, t * SoundFormat.SampleRate, 0.5 * Envelope.Decay(t, 0.08), wrap: false);
            Signal.Ramp(x, 0.0005, 0.05);
            // Levelled last, after the ramps have altered the samples.
            Signal.LevelPeak(x, 0.9);
            return x;
        });
}
