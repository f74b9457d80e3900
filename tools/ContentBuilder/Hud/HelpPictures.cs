using System.Numerics;
using Vantorly.Menu;
using Vantorly.Tools.ContentBuilder.Effects;

namespace Vantorly.Tools.ContentBuilder.Hud;

/// <summary>
/// The help panel's pictures, one per objective type: each figure as its path seen from the side (entered from the
/// left, an arrow at its end, a roll marked by a twist around the path), the mission objects with the path through,
/// under or behind them, and the landing on a runway. Drawn on a clear ground for the panel's dark back.
/// </summary>
public static class HelpPictures
{
    public const string Prefix = HudPictures.Folder + "Help";
    /// <summary>Size of each picture, pixels: the help panel's picture area (500 × 240 canvas units).</summary>
    public const int Width = 500, Height = 240;

    static readonly Vector4 PathColor = new(1f, 0.86f, 0.3f, 1f), RollColor = new(0.45f, 0.85f, 1f, 1f);
    static readonly Vector4 Orange = new(1f, 0.45f, 0.05f, 1f), Red = new(0.9f, 0.12f, 0.1f, 1f), White = new(0.95f, 0.95f, 0.95f, 1f);
    static readonly Vector4 Grey = new(0.42f, 0.45f, 0.5f, 1f), Ground = new(0.3f, 0.55f, 0.3f, 0.8f);
    /// <summary>Line widths, pixels.</summary>
    const float PathWidth = 5f, ObjectWidth = 8f;

    /// <summary>The types with a picture: every figure, the landing and the four mission objects.</summary>
    public static readonly MissionType[] Types =
    [
        MissionType.Loop, MissionType.InvertedLoop, MissionType.BarrelRoll, MissionType.Roll, MissionType.HalfCuban,
        MissionType.CubanEight, MissionType.Immelmann, MissionType.LandAircraft, MissionType.PassBehindPole,
        MissionType.Ring, MissionType.Balloon, MissionType.Square,
    ];

    public static string PathOf(MissionType t) => Prefix + t;

    /// <summary>The controller's picture list, indexed by type − 1: a content path, or null for a number without a type.</summary>
    public static string?[] ByIndex()
    {
        var list = new string?[Types.Max(t => (int)t)];
        foreach (var t in Types) list[(int)t - 1] = PathOf(t);
        return list;
    }

    public static IEnumerable<(string path, int width, int height, Func<byte[]> rgba)> Pictures()
    {
        foreach (var t in Types) yield return (PathOf(t), Width, Height, () => Draw(t));
    }

    public static byte[] Draw(MissionType t)
    {
        var c = new Raster(Width, Height);
        switch (t)
        {
            case MissionType.Loop: Loop(c, outside: false); break;
            case MissionType.InvertedLoop: Loop(c, outside: true); break;
            case MissionType.BarrelRoll: BarrelRoll(c); break;
            case MissionType.Roll: Roll(c); break;
            case MissionType.HalfCuban: HalfCuban(c); break;
            case MissionType.CubanEight: CubanEight(c); break;
            case MissionType.Immelmann: Immelmann(c); break;
            case MissionType.LandAircraft: Landing(c); break;
            case MissionType.PassBehindPole: Pole(c); break;
            case MissionType.Ring: Ring(c); break;
            case MissionType.Balloon: Balloon(c); break;
            case MissionType.Square: Gate(c); break;
        }
        return c.Pixels;
    }

    // Points on a circle about (cx, cy), y down, from angle a0 to a1 (degrees, 0 = right, 90 = up on the picture).
    static IEnumerable<Vector2> Arc(float cx, float cy, float r, float a0, float a1, int n = 64)
    {
        for (int i = 0; i <= n; i++)
        {
            float a = (a0 + (a1 - a0) * i / n) * MathF.PI / 180f;
            yield return new Vector2(cx + r * MathF.Cos(a), cy - r * MathF.Sin(a));
        }
    }

    static void Flown(Raster c, IEnumerable<Vector2> path)
    {
        var p = path.ToArray();
        c.Polyline(p, PathWidth, PathColor);
        c.Arrow(p[^1], p[^1] - p[^2], PathColor);
    }

    /// <summary>A half roll on the path at <paramref name="at"/> along <paramref name="dir"/>: a twist around it.</summary>
    static void RollMark(Raster c, Vector2 at, Vector2 dir, float size = 22f)
    {
        var d = Vector2.Normalize(dir);
        var n = new Vector2(-d.Y, d.X);
        var pts = new List<Vector2>();
        for (int i = 0; i <= 40; i++)
        {
            float a = MathF.PI * 2f * i / 40f;
            pts.Add(at + n * size * MathF.Cos(a) + d * size * 0.35f * MathF.Sin(a));
        }
        c.Polyline(pts, 3f, RollColor);
        c.Arrow(pts[^1], pts[^1] - pts[^3], RollColor, 10f);
    }

    static void Loop(Raster c, bool outside)
    {
        float r = 85f, cy = outside ? 25f + r : Height - 25f - r, y = outside ? 25f : Height - 25f;
        var path = new List<Vector2> { new(30f, y), new(Width / 2f, y) };
        path.AddRange(outside ? Arc(Width / 2f, cy, r, 90f, -270f, 96) : Arc(Width / 2f, cy, r, -90f, 270f, 96));
        path.Add(new Vector2(Width - 30f, y));
        Flown(c, path);
    }

    static void Roll(Raster c)
    {
        float y = Height / 2f;
        Flown(c, [new(30f, y), new(Width / 2f, y), new(Width - 30f, y)]);
        RollMark(c, new Vector2(Width / 2f, y), Vector2.UnitX, 45f);
    }

    static void BarrelRoll(Raster c)
    {
        // A corkscrew round the line of flight (grey), seen from a little aside: one turn, up, over and back down.
        float line = Height - 50f, r = 70f;
        c.Polyline([new(40f, line), new(Width - 40f, line)], 1.5f, Grey);
        var path = new List<Vector2> { new(30f, line) };
        for (int i = 0; i <= 120; i++)
        {
            float s = i / 120f, a = 2f * MathF.PI * s;
            path.Add(new Vector2(90f + 320f * s + 90f * MathF.Sin(a), line - r * (1f - MathF.Cos(a))));
        }
        path.Add(new Vector2(Width - 30f, line));
        Flown(c, path);
    }

    static void Immelmann(Raster c)
    {
        // Half a loop up from the left, a half roll on top, level out to the left.
        float r = 90f, cx = 300f, bottom = Height - 25f;
        var path = new List<Vector2> { new(30f, bottom), new(cx, bottom) };
        path.AddRange(Arc(cx, bottom - r, r, -90f, 90f));
        path.Add(new Vector2(60f, bottom - 2f * r));
        Flown(c, path);
        RollMark(c, new Vector2(cx - 70f, bottom - 2f * r), -Vector2.UnitX);
    }

    static readonly float Diagonal = MathF.Sqrt(0.5f);

    static void HalfCuban(Raster c)
    {
        // Entered from the left: five eighths of a loop, a 45° line down with a half roll, a pull out to level, out
        // to the left.
        float r = 75f, cx = 320f, bottom = Height - 30f, pull = 0.6f * r;
        var path = new List<Vector2> { new(60f, bottom) };
        path.AddRange(Arc(cx, bottom - r, r, -90f, 135f));
        var top = path[^1];
        var down = new Vector2(-Diagonal, Diagonal);
        var end = top + down * 1.2f * r;
        var centre = end + new Vector2(-Diagonal, -Diagonal) * pull;
        path.AddRange(Arc(centre.X, centre.Y, pull, -45f, -90f, 16));
        path.Add(path[^1] + new Vector2(-120f, 0f));
        Flown(c, path);
        RollMark(c, Vector2.Lerp(top, end, 0.5f), down);
    }

    static void CubanEight(Raster c)
    {
        // Two loops side by side joined by 45° lines down through the middle, each with a half roll: the right loop
        // flown anticlockwise from its lower left, the left one clockwise from its lower right.
        float r = 70f, cy = Height / 2f, gap = r * MathF.Sqrt(2f);
        var cross = new Vector2(Width / 2f, cy);
        var path = new List<Vector2> { cross };
        path.AddRange(Arc(cross.X + gap, cy, r, 225f, 495f, 96));
        var rightExit = path[^1];
        path.AddRange(Arc(cross.X - gap, cy, r, -45f, -315f, 96));
        var leftExit = path[^1];
        path.Add(Vector2.Lerp(leftExit, cross, 0.8f));
        Flown(c, path);
        RollMark(c, Vector2.Lerp(rightExit, cross, 0.3f), new Vector2(-1f, 1f), 18f);
        RollMark(c, Vector2.Lerp(leftExit, cross, 0.3f), new Vector2(1f, 1f), 18f);
    }

    static void Landing(Raster c)
    {
        // A runway in perspective and the approach down onto its near end.
        float horizon = 120f;
        c.Polygon([new(190f, horizon), new(310f, horizon), new(440f, Height - 10f), new(60f, Height - 10f)], Grey);
        for (int i = 0; i < 5; i++)
        {
            float s0 = 0.1f + i * 0.19f, s1 = s0 + 0.09f;
            float y0 = horizon + (Height - 10f - horizon) * s0, y1 = horizon + (Height - 10f - horizon) * s1;
            c.Polyline([new(Width / 2f, y0), new(Width / 2f, y1)], 2f + 4f * s0, White);
        }
        c.Polyline([new(20f, horizon), new(Width - 20f, horizon)], 2f, Ground);
        var path = new List<Vector2>();
        for (int i = 0; i <= 30; i++)
        {
            float s = i / 30f;
            path.Add(new Vector2(40f + 200f * s, 25f + 150f * s - 40f * s * s));
        }
        path.Add(new Vector2(Width / 2f, 150f));
        Flown(c, path);
    }

    static void Ring(Raster c)
    {
        // The path from the near left through the ring's opening; the ring's near half drawn over the path.
        float cx = Width / 2f + 30f, cy = Height / 2f, rx = 45f, ry = 90f;
        c.Polyline(Ellipse(cx, cy, rx, ry, 90f, 270f), ObjectWidth, Orange);
        Flown(c, [new(40f, Height - 40f), new(cx, cy), new(Width - 40f, 50f)]);
        c.Polyline(Ellipse(cx, cy, rx, ry, -90f, 90f), ObjectWidth, Orange);
    }

    static IEnumerable<Vector2> Ellipse(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        for (int i = 0; i <= 48; i++)
        {
            float a = (a0 + (a1 - a0) * i / 48f) * MathF.PI / 180f;
            yield return new Vector2(cx + rx * MathF.Cos(a), cy - ry * MathF.Sin(a));
        }
    }

    static void Gate(Raster c)
    {
        // Two red posts and a white bar on the ground, the path under the bar between them.
        float ground = Height - 20f, left = Width / 2f - 90f, right = Width / 2f + 90f, bar = 50f;
        c.Polyline([new(20f, ground), new(Width - 20f, ground)], 2f, Ground);
        Flown(c, [new(30f, ground - 60f), new(Width / 2f, ground - 90f), new(Width - 30f, ground - 110f)]);
        c.Polyline([new(left, ground), new(left, bar)], 12f, Red);
        c.Polyline([new(right, ground), new(right, bar)], 12f, Red);
        c.Polyline([new(left - 6f, bar), new(right + 6f, bar)], 12f, White);
    }

    static void Pole(Raster c)
    {
        // Seen from above: the pole (striped, a disc) and the path turning round its far side, behind it.
        float px = Width / 2f, py = Height / 2f + 25f, r = 70f;
        var path = new List<Vector2> { new(px - r, Height - 10f) };
        path.AddRange(Arc(px, py, r, 180f, 0f));
        path.Add(new Vector2(px + r, Height - 10f));
        Flown(c, path);
        c.Disc(new Vector2(px, py), 16f, White);
        c.Disc(new Vector2(px, py), 10f, Red);
        c.Disc(new Vector2(px, py), 4f, White);
    }

    static void Balloon(Raster c)
    {
        // The balloon on its string, the path into it and the burst around it.
        var at = new Vector2(Width / 2f + 60f, Height / 2f - 20f);
        c.Polyline([at + new Vector2(0f, 36f), at + new Vector2(-6f, 80f), at + new Vector2(4f, 120f)], 2f, White);
        c.Disc(at, 36f, Red);
        c.Disc(at + new Vector2(-12f, -12f), 8f, new Vector4(1f, 0.6f, 0.55f, 0.9f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + 0.3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Polyline([at + d * 48f, at + d * 66f], 3f, White);
        }
        Flown(c, [new(30f, Height - 30f), new(Width / 2f - 60f, Height / 2f + 20f), at - new Vector2(38f, 0f)]);
    }
}
