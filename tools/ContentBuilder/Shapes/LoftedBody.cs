using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// A smooth body lofted through cross-sections: fuselages, cowls, nacelles, jet intakes, pods and floats. Between
/// the given sections the surface is blended smoothly (Catmull-Rom through the sections' sizes), with
/// <see cref="ShapeDetail.Along"/> extra rings per gap; open ends are capped flat.
/// </summary>
public static class LoftedBody
{
    public static Mesh Make(string name, IReadOnlyList<BodySection> sections, ShapeDetail detail)
    {
        if (sections.Count < 2) throw new ArgumentException("a body needs two or more sections", nameof(sections));
        int around = detail.AroundAtLeast(4);
        int per = Math.Max(1, detail.Along / 2);
        var rings = new List<Vector3[]>();
        for (int i = 0; i + 1 < sections.Count; i++)
            for (int k = 0; k < per || (i + 2 == sections.Count && k == per); k++)
                rings.Add(Ring(Blend(sections, i, k / (float)per), around));
        return ShapeMesh.Loft(name, rings);
    }

    /// <summary>The section a fraction <paramref name="t"/> of the way from section i to i + 1.</summary>
    static BodySection Blend(IReadOnlyList<BodySection> s, int i, float t)
    {
        if (t <= 0f) return s[i];
        if (t >= 1f) return s[i + 1];
        var a = s[Math.Max(0, i - 1)]; var b = s[i]; var c = s[i + 1]; var d = s[Math.Min(s.Count - 1, i + 2)];
        float CR(float p0, float p1, float p2, float p3) =>
            Math.Max(0f, 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (-p0 + 3 * p1 - 3 * p2 + p3) * t * t * t));
        // Sizes follow the curve but never overshoot past their neighbours; stations and roundness run straight.
        float Size(float p0, float p1, float p2, float p3) => Math.Clamp(CR(p0, p1, p2, p3), Math.Min(p1, p2), Math.Max(p1, p2));
        return new BodySection(b.Z + (c.Z - b.Z) * t, Size(a.Width, b.Width, c.Width, d.Width), Size(a.Height, b.Height, c.Height, d.Height),
            b.CentreY + (c.CentreY - b.CentreY) * t, b.Roundness + (c.Roundness - b.Roundness) * t);
    }

    /// <summary>Points round a superellipse section, counter-clockwise seen from the front.</summary>
    public static Vector3[] Ring(BodySection s, int around)
    {
        var r = new Vector3[around];
        float e = 2f / Math.Max(0.5f, s.Roundness);
        for (int j = 0; j < around; j++)
        {
            float a = j * MathF.Tau / around;
            float c = MathF.Cos(a), n = MathF.Sin(a);
            r[j] = new Vector3(s.Width / 2f * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e), s.CentreY + s.Height / 2f * MathF.Sign(n) * MathF.Pow(MathF.Abs(n), e), s.Z);
        }
        return r;
    }
}
