/*
 * Holds the fixed data from which the content builder makes each location; nothing is computed
 * here. LocationBuilder walks the list at the end and hands each style to LocationScene, for the
 * scene and its materials, and to GroundPictures, for the terrain and grass pictures. Name becomes
 * part of the content paths, as in "Scenes/redmesa", so it must be unique, and changing it moves
 * the output. A property left out keeps its default from LocationStyle: without a Lake the scene
 * gets no water object, and without TreesPerWood the count is 120.
 */
using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>The game's three locations.</summary>
public static class Locations
{
    /// <summary>An Alpine valley in the morning: green meadows and wooded hills, snow-capped mountains all round.</summary>
    public static readonly LocationStyle AustriaGraz = new()
    {
        Name = "austriagraz", Seed = 4711,
        HillHeight = 90f, MountainHeight = 620f, SnowLine = 380f, Houses = 16,
        GrassLow = new(0.32f, 0.50f, 0.22f), GrassHigh = new(0.20f, 0.36f, 0.16f), Dirt = new(0.45f, 0.40f, 0.30f),
        Rock = new(0.48f, 0.47f, 0.46f), FieldGrass = new(0.36f, 0.55f, 0.24f),
        Roof = new(0.62f, 0.24f, 0.16f), Wall = new(0.92f, 0.89f, 0.80f),
        SunElevation = 18f, SunAzimuth = 100f, SunColor = new(1f, 0.86f, 0.70f), SunIntensity = 1.05f,
        Ambient = new(0.36f, 0.40f, 0.48f),
        SkyZenith = new(0.30f, 0.52f, 0.82f), SkyHorizon = new(0.93f, 0.84f, 0.74f), SkyGround = new(0.40f, 0.44f, 0.38f),
        FogStart = 500f, FogEnd = 4200f,
    };

    /// <summary>A northern lake at noon: dark forests on low hills, a wide lake north of the field, distant blue ridges.</summary>
    public static readonly LocationStyle Lakeside = new()
    {
        Name = "lakeside", Seed = 1867,
        HillHeight = 70f, MountainHeight = 300f, SnowLine = float.PositiveInfinity, Houses = 10,
        Lake = new Lake(new Vector2(250f, 1750f), new Vector2(1150f, 520f), -3f, 18f, new Color4(0.16f, 0.33f, 0.42f, 0.92f)),
        GrassLow = new(0.28f, 0.46f, 0.22f), GrassHigh = new(0.13f, 0.27f, 0.14f), Dirt = new(0.50f, 0.45f, 0.34f),
        Rock = new(0.40f, 0.41f, 0.42f), FieldGrass = new(0.34f, 0.52f, 0.25f),
        Roof = new(0.22f, 0.25f, 0.30f), Wall = new(0.60f, 0.22f, 0.18f),
        SunElevation = 62f, SunAzimuth = 190f, SunColor = new(1f, 0.98f, 0.94f), SunIntensity = 1.15f,
        Ambient = new(0.38f, 0.42f, 0.48f),
        SkyZenith = new(0.15f, 0.38f, 0.78f), SkyHorizon = new(0.68f, 0.80f, 0.92f), SkyGround = new(0.36f, 0.42f, 0.38f),
        FogStart = 800f, FogEnd = 5200f,
    };

    /// <summary>A desert at dusk: sand and scrub, red rock mesas, the sun going down in the west, the field lit.</summary>
    public static readonly LocationStyle RedMesa = new()
    {
        Name = "redmesa", Seed = 1912,
        HillHeight = 35f, MountainHeight = 260f, SnowLine = float.PositiveInfinity, Mesas = 9, Houses = 8, FieldLights = true,
        TreesPerWood = 60, TreeTint = new(0.78f, 0.62f, 0.52f), GrassTint = new(0.85f, 0.72f, 0.5f),
        GrassLow = new(0.76f, 0.60f, 0.42f), GrassHigh = new(0.62f, 0.52f, 0.36f), Dirt = new(0.70f, 0.48f, 0.32f),
        Rock = new(0.66f, 0.30f, 0.18f), FieldGrass = new(0.62f, 0.56f, 0.38f),
        Roof = new(0.55f, 0.40f, 0.30f), Wall = new(0.86f, 0.72f, 0.56f),
        SunElevation = 5f, SunAzimuth = 275f, SunColor = new(1f, 0.55f, 0.30f), SunIntensity = 0.85f,
        Ambient = new(0.32f, 0.26f, 0.34f),
        SkyZenith = new(0.16f, 0.18f, 0.40f), SkyHorizon = new(0.96f, 0.55f, 0.32f), SkyGround = new(0.30f, 0.22f, 0.20f),
        FogStart = 600f, FogEnd = 4600f,
    };

    /// <summary>
    /// Must stay below the three styles: static initialisers run in textual order, so placed above
    /// them the list would hold nulls. A style missing from it gets no scene, materials or
    /// pictures. The order also sets the order of the written files, and where locations give
    /// different text for one material under "Locations/Common/", the last in the list wins.
    /// </summary>
    public static IReadOnlyList<LocationStyle> All { get; } = [AustriaGraz, Lakeside, RedMesa];
}
