using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;
using static Vantorly.Tools.ContentBuilder.Fleet.FleetSpec;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>High-wing tricycle trainers beside the default one.</summary>
public static class Trainers
{
    /// <summary>A 1.8 m, 2.6 kg glow trainer with a 1.25 kgf engine: larger and steadier than the default.</summary>
    public static AircraftSpec Kestrel { get; } = Scaled("kestrel_trainer", "Kestrel Trainer", 1.8f, 2.6f).WithSounds(EngineKind.Glow) with
    {
        EnginePower = 0.8f, AileronForce = 66f, ElevatorForce = 15.5f, StabIncidence = -2.5f,
        Dihedral = 8f,
        CameraRig = true, Debris = true,
        BodyColour = new Color4(0.2f, 0.35f, 0.8f), TrimColour = new Color4(1f, 0.85f, 0.1f),
    };

    /// <summary>A 1.4 m, 1.4 kg electric foam trainer with a 0.9 kgf motor, new-style.</summary>
    public static AircraftSpec Puffin { get; } = Scaled("new_puffin_40", "Puffin 40", 1.4f, 1.4f).WithSounds(EngineKind.Electric) with
    {
        EnginePower = 0.7f, AileronForce = 30f, ElevatorForce = 9f,
        Dihedral = 9f,
        CameraRig = true, Debris = true, NewStyle = true,
        BodyColour = new Color4(0.95f, 0.95f, 0.95f), TrimColour = new Color4(0.1f, 0.6f, 0.25f),
    };

    public static AircraftSpec[] All => [Kestrel, Puffin];
}
