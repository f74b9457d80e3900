/*
 * Turns an image's fill settings into a list of triangles, three vertices each, pairing a position
 * in the given rectangle with a texture coordinate. Simple or full images become one quad; partial
 * ones become a cropped quad or a fan around the centre. Both shapes are worked out in 0…1
 * fractions and only then scaled to the rectangle, so a partial fill crops the picture instead of
 * squeezing it.
 */
using System.Numerics;

namespace Vantorly.Engine;

/// <summary>Geometry of simple and filled images, shared by every backend.</summary>
public static class UiFill
{
    public static List<(Vector2 Pos, Vector2 Uv)> Triangles(RectF r, UiImage img)
    {
        var tris = new List<(Vector2, Vector2)>(6);
        if (img.Type == ImageType.Simple || img.FillAmount >= 1f)
        {
            Quad(tris, r, 0, 0, 1, 1);
            return tris;
        }
        float f = img.FillAmount;
        if (f <= 0f) return tris;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                // With f = 0.25, origin 1 keeps u from 0.75 to 1; any other origin keeps 0 to
                // 0.25.
                if (img.FillOrigin == 1) Quad(tris, r, 1 - f, 0, 1, 1); else Quad(tris, r, 0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                if (img.FillOrigin == 1) Quad(tris, r, 0, 1 - f, 1, 1); else Quad(tris, r, 0, 0, 1, f);
                break;
            case FillMethod.Radial360:
                Radial(tris, r, f, img.FillOrigin, img.FillClockwise);
                break;
        }
        return tris;
    }

    // u0..u1, v0..v1 are fractions of the rectangle (and of the texture).
    static void Quad(List<(Vector2, Vector2)> t, RectF r, float u0, float v0, float u1, float v1)
    {
        Vector2 P(float u, float v) => new(r.X + r.W * u, r.Y + r.H * v);
        var a = (P(u0, v0), new Vector2(u0, v0));
        var b = (P(u0, v1), new Vector2(u0, v1));
        var c = (P(u1, v1), new Vector2(u1, v1));
        var d = (P(u1, v0), new Vector2(u1, v0));
        // Both triangles wind counter-clockwise with y up; Radial keeps the same winding.
        t.Add(a); t.Add(c); t.Add(b);
        t.Add(a); t.Add(d); t.Add(c);
    }

    // A pie slice from the centre, starting at the middle of one edge, cut along the rectangle's border.
    static void Radial(List<(Vector2, Vector2)> t, RectF r, float f, int origin, bool clockwise)
    {
        // Start angle in radians, counter-clockwise from +x: bottom, right, top, left.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float sweep = f * MathF.Tau * (clockwise ? -1f : 1f);
        // Each step spans at most 1/32 of a turn: f = 0.25 gives 8 steps, and tiny fills still get
        // 2.
        int steps = Math.Max(2, (int)MathF.Ceiling(f * 32));
        var centre = new Vector2(0.5f, 0.5f);
        Vector2 Edge(float ang)
        {
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            // Stretches the direction until its longer component is 0.5, landing on the square's
            // border: 45° gives (1, 1). The divisor is never zero, as sine and cosine don't vanish
            // together.
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centre + d * k;
        }
        Vector2 P(Vector2 uv) => new(r.X + r.W * uv.X, r.Y + r.H * uv.Y);
        var prev = Edge(start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(start + sweep * i / steps);
            // A clockwise sweep visits points in reverse, so next and prev swap to keep the
            // winding.
            if (clockwise) { t.Add((P(centre), centre)); t.Add((P(next), next)); t.Add((P(prev), prev)); }
            else { t.Add((P(centre), centre)); t.Add((P(prev), prev)); t.Add((P(next), next)); }
            prev = next;
        }
    }
}
