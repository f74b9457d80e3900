using JBody = Jitter2.Dynamics.RigidBody;

namespace Vantorly.Engine.Dynamics;

/// <summary>The immovable library body that carries one collider that has no rigid body above it.</summary>
internal sealed class StaticCarrier(JBody body)
{
    public readonly JBody Body = body;
}
