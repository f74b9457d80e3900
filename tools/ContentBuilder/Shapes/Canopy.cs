using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// A bubble canopy, metres: a teardrop <paramref name="length"/> long (z, pointed ends, fullest a third of the way
/// back from the front), <paramref name="width"/> across and <paramref name="height"/> tall, centred on the origin.
/// </summary>
public static class Canopy
{
    public static Mesh Make(string name, float length, float width, float height, ShapeDetail detail)
    {
        int n = detail.AlongAtLeast(3);
        var sections = new List<BodySection>();
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;                 // 0 front, 1 back
            float u = t < 1f / 3f ? t * 1.5f : 0.5f + (t - 1f / 3f) * 0.75f; // fullest at a third
            float r = MathF.Sin(u * MathF.PI);
            sections.Add(new BodySection(length / 2f - t * length, width * r, height * r, 0f, 2f));
        }
        return LoftedBody.Make(name, sections, detail with { Along = 1 });
    }
}
