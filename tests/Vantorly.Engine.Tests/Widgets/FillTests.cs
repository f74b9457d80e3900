/*
 * Checks the triangles a partly filled UiImage produces, without a world or a renderer. Image sets
 * up a 200×100 picture centred on the origin with a given fill method, origin and amount. Area and
 * Extent then reduce its triangle list to a covered area and a bounding box, which the tests
 * compare with values worked out from the amount.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

public class FillTests
{
    /// <summary>
    /// Reads the list three vertices at a time and adds half the cross product of two edges. Taking
    /// the absolute value makes the winding irrelevant, and triangles that overlap count twice, so
    /// a fill that covers a spot twice shows up as too large.
    /// </summary>
    static float Area(List<(Vector2 Pos, Vector2 Uv)> t)
    {
        float a = 0;
        for (int i = 0; i < t.Count; i += 3)
        {
            var (p0, p1, p2) = (t[i].Pos, t[i + 1].Pos, t[i + 2].Pos);
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) / 2f;
        }
        return a;
    }

    /// <summary>
    /// Needs at least one vertex, since Min and Max throw on an empty sequence; the empty fill is
    /// checked without it.
    /// </summary>
    static (float MinX, float MaxX, float MinY, float MaxY) Extent(List<(Vector2 Pos, Vector2 Uv)> t) =>
        (t.Min(v => v.Pos.X), t.Max(v => v.Pos.X), t.Min(v => v.Pos.Y), t.Max(v => v.Pos.Y));

    static UiImage Image(FillMethod m, int origin, float amount, bool clockwise = true)
    {
        var img = new UiImage { Type = ImageType.Filled, FillMethod = m, FillOrigin = origin, FillAmount = amount, FillClockwise = clockwise };
        // The object is made with a RectTransform, which the cast on the next line relies on, and
        // the image has to be added before its Transform can be used.
        new SceneObject("bar", new RectTransform()).Add(img);
        ((RectTransform)img.Transform).SizeDelta = new(200, 100);   // x −100…100, y −50…50
        return img;
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the opposite one. For 0.3 across, 60 of 200 units
    /// show: from −100 to −40, or from 40 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, -100f, -40f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 40f, 100f, -50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, -100f, 100f, -50f, -25f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, -100f, 100f, 25f, 50f)]
    public void Linear_fill_shows_its_share_from_its_origin(FillMethod m, int origin, float amount, float x0, float x1, float y0, float y1)
    {
        var tris = Image(m, origin, amount).Triangles();
        var e = Extent(tris);
        // Rounded to three decimals because the tuples are compared exactly.
        Assert.Equal((x0, x1, y0, y1), (MathF.Round(e.MinX, 3), MathF.Round(e.MaxX, 3), MathF.Round(e.MinY, 3), MathF.Round(e.MaxY, 3)));
        Assert.Equal(200 * 100 * amount, Area(tris), 1);
        // Texture coordinates cut the picture at the same place.
        Assert.All(tris, v => Assert.Equal((v.Pos.X + 100) / 200, v.Uv.X, 4));
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_the_bottom_and_is_empty_at_zero()
    {
        var quarter = Image(FillMethod.Radial360, 0, 0.25f).Triangles();
        // A quarter turn from the bottom middle covers one quadrant of 100 by 50, which is 5000 or
        // a quarter of the picture.
        Assert.Equal(200 * 100 * 0.25f, Area(quarter), 1);
        var e = Extent(quarter);
        Assert.True(e.MaxX <= 0.01f && e.MaxY <= 0.01f, "clockwise from the bottom the first quarter is the lower-left one");
        // The other direction sweeps the lower-right quadrant instead, so x stays at or above 0
        // and y at or below it.
        var ccw = Extent(Image(FillMethod.Radial360, 0, 0.25f, clockwise: false).Triangles());
        Assert.True(ccw.MinX >= -0.01f && ccw.MaxY <= 0.01f);
        // All but a sliver next to the top middle, whose share of the picture is ½ · 0.5² · (0.001 · 2π).
        Assert.Equal(200 * 100 * (1 - 0.125f * 0.001f * MathF.Tau), Area(Image(FillMethod.Radial360, 2, 0.999f).Triangles()), 0);
        // At zero the list has to be empty, not filled with triangles that have no area.
        Assert.Empty(Image(FillMethod.Radial360, 0, 0f).Triangles());
    }
}
