namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>The kinds of engine the sound set covers, each with the same five clips.</summary>
public enum EngineKind { Electric, Glow, Turbine, Jet, Rotor }

/// <summary>
/// The clips of one engine kind: three loops the engines manager mixes (far, stage 1, stage 2) and the one-shots
/// of the engine panel (shut-down, starter).
/// </summary>
public enum EngineClip { Far, Stage1, Stage2, Off, Starter }

/// <summary>Names and common levels of the engine clips: "ENGINE_" + kind + "_" + clip ("ENGINE_Glow_Stage1", "ENGINE_Jet_Starter").</summary>
public static class EngineSet
{
    /// <summary>Length of every engine loop, seconds.</summary>
    public static readonly LoopLength Loop = new(2.0);
    /// <summary>Stage 2 runs this much faster than stage 1 (a fifth above, so the two layers agree when mixed).</summary>
    public const double Stage2Rate = 1.5;
    /// <summary>RMS levels of the loops: stage 2 louder than stage 1, the far loop quieter.</summary>
    public const double Stage1Rms = 0.2, Stage2Rms = 0.26, FarRms = 0.14;
    /// <summary>Peak level of the shut-down and starter clips.</summary>
    public const double OneShotPeak = 0.8;

    public static string Name(EngineKind kind, EngineClip clip) => $"ENGINE_{kind}_{clip}";

    public static IEnumerable<SoundDefinition> All() =>
        ElectricEngine.Set().Concat(GlowEngine.Set()).Concat(TurbineEngine.Set()).Concat(JetEngine.Set()).Concat(RotorEngine.Set());

    /// <summary>The five definitions of a kind from its renderers (each given the clip's name, which seeds its noise).</summary>
    public static IEnumerable<SoundDefinition> Of(EngineKind kind, Func<string, EngineClip, double[]> render, IReadOnlyDictionary<EngineClip, string> descriptions)
    {
        foreach (var clip in Enum.GetValues<EngineClip>())
        {
            var name = Name(kind, clip);
            bool loop = clip is EngineClip.Far or EngineClip.Stage1 or EngineClip.Stage2;
            yield return new SoundDefinition(name, loop, descriptions[clip], () =>
            {
                var x = render(name, clip);
                if (loop) Signal.LevelRms(x, clip switch { EngineClip.Stage1 => Stage1Rms, EngineClip.Stage2 => Stage2Rms, _ => FarRms });
                else { Signal.Ramp(x, 0.005, 0.05); Signal.LevelPeak(x, OneShotPeak); }
                return x;
            });
        }
    }

    /// <summary>Dulls a far loop: a four-pole low-pass at <paramref name="hz"/>, run as a loop, and a slow swell as the air between carries it.</summary>
    public static void MakeFar(double[] loop, double hz)
    {
        Biquad.LowPass(hz).ProcessLoop(loop);
        Biquad.LowPass(hz).ProcessLoop(loop);
        new BladePass(Loop.Snap(0.5), 0.25).ApplyTo(loop);
    }
}
