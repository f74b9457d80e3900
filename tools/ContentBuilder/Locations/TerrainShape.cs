using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// The height of a location's ground (m) at a world point: level at y = 0 on the airfield plate, hills rising from
/// its edge to their full height about 700 m out, mountain ridges towards the rim, and the location's mesas and lake.
/// The same style always gives the same heights.
/// </summary>
public sealed class TerrainShape
{
    /// <summary>Distance over which the hills rise from the plate's edge to their full height (m).</summary>
    const float HillRise = 700f;
    /// <summary>Square distance from the centre at which the mountains begin, and where they are at full height (m).</summary>
    const float MountainFoot = 1650f, MountainFull = 2800f;

    readonly LocationStyle style;
    readonly Noise noise;
    readonly List<(Vector2 Centre, float Radius, float Height)> mesas = new();

    public TerrainShape(LocationStyle style)
    {
        this.style = style;
        noise = new Noise(style.Seed);
        // Mesas stand on a ring beyond the hills' rise, spread round the field.
        var pick = new Noise(style.Seed + 1);
        for (int k = 0; k < style.Mesas; k++)
        {
            float angle = (k + 0.5f + 0.35f * pick.Lattice(k, 1)) / style.Mesas * MathF.Tau;
            float dist = 1250f + 600f * (0.5f + 0.5f * pick.Lattice(k, 2));
            var c = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * dist + new Vector2(0f, 200f);
            mesas.Add((c, 140f + 110f * (0.5f + 0.5f * pick.Lattice(k, 3)), 70f + 120f * (0.5f + 0.5f * pick.Lattice(k, 4))));
        }
    }

    public LocationStyle Style => style;

    /// <summary>Distance (m) from a point to the airfield plate, 0 on or inside it.</summary>
    public static float OutsidePlate(float x, float z)
    {
        var p = FieldLayout.Plate;
        float dx = MathF.Max(0f, MathF.Max(p.XMin - x, x - p.XMax)), dz = MathF.Max(0f, MathF.Max(p.ZMin - z, z - p.ZMax));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Ground height at a world point.</summary>
    public float Height(float x, float z)
    {
        var p = FieldLayout.Plate;
        if (x > p.XMin && x < p.XMax && z > p.ZMin && z < p.ZMax) return FieldLayout.BelowPlate;
        float d = OutsidePlate(x, z);
        float h = style.HillHeight * Smooth(0f, HillRise, d) * (0.55f + 0.45f * noise.Fractal(x / 900f, z / 900f, 5));
        float rim = MathF.Max(MathF.Abs(x), MathF.Abs(z)) + 120f * noise.Value(x / 700f + 40f, z / 700f);
        h += style.MountainHeight * Smooth(MountainFoot, MountainFull, rim) * (0.3f + 0.7f * noise.Ridged(x / 1200f, z / 1200f, 5));
        foreach (var (c, radius, height) in mesas)
        {
            var off = new Vector2(x, z) - c;
            float dist = off.Length();
            float edge = radius * (1f + 0.22f * noise.Value(MathF.Atan2(off.Y, off.X) * 2.2f + c.X, 3.3f));
            // Steep walls (40 m from foot to rim) and a flat, slightly uneven top.
            float top = height + 4f * noise.Value(x / 60f, z / 60f);
            h = MathF.Max(h, top * Smooth(edge + 40f, edge, dist));
        }
        if (style.Lake is { } lake)
        {
            var e = (new Vector2(x, z) - lake.Centre) / lake.Radii;
            float r = e.Length() + 0.08f * noise.Value(x / 250f, z / 250f + 70f);
            h = h + (lake.Level - lake.Depth - h) * Smooth(1.25f, 0.75f, r);
        }
        return h;
    }

    /// <summary>True within a mesa's wall or on its top (for their red rock).</summary>
    public float MesaRock(float x, float z)
    {
        float m = 0f;
        foreach (var (c, radius, _) in mesas)
            m = MathF.Max(m, Smooth(radius + 70f, radius + 10f, (new Vector2(x, z) - c).Length()));
        return m;
    }

    /// <summary>The ground's colour at a world point: grass, dirt, rock and snow by height, slope and noise.</summary>
    public Color4 Colour(float x, float z)
    {
        const float probe = 8f;
        float h = Height(x, z);
        float gx = (Height(x + probe, z) - Height(x - probe, z)) / (2f * probe);
        float gz = (Height(x, z + probe) - Height(x, z - probe)) / (2f * probe);
        float slope = MathF.Sqrt(gx * gx + gz * gz); // rise per metre
        float n = noise.Fractal(x / 180f + 300f, z / 180f, 4);
        var c = Lerp(style.GrassLow, style.GrassHigh, Math.Clamp(h / (style.HillHeight + 150f) + 0.35f * n, 0f, 1f));
        c = Lerp(c, style.Dirt, Smooth(0.25f, 0.6f, noise.Fractal(x / 420f - 90f, z / 420f, 3)));
        c = Lerp(c, style.Rock, Smooth(0.35f, 0.8f, slope + 0.2f * n));
        c = Lerp(c, style.Rock, MesaRock(x, z) * 0.9f);
        if (float.IsFinite(style.SnowLine))
            c = Lerp(c, style.Snow, Smooth(style.SnowLine - 40f, style.SnowLine + 40f, h + 60f * n) * (1f - Smooth(0.9f, 1.4f, slope)));
        if (style.Lake is { } lake)
        {
            // Pale shore sand a few metres round the waterline, and a dark lake bed.
            c = Lerp(c, style.Dirt, Smooth(lake.Level + 4f, lake.Level + 0.5f, h));
            c = Lerp(c, lake.Water, Smooth(lake.Level - 1f, lake.Level - 6f, h));
        }
        float shade = 1f + 0.08f * noise.Value(x / 23f, z / 23f);
        return new Color4(c.R * shade, c.G * shade, c.B * shade);
    }

    static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
