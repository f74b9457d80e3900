namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// The idle and motor loops of radio-controlled models. Airplanes play both at pitch 0.8 + 0.5 × throttle while the
/// idle fades out and the motor fades in, so each motor loop runs at a simple ratio above its idle (an octave for
/// the glow trainer, a fifth for the turbine jet) and the two agree while both are heard. Drones and helicopters
/// play their two loops together, both louder as the throttle rises.
/// </summary>
public static class RcLoops
{
    static readonly LoopLength Length = new(2);

    public static IEnumerable<SoundDefinition> All()
    {
        yield return Loop("RC_CESSNA_idle", 0.16, "a glow engine loping at idle: 65 strokes a second with ±8 % timing and ±45 % strength, soft rasp",
            rng => GlowEngine.Loop(rng, Length, 65, 0.8, far: false, jitter: 0.08, unevenness: 0.45));
        yield return Loop("RC_CESSNA_motor", 0.25, "the same engine an octave up, 130 strokes a second, even and bright",
            rng => GlowEngine.Loop(rng, Length, 130, 1.15, far: false, jitter: 0.02, unevenness: 0.15));
        yield return Loop("RC_B747_idle", 0.16, "a model turbine at idle: fan tones round 2.6 kHz over a soft roar below 700 Hz",
            rng => JetEngine.Loop(rng, Length, 0.62, 700, far: false));
        yield return Loop("RC_B747_motor", 0.25, "the turbine a fifth up at full power: fan tones round 3.9 kHz and a roar opened to 2 kHz",
            rng => JetEngine.Loop(rng, Length, 0.93, 2000, far: false));
        yield return Loop("DRONE_Seamless_Stage1", 0.18, "four motors at 104-110.5 Hz shaft rates beating against each other: propeller buzz, 7-pole-pair whine, wash",
            rng => Drone(rng, 1));
        yield return Loop("DRONE_Seamless_Stage2", 0.25, "the four motors a major third up, louder and brighter",
            rng => Drone(rng, 1.25));
        yield return Loop("HELICOPTER_stage1", 0.18, "a model helicopter's rotor slapping 26 times a second, gently, with tail-rotor buzz and motor whine",
            rng => RotorEngine.Loop(rng, Length, 26, 1, 0.7, far: false));
        yield return Loop("HELICOPTER_stage3", 0.26, "the same rotor under load: hard slaps, more wash",
            rng => RotorEngine.Loop(rng, Length, 26, 1, 1.6, far: false));
    }

    static SoundDefinition Loop(string name, double rms, string description, Func<Noise, double[]> render) =>
        new(name, true, description, () =>
        {
            var x = render(Noise.For(name));
            Signal.LevelRms(x, rms);
            return x;
        });

    /// <summary>A quadcopter: four slightly different motors, so their tones beat; <paramref name="speed"/> scales every rate.</summary>
    static double[] Drone(Noise rng, double speed)
    {
        var x = Length.NewBuffer();
        foreach (var shaftHz in new[] { 104, 106.5, 108, 110.5 })
        {
            double shaft = Length.Snap(shaftHz * speed);
            var motor = Length.NewBuffer();
            new HarmonicTone(shaft, ElectricEngine.PropellerHarmonics(2, 20)).AddTo(motor, 1);
            new HarmonicTone(shaft * ElectricEngine.PolePairs, [1, 0.3]).AddTo(motor, 0.15 * speed);
            Signal.AddLayer(x, motor, 0.25);
        }
        var wash = SeamlessLoop.Noise(Length.Samples, rng, Biquad.HighPass(200), Biquad.LowPass(3000 * speed));
        new BladePass(Length.Snap(2 * 107 * speed), 0.4, 2).ApplyTo(wash);
        Signal.AddLayer(x, wash, 0.2 * speed);
        return x;
    }
}
