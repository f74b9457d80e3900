using System.Numerics;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder.Shapes;

namespace Vantorly.Tests.Models;

/// <summary>Every shape of the model library is a closed, outward-facing solid of the size it was asked for, within its triangle budget at both levels of detail.</summary>
public class ShapeTests
{
    /// <summary>Name, maker, expected bounds (min, max) in metres, most near triangles.</summary>
    public static TheoryData<string, Func<ShapeDetail, Mesh>, Vector3, Vector3, int> Shapes => new()
    {
        { "body", d => LoftedBody.Make("b", [new(0.5f, 0f, 0f, 0.03f), new(0.3f, 0.14f, 0.18f, 0.03f, 3f), new(-0.6f, 0.04f, 0.06f, 0.05f)], d),
            new(-0.07f, -0.06f, -0.6f), new(0.07f, 0.12f, 0.5f), 800 },
        { "wing", d => new WingPanel { RootChord = 0.3f, TipChord = 0.3f, Span = 0.8f, SweepAt = 0f, Thickness = 0.12f, Camber = 0f }.Make("w", d),
            new(0f, -0.018f, -0.3f), new(0.8f, 0.018f, 0f), 600 },
        { "aileron", d => new WingPanel { RootChord = 0.3f, TipChord = 0.3f, Span = 0.4f, SweepAt = 0.75f, Thickness = 0.12f, Camber = 0f, From = 0.75f, To = 1f }.Make("a", d),
            new(0f, -0.011f, -0.075f), new(0.4f, 0.011f, 0f), 600 },
        { "swept delta", d => new WingPanel { RootChord = 1f, TipChord = 0.1f, Span = 0.5f, Sweep = 45f, SweepAt = 0f, Thickness = 0.06f, Camber = 0f }.Make("d", d),
            new(0f, -0.03f, -1f), new(0.5f, 0.03f, 0f), 600 },
        { "canopy", d => Canopy.Make("c", 0.3f, 0.1f, 0.08f, d), new(-0.05f, -0.04f, -0.15f), new(0.05f, 0.04f, 0.15f), 600 },
        { "spinner", d => Spinner.Make("s", 0.04f, 0.08f, d), new(-0.04f, -0.04f, 0f), new(0.04f, 0.04f, 0.08f), 400 },
        { "prop disc", d => Propeller.Disc("p", 0.13f, 0.002f, d), new(-0.13f, -0.13f, -0.001f), new(0.13f, 0.13f, 0.001f), 200 },
        { "tyre", d => Wheel.Tyre("t", 0.045f, 0.02f, d), new(-0.01f, -0.045f, -0.045f), new(0.01f, 0.045f, 0.045f), 800 },
        { "hub", d => Wheel.Hub("h", 0.02f, 0.022f, d), new(-0.011f, -0.02f, -0.02f), new(0.011f, 0.02f, 0.02f), 120 },
        { "strut", d => Tube.Strut("l", new(0.03f, -0.06f, 0f), new(0.18f, -0.17f, 0f), 0.006f, d), new(0.028f, -0.172f, -0.003f), new(0.182f, -0.058f, 0.003f), 120 },
        { "skid", d => Tube.Skid("k", 0.6f, 0.02f, 0.08f, d), new(-0.01f, -0.01f, -0.3f), new(0.01f, 0.09f, 0.31f), 300 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_a_closed_outward_solid_of_its_size_within_budget(string name, Func<ShapeDetail, Mesh> make, Vector3 min, Vector3 max, int nearBudget)
    {
        var near = make(ShapeDetail.Near);
        var far = make(ShapeDetail.Far);
        foreach (var m in new[] { near, far })
        {
            AssertClosedAndOutward(m, name);
            Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            Assert.Equal(m.Vertices.Length, m.Normals.Length);
            Assert.Equal(m.Vertices.Length, m.UVs.Length);
        }
        // The near model holds the size; the far one may cut corners of round sections but never grows past it.
        float tol = Math.Max(0.002f, (max - min).Length() * 0.01f);
        AssertNear(min, near.Bounds.Min, tol, name + " min");
        AssertNear(max, near.Bounds.Max, tol, name + " max");
        var slack = new Vector3(tol);
        Assert.True(Vector3.Max(far.Bounds.Max, max + slack) == max + slack && Vector3.Min(far.Bounds.Min, min - slack) == min - slack,
            $"{name}: far model {far.Bounds.Min}…{far.Bounds.Max} grew past {min}…{max}");
        Assert.InRange(near.TriangleCount, 1, nearBudget);
        Assert.True(far.TriangleCount * 2 <= near.TriangleCount, $"{name}: far {far.TriangleCount} triangles against near {near.TriangleCount}");
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tol, string what) =>
        Assert.True((expected - actual).Length() <= tol, $"{what}: {actual} (expected {expected} ± {tol})");

    /// <summary>Every edge, with positions welded, is used by exactly two triangles running it in opposite directions
    /// (no hole, no flipped triangle), the enclosed volume is positive, and each triangle agrees with its vertices' normals.</summary>
    static void AssertClosedAndOutward(Mesh m, string name)
    {
        var weld = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            var k = ((int)MathF.Round(p.X * 1e5f), (int)MathF.Round(p.Y * 1e5f), (int)MathF.Round(p.Z * 1e5f));
            if (!weld.TryGetValue(k, out var id)) weld[k] = id = weld.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        var idx = m.Indices;
        double volume = 0;
        int disagree = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (m.Vertices[idx[t]], m.Vertices[idx[t + 1]], m.Vertices[idx[t + 2]]);
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            var f = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(f, m.Normals[idx[t]] + m.Normals[idx[t + 1]] + m.Normals[idx[t + 2]]) <= 0) disagree++;
            int[] ids = [Id(a), Id(b), Id(c)];
            for (int k = 0; k < 3; k++)
            {
                var e = (ids[k], ids[(k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((u, v), count) in edges)
        {
            Assert.True(count == 1, $"{name}: edge {u}-{v} run {count} times the same way (a flipped triangle or a fold)");
            Assert.True(edges.GetValueOrDefault((v, u)) == 1, $"{name}: edge {u}-{v} has no neighbour (a hole)");
        }
        Assert.True(volume > 0, $"{name}: faces inward (volume {volume})");
        // Smoothing across a sharp trailing edge may tilt a sliver's normals; a flipped shape disagrees nearly everywhere.
        Assert.True(disagree <= Math.Max(2, idx.Length / 3 / 20), $"{name}: {disagree} of {idx.Length / 3} triangles face against their normals");
    }
}
