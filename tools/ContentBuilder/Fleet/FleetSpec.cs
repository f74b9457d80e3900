using System.Numerics;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder.Fleet;

/// <summary>Helpers that make an aircraft's parameters from the trainer's proven layout: every length scaled to the new
/// span, the control and suspension forces to the new mass and size, and the engine's sound set by kind.</summary>
public static class FleetSpec
{
    /// <summary>The trainer's layout at <paramref name="span"/> metres of span and <paramref name="mass"/> kilograms:
    /// lengths by span ÷ 1.6 m, springs by the mass ratio, control forces by mass ratio × length ratio (the same angular
    /// response for the same stick).</summary>
    public static AircraftSpec Scaled(string name, string radioName, float span, float mass)
    {
        var t = Trainer.Spec;
        float k = span / t.Span, m = mass / t.Mass;
        return t with
        {
            Name = name,
            RadioName = radioName,
            Mass = mass,
            Fuselage = t.Fuselage * k,
            FuselageCentre = t.FuselageCentre * k,
            Span = span,
            Chord = t.Chord * k,
            WingHeight = t.WingHeight * k,
            WingAcBehind = t.WingAcBehind * k,
            TailArm = t.TailArm * k,
            StabSpan = t.StabSpan * k,
            StabChord = t.StabChord * k,
            FinHeight = t.FinHeight * k,
            FinChord = t.FinChord * k,
            EnginePosition = t.EnginePosition * k,
            NoseGearZ = t.NoseGearZ * k,
            MainGearZ = t.MainGearZ * k,
            MainTrack = t.MainTrack * k,
            GearAnchorY = t.GearAnchorY * k,
            WheelRadius = t.WheelRadius * k,
            SuspensionRun = t.SuspensionRun * k,
            NoseSpring = t.NoseSpring * m,
            MainSpring = t.MainSpring * m,
            Damp = t.Damp * m,
            AileronForce = t.AileronForce * m * k,
            ElevatorForce = t.ElevatorForce * m * k,
            RudderForce = t.RudderForce * m * k,
            PropRadius = t.PropRadius * k,
            EixoDistancia = span / 2f,
            Size = span,
        };
    }

    /// <summary>The trainer's wing section with its normal force up to 30° either way scaled by <paramref name="share"/>:
    /// a swept, thin or tapered wing reaches less lift before it stalls, which raises the stall speed as
    /// 1 ÷ √<paramref name="share"/>; past 30° the flat-plate force is the trainer's.</summary>
    public static (float aoa, float cl)[] WingLiftScaled(float share) =>
        Trainer.Spec.WingLift.Select(p => MathF.Abs(p.aoa) <= 30f ? (p.aoa, p.cl * share) : p).ToArray();

    /// <summary>The five engine clips of one kind of the sound set.</summary>
    public static AircraftSpec WithSounds(this AircraftSpec s, EngineKind kind) => s with
    {
        SoundFar = EngineSet.Name(kind, EngineClip.Far),
        SoundStage1 = EngineSet.Name(kind, EngineClip.Stage1),
        SoundStage2 = EngineSet.Name(kind, EngineClip.Stage2),
        SoundEngineOff = EngineSet.Name(kind, EngineClip.Off),
        SoundStarter = EngineSet.Name(kind, EngineClip.Starter),
    };

    /// <summary>Tail-wheel gear for a model of <paramref name="span"/>: mains ahead of the centre of gravity, the tail wheel
    /// under the tail.</summary>
    public static AircraftSpec TailDragger(this AircraftSpec s) => s with
    {
        TailWheel = true,
        MainGearZ = 0.1f * s.Span / 1.6f,
        TailWheelZ = -s.TailArm - s.StabChord * 0.3f,
        TailAnchorY = s.GearAnchorY * 0.3f,
        TailWheelRadius = s.WheelRadius * 0.5f,
    };

    /// <summary>Engines on the wings, in panel order (left to right), at <paramref name="spanShares"/> of the half span
    /// (negative: left), under the wing.</summary>
    public static Vector3[] WingEngines(AircraftSpec s, params float[] spanShares) =>
        spanShares.Select(f => new Vector3(f * s.Span / 2f, s.WingHeight - s.NacelleRadius * 1.5f, s.Chord * 0.6f)).ToArray();

    /// <summary>Every aircraft of the fleet besides the default trainer.</summary>
    public static IEnumerable<AircraftSpec> All() =>
        Trainers.All.Concat(LightAircraft.All).Concat(JetFighters.All).Concat(Airliners.All).Concat(Warbirds.All).Concat(Drones.All);
}
