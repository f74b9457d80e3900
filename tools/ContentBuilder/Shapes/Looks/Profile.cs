using System.Numerics;

namespace Vantorly.Tools.ContentBuilder.Shapes.Looks;

/// <summary>
/// A fuselage drawn in the aircraft's fuselage box (<see cref="AircraftSpec.Fuselage"/> about
/// <see cref="AircraftSpec.FuselageCentre"/>): stations as a share of the length from the nose (0) to the tail (1), sizes as
/// shares of the box's width and height, centre heights as shares of its height above the box's centre.
/// </summary>
public sealed record Profile(AircraftSpec S)
{
    public float Length => S.Fuselage.Z;
    public float Width => S.Fuselage.X;
    public float Height => S.Fuselage.Y;
    /// <summary>Station (z, metres) of share <paramref name="t"/> of the length from the nose.</summary>
    public float Z(float t) => S.FuselageCentre.Z + Length / 2f - t * Length;
    /// <summary>Height (y, metres) of share <paramref name="u"/> of the box height above its centre.</summary>
    public float Y(float u) => S.FuselageCentre.Y + u * Height;

    public BodySection At(float t, float width, float height, float up = 0f, float roundness = 2f) =>
        new(Z(t), width * Width, height * Height, Y(up), roundness);

    /// <summary>Sections from rows of (t, width share, height share, centre up share, roundness).</summary>
    public BodySection[] Of(params (float t, float w, float h, float up, float round)[] rows) =>
        rows.Select(r => At(r.t, r.w, r.h, r.up, r.round)).ToArray();

    /// <summary>A canopy's centre at share <paramref name="t"/>, sitting <paramref name="up"/> shares of the height above the centre.</summary>
    public Vector3 On(float t, float up) => new(0f, Y(up), Z(t));
}
