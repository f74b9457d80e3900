using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorly.Engine;

/// <summary>A library shape placed in its body's frame that knows the collider it was built from.</summary>
internal sealed class OwnedShape(RigidBodyShape shape, JVector position, JMatrix rotation, Collider owner)
    : TransformedShape(shape, position, rotation)
{
    public readonly Collider Owner = owner;
}

/// <summary>One triangle of a triangle mesh or height field, with the collider it belongs to.</summary>
internal sealed class OwnedTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index)
{
    public readonly Collider Owner = owner;

    public static IEnumerable<OwnedTriangle> All(TriangleMesh mesh, Collider owner)
    {
        for (int i = 0; i < mesh.Indices.Length; i++) yield return new OwnedTriangle(mesh, i, owner);
    }
}

internal static class Owned
{
    /// <summary>The collider a tree entry was built from, or null for anything else.</summary>
    public static Collider? Of(IDynamicTreeProxy p) => p switch
    {
        OwnedShape s => s.Owner,
        OwnedTriangle t => t.Owner,
        _ => null,
    };
}
