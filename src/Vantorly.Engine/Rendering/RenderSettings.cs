using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// World-wide look of one world: ambient light, the sun used when no directional light exists, distance fog
/// and the sky's colours (a gradient from the horizon to the zenith, and the ground colour below the horizon).
/// </summary>
public sealed class RenderSettings
{
    static readonly ConditionalWeakTable<World, RenderSettings> table = new();

    /// <summary>The settings of a world (made with defaults on first use).</summary>
    public static RenderSettings Of(World world) => table.GetValue(world, static _ => new RenderSettings());
    /// <summary>The settings of the running world.</summary>
    public static RenderSettings Current => Of(World.Current);

    /// <summary>Light that reaches every surface from all sides. Default a blue-grey 0.35.</summary>
    public Color4 AmbientColor { get; set; } = new(0.35f, 0.38f, 0.42f);
    /// <summary>Direction sunlight travels when the world has no directional light (down and slightly north-east).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    public Color4 SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public bool Fog { get; set; } = true;
    public FogMode FogMode { get; set; } = FogMode.Linear;
    /// <summary>Fog colour; by default the sky's horizon colour.</summary>
    public Color4 FogColor { get; set; } = new(0.72f, 0.82f, 0.92f);
    /// <summary>Linear fog: distance in metres where fog starts and where it is complete. Defaults 300 and 3000.</summary>
    public float FogStart { get; set; } = 300f;
    public float FogEnd { get; set; } = 3000f;
    /// <summary>Exponential fog density per metre. Default 0.0008.</summary>
    public float FogDensity { get; set; } = 0.0008f;

    public Color4 SkyZenithColor { get; set; } = new(0.23f, 0.45f, 0.78f);
    public Color4 SkyHorizonColor { get; set; } = new(0.72f, 0.82f, 0.92f);
    public Color4 SkyGroundColor { get; set; } = new(0.42f, 0.45f, 0.40f);

    /// <summary>
    /// Multiplies every object's height on screen before <see cref="LodGroup"/> picks a level: 2 keeps each level
    /// to twice the distance, 0.5 switches to the simpler levels at half the distance. Quality settings set it.
    /// Default 1; a positive finite number.
    /// </summary>
    public float LodBias
    {
        get => lodBias;
        set => lodBias = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(LodBias), value, "a level-of-detail bias is a positive number");
    }
    float lodBias = 1f;

    /// <summary>Fog amount 0…1 at a distance in metres.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        return FogMode switch
        {
            FogMode.Linear => MathX.InverseLerp(FogStart, FogEnd, distance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
