namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// An electric motor turning a two-blade propeller: the propeller's buzz (harmonics of the shaft rate, strongest at
/// the blade-passing rate), its wash (noise pulsing at the blade-passing rate), the motor's whine (the electrical
/// rate, pole pairs × shaft rate, with harmonics) and the hiss of the speed controller's switching.
/// </summary>
public static class ElectricEngine
{
    /// <summary>Shaft rate at stage 1, hertz (7 800 rpm).</summary>
    public const double ShaftHz = 130;
    public const int Blades = 2, PolePairs = 7;
    const double FarHz = 900;

    public static IEnumerable<SoundDefinition> Set() => EngineSet.Of(EngineKind.Electric, Render, new Dictionary<EngineClip, string>
    {
        [EngineClip.Stage1] = "propeller buzz at 130 Hz shaft (260 Hz blade pass) with harmonics, wash noise pulsing at blade pass, 910 Hz motor whine, controller hiss near 7 kHz",
        [EngineClip.Stage2] = "stage 1 half again as fast (195 Hz shaft, 1 365 Hz whine), brighter wash and more whine",
        [EngineClip.Far] = "stage 1 with little whine and no hiss, four-pole low-pass at 900 Hz, slow swell",
        [EngineClip.Off] = "the motor coasting down: buzz, whine and wash swept from stage-1 rate towards rest over 3 s",
        [EngineClip.Starter] = "the speed controller's three rising arming beeps through the motor (C6 D6 E6, odd harmonics), then a spin-up",
    });

    static double[] Render(string name, EngineClip clip)
    {
        var rng = Noise.For(name);
        return clip switch
        {
            EngineClip.Stage1 => Loop(rng, EngineSet.Loop, ShaftHz, 1.0, far: false),
            EngineClip.Stage2 => Loop(rng, EngineSet.Loop, ShaftHz * EngineSet.Stage2Rate, 1.4, far: false),
            EngineClip.Far => Loop(rng, EngineSet.Loop, ShaftHz, 1.0, far: true),
            EngineClip.Off => Run(rng, 3.0, t => Envelope.Decay(t, 0.8)),
            _ => Starter(rng),
        };
    }

    /// <summary>A running motor at <paramref name="shaftHz"/>; <paramref name="brightness"/> scales the wash's band and the whine.</summary>
    public static double[] Loop(Noise rng, LoopLength length, double shaftHz, double brightness, bool far)
    {
        double shaft = length.Snap(shaftHz), blade = shaft * Blades;
        var x = length.NewBuffer();
        var prop = length.NewBuffer();
        new HarmonicTone(shaft, PropellerHarmonics()).AddTo(prop, 1);
        Signal.AddLayer(x, prop, 0.5);

        var wash = SeamlessLoop.Noise(length.Samples, rng, Biquad.HighPass(150), Biquad.LowPass(2500 * brightness), Biquad.Peak(blade * 3, 1, 6));
        new BladePass(blade, 0.6, 2).ApplyTo(wash);
        Signal.AddLayer(x, wash, 0.3 * brightness);

        var whine = length.NewBuffer();
        new HarmonicTone(shaft * PolePairs, [1, 0.35, 0.15, 0.08]) { VibratoDepth = 0.003, VibratoHz = length.Snap(2) }.AddTo(whine, 1);
        Signal.AddLayer(x, whine, (far ? 0.05 : 0.2) * brightness);

        if (!far)
        {
            var hiss = SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(7000, 1.5), Biquad.HighPass(4000));
            Signal.AddLayer(x, hiss, 0.05 * brightness);
        }
        else EngineSet.MakeFar(x, FarHz);
        return x;
    }

    /// <summary>Shaft harmonics of a propeller: the blade-passing harmonics carry it, the others are the small imbalance between blades.</summary>
    public static double[] PropellerHarmonics(int blades = Blades, int count = 16)
    {
        var a = new double[count];
        for (int k = 1; k <= count; k++) a[k - 1] = k % blades == 0 ? 1.0 / Math.Pow(k / (double)blades, 0.8) : 0.12 / k;
        return a;
    }

    /// <summary>The motor running at a share of the stage-1 rate that follows <paramref name="speed"/> (seconds → 0 … 1).</summary>
    static double[] Run(Noise rng, double seconds, Func<double, double> speed)
    {
        int n = SoundFormat.Samples(seconds);
        var x = new double[n];
        var prop = new double[n];
        new HarmonicTone(ShaftHz, PropellerHarmonics()).AddSwept(prop, 1, t => ShaftHz * speed(t));
        Signal.Shape(prop, t => Math.Pow(speed(t), 1.5));
        Signal.Add(x, prop, 0.5);

        var whine = new double[n];
        new HarmonicTone(ShaftHz * PolePairs, [1, 0.35, 0.15, 0.08]).AddSwept(whine, 1, t => ShaftHz * PolePairs * speed(t));
        Signal.Shape(whine, speed);
        Signal.Add(x, whine, 0.15);

        var wash = rng.White(n);
        Biquad.HighPass(150).Process(wash);
        Biquad.LowPass(2500).Process(wash);
        Signal.Shape(wash, t => speed(t) * speed(t));
        Signal.Add(x, wash, 0.3);
        return x;
    }

    static double[] Starter(Noise rng)
    {
        const double seconds = 2.6, spinFrom = 1.1;
        var x = Run(rng, seconds, t => 0.55 * Envelope.Smooth(t, spinFrom, seconds));
        double[] notes = [1046.5, 1174.7, 1318.5];
        for (int i = 0; i < notes.Length; i++)
        {
            double on = 0.1 + 0.28 * i, off = on + 0.18;
            var beep = new double[x.Length];
            new HarmonicTone(notes[i], [1, 0, 1 / 3.0, 0, 1 / 5.0, 0, 1 / 7.0]).AddTo(beep, 0.35);
            Signal.Shape(beep, t => Envelope.Smooth(t, on, on + 0.005) * (1 - Envelope.Smooth(t, off - 0.005, off)));
            Signal.Add(x, beep);
        }
        return x;
    }
}
