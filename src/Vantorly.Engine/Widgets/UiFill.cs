using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>Geometry of simple and filled images, shared by every backend.</summary>
public static class UiFill
{
    public static List<(Vector2 Pos, Vector2 Uv)> Triangles(RectF r, UiImage img)
    {
        var tris = new List<(Vector2, Vector2)>(6);
        Triangles(r, img, tris);
        return tris;
    }

    /// <summary>Adds the triangles to <paramref name="tris"/> (cleared first), allocating nothing once it has room.</summary>
    public static void Triangles(RectF r, UiImage img, List<(Vector2 Pos, Vector2 Uv)> tris)
    {
        tris.Clear();
        if (img.Type == ImageType.Simple || img.FillAmount >= 1f)
        {
            Quad(tris, r, 0, 0, 1, 1);
            return;
        }
        float f = img.FillAmount;
        if (f <= 0f) return;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (img.FillOrigin == 1) Quad(tris, r, 1 - f, 0, 1, 1); else Quad(tris, r, 0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                if (img.FillOrigin == 1) Quad(tris, r, 0, 1 - f, 1, 1); else Quad(tris, r, 0, 0, 1, f);
                break;
            case FillMethod.Radial360:
                Radial(tris, r, f, img.FillOrigin, img.FillClockwise);
                break;
        }
        return;
    }

    // u0..u1, v0..v1 are fractions of the rectangle (and of the texture).
    static void Quad(List<(Vector2, Vector2)> t, RectF r, float u0, float v0, float u1, float v1)
    {
        Vector2 P(float u, float v) => new(r.X + r.W * u, r.Y + r.H * v);
        var a = (P(u0, v0), new Vector2(u0, v0));
        var b = (P(u0, v1), new Vector2(u0, v1));
        var c = (P(u1, v1), new Vector2(u1, v1));
        var d = (P(u1, v0), new Vector2(u1, v0));
        t.Add(a); t.Add(c); t.Add(b);
        t.Add(a); t.Add(d); t.Add(c);
    }

    // A pie slice from the centre, starting at the middle of one edge, cut along the rectangle's border. The
    // angle is measured in the picture's own 0…1 square, so a fill of 0.125 from the bottom reaches a corner.
    static void Radial(List<(Vector2, Vector2)> t, RectF r, float f, int origin, bool clockwise)
    {
        // Start angle, counter-clockwise from +x: bottom, right, top, left.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float dir = clockwise ? -1f : 1f;
        float sweep = f * MathF.Tau;
        // Points on the border: the start, every corner passed, the end. Between two of them the border is straight.
        Span<float> angleRoom = stackalloc float[10];
        int count = 0;
        angleRoom[count++] = 0f;
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.PI / 4 + k * MathF.PI / 2;     // corners at 45°, 135°, … from +x
            float rel = ((a - start) * dir) % MathF.Tau;
            if (rel < 0) rel += MathF.Tau;
            if (rel > 1e-5f && rel < sweep - 1e-5f && !angleRoom[..count].Contains(rel)) angleRoom[count++] = rel;
        }
        angleRoom[count++] = sweep;
        var angles = angleRoom[..count];
        angles.Sort();
        var centre = new Vector2(0.5f, 0.5f);
        Vector2 Edge(float rel)
        {
            float ang = start + dir * rel;
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centre + d * k;
        }
        Vector2 P(Vector2 uv) => new(r.X + r.W * uv.X, r.Y + r.H * uv.Y);
        var prev = Edge(angles[0]);
        for (int i = 1; i < angles.Length; i++)
        {
            var next = Edge(angles[i]);
            if (clockwise) { t.Add((P(centre), centre)); t.Add((P(next), next)); t.Add((P(prev), prev)); }
            else { t.Add((P(centre), centre)); t.Add((P(prev), prev)); t.Add((P(next), next)); }
            prev = next;
        }
    }
}
