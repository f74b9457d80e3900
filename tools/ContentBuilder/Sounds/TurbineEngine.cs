/*
 * Renders a propeller turbine's clips from four layers: whine, propeller buzz, roar and hiss. Set
 * hands Render to EngineSet.Of, and Render seeds a noise source from the clip name and picks a
 * path by clip. Running and far clips go through Loop, which snaps rates to whole periods and sets
 * layers by RMS. Wind-down and start go through Run, a one-shot without the hiss layer whose
 * pitches and levels follow time functions; Starter then adds the light-off thump on top.
 */
namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A turboprop: the compressor's whine (two spools), the broadband roar of the gas stream pulsing as the four
/// propeller blades pass, the propeller's own buzz and a thin exhaust hiss.
/// </summary>
public static class TurbineEngine
{
    /// <summary>Compressor tones and propeller shaft rate at stage 1, hertz.</summary>
    public const double WhineHz = 3100, SecondSpoolHz = 4370, PropHz = 25.5;
    public const int Blades = 4;
    const double FarHz = 700;

    public static IEnumerable<SoundDefinition> Set() => EngineSet.Of(EngineKind.Turbine, Render, new Dictionary<EngineClip, string>
    {
        [EngineClip.Stage1] = "compressor whine at 3.1 kHz and 4.37 kHz, roar (low-passed noise at 900 Hz) pulsing at the 102 Hz blade pass of a four-blade propeller, propeller buzz, hiss",
        [EngineClip.Stage2] = "stage 1 half again as fast (whine 4.65 kHz, blade pass 153 Hz) with a brighter roar",
        [EngineClip.Far] = "stage 1 through a four-pole low-pass at 700 Hz (the propeller's drone) with a slow swell",
        [EngineClip.Off] = "roar dying in half a second, propeller and whine winding down over 4 s",
        [EngineClip.Starter] = "starter whine rising, light-off thump at 1.3 s, roar and propeller coming up",
    });

    /// <summary>
    /// The last arm catches any clip not named above it, so a new EngineClip value would render as
    /// the starter until it gets its own arm.
    /// </summary>
    static double[] Render(string name, EngineClip clip)
    {
        var rng = Noise.For(name);
        return clip switch
        {
            EngineClip.Stage1 => Loop(rng, EngineSet.Loop, 1, 1, far: false),
            EngineClip.Stage2 => Loop(rng, EngineSet.Loop, EngineSet.Stage2Rate, 1.4, far: false),
            EngineClip.Far => Loop(rng, EngineSet.Loop, 1, 1, far: true),
            EngineClip.Off => Run(rng, 4, t => Envelope.Decay(t, 1.5), t => Envelope.Decay(t, 2), t => Envelope.Decay(t, 0.4)),
            _ => Starter(rng),
        };
    }

    /// <summary>The engine at <paramref name="speed"/> × the stage-1 rates; <paramref name="brightness"/> opens the roar.</summary>
    public static double[] Loop(Noise rng, LoopLength length, double speed, double brightness, bool far)
    {
        // The blade rate is taken from the snapped shaft rate, keeping roar pulses in step with
        // the buzz. In a 3 s loop 25.5 Hz gives 76 periods, or 25.33 Hz, and the blades 101.33 Hz;
        // snapping 102 Hz by itself would leave it at 102 and let the two drift.
        double prop = length.Snap(PropHz * speed), blade = prop * Blades;
        var x = length.NewBuffer();
        var whine = length.NewBuffer();
        new HarmonicTone(length.Snap(WhineHz * speed), [1, 0.25]) { VibratoDepth = 0.002, VibratoHz = length.Snap(1) }.AddTo(whine, 1);
        new HarmonicTone(length.Snap(SecondSpoolHz * speed), [1]).AddTo(whine, 0.5);
        Signal.AddLayer(x, whine, 0.12 * brightness);

        var buzz = length.NewBuffer();
        new HarmonicTone(prop, ElectricEngine.PropellerHarmonics(Blades, 40)).AddTo(buzz, 1);
        Signal.AddLayer(x, buzz, 0.35);

        // Brightness moves the cutoff, 900 Hz to 1260 Hz at 1.4, but not the roar's loudness,
        // which AddLayer sets to 0.35 RMS below.
        var roar = SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(900 * brightness), Biquad.Peak(250, 0.8, 4));
        new BladePass(blade, 0.4, 2).ApplyTo(roar);
        Signal.AddLayer(x, roar, 0.35);

        var hiss = SeamlessLoop.Noise(length.Samples, rng, Biquad.HighPass(3000), Biquad.LowPass(8000));
        Signal.AddLayer(x, hiss, 0.06 * brightness);
        // Works in place on the finished mix, so all four layers are made distant together.
        if (far) EngineSet.MakeFar(x, FarHz);
        return x;
    }

    /// <summary>The engine with propeller, compressor and roar each following a share of stage 1 over time (seconds → 0 … 1).</summary>
    static double[] Run(Noise rng, double seconds, Func<double, double> propeller, Func<double, double> compressor, Func<double, double> roarLevel)
    {
        // Nothing is snapped here because the clip does not repeat. Layers use plain gains through
        // Add: AddLayer would scale by the RMS of the whole buffer, making a layer's starting
        // level depend on how fast it fades.
        var x = new double[SoundFormat.Samples(seconds)];
        var whine = new double[x.Length];
        new HarmonicTone(WhineHz, [1, 0.25]).AddSwept(whine, 1, t => WhineHz * compressor(t));
        new HarmonicTone(SecondSpoolHz, [1]).AddSwept(whine, 0.5, t => SecondSpoolHz * compressor(t));
        // The compressor share drives pitch and level alike: at 0.5 the main whine is at 1550 Hz
        // and half amplitude.
        Signal.Shape(whine, compressor);
        Signal.Add(x, whine, 0.15);

        var buzz = new double[x.Length];
        new HarmonicTone(PropHz, ElectricEngine.PropellerHarmonics(Blades, 40)).AddSwept(buzz, 1, t => PropHz * propeller(t));
        // Squaring makes the buzz fade faster than its pitch falls: at half speed it runs at 12.75
        // Hz with a quarter of the amplitude.
        Signal.Shape(buzz, t => propeller(t) * propeller(t));
        Signal.Add(x, buzz, 0.35);

        var roar = rng.White(x.Length);
        Biquad.LowPass(900).Process(roar);
        Biquad.Peak(250, 0.8, 4).Process(roar);
        // Shaping after both filters lets the level follow roarLevel directly, without filter
        // ringing smearing it.
        Signal.Shape(roar, roarLevel);
        Signal.Add(x, roar, 0.6);
        return x;
    }

    static double[] Starter(Noise rng)
    {
        // lightOff sets both the start of the roar's rise and the thump's position (sample 28
        // 665), so the two move together.
        const double seconds = 3.6, lightOff = 1.3;
        var x = Run(rng, seconds, t => 0.7 * Envelope.Smooth(t, 1.0, seconds), t => 0.6 * Envelope.Smooth(t, 0, seconds), t => 0.6 * Envelope.Smooth(t, lightOff, 3.4));
        // LightOff draws from the same source after Run has taken its roar noise; swapping them
        // would change both sounds. RotorEngine's starter also uses this thump.
        PulseTrain.AddAt(x, LightOff(rng), lightOff * SoundFormat.SampleRate, 0.8, wrap: false);
        return x;
    }

    /// <summary>The low thump of fuel lighting in the combustion chamber.</summary>
    public static double[] LightOff(Noise rng) => Kernel.Mix(
        (Kernel.NoiseBurst(rng, 0.3, 1.0, Biquad.LowPass(200), Biquad.LowPass(200)), 4),
        (Kernel.Thump(70, 40, 0.15, 0.6), 0.5));
}
