using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's +z (the sun).</summary>
    Directional,
    /// <summary>Light from the object's position in all directions, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
    /// <summary>A cone along the object's +z of <see cref="Light.SpotAngle"/>, fading to nothing at <see cref="Light.Range"/>.</summary>
    Spot,
}

/// <summary>
/// A light source. The renderer lights with the first enabled directional light (the sun; else
/// <see cref="RenderSettings.SunDirection"/>), the ambient colour of <see cref="RenderSettings"/>, and up to
/// <see cref="MaxLocalLights"/> enabled point and spot lights, nearest to the camera first.
/// </summary>
public sealed class Light : Behaviour
{
    public const int MaxLocalLights = 8;

    public LightType Type { get; set; } = LightType.Directional;
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Brightness multiplier. Default 1.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of point and spot lights in metres. Default 10.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full opening angle of a spot light's cone in degrees. Default 30.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Direction the light travels, in world axes.</summary>
    public Vector3 Direction => Transform.Forward;
}
