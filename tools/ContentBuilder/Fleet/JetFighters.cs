using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;
using static Vantorly.Tools.ContentBuilder.Fleet.FleetSpec;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>Jet fighters: mid-mounted swept or delta wings, one ducted fan in the tail with afterburner flames, retractable tricycle gear.</summary>
public static class JetFighters
{
    /// <summary>The class's common set-up on a model of <paramref name="span"/> m, <paramref name="length"/> m long, <paramref name="mass"/> kg.</summary>
    static AircraftSpec Jet(string name, string radio, float span, float length, float mass)
    {
        var s = Scaled(name, radio, span, mass).WithSounds(EngineKind.Jet);
        float k = length / 1.25f / (span / 1.6f); // the fuselage is longer than the trainer's for the span
        return s with
        {
            Class = AircraftBuilder.AircraftPadrao.Fighter,
            EngineItem = AircraftBuilder.EngineType.TurbinaJato,
            Fuselage = s.Fuselage with { Z = length, X = s.Fuselage.X * 0.9f },
            FuselageCentre = s.FuselageCentre with { Z = -0.05f * length },
            TailArm = s.TailArm * k,
            WingHeight = 0f, Dihedral = 0f, WingIncidence = 1f,
            EnginePositions = [new Vector3(0f, 0f, -0.45f * length)],
            EnginePosition = new Vector3(0f, 0f, 0.45f * length),
            PropRadius = 0.035f, NacelleRadius = 0.035f, NacelleLength = 0.05f * length,
            EngineInertia = 0.6f,
            NoseGearZ = 0.3f * length, MainGearZ = -0.05f * length,
            RetractableGear = true, FlapPositions = 2, FlapMaxAngle = 25f,
            CameraRig = true, Debris = true,
        };
    }

    /// <summary>A 1.0 m span, 1.4 m long, 2.2 kg swept-wing fighter: 2.5 kgf, 1.2 kgf more with the afterburner.</summary>
    public static AircraftSpec Stormwing { get; } = Jet("stormwing_f7", "Stormwing F-7", 1.0f, 1.4f, 2.2f) with
    {
        Chord = 0.3f, Sweep = 35f, Taper = 0.3f, EnginePower = 2.5f, AfterburnerPower = 1.2f, AileronForce = 62f, StabIncidence = -2.2f,
        BodyColour = new Color4(0.55f, 0.58f, 0.62f), TrimColour = new Color4(0.15f, 0.25f, 0.55f),
    };

    /// <summary>A 1.2 m, 1.5 kg foam jet with one 1.6 kgf fan (+0.5 kgf), moderate sweep, new-style.</summary>
    public static AircraftSpec Cindral { get; } = Jet("new_cindral_jet", "Cindral Jet", 1.2f, 1.25f, 1.5f) with
    {
        Chord = 0.26f, Sweep = 25f, Taper = 0.45f, EnginePower = 2.2f, AfterburnerPower = 0.6f, ParasitDrag = 0.5f, AileronForce = 69f, ElevatorForce = 8f, StabIncidence = 0f, WingLift = WingLiftScaled(0.72f), NewStyle = true,
        BodyColour = new Color4(0.95f, 0.95f, 0.97f), TrimColour = new Color4(0.8f, 0.1f, 0.1f),
    };

    /// <summary>A 1.1 m span, 1.3 m long, 2.0 kg delta: tailless, 55° leading edge, 2.3 kgf (+0.7 kgf).</summary>
    public static AircraftSpec Vexar { get; } = Jet("vexar_delta", "Vexar Delta", 1.1f, 1.3f, 2.0f) with
    {
        Chord = 0.42f, Sweep = 50f, Taper = 0.08f, Delta = true, AfterburnerPower = 0.7f, ParasitDrag = 0.8f, AileronForce = 93f, ElevatorForce = 8f, StabIncidence = -0.8f, WingLift = WingLiftScaled(0.63f), EnginePower = 3.2f,
        StabSpan = 0.35f, StabChord = 0.12f,
        BodyColour = new Color4(0.2f, 0.22f, 0.25f), TrimColour = new Color4(1f, 0.5f, 0.05f),
    };

    public static AircraftSpec[] All => [Stormwing, Cindral, Vexar];
}
