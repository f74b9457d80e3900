using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Dynamics;

/// <summary>A library shape placed in its body's frame that knows the collider it was built from.</summary>
internal sealed class OwnedShape(RigidBodyShape shape, JVector position, JMatrix rotation, Collider owner)
    : TransformedShape(shape, position, rotation)
{
    public readonly Collider Owner = owner;
}

/// <summary>A box centred on its body's origin and aligned with its axes: no placement transform to apply in every support query.</summary>
internal sealed class OwnedBox(JVector size, Collider owner) : BoxShape(size)
{
    public readonly Collider Owner = owner;
}

/// <summary>One triangle of a triangle mesh or height field, with the collider it belongs to.</summary>
internal sealed class OwnedTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index)
{
    public readonly Collider Owner = owner;

    /// <summary>Ray test in the body frame that counts edges as hits: a ray along the edge two triangles share hits both.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        var v = Mesh.Vertices;
        System.Numerics.Vector3 a = v[tri.IndexA], b = v[tri.IndexB], c = v[tri.IndexC];
        System.Numerics.Vector3 o = origin, d = direction;
        normal = JVector.Zero;
        if (!RayTriangle.Intersect(o, d, a, b, c, out lambda)) return false;
        var n = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.Cross(b - a, c - a));
        if (System.Numerics.Vector3.Dot(n, d) > 0f) n = -n;
        normal = n;
        return true;
    }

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
        OwnedBox b => b.Owner,
        _ => null,
    };
}
