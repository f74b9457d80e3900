namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A turbine helicopter: the main rotor's blade slap (a low thump and a crack each time one of its two blades
/// passes), the whoosh of the rotor wash pulsing with it, the tail rotor's buzz and the turbine's whine.
/// </summary>
public static class RotorEngine
{
    /// <summary>Main-rotor blade-passing rate at stage 1 (two blades at 12 rev/s), tail-rotor shaft rate and turbine tones, hertz.</summary>
    public const double BladeHz = 24, TailHz = 63, WhineHz = 5600, SecondWhineHz = 3300;
    const double FarHz = 400;

    public static IEnumerable<SoundDefinition> Set() => EngineSet.Of(EngineKind.Rotor, Render, new Dictionary<EngineClip, string>
    {
        [EngineClip.Stage1] = "blade slap 24 times a second (an 8 ms thump falling from 120 to 60 Hz and a 900 Hz crack), wash noise pulsing with it, tail-rotor buzz at 126 Hz blade pass, turbine whine at 5.6 and 3.3 kHz",
        [EngineClip.Stage2] = "stage 1 half again as fast (36 slaps a second) with harder slaps",
        [EngineClip.Far] = "stage 1 through a four-pole low-pass at 400 Hz (the distant whop-whop) with a slow swell",
        [EngineClip.Off] = "the turbine winding down in a second while the rotor coasts, its slaps slowing and fading over 4.5 s",
        [EngineClip.Starter] = "turbine whine rising, light-off at 1 s, the rotor beginning to turn with slow, growing slaps",
    });

    static double[] Render(string name, EngineClip clip)
    {
        var rng = Noise.For(name);
        return clip switch
        {
            EngineClip.Stage1 => Loop(rng, EngineSet.Loop, BladeHz, 1, 1, far: false),
            EngineClip.Stage2 => Loop(rng, EngineSet.Loop, BladeHz * EngineSet.Stage2Rate, EngineSet.Stage2Rate, 1.4, far: false),
            EngineClip.Far => Loop(rng, EngineSet.Loop, BladeHz, 1, 1, far: true),
            EngineClip.Off => Run(rng, 4.5, t => Envelope.Decay(t, 3.5), t => Envelope.Decay(t, 1.0)),
            _ => Starter(rng),
        };
    }

    /// <summary>One blade passing: a falling thump and the crack of the blade meeting the vortex of the one before.</summary>
    public static double[] Slap(Noise rng, double hardness) => Kernel.Mix(
        (Kernel.Thump(120, 60, 0.008, 0.06), 0.7),
        (Kernel.NoiseBurst(rng, 0.006, 0.03, Biquad.BandPass(900, 0.9)), 1.2 * hardness));

    /// <summary>
    /// A running rotor with <paramref name="bladeHz"/> slaps a second and the tail rotor and turbine at
    /// <paramref name="speed"/> × their stage-1 rates; <paramref name="hardness"/> sharpens the slaps.
    /// </summary>
    public static double[] Loop(Noise rng, LoopLength length, double bladeHz, double speed, double hardness, bool far)
    {
        var x = length.NewBuffer();
        var slaps = length.NewBuffer();
        PulseTrain.AddEven(slaps, Slap(rng, hardness), length.Count(bladeHz), 1, rng, 0.005, 0.08);
        Signal.AddLayer(x, slaps, 0.45);

        var wash = SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(500, 0.7));
        new BladePass(length.Snap(bladeHz), 0.7, 3, -PulseTrain.EvenPhase).ApplyTo(wash);
        Signal.AddLayer(x, wash, 0.2);

        var tail = length.NewBuffer();
        new HarmonicTone(length.Snap(TailHz * speed), ElectricEngine.PropellerHarmonics(2, 12)).AddTo(tail, 1);
        Signal.AddLayer(x, tail, 0.12);

        var whine = length.NewBuffer();
        new HarmonicTone(length.Snap(WhineHz * Math.Min(speed, 1.25)), [1, 0.2]) { VibratoDepth = 0.002, VibratoHz = length.Snap(1) }.AddTo(whine, 1);
        new HarmonicTone(length.Snap(SecondWhineHz * speed), [1]).AddTo(whine, 0.6);
        Signal.AddLayer(x, whine, 0.06 * hardness);
        if (far) EngineSet.MakeFar(x, FarHz);
        return x;
    }

    /// <summary>The rotor and the turbine each at a share of stage 1 that follows time in seconds.</summary>
    static double[] Run(Noise rng, double seconds, Func<double, double> rotor, Func<double, double> turbine)
    {
        var x = new double[SoundFormat.Samples(seconds)];
        var slap = Slap(rng, 1);
        foreach (var t in PulseTrain.Times(t => BladeHz * rotor(t), 0, seconds))
            PulseTrain.AddAt(x, slap, t * SoundFormat.SampleRate, rotor(t) * rotor(t), wrap: false);

        var wash = rng.White(x.Length);
        Biquad.BandPass(500, 0.7).Process(wash);
        Signal.Shape(wash, t => rotor(t) * rotor(t));
        Signal.Add(x, wash, 0.3);

        var whine = new double[x.Length];
        new HarmonicTone(WhineHz, [1, 0.2]).AddSwept(whine, 1, t => WhineHz * turbine(t));
        new HarmonicTone(SecondWhineHz, [1]).AddSwept(whine, 0.6, t => SecondWhineHz * turbine(t));
        Signal.Shape(whine, turbine);
        Signal.Add(x, whine, 0.08);
        return x;
    }

    static double[] Starter(Noise rng)
    {
        const double seconds = 4, lightOff = 1.0;
        var x = Run(rng, seconds, t => 0.45 * Envelope.Smooth(t, 0.8, seconds), t => 0.7 * Envelope.Smooth(t, 0, 2.5));
        PulseTrain.AddAt(x, TurbineEngine.LightOff(rng), lightOff * SoundFormat.SampleRate, 0.5, wrap: false);
        return x;
    }
}
