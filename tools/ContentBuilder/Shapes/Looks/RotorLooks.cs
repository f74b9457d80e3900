using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Rotorcraft;

namespace Vantorly.Tools.ContentBuilder.Shapes.Looks;

/// <summary>
/// How a rotorcraft's body is shaped and marked, apart from its size (the rotorcraft's body box) and how it flies.
/// <see cref="Shell"/> lists the body's sections nose first as shares: (station from the nose over the body's length,
/// width, height, centre height over the body's height, roundness).
/// </summary>
public sealed record RotorLook
{
    public (float At, float Width, float Height, float CentreY, float Roundness)[] Shell = [];
    /// <summary>The glazed canopy (helicopters) or top cover (drones): centre from the nose over the body's length, and its
    /// length, width and height over the body's.</summary>
    public float CanopyAt = 0.3f, CanopyLength = 0.45f, CanopyWidth = 0.9f, CanopyHeight = 0.7f, CanopyRaise = 0.15f;
    /// <summary>Side windows a side behind the canopy (a scale cabin), 0 for none.</summary>
    public int Windows;
    /// <summary>Blades' chord over the rotor radius, and their pitch, degrees.</summary>
    public float BladeChord = 0.08f, BladePitch = 6f;
    /// <summary>Drones: the LED under each arm's motor, in the order of the rotors (by default white on the front pair, green right, red left).</summary>
    public Color4[] Leds = [];
    /// <summary>Drones: a camera ball under the nose (a camera platform) rather than a lens in the nose (a racer).</summary>
    public bool Gimbal;
    public Color4 Dark = new(0.1f, 0.1f, 0.11f);

    public static readonly Color4 Green = new(0.1f, 0.95f, 0.2f), Red = new(1f, 0.12f, 0.1f), White = new(1f, 1f, 0.95f), Blue = new(0.2f, 0.4f, 1f);

    static readonly Dictionary<string, RotorLook> Looks = new()
    {
        // A racer: a narrow moulded pod with a lens in its nose and a low cover.
        [RotorcraftFleet.Quadlet.Name] = new()
        {
            Shell = [(0f, 0.45f, 0.5f, -0.1f, 3f), (0.2f, 0.9f, 0.9f, 0f, 3f), (0.75f, 1f, 1f, 0f, 3f), (1f, 0.6f, 0.6f, 0.05f, 3f)],
            CanopyAt = 0.45f, CanopyLength = 0.7f, CanopyWidth = 0.75f, CanopyHeight = 0.55f, CanopyRaise = 0.35f,
            BladeChord = 0.2f, BladePitch = 14f,
        },
        // A camera platform: a round shell and dome, a camera ball under the nose.
        [RotorcraftFleet.HexaScout.Name] = new()
        {
            Shell = [(0f, 0.55f, 0.6f, 0f, 2.2f), (0.18f, 0.95f, 0.9f, 0f, 2.2f), (0.82f, 0.95f, 0.9f, 0f, 2.2f), (1f, 0.55f, 0.6f, 0f, 2.2f)],
            CanopyAt = 0.5f, CanopyLength = 0.75f, CanopyWidth = 0.75f, CanopyHeight = 0.8f, CanopyRaise = 0.3f,
            BladeChord = 0.16f, BladePitch = 10f, Gimbal = true,
            Leds = [White, Green, Blue, Blue, Red, White],
        },
        // A trainer: a round pod, a big bubble.
        [RotorcraftFleet.Dragonfly.Name] = new()
        {
            Shell = [(0f, 0.35f, 0.4f, -0.05f, 2f), (0.14f, 0.8f, 0.8f, 0f, 2f), (0.45f, 1f, 1f, 0f, 2f), (0.8f, 0.8f, 0.75f, 0.08f, 2f), (1f, 0.35f, 0.3f, 0.2f, 2f)],
            CanopyAt = 0.3f, CanopyLength = 0.55f, CanopyWidth = 0.95f, CanopyHeight = 0.75f, CanopyRaise = 0.08f, BladeChord = 0.1f,
        },
        // A sport model: a long pointed canopy in bright paint.
        [RotorcraftFleet.Swift450.Name] = new()
        {
            Shell = [(0f, 0.04f, 0.04f, -0.12f, 2f), (0.18f, 0.55f, 0.55f, -0.04f, 2f), (0.5f, 1f, 1f, 0f, 2.3f), (0.82f, 0.85f, 0.85f, 0.06f, 2.3f), (1f, 0.45f, 0.4f, 0.18f, 2f)],
            CanopyAt = 0.24f, CanopyLength = 0.4f, CanopyWidth = 0.6f, CanopyHeight = 0.45f, CanopyRaise = 0.12f, BladeChord = 0.075f,
        },
        // A scale cabin: a deep cabin with a glazed nose and a row of side windows.
        [RotorcraftFleet.Kingfisher.Name] = new()
        {
            Shell = [(0f, 0.45f, 0.5f, -0.08f, 2.2f), (0.12f, 0.88f, 0.85f, -0.02f, 2.5f), (0.35f, 1f, 1f, 0f, 2.8f), (0.75f, 0.95f, 0.92f, 0.03f, 2.8f), (1f, 0.45f, 0.45f, 0.2f, 2.2f)],
            CanopyAt = 0.16f, CanopyLength = 0.36f, CanopyWidth = 0.92f, CanopyHeight = 0.62f, CanopyRaise = 0.1f, Windows = 3, BladeChord = 0.07f,
        },
    };

    /// <summary>The look of the rotorcraft of that name; a plain rounded body for any other.</summary>
    public static RotorLook For(string name) => Looks.TryGetValue(name, out var l) ? l : new()
    {
        Shell = [(0f, 0.5f, 0.5f, 0f, 2f), (0.2f, 1f, 1f, 0f, 2f), (0.8f, 1f, 1f, 0f, 2f), (1f, 0.5f, 0.5f, 0f, 2f)],
    };
}
