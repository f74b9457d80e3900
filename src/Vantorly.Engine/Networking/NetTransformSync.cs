using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Networking;

/// <summary>
/// Keeps a networked object's world placement in step. On the owner it sends position and rotation
/// <see cref="SendRatePerSecond"/> times a second (unreliable, sequenced); on the other members it shows the placement
/// of <see cref="InterpolationDelaySeconds"/> ago on the service clock, interpolated between the updates received, and
/// carries the motion on for at most <see cref="ExtrapolationLimitSeconds"/> when updates stop (a lost packet).
/// Nothing is allocated per frame.
/// </summary>
public sealed class NetTransformSync : Behaviour
{
    const int Capacity = 8;
    readonly double[] times = new double[Capacity];
    readonly Vector3[] positions = new Vector3[Capacity];
    readonly Quaternion[] rotations = new Quaternion[Capacity];
    int first, count;
    double nextSend;
    NetView? view;

    /// <summary>Placement updates per second sent by the owner (10–20 keeps motion smooth at little cost).</summary>
    public float SendRatePerSecond { get; set; } = 15f;
    /// <summary>How far behind the service clock a copy is shown, in seconds; above one update interval, so there is a later update to move towards.</summary>
    public float InterpolationDelaySeconds { get; set; } = 0.1f;
    /// <summary>Longest time a copy moves on past its last update, in seconds.</summary>
    public float ExtrapolationLimitSeconds { get; set; } = 0.25f;
    /// <summary>Updates held.</summary>
    public int Received => count;

    NetView? View => view ??= Get<NetView>();

    protected internal override void OnLateFrame()
    {
        var v = View;
        if (v == null || !v.IsMine || v.service == null) return;
        double now = v.service.Clock;
        if (now < nextSend) return;
        double interval = 1.0 / Math.Max(1f, SendRatePerSecond);
        nextSend = Math.Max(nextSend + interval, now);
        v.service.SendPlacement(v, Transform.Position, Transform.Rotation);
    }

    protected internal override void OnFrame()
    {
        var v = View;
        if (v == null || v.IsMine || v.service == null || count == 0) return;
        Sample(v.service.Clock - InterpolationDelaySeconds, out var p, out var r);
        Transform.Position = p;
        Transform.Rotation = r;
    }

    /// <summary>An update at service time <paramref name="time"/>; older than the newest held, it is ignored.</summary>
    public void Receive(double time, Vector3 position, Quaternion rotation)
    {
        if (count > 0 && time <= times[(first + count - 1) % Capacity]) return;
        int slot;
        if (count < Capacity) slot = (first + count++) % Capacity;
        else { slot = first; first = (first + 1) % Capacity; }
        times[slot] = time;
        positions[slot] = position;
        rotations[slot] = rotation;
    }

    /// <summary>The placement shown at service time <paramref name="time"/> from the updates held (none: the object's own).</summary>
    public void Sample(double time, out Vector3 position, out Quaternion rotation)
    {
        if (count == 0) { position = Transform.Position; rotation = Transform.Rotation; return; }
        int last = (first + count - 1) % Capacity;
        if (count == 1 || time <= times[first])
        {
            position = positions[first];
            rotation = rotations[first];
            return;
        }
        if (time >= times[last])
        {
            int prev = (last + Capacity - 1) % Capacity;
            double span = times[last] - times[prev];
            float ahead = (float)Math.Min(time - times[last], ExtrapolationLimitSeconds);
            float k = span > 1e-6 ? (float)(ahead / span) : 0f;
            position = positions[last] + (positions[last] - positions[prev]) * k;
            rotation = Quaternion.Normalize(Quaternion.Slerp(rotations[prev], rotations[last], 1f + k));
            return;
        }
        for (int n = 0; n < count - 1; n++)
        {
            int a = (first + n) % Capacity, b = (a + 1) % Capacity;
            if (time < times[b])
            {
                float t = (float)((time - times[a]) / (times[b] - times[a]));
                position = Vector3.Lerp(positions[a], positions[b], t);
                rotation = Quaternion.Slerp(rotations[a], rotations[b], t);
                return;
            }
        }
        position = positions[last];
        rotation = rotations[last];
    }

    internal void Clear() { first = 0; count = 0; }
}
