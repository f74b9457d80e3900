using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>A propeller, metres, turning about the z axis at the origin: the blur disc of a spinning propeller and the blades.</summary>
public static class Propeller
{
    /// <summary>A thin round disc of <paramref name="radius"/> facing +z, <paramref name="thickness"/> deep (drawn translucent).</summary>
    public static Mesh Disc(string name, float radius, float thickness, ShapeDetail detail)
    {
        var d = 2f * radius;
        return LoftedBody.Make(name, [new BodySection(thickness / 2f, d, d), new BodySection(-thickness / 2f, d, d)], detail with { Around = detail.Around * 2, Along = 1 });
    }

    /// <summary><paramref name="count"/> blades from the hub to <paramref name="radius"/>, <paramref name="chord"/> wide at the root,
    /// set at <paramref name="pitch"/> degrees at the root and less toward the tip; the tip's chord is <paramref name="taper"/> of the root's
    /// (a propeller's narrows to half, a rotor blade's barely).</summary>
    public static Mesh Blades(string name, int count, float radius, float chord, float pitch, ShapeDetail detail, float taper = 0.5f)
    {
        var blade = new WingPanel { RootChord = chord, TipChord = chord * taper, Span = radius, SweepAt = 0.5f, Thickness = 0.12f, Camber = 0.03f, Washout = pitch * 0.5f }
            .Make(name, detail with { Around = Math.Max(4, detail.Around / 2), Along = Math.Max(1, detail.Along / 2) });
        // The blade's span runs along +x in the disc; its chord, along −z as made, is turned toward the disc's plane leaving the pitch.
        var pitched = ShapeMesh.Transformed(blade, Matrix4x4.CreateRotationX((90f - pitch) * MathF.PI / 180f));
        var parts = new Mesh[count];
        for (int i = 0; i < count; i++) parts[i] = ShapeMesh.Transformed(pitched, Matrix4x4.CreateRotationZ(i * MathF.Tau / count));
        return ShapeMesh.Merge(name, parts);
    }
}
