using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>One recorded point of a trail: world position and the game time it was laid.</summary>
public record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// Leaves a ribbon behind its object: points laid as the object moves (at least
/// <see cref="MinVertexDistance"/> apart) that vanish after <see cref="Time"/> game seconds. The ribbon faces
/// the camera and narrows from <see cref="StartWidth"/> at the object to <see cref="EndWidth"/> at its tail.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    internal readonly List<TrailPoint> points = new();

    /// <summary>Seconds a point lives. Default 5.</summary>
    public float Time { get; set; } = 5f;
    /// <summary>Width in metres at the head and at the tail. Defaults 1 and 0.</summary>
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Color4 StartColor { get; set; } = Color4.White;
    public Color4 EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Metres the object moves before a new point is laid. Default 0.1.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Lays new points; off keeps the trail fading without growing. Default on.</summary>
    public bool Emitting { get; set; } = true;

    public IReadOnlyList<TrailPoint> Points => points;
    public void Clear() => points.Clear();

    internal override void JoinWorld(World w) => EffectsSystem.EnsureIn(w);

    internal void Step(double now)
    {
        while (points.Count > 0 && now - points[0].Time > Time) points.RemoveAt(0);
        if (!Emitting || !IsActiveAndEnabled) return;
        var p = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, p) >= MinVertexDistance * MinVertexDistance)
            points.Add(new TrailPoint(p, now));
    }
}
