namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A two-stroke glow engine with a two-blade propeller: one firing stroke a revolution, each a sharp bark of the
/// exhaust (two damped resonances and a click) moved and scaled a little at random, the exhaust's rasp (noise
/// gated by each stroke), the propeller's buzz and a gentle saturation that roughens the whole.
/// </summary>
public static class GlowEngine
{
    /// <summary>Firing (and shaft) rate at stage 1, hertz (10 800 rpm).</summary>
    public const double FiringHz = 180;
    const double FarHz = 800;

    public static IEnumerable<SoundDefinition> Set() => EngineSet.Of(EngineKind.Glow, Render, new Dictionary<EngineClip, string>
    {
        [EngineClip.Stage1] = "180 firing strokes a second (exhaust bark of 900 Hz and 2.4 kHz resonances, ±3 % timing jitter), stroke-gated rasp noise, propeller buzz, saturation",
        [EngineClip.Stage2] = "stage 1 at 270 strokes a second with brighter barks and rasp",
        [EngineClip.Far] = "stage 1 through a four-pole low-pass at 800 Hz with a slow swell",
        [EngineClip.Off] = "a few fading misfires as the fuel is cut, then the propeller windmilling down",
        [EngineClip.Starter] = "an electric starter (150 Hz gear whine, commutator whine, brush noise) labouring at each compression, first pops, then the engine catching",
    });

    static double[] Render(string name, EngineClip clip)
    {
        var rng = Noise.For(name);
        return clip switch
        {
            EngineClip.Stage1 => Loop(rng, EngineSet.Loop, FiringHz, 1.0, far: false),
            EngineClip.Stage2 => Loop(rng, EngineSet.Loop, FiringHz * EngineSet.Stage2Rate, 1.25, far: false),
            EngineClip.Far => Loop(rng, EngineSet.Loop, FiringHz, 1.0, far: true),
            EngineClip.Off => Off(rng),
            _ => Starter(rng),
        };
    }

    /// <summary>
    /// A running engine at <paramref name="firingHz"/>; <paramref name="brightness"/> raises the bark's resonances and
    /// the rasp. <paramref name="jitter"/> and <paramref name="unevenness"/> (share of a period, share of a stroke's
    /// strength) make an idle lope.
    /// </summary>
    public static double[] Loop(Noise rng, LoopLength length, double firingHz, double brightness, bool far, double jitter = 0.03, double unevenness = 0.2)
    {
        double fire = length.Snap(firingHz);
        var x = length.NewBuffer();
        var strokes = length.NewBuffer();
        PulseTrain.AddEven(strokes, Bark(rng, brightness), length.Count(firingHz), 1, rng, jitter, unevenness);
        Signal.AddLayer(x, strokes, 0.5);

        var rasp = SeamlessLoop.Noise(length.Samples, rng, Biquad.BandPass(1800 * brightness, 0.8), Biquad.HighPass(400));
        new BladePass(fire, 0.85, 6, -PulseTrain.EvenPhase).ApplyTo(rasp);
        Signal.AddLayer(x, rasp, 0.3 * brightness);

        var prop = length.NewBuffer();
        new HarmonicTone(fire, ElectricEngine.PropellerHarmonics(2, 12)).AddTo(prop, 1);
        Signal.AddLayer(x, prop, 0.3);

        Signal.LevelPeak(x, 0.9);
        Signal.Saturate(x, 1.6);
        if (far) EngineSet.MakeFar(x, FarHz);
        return x;
    }

    /// <summary>One firing stroke as the exhaust lets it out.</summary>
    public static double[] Bark(Noise rng, double brightness) => Kernel.Mix(
        (Kernel.DampedSine(900 * brightness, 0.0025, 0.012), 1),
        (Kernel.DampedSine(2400 * brightness, 0.001, 0.006), 0.5),
        (Kernel.NoiseBurst(rng, 0.0008, 0.004, Biquad.HighPass(1500)), 0.6));

    static double[] Off(Noise rng)
    {
        const double seconds = 2.5;
        var x = new double[SoundFormat.Samples(seconds)];
        var bark = Bark(rng, 1);
        foreach (var t in PulseTrain.Times(t => FiringHz * (1 - t / 0.45), 0, 0.35))
            if (rng.Next() < 0.55) PulseTrain.AddAt(x, bark, t * SoundFormat.SampleRate, 0.8 * (1 - t / 0.4) * rng.Range(0.3, 1), wrap: false);

        Func<double, double> spin = t => 0.75 * Envelope.Decay(t, 0.7);
        var prop = new double[x.Length];
        new HarmonicTone(FiringHz, ElectricEngine.PropellerHarmonics(2, 12)).AddSwept(prop, 1, t => FiringHz * spin(t));
        Signal.Shape(prop, t => spin(t) * spin(t));
        Signal.Add(x, prop, 0.5);

        var wash = rng.White(x.Length);
        Biquad.BandPass(700, 0.7).Process(wash);
        Signal.Shape(wash, t => spin(t) * spin(t) * spin(t));
        Signal.Add(x, wash, 0.5);
        return x;
    }

    static double[] Starter(Noise rng)
    {
        const double seconds = 2.8, catchAt = 2.25;
        var x = new double[SoundFormat.Samples(seconds)];
        // The starter turns the engine at 14 rev/s and slows a little at every compression.
        var compression = new BladePass(14, 1, 4);
        Func<double, double> motor = t => Envelope.Smooth(t, 0, 0.15) * (1 - 0.06 * compression.At(t)) * (1 - 0.7 * Envelope.Smooth(t, catchAt, seconds));
        var gear = new double[x.Length];
        new HarmonicTone(150, [1, 0.6, 0.4, 0.3, 0.2, 0.15, 0.1, 0.08]).AddSwept(gear, 1, t => 150 * motor(t));
        new HarmonicTone(1900, [1, 0.3]).AddSwept(gear, 0.12, t => 1900 * motor(t));
        var brushes = rng.White(x.Length);
        Biquad.BandPass(3000, 1.2).Process(brushes);
        Signal.Add(gear, brushes, 0.15);
        Signal.Shape(gear, t => motor(t) * (0.75 + 0.25 * compression.At(t)));
        Signal.Add(x, gear, 0.3);

        var bark = Bark(rng, 1);
        foreach (var t in new[] { 1.55, 1.78, 1.9, 2.05, 2.12, 2.2 })
            PulseTrain.AddAt(x, bark, t * SoundFormat.SampleRate, rng.Range(0.4, 0.9), wrap: false);
        Func<double, double> running = t => 40 + 120 * Envelope.Smooth(t, catchAt, seconds);
        foreach (var t in PulseTrain.Times(running, catchAt, seconds))
            PulseTrain.AddAt(x, bark, t * SoundFormat.SampleRate, rng.Range(0.7, 1), wrap: false);
        var prop = new double[x.Length];
        new HarmonicTone(40, ElectricEngine.PropellerHarmonics(2, 12)).AddSwept(prop, 1, running);
        Signal.Shape(prop, t => Envelope.Smooth(t, catchAt, seconds));
        Signal.Add(x, prop, 0.25);
        return x;
    }
}
