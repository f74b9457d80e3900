using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Flight;

/// <summary>
/// The flight model's way onto the aircraft body: a force (newtons) or its point of action that is not finite (from
/// a reading gone wrong) is dropped instead of added, since the physics would spread it to the whole state and to
/// every body it touches. Each caller keeps its own flag so that it logs the first refusal only.
/// </summary>
public static class FiniteForce
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Adds <paramref name="worldForce"/> at <paramref name="worldPoint"/> when both are finite; otherwise
    /// drops it and, unless <paramref name="logged"/>, logs <paramref name="source"/> once.</summary>
    public static void AddAtPosition(Rigidbody body, Vector3 worldForce, Vector3 worldPoint, ref bool logged, Component source)
    {
        if (IsFinite(worldForce) && IsFinite(worldPoint)) { body.AddForceAtPosition(worldForce, worldPoint); return; }
        if (logged) return;
        logged = true;
        Log.Error($"[{source.GetType().Name}] {source.Object.Name}: a force of {worldForce} N at {worldPoint} is not finite; dropped (logged once)");
    }

    /// <summary>Adds <paramref name="worldTorque"/> (newton-metres) when it is finite; otherwise drops it and, unless
    /// <paramref name="logged"/>, logs <paramref name="source"/> once.</summary>
    public static void AddTorque(Rigidbody body, Vector3 worldTorque, ref bool logged, Component source)
    {
        if (IsFinite(worldTorque)) { body.AddTorque(worldTorque); return; }
        if (logged) return;
        logged = true;
        Log.Error($"[{source.GetType().Name}] {source.Object.Name}: a torque of {worldTorque} N m is not finite; dropped (logged once)");
    }
}
