using System.Numerics;
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

/// <summary>The catalogue's five rotorcraft. Hover throttles sit on steps of the keyboard throttle (0.02 a frame at 50 frames a second).</summary>
public static class RotorcraftFleet
{
    /// <summary>A 250-size racing quadcopter: 0.25 m motor to motor across the diagonal, 5-inch propellers.</summary>
    public static RotorcraftSpec Quadlet { get; } = new()
    {
        Name = "new_quadlet_rotor", RadioName = "Quadlet", Kind = RotorcraftKind.Drone,
        Rotors = Drone(4, 0.125f, 0.064f, 0.03f),
        Body = new(0.06f, 0.035f, 0.12f), GearDrop = 0.045f, GearTrack = 0.1f, GearBase = 0.12f,
        HoverThrottle = 0.4f, ForceAileron = 200f, ForceElevator = 200f, ForceRudder = 500f, Inertia = new(3f, 9.5f, 3f),
        MainColour = new(0.12f, 0.12f, 0.14f), AccentColour = new(0.95f, 0.35f, 0.05f),
        Sound = EngineKind.Electric, Size = 0.3f, EixoDistancia = 0.18f, LightScale = 0.15f,
    };

    /// <summary>A camera hexacopter, 0.55 m across, slower and steadier than the racer.</summary>
    public static RotorcraftSpec HexaScout { get; } = new()
    {
        Name = "new_hexa_scout_rotor", RadioName = "Hexa Scout", Kind = RotorcraftKind.Drone,
        Rotors = Drone(6, 0.275f, 0.11f, 0.04f),
        Body = new(0.14f, 0.06f, 0.14f), GearDrop = 0.16f, GearTrack = 0.22f, GearBase = 0.2f,
        HoverThrottle = 0.44f, ForceAileron = 180f, ForceElevator = 170f, ForceRudder = 400f, Inertia = new(4f, 12f, 4f),
        MainColour = new(0.92f, 0.92f, 0.9f), AccentColour = new(0.1f, 0.45f, 0.85f),
        Sound = EngineKind.Electric, Size = 0.6f, EixoDistancia = 0.4f, LightScale = 0.25f,
    };

    /// <summary>A small sport helicopter: 0.46 m main rotor, slim pod and boom.</summary>
    public static RotorcraftSpec Dragonfly { get; } = new()
    {
        Name = "new_dragonfly_rotor", RadioName = "Dragonfly", Kind = RotorcraftKind.Helicopter,
        Rotors = Heli(0.23f, 0.08f, 0.36f, 0.05f, 0.2f),
        Body = new(0.06f, 0.08f, 0.16f), BodyCentre = new(0f, -0.01f, 0.02f), BoomLength = 0.26f, BoomThickness = 0.015f,
        GearDrop = 0.07f, GearTrack = 0.08f, GearBase = 0.14f,
        HoverThrottle = 0.4f, ForceAileron = 280f, ForceElevator = 220f, ForceRudder = 500f, Inertia = new(2.8f, 8f, 3.6f),
        MainColour = new(0.1f, 0.6f, 0.3f), AccentColour = new(0.95f, 0.85f, 0.1f),
        Sound = EngineKind.Rotor, Size = 0.5f, EixoDistancia = 0.3f, LightScale = 0.15f,
    };

    /// <summary>A 450-size RC helicopter: 0.71 m main rotor, canopy over the frame, boom and tail fin.</summary>
    public static RotorcraftSpec Swift450 { get; } = new()
    {
        Name = "new_swift_450_rotor", RadioName = "Swift 450", Kind = RotorcraftKind.Helicopter,
        Rotors = Heli(0.355f, 0.13f, 0.6f, 0.08f, 0.25f),
        Body = new(0.08f, 0.12f, 0.26f), BodyCentre = new(0f, -0.01f, 0.04f), BoomLength = 0.42f, BoomThickness = 0.02f,
        GearDrop = 0.11f, GearTrack = 0.14f, GearBase = 0.22f,
        HoverThrottle = 0.36f, ForceAileron = 320f, ForceElevator = 240f, ForceRudder = 500f, Inertia = new(3.2f, 9f, 4.3f),
        MainColour = new(0.85f, 0.1f, 0.1f), AccentColour = new(0.1f, 0.1f, 0.12f),
        Sound = EngineKind.Rotor, Size = 0.8f, EixoDistancia = 0.45f, LightScale = 0.2f,
    };

    /// <summary>A scale cabin helicopter: 1.25 m main rotor, a rounded cabin with windows, a tall fin and wide skids.</summary>
    public static RotorcraftSpec Kingfisher { get; } = new()
    {
        Name = "new_kingfisher_rotor", RadioName = "Kingfisher", Kind = RotorcraftKind.Helicopter,
        Rotors = Heli(0.625f, 0.22f, 1.02f, 0.13f, 0.34f, blades: 4),
        Body = new(0.26f, 0.3f, 0.6f), BodyCentre = new(0f, 0f, 0.08f), BoomLength = 0.68f, BoomThickness = 0.06f,
        GearDrop = 0.24f, GearTrack = 0.3f, GearBase = 0.5f,
        HoverThrottle = 0.4f, ForceAileron = 280f, ForceElevator = 260f, ForceRudder = 450f, Inertia = new(4.5f, 12f, 4.8f),
        MainColour = new(0.1f, 0.22f, 0.55f), AccentColour = new(0.95f, 0.95f, 0.95f),
        Sound = EngineKind.Rotor, Size = 1.5f, EixoDistancia = 0.75f, LightScale = 0.3f,
    };

    public static IReadOnlyList<RotorcraftSpec> All { get; } = [Quadlet, HexaScout, Dragonfly, Swift450, Kingfisher];

    /// <summary><paramref name="count"/> lifting rotors on arms of length <paramref name="arm"/> (centre to hub), the first
    /// pair straddling the nose, hubs <paramref name="height"/> above the centre of gravity.</summary>
    static RotorSpec[] Drone(int count, float arm, float radius, float height)
    {
        var rotors = new RotorSpec[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * 2f * (i + 0.5f) / count;
            rotors[i] = new RotorSpec(new Vector3(arm * MathF.Sin(a), height, arm * MathF.Cos(a)), radius);
        }
        return rotors;
    }

    /// <summary>A main rotor of <paramref name="radius"/> on a mast <paramref name="mast"/> above the centre of gravity and a
    /// tail rotor of <paramref name="tailRadius"/> at <paramref name="tailArm"/> behind it, on the left, at <paramref name="tailHeight"/>.</summary>
    static RotorSpec[] Heli(float radius, float mast, float tailArm, float tailRadius, float tailHeight, int blades = 2) =>
    [
        new(new Vector3(0f, mast, 0f), radius, blades),
        new(new Vector3(-0.03f - tailRadius * 0.2f, tailHeight * 0.5f, -tailArm), tailRadius, 2, Tail: true),
    ];
}
