/*
 * Describes one aircraft as data and passes that spec to AircraftAssembler, which makes the scene
 * object, so handling and sounds are tuned in the spec.
 */
using Vantorly.Engine.Core;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>The default aircraft "ailerontrainner": a gentle, stable, forgiving high-wing tricycle RC trainer.</summary>
public static class Trainer
{
    public const string Name = "ailerontrainner";

    /// <summary>
    /// Built once, when the type is initialised, so all callers share this instance; the five sound
    /// names all come from the Glow engine set.
    /// </summary>
    public static AircraftSpec Spec { get; } = new()
    {
        Name = Name,
        RadioName = "Trainer",
        SoundFar = EngineSet.Name(EngineKind.Glow, EngineClip.Far),
        SoundStage1 = EngineSet.Name(EngineKind.Glow, EngineClip.Stage1),
        SoundStage2 = EngineSet.Name(EngineKind.Glow, EngineClip.Stage2),
        SoundEngineOff = EngineSet.Name(EngineKind.Glow, EngineClip.Off),
        SoundStarter = EngineSet.Name(EngineKind.Glow, EngineClip.Starter),
        FlapPositions = 3,
        Debris = true,
        EnginePower = 0.75f,
        AileronForce = 45f,
        ElevatorForce = 11f,
        ParasitDrag = 1.15f,
        AeroBrake = 0.8f,
        StabIncidence = -1.9f,
    };

    /// <summary>
    /// Runs the assembler again on the shared Spec at each call; no result is kept here.
    /// </summary>
    public static Vantorly.Engine.Core.SceneObject Build() => AircraftAssembler.Build(Spec);
}
