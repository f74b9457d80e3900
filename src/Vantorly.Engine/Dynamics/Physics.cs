using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// Physics queries and settings of the world running on this thread (see <see cref="PhysicsWorld"/>).
/// In a world without physics, ray casts hit nothing and gravity reads as its default.
/// </summary>
public static class Physics
{
    /// <summary>Default gravity, m/s².</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    static PhysicsWorld? Current => World.CurrentOrNull?.Physics as PhysicsWorld;

    static PhysicsWorld Required => Current ?? throw new InvalidOperationException("the running world has no physics (call PhysicsWorld.Install)");

    /// <summary>Gravity acceleration in world axes (m/s²), default (0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => Current?.Gravity ?? DefaultGravity;
        set => Required.Gravity = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> metres against colliders whose object layer is in <paramref name="layerMask"/>.
    /// Triggers are never hit, nor colliders the ray starts inside.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        var p = Current;
        if (p == null) { hit = default; return false; }
        return p.Raycast(origin, direction, maxDistance, layerMask, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
        => Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Stops (or restores) collisions and trigger events between two layers.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Required.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => Current is { } p && !p.LayersCollide(a, b);
}
