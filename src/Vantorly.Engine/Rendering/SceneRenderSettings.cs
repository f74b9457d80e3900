using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Carries a scene's look in a content file: on creation it copies its values into the world's
/// <see cref="RenderSettings"/> (ambient light, default sun, fog, sky colours). Defaults are those of <see cref="RenderSettings"/>.
/// </summary>
public sealed class SceneRenderSettings : Behaviour
{
    static readonly RenderSettings defaults = new();

    public Color4 AmbientColor { get; set; } = defaults.AmbientColor;
    public Vector3 SunDirection { get; set; } = defaults.SunDirection;
    public Color4 SunColor { get; set; } = defaults.SunColor;
    public bool Fog { get; set; } = defaults.Fog;
    public FogMode FogMode { get; set; } = defaults.FogMode;
    public Color4 FogColor { get; set; } = defaults.FogColor;
    /// <summary>Linear fog start and end in metres.</summary>
    public float FogStart { get; set; } = defaults.FogStart;
    public float FogEnd { get; set; } = defaults.FogEnd;
    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = defaults.FogDensity;
    public Color4 SkyZenithColor { get; set; } = defaults.SkyZenithColor;
    public Color4 SkyHorizonColor { get; set; } = defaults.SkyHorizonColor;
    public Color4 SkyGroundColor { get; set; } = defaults.SkyGroundColor;

    protected internal override void OnCreate() => Apply(RenderSettings.Of(Object.World ?? World.Current));

    public void Apply(RenderSettings rs)
    {
        rs.AmbientColor = AmbientColor; rs.SunDirection = SunDirection; rs.SunColor = SunColor;
        rs.Fog = Fog; rs.FogMode = FogMode; rs.FogColor = FogColor; rs.FogStart = FogStart; rs.FogEnd = FogEnd; rs.FogDensity = FogDensity;
        rs.SkyZenithColor = SkyZenithColor; rs.SkyHorizonColor = SkyHorizonColor; rs.SkyGroundColor = SkyGroundColor;
    }
}
