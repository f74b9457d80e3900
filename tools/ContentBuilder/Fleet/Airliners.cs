using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;
using static Vantorly.Tools.ContentBuilder.Fleet.FleetSpec;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>Airliners: low wings, engines on the wings, flaps in several positions, spoilers, thrust reversers, retractable gear.</summary>
public static class Airliners
{
    static AircraftSpec Liner(string name, string radio, float span, float length, float mass, EngineKind sound)
    {
        var s = Scaled(name, radio, span, mass).WithSounds(sound);
        float k = length / 1.25f / (span / 1.6f);
        return s with
        {
            Class = AircraftBuilder.AircraftPadrao.Jato,
            Fuselage = s.Fuselage with { Z = length },
            FuselageCentre = s.FuselageCentre with { Y = 0f, Z = -0.08f * length },
            TailArm = s.TailArm * k,
            WingHeight = -0.3f * s.Fuselage.Y, Dihedral = 5f,
            EnginePosition = new Vector3(0f, 0f, 0.45f * length),
            InertiaFactors = new Vector3(1.6f, 2.6f, 2f),
            EngineInertia = 0.5f,
            NoseGearZ = 0.3f * length, MainGearZ = -0.04f * length,
            RetractableGear = true, Spoilers = true, Reverse = true, FlapPositions = 4, FlapMaxAngle = 35f,
            CameraRig = true, Debris = true,
        };
    }

    /// <summary>A 2.4 m span, 2.3 m long, 8 kg four-engined airliner: four 70 mm fans of 1.2 kgf on a 30° wing.</summary>
    public static AircraftSpec Skyrail { get; } = Of(Liner("skyrail_640", "Skyrail 640", 2.4f, 2.3f, 8f, EngineKind.Jet) with
    {
        EngineItem = AircraftBuilder.EngineType.TurbinaJato, Sweep = 30f, Taper = 0.3f, Chord = 0.3f, EnginePower = 0.65f, AileronForce = 78f, NacelleRadius = 0.04f,
        BodyColour = new Color4(0.97f, 0.97f, 0.97f), TrimColour = new Color4(0.1f, 0.3f, 0.75f),
    }, -0.65f, -0.35f, 0.35f, 0.65f);

    /// <summary>A 2.0 m span, 2.1 m long, 6 kg twin: two 90 mm fans of 2 kgf on a 25° wing.</summary>
    public static AircraftSpec Meridian { get; } = Of(Liner("meridian_88", "Meridian 88", 2.0f, 2.1f, 6f, EngineKind.Jet) with
    {
        EngineItem = AircraftBuilder.EngineType.TurbinaJato, Sweep = 25f, Taper = 0.35f, Chord = 0.28f, EnginePower = 0.85f, AileronForce = 62.5f, NacelleRadius = 0.05f,
        BodyColour = new Color4(0.95f, 0.95f, 0.9f), TrimColour = new Color4(0.1f, 0.5f, 0.3f),
    }, -0.35f, 0.35f);

    /// <summary>A 2.0 m span, 1.6 m long, 4.5 kg straight-wing twin turboprop commuter, 1.6 kgf a side, new-style.</summary>
    public static AircraftSpec CoastlineTwin { get; } = Of(Liner("new_coastline_twin", "Coastline Twin", 2.0f, 1.6f, 4.5f, EngineKind.Turbine) with
    {
        EngineItem = AircraftBuilder.EngineType.Helice3, Sweep = 0f, Taper = 0.6f, Chord = 0.24f, EnginePower = 0.87f, AileronForce = 43f, ElevatorForce = 22f, WingLift = WingLiftScaled(0.9f),
        PropRadius = 0.12f, NacelleRadius = 0.045f, Spoilers = false, NewStyle = true,
        BodyColour = new Color4(0.9f, 0.92f, 0.95f), TrimColour = new Color4(0.95f, 0.45f, 0.1f),
    }, -0.38f, 0.38f);

    /// <summary>The liner with its engines on the wing at these shares of the half span.</summary>
    static AircraftSpec Of(AircraftSpec s, params float[] shares) => s with { EnginePositions = WingEngines(s, shares) };

    public static AircraftSpec[] All => [Skyrail, Meridian, CoastlineTwin];
}
