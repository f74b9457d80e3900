using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Animation;

/// <summary>
/// The keys of one part: its local position, rotation and scale, each an optional list of keys (times in seconds,
/// ascending, beside their values). Values between keys are interpolated linearly (rotations spherically);
/// before the first key and after the last the end value holds.
/// </summary>
public sealed class TimelineTrack
{
    /// <summary>Slash path of the part below the player's object ("_model/Flap_L"); empty for the object itself.</summary>
    public string path = "";
    public float[] positionTimes = [];
    public Vector3[] positions = [];
    public float[] rotationTimes = [];
    public Quaternion[] rotations = [];
    public float[] scaleTimes = [];
    public Vector3[] scales = [];

    public bool HasPosition => positionTimes.Length > 0 && positions.Length >= positionTimes.Length;
    public bool HasRotation => rotationTimes.Length > 0 && rotations.Length >= rotationTimes.Length;
    public bool HasScale => scaleTimes.Length > 0 && scales.Length >= scaleTimes.Length;

    /// <summary>Time of the last key of any channel, seconds.</summary>
    public float LastTime => MathF.Max(Last(positionTimes), MathF.Max(Last(rotationTimes), Last(scaleTimes)));

    static float Last(float[] t) => t.Length == 0 ? 0f : t[^1];

    /// <summary>Adds a rotation key given in Euler degrees (z, then x, then y), for building timelines in code.</summary>
    public TimelineTrack RotationKey(float time, Vector3 euler)
    {
        rotationTimes = [.. rotationTimes, time];
        rotations = [.. rotations, Rot.Euler(euler)];
        return this;
    }

    /// <summary>Adds a position key, for building timelines in code.</summary>
    public TimelineTrack PositionKey(float time, Vector3 position)
    {
        positionTimes = [.. positionTimes, time];
        positions = [.. positions, position];
        return this;
    }

    /// <summary>Adds a scale key, for building timelines in code.</summary>
    public TimelineTrack ScaleKey(float time, Vector3 scale)
    {
        scaleTimes = [.. scaleTimes, time];
        scales = [.. scales, scale];
        return this;
    }

    public Vector3 SamplePosition(float t) => SampleVector(positionTimes, positions, t);
    public Vector3 SampleScale(float t) => SampleVector(scaleTimes, scales, t);

    public Quaternion SampleRotation(float t)
    {
        int i = Segment(rotationTimes, t, out float u);
        if (u <= 0f) return rotations[i];
        return Quaternion.Normalize(Quaternion.Slerp(rotations[i], rotations[i + 1], u));
    }

    static Vector3 SampleVector(float[] times, Vector3[] values, float t)
    {
        int i = Segment(times, t, out float u);
        return u <= 0f ? values[i] : Vector3.Lerp(values[i], values[i + 1], u);
    }

    /// <summary>Key index i and fraction u toward key i + 1 (u = 0 at and outside the ends).</summary>
    static int Segment(float[] times, float t, out float u)
    {
        u = 0f;
        int n = times.Length;
        if (t <= times[0] || n == 1) return 0;
        if (t >= times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        u = span > 0f ? (t - times[lo]) / span : 0f;
        return lo;
    }
}
