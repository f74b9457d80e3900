using System.Numerics;
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;
using static Vantorly.Tools.ContentBuilder.Fleet.FleetSpec;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>The catalogue's fixed-wing drone.</summary>
public static class Drones
{
    /// <summary>A 2.4 m, 2.6 kg long-endurance surveillance model: slender high wing, electric pusher of 1.2 kgf behind the wing.</summary>
    public static AircraftSpec Watcher { get; } = Scaled("watcher_uav", "Watcher UAV", 2.4f, 2.6f).WithSounds(EngineKind.Electric) with
    {
        Chord = 0.2f, Dihedral = 4f, EnginePower = 0.65f, Taper = 0.7f, AileronForce = 61f,
        EnginePositions = [new Vector3(0f, 0.05f, -0.55f)],
        CameraRig = true, Debris = true,
        BodyColour = new Color4(0.6f, 0.62f, 0.64f), TrimColour = new Color4(0.3f, 0.32f, 0.34f),
    };

    public static AircraftSpec[] All => [Watcher];
}
