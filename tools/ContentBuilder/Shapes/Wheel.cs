using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>A wheel turning about the x axis at the origin, metres: the tyre as a torus and the hub as a short round drum.</summary>
public static class Wheel
{
    /// <summary>A tyre of outer <paramref name="radius"/> and <paramref name="width"/> (x), its section round.</summary>
    public static Mesh Tyre(string name, float radius, float width, ShapeDetail detail)
    {
        float tube = width / 2f, centre = radius - tube;
        int around = detail.AroundAtLeast(6), along = detail.AroundAtLeast(6);
        var rings = new List<Vector3[]>();
        for (int i = 0; i < along; i++)
        {
            float a = i * MathF.Tau / along;
            var radial = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var ring = new Vector3[around];
            for (int j = 0; j < around; j++)
            {
                float b = j * MathF.Tau / around;
                ring[j] = radial * (centre + tube * MathF.Cos(b)) + Vector3.UnitX * tube * MathF.Sin(b);
            }
            rings.Add(ring);
        }
        return ShapeMesh.Loft(name, rings, wrap: true);
    }

    /// <summary>A hub drum of <paramref name="radius"/> and <paramref name="width"/> (x).</summary>
    public static Mesh Hub(string name, float radius, float width, ShapeDetail detail)
    {
        var drum = LoftedBody.Make(name, [new BodySection(width / 2f, 2f * radius, 2f * radius), new BodySection(-width / 2f, 2f * radius, 2f * radius)], detail with { Along = 1 });
        return ShapeMesh.Transformed(drum, Matrix4x4.CreateRotationY(MathF.PI / 2f));
    }
}
