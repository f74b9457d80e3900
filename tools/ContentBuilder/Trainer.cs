using Vantorly.Engine.Core;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>The default aircraft "ailerontrainner": a gentle, stable, forgiving high-wing tricycle RC trainer.</summary>
public static class Trainer
{
    public const string Name = "ailerontrainner";

    public static AircraftSpec Spec { get; } = new() { Name = Name, RadioName = "Trainer" };

    public static Vantorly.Engine.Core.SceneObject Build() => AircraftAssembler.Build(Spec);
}
