using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>A spinner or nose cone, metres: a round base of <paramref name="radius"/> at z = 0, rounding to a point <paramref name="length"/> ahead (+z).</summary>
public static class Spinner
{
    public static Mesh Make(string name, float radius, float length, ShapeDetail detail)
    {
        int n = detail.AlongAtLeast(2);
        var sections = new List<BodySection>();
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float r = radius * MathF.Sqrt(1f - t * t) * (1f - 0.15f * t); // an ogive: full at the base, pointed ahead
            sections.Add(new BodySection(length * t, 2f * r, 2f * r));
        }
        return LoftedBody.Make(name, sections, detail with { Along = 1 });
    }
}
