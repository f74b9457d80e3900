namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A jet: the roar of the exhaust (low-passed noise with a low rumble under it), the fan's whine (a comb of
/// shaft-rate harmonics round the blade-passing tone), a thinner compressor tone and a hiss.
/// </summary>
public static class JetEngine
{
    /// <summary>Fan shaft rate (its 24 blades pass at 4.2 kHz) and compressor tone at stage 1, hertz.</summary>
    public const double ShaftHz = 175, CompressorHz = 5200;
    public const int FanBlades = 24;
    const double FarHz = 500;

    public static IEnumerable<SoundDefinition> Set() => EngineSet.Of(EngineKind.Jet, Render, new Dictionary<EngineClip, string>
    {
        [EngineClip.Stage1] = "roar (noise through a four-pole low-pass at 1.2 kHz) over a rumble below 120 Hz, fan whine as shaft harmonics 21-27 round 4.2 kHz, 5.2 kHz compressor tone, hiss",
        [EngineClip.Stage2] = "stage 1 half again as fast (fan tones round 6.3 kHz, compressor 7.8 kHz) with the roar opened to 2.2 kHz",
        [EngineClip.Far] = "stage 1 through a four-pole low-pass at 500 Hz (a distant rumble) with a slow swell",
        [EngineClip.Off] = "roar dying in about a second while the fan and compressor tones wind down over 4 s",
        [EngineClip.Starter] = "starter whine rising, igniter ticks, light-off thump at 1.6 s, then the roar coming up",
    });

    static double[] Render(string name, EngineClip clip)
    {
        var rng = Noise.For(name);
        return clip switch
        {
            EngineClip.Stage1 => Loop(rng, EngineSet.Loop, 1, 1200, far: false),
            EngineClip.Stage2 => Loop(rng, EngineSet.Loop, EngineSet.Stage2Rate, 2200, far: false),
            EngineClip.Far => Loop(rng, EngineSet.Loop, 1, 1200, far: true),
            EngineClip.Off => Run(rng, 4, t => Envelope.Decay(t, 1.6), t => Envelope.Decay(t, 0.6)),
            _ => Starter(rng),
        };
    }

    /// <summary>Levels of the fan's shaft harmonics, a bell round the blade-passing harmonic.</summary>
    static double[] FanComb()
    {
        var a = new double[FanBlades + 3];
        for (int k = FanBlades - 3; k <= FanBlades + 3; k++) a[k - 1] = Math.Exp(-Math.Pow(k - FanBlades, 2) / 4.0);
        return a;
    }

    /// <summary>The engine at <paramref name="speed"/> × the stage-1 rates with its roar low-passed at <paramref name="roarHz"/>.</summary>
    public static double[] Loop(Noise rng, LoopLength length, double speed, double roarHz, bool far)
    {
        var x = length.NewBuffer();
        var roar = SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(roarHz), Biquad.LowPass(roarHz), Biquad.Peak(400, 0.7, 3));
        Signal.AddLayer(x, roar, 0.45);
        var rumble = SeamlessLoop.Noise(length.Samples, rng, Biquad.LowPass(120), Biquad.LowPass(120));
        Signal.AddLayer(x, rumble, 0.25);

        var whine = length.NewBuffer();
        new HarmonicTone(length.Snap(ShaftHz * speed), FanComb()) { VibratoDepth = 0.003, VibratoHz = length.Snap(2) }.AddTo(whine, 1);
        Signal.AddLayer(x, whine, 0.14 * speed);
        var compressor = length.NewBuffer();
        new HarmonicTone(length.Snap(CompressorHz * speed), [1]).AddTo(compressor, 1);
        Signal.AddLayer(x, compressor, 0.05);

        var hiss = SeamlessLoop.Noise(length.Samples, rng, Biquad.HighPass(4000));
        Signal.AddLayer(x, hiss, 0.08 * speed);
        if (far) EngineSet.MakeFar(x, FarHz);
        return x;
    }

    /// <summary>The engine with its tones at a share of stage 1 and its roar at a level, each following time in seconds.</summary>
    static double[] Run(Noise rng, double seconds, Func<double, double> spool, Func<double, double> roarLevel)
    {
        var x = new double[SoundFormat.Samples(seconds)];
        var roar = rng.White(x.Length);
        Biquad.LowPass(1200).Process(roar);
        Biquad.LowPass(1200).Process(roar);
        Signal.Shape(roar, roarLevel);
        Signal.Add(x, roar, 1.2);

        var whine = new double[x.Length];
        new HarmonicTone(ShaftHz, FanComb()).AddSwept(whine, 1, t => ShaftHz * spool(t));
        new HarmonicTone(CompressorHz, [1]).AddSwept(whine, 0.4, t => CompressorHz * spool(t));
        Signal.Shape(whine, spool);
        Signal.Add(x, whine, 0.12);
        return x;
    }

    static double[] Starter(Noise rng)
    {
        const double seconds = 3.6, lightOff = 1.6;
        var x = Run(rng, seconds, t => 0.45 * Envelope.Smooth(t, 0, seconds), t => 0.5 * Envelope.Smooth(t, lightOff, seconds));
        var tick = Kernel.NoiseBurst(rng, 0.0015, 0.01, Biquad.HighPass(3000));
        for (double t = 0.5; t < lightOff; t += 0.2) PulseTrain.AddAt(x, tick, t * SoundFormat.SampleRate, 0.5, wrap: false);
        PulseTrain.AddAt(x, TurbineEngine.LightOff(rng), lightOff * SoundFormat.SampleRate, 0.9, wrap: false);
        return x;
    }
}
