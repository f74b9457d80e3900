using System.Numerics;

namespace Vantorly.Tools.ContentBuilder.Hud;

/// <summary>
/// A small RGBA drawing surface for the builder's diagrams: smooth lines of a width, filled discs and polygons, an
/// arrow head, each shape blended over what is drawn (its own overlaps counted once). Pixels, y down.
/// </summary>
public sealed class Raster
{
    readonly int width, height;
    readonly Vector4[] px;

    public Raster(int width, int height) { this.width = width; this.height = height; px = new Vector4[width * height]; }

    /// <summary>8-bit RGBA, rows from the top.</summary>
    public byte[] Pixels
    {
        get
        {
            var b = new byte[px.Length * 4];
            for (int i = 0; i < px.Length; i++)
            {
                var c = Vector4.Clamp(px[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                b[i * 4] = (byte)c.X; b[i * 4 + 1] = (byte)c.Y; b[i * 4 + 2] = (byte)c.Z; b[i * 4 + 3] = (byte)c.W;
            }
            return b;
        }
    }

    /// <summary>A line through the points, <paramref name="lineWidth"/> pixels wide, with round joints.</summary>
    public void Polyline(IEnumerable<Vector2> points, float lineWidth, Vector4 color)
    {
        var p = points.ToArray();
        float h = lineWidth / 2f;
        Shape(p, h + 1f, q =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < p.Length; i++) d = MathF.Min(d, Segment(q, p[i], p[i + 1]));
            if (p.Length == 1) d = Vector2.Distance(q, p[0]);
            return Math.Clamp(h - d + 0.5f, 0f, 1f);
        }, color);
    }

    public void Disc(Vector2 centre, float radius, Vector4 color) =>
        Shape([centre], radius + 1f, q => Math.Clamp(radius - Vector2.Distance(q, centre) + 0.5f, 0f, 1f), color);

    /// <summary>A filled polygon, edges smoothed by 4 × 4 samples a pixel.</summary>
    public void Polygon(Vector2[] corners, Vector4 color) => Shape(corners, 1f, q =>
    {
        int inside = 0;
        for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
                if (Inside(corners, q + new Vector2((sx - 1.5f) / 4f, (sy - 1.5f) / 4f))) inside++;
        return inside / 16f;
    }, color);

    /// <summary>An arrow head with its tip at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    public void Arrow(Vector2 tip, Vector2 direction, Vector4 color, float size = 18f)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X) * size * 0.55f;
        var back = tip - d * size;
        Polygon([tip + d * 2f, back + n, back - n], color);
    }

    void Shape(Vector2[] points, float margin, Func<Vector2, float> coverage, Vector4 color)
    {
        var min = points.Aggregate(Vector2.Min) - new Vector2(margin);
        var max = points.Aggregate(Vector2.Max) + new Vector2(margin);
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float a = coverage(new Vector2(x + 0.5f, y + 0.5f)) * color.W;
                if (a <= 0f) continue;
                ref var dst = ref px[y * width + x];
                float outA = a + dst.W * (1f - a);
                var rgb = (new Vector3(color.X, color.Y, color.Z) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA;
                dst = new Vector4(rgb, outA);
            }
    }

    static float Segment(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(q, a + ab * t);
    }

    static bool Inside(Vector2[] poly, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > q.Y) != (poly[j].Y > q.Y)
                && q.X < (poly[j].X - poly[i].X) * (q.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
