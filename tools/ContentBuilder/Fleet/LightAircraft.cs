using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;
using static Vantorly.Tools.ContentBuilder.Fleet.FleetSpec;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>Light aircraft: cabin models with flaps; a tail-wheel cub and a low-wing sport aerobat.</summary>
public static class LightAircraft
{
    /// <summary>A 2.0 m, 3.0 kg high-wing cabin model, glow, 1.4 kgf, three flap positions.</summary>
    public static AircraftSpec Larkspur { get; } = Scaled("larkspur_152", "Larkspur 152", 2.0f, 3.0f).WithSounds(EngineKind.Glow) with
    {
        EnginePower = 0.9f, FlapPositions = 3, FlapMaxAngle = 35f, FlapIncidenceChange = 0.75f, Dihedral = 4f, AileronForce = 92f,
        CameraRig = true, Debris = true,
        BodyColour = new Color4(0.96f, 0.96f, 0.98f), TrimColour = new Color4(0.1f, 0.2f, 0.55f),
    };

    /// <summary>A 1.8 m, 1.9 kg electric cub: light wing loading, tail wheel, two flap positions, new-style.</summary>
    public static AircraftSpec TernCub { get; } = (Scaled("new_tern_cub", "Tern Cub", 1.8f, 1.9f).WithSounds(EngineKind.Electric) with
    {
        EnginePower = 1.2f, FlapMaxAngle = 30f, FlapIncidenceChange = 1.1f, AileronForce = 53f, WingLift = WingLiftScaled(0.78f), Dihedral = 3f,
        // A big slow propeller on a light airframe: about 1 m off the line by lift-off hands off.
        PropTorqueRoll = 0.003f, PropTorqueSwing = 0.008f,
        CameraRig = true, Debris = true, NewStyle = true,
        BodyColour = new Color4(1f, 0.8f, 0.1f), TrimColour = new Color4(0.08f, 0.08f, 0.08f),
    }).TailDragger();

    /// <summary>A 1.5 m, 2.3 kg low-wing sport aerobat, glow, 2.3 kgf (better than 1 : 1 thrust to weight), short wing.</summary>
    public static AircraftSpec OspreySport { get; } = Scaled("osprey_sport_300", "Osprey Sport 300", 1.5f, 2.3f).WithSounds(EngineKind.Glow) with
    {
        EnginePower = 1.25f, ParasitDrag = 3f, Dihedral = 1f, WingHeight = -0.06f, Chord = 0.3f, Taper = 0.6f,
        AileronForce = 52f, FlapMaxAngle = 20f, FlapIncidenceChange = 3.5f,
        CameraRig = true, Debris = true,
        BodyColour = new Color4(0.85f, 0.1f, 0.12f), TrimColour = new Color4(1f, 1f, 1f),
    };

    public static AircraftSpec[] All => [Larkspur, TernCub, OspreySport];
}
