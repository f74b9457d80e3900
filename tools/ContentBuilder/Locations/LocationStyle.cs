using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>A lake: an ellipse (m, world x and z) whose floor sinks to <see cref="Depth"/> below the water at <see cref="Level"/>.</summary>
public sealed record Lake(Vector2 Centre, Vector2 Radii, float Level, float Depth, Color4 Water);

/// <summary>
/// What makes one location itself: its seed, the shape of its hills and mountains, the colours of its ground,
/// its features (a lake, rock mesas, a village, field lights) and its light (sun, sky, fog). Heights in metres.
/// </summary>
public sealed record LocationStyle
{
    public required string Name { get; init; }
    public required int Seed { get; init; }
    /// <summary>Height of the rolling hills that rise beyond the airfield.</summary>
    public float HillHeight { get; init; } = 60f;
    /// <summary>Height of the mountain ridges at the rim of the terrain (0: none).</summary>
    public float MountainHeight { get; init; } = 400f;
    /// <summary>Height above which the ground is snow (∞: never).</summary>
    public float SnowLine { get; init; } = float.PositiveInfinity;
    /// <summary>Rock mesas: flat-topped buttes standing in the plain beyond the airfield (0: none).</summary>
    public int Mesas { get; init; }
    public Lake? Lake { get; init; }
    /// <summary>Houses of the village by the airfield's road.</summary>
    public int Houses { get; init; } = 12;
    /// <summary>Runway edge, threshold and beacon lights, and floodlights on the apron (a dusk location).</summary>
    public bool FieldLights { get; init; }

    /// <summary>Trees in each wood on the hills (the two groves on the field get half as many).</summary>
    public int TreesPerWood { get; init; } = 120;
    /// <summary>Colour the tree pictures are multiplied with: the location's light on them.</summary>
    public Color4 TreeTint { get; init; } = Color4.White;
    /// <summary>Colour the grass tufts of the airfield are multiplied with.</summary>
    public Color4 GrassTint { get; init; } = Color4.White;

    public required Color4 GrassLow { get; init; }
    public required Color4 GrassHigh { get; init; }
    public required Color4 Dirt { get; init; }
    public required Color4 Rock { get; init; }
    public Color4 Snow { get; init; } = new(0.93f, 0.94f, 0.97f);
    /// <summary>Colour of the airfield's mown grass (a tiled picture around this mean).</summary>
    public required Color4 FieldGrass { get; init; }
    public required Color4 Roof { get; init; }
    public required Color4 Wall { get; init; }

    /// <summary>The sun: its height above the horizon and the compass direction it shines from (degrees, 0 = +z, 90 = +x).</summary>
    public required float SunElevation { get; init; }
    public required float SunAzimuth { get; init; }
    public required Color4 SunColor { get; init; }
    public float SunIntensity { get; init; } = 1.1f;
    public required Color4 Ambient { get; init; }
    public required Color4 SkyZenith { get; init; }
    public required Color4 SkyHorizon { get; init; }
    public required Color4 SkyGround { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
}
