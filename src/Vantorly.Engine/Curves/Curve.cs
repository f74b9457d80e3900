using System.Text;

namespace Vantorly.Engine.Curves;

/// <summary>One key of a <see cref="Curve"/>: at <see cref="Time"/> the curve has <see cref="Value"/>; tangents are slopes (dy/dx). NaN tangents are computed.</summary>
public record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);

/// <summary>
/// A keyframed curve of (x, y) keys, evaluated with cubic Hermite interpolation between keys and held at the
/// first and last key's value outside them. A key without tangents gets a smooth one: the slope through its
/// neighbours (the one-sided slope at either end). Every table of the flight model is one of these.
/// Evaluation allocates nothing.
/// </summary>
public sealed class Curve
{
    Keyframe[] keys;

    public Curve(params Keyframe[] keys)
    {
        this.keys = Prepare(keys);
    }

    /// <summary>A curve through (x, y) pairs with smooth tangents.</summary>
    public static Curve Through(params (float x, float y)[] points) => new(points.Select(p => new Keyframe(p.x, p.y)).ToArray());

    public static Curve Constant(float y) => new(new Keyframe(0f, y, 0f, 0f));

    public IReadOnlyList<Keyframe> Keys => keys;
    public int Length => keys.Length;

    public void SetKeys(IEnumerable<Keyframe> k) => keys = Prepare(k.ToArray());

    public float Evaluate(float x)
    {
        var k = keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || x <= k[0].Time) return k[0].Value;
        if (x >= k[n - 1].Time) return k[n - 1].Value;

        // Binary search for the segment [k[lo], k[lo+1]] holding x.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= x) lo = mid; else hi = mid;
        }
        var a = k[lo];
        var b = k[hi];
        float dx = b.Time - a.Time;
        if (dx <= 0f) return b.Value;
        float t = (x - a.Time) / dx;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dx * a.OutTangent + h01 * b.Value + h11 * dx * b.InTangent;
    }

    static Keyframe[] Prepare(Keyframe[] input)
    {
        var k = input.OrderBy(x => x.Time).ToArray();
        int n = k.Length;
        for (int i = 0; i < n; i++)
        {
            float slope;
            if (n == 1) slope = 0f;
            else if (i == 0) slope = Slope(k[0], k[1]);
            else if (i == n - 1) slope = Slope(k[n - 2], k[n - 1]);
            else slope = Slope(k[i - 1], k[i + 1]);
            if (float.IsNaN(k[i].InTangent)) k[i].InTangent = float.IsNaN(k[i].OutTangent) ? slope : k[i].OutTangent;
            if (float.IsNaN(k[i].OutTangent)) k[i].OutTangent = k[i].InTangent;
            if (float.IsInfinity(k[i].InTangent) || float.IsInfinity(k[i].OutTangent))
                throw new ArgumentException($"curve key at {k[i].Time} has an infinite tangent");
        }
        return k;
    }

    static float Slope(Keyframe a, Keyframe b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    public override string ToString()
    {
        var sb = new StringBuilder("Curve[");
        foreach (var k in keys) sb.Append($"({k.Time}, {k.Value}) ");
        return sb.Append(']').ToString();
    }
}
