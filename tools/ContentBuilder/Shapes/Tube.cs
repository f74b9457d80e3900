using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// A closed tube along a path of points, metres: gear legs and struts (two points) and skids (a bent path). The
/// section is an ellipse <paramref name="width"/> across (the side axis, kept as level as the path allows) and
/// <paramref name="depth"/> deep.
/// </summary>
public static class Tube
{
    public static Mesh Along(string name, IReadOnlyList<Vector3> path, float width, float depth, ShapeDetail detail)
    {
        if (path.Count < 2) throw new ArgumentException("a tube needs two or more points", nameof(path));
        int around = detail.AroundAtLeast(4);
        var rings = new List<Vector3[]>();
        for (int i = 0; i < path.Count; i++)
        {
            var dir = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
            var side = Vector3.Cross(MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY, dir);
            side = Vector3.Normalize(side);
            var up = Vector3.Cross(dir, side);
            var ring = new Vector3[around];
            for (int j = 0; j < around; j++)
            {
                float a = j * MathF.Tau / around;
                ring[j] = path[i] + side * (width / 2f * MathF.Cos(a)) + up * (depth / 2f * MathF.Sin(a));
            }
            rings.Add(ring);
        }
        return ShapeMesh.Loft(name, rings);
    }

    /// <summary>A straight round strut from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Mesh Strut(string name, Vector3 from, Vector3 to, float diameter, ShapeDetail detail) =>
        Along(name, [from, to], diameter, diameter, detail);

    /// <summary>A skid: a runner <paramref name="length"/> long along z at the origin, its front turned up by <paramref name="upturn"/>.</summary>
    public static Mesh Skid(string name, float length, float diameter, float upturn, ShapeDetail detail)
    {
        var path = new List<Vector3> { new(0f, 0f, -length / 2f), new(0f, 0f, length * 0.3f), new(0f, upturn * 0.4f, length * 0.45f), new(0f, upturn, length / 2f) };
        return Along(name, path, diameter, diameter, detail);
    }
}
