using System.Numerics;
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

/// <summary>A drone (rotors turning about vertical axes on arms) or a helicopter (main rotor, tail rotor, cabin, skids).</summary>
public enum RotorcraftKind { Drone, Helicopter }

/// <summary>One rotor: hub position (metres, body axes: x right, y up, z nose), blade radius (m), blade count, and
/// whether it is a tail rotor (turning about the body's x axis) rather than a lifting rotor (about y).</summary>
public sealed record RotorSpec(Vector3 Hub, float Radius, int Blades = 2, bool Tail = false);

/// <summary>
/// Parameters of a rotorcraft model. Sizes in metres, the body's moments in kg·m² (the flight sets the mass to 1 kg:
/// the moments are chosen for the turn rates the stick torques give), force scales in the rotorcraft flight's units.
/// </summary>
public sealed record RotorcraftSpec
{
    public string Name = "rotorcraft";
    public string RadioName = "Rotorcraft";
    public RotorcraftKind Kind = RotorcraftKind.Drone;
    public RotorSpec[] Rotors = [];

    /// <summary>Centre body (drone hub, helicopter cabin) size and centre.</summary>
    public Vector3 Body = new(0.08f, 0.04f, 0.1f), BodyCentre = Vector3.Zero;
    /// <summary>Helicopter tail boom length behind the cabin's rear and its thickness.</summary>
    public float BoomLength, BoomThickness = 0.03f;
    /// <summary>Height of the skids' or legs' contact points below the centre of gravity, and their spacing (left–right, fore–aft).</summary>
    public float GearDrop = 0.05f, GearTrack = 0.15f, GearBase = 0.15f;

    /// <summary>Throttle at which the model hovers (keyboard-reachable); <see cref="ForceThrottle"/> follows from it.</summary>
    public float HoverThrottle = 0.4f;
    public float ForceAileron = 200f, ForceElevator = 200f, ForceRudder = 500f;
    /// <summary>Principal moments, kg·m².</summary>
    public Vector3 Inertia = new(3f, 9.5f, 3f);

    public Color4 MainColour = new(0.2f, 0.2f, 0.22f), AccentColour = new(0.9f, 0.4f, 0.1f);
    public Color4 RotorColour = new(0.08f, 0.08f, 0.08f), CanopyColour = new(0.25f, 0.35f, 0.45f);

    public EngineKind Sound = EngineKind.Electric;
    /// <summary>Size class given to lights and effects, and the size measure for shadow and cameras.</summary>
    public float Size = 0.5f, EixoDistancia = 0.3f;
    /// <summary>Uniform scale of the rotor lights.</summary>
    public float LightScale = 0.3f;

    /// <summary>Constant lift in world axes and gravity on the flight's 1 kg, newtons.</summary>
    const float BaseLift = 5f, Weight = 9.81f;

    /// <summary>The vertical force scale that balances the weight at <see cref="HoverThrottle"/>: the throttle force
    /// (half its demand, throttle × scale) makes up what the constant lift leaves.</summary>
    public float ForceThrottle => 2f * (Weight - BaseLift) / HoverThrottle;
}
