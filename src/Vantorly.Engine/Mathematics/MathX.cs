/*
 * Clamps, blends and steps floats and vectors, keeping no state. Blends pass their fraction
 * through Clamp01 and so stay between their end points, while MoveTowards limits each step to an
 * absolute distance.
 */
using System.Numerics;

namespace Vantorly.Engine.Mathematics;

/// <summary>Small numeric helpers the game uses everywhere.</summary>
public static class MathX
{
    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. The ends may run downward: a = 10, b = 0, v
    /// = 4 gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Value eased toward a target: value += (target − value) × clamp(step × rate, 0, 1).</summary>
    public static float EaseToward(float value, float target, float step, float rate) => value + (target - value) * Clamp01(step * rate);

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Landing on the target prevents overshoot: 9 toward 10 with maxDelta 3 returns 10.
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // The zero test matters when maxDelta is negative, where d / len would otherwise divide by
        // zero.
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Whole-number reading, truncated toward zero (as every displayed reading is).</summary>
    public static int Trunc(float v) => (int)v;
}
