using Vantorly.Assembly;
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;
using static Vantorly.Tools.ContentBuilder.Fleet.FleetSpec;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>WW2 fighters: low wings, big propellers, retractable gear on a tail wheel.</summary>
public static class Warbirds
{
    static AircraftSpec Warbird(string name, string radio, float span, float mass, float thrust, float propRadius) =>
        (Scaled(name, radio, span, mass).WithSounds(EngineKind.Glow) with
        {
            Class = AircraftBuilder.AircraftPadrao.WW2,
            EngineItem = AircraftBuilder.EngineType.Helice3,
            EnginePower = thrust, PropRadius = propRadius,
            // A swing of about 2 m off the line by lift-off hands off, which the rudder holds.
            PropTorqueRoll = 0.003f, PropTorqueSwing = 0.005f,
            WingHeight = -0.05f * span, Dihedral = 5f, Taper = 0.5f,
            RetractableGear = true, FlapMaxAngle = 30f,
            CameraRig = true, Debris = true,
        }).TailDragger();

    /// <summary>A 1.5 m, 3.0 kg warbird, 3.0 kgf through a 36 cm propeller.</summary>
    public static AircraftSpec Ironhawk { get; } = Warbird("ironhawk_mk2", "Ironhawk Mk II", 1.5f, 3f, 1.9f, 0.18f) with
    {
        ElevatorForce = 14f, StabIncidence = -0.8f, WingLift = WingLiftScaled(0.9f),
        BodyColour = new Color4(0.35f, 0.4f, 0.25f), TrimColour = new Color4(0.9f, 0.85f, 0.7f),
    };

    /// <summary>A 1.4 m, 2.5 kg electric-era replica of a light fighter, 2.6 kgf, new-style.</summary>
    public static AircraftSpec Bramble { get; } = Warbird("new_bramble_fighter", "Bramble Fighter", 1.4f, 2.5f, 2.1f, 0.17f) with
    {
        NewStyle = true, Chord = 0.24f, ElevatorForce = 15f, WingLift = WingLiftScaled(0.85f),
        BodyColour = new Color4(0.6f, 0.65f, 0.7f), TrimColour = new Color4(0.7f, 0.1f, 0.1f),
    };

    /// <summary>A 1.6 m, 3.6 kg heavy fighter, 3.6 kgf through a 40 cm propeller.</summary>
    public static AircraftSpec Thunderlark { get; } = Warbird("thunderlark_44", "Thunderlark 44", 1.6f, 3.6f, 2.1f, 0.2f) with
    {
        BodyColour = new Color4(0.75f, 0.75f, 0.78f), TrimColour = new Color4(0.1f, 0.1f, 0.4f),
    };

    public static AircraftSpec[] All => [Ironhawk, Bramble, Thunderlark];
}
