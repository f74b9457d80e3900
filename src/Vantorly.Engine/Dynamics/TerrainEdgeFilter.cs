using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// Keeps bodies from snagging on the edges between height-field triangles, cheaply. Inside the grid every edge has a
/// triangle on the other side, so a contact whose normal is not the triangle's own face normal (an edge or corner hit)
/// is given the face normal, among this triangle's and its neighbours', closest to it; a contact that would push the
/// body into the ground is dropped. Contacts with triangle meshes and with triangles on the grid's border go through
/// the library's general edge filter, which is several times dearer (it re-runs a penetration search per contact).
/// </summary>
internal sealed class TerrainEdgeFilter : INarrowPhaseFilter
{
    readonly TriangleEdgeCollisionFilter general = new();

    /// <summary>Cosine of the angle (about 8°) within which a contact normal counts as the face normal.</summary>
    const float FaceCos = 0.99f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ta = shapeA as OwnedTriangle;
        var tb = shapeB as OwnedTriangle;
        var t = ta ?? tb;
        if (t == null || (ta != null && tb != null) || t.Owner is not HeightFieldCollider || t.RigidBody is not { } carrier)
            return general.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);

        // The contact pushes shape B along the normal: away from the ground when the triangle is shape A.
        float side = ta != null ? 1f : -1f;
        var q = carrier.Data.Orientation;
        var tris = t.Mesh.Indices;
        ref readonly var tri = ref tris[t.Index];
        var best = Up(tri.Normal, q, side);
        float bestCos = JVector.Dot(normal, best);
        if (bestCos >= FaceCos) return true;
        if (tri.NeighborA < 0 || tri.NeighborB < 0 || tri.NeighborC < 0)
            return general.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        Closer(tris[tri.NeighborA].Normal, q, side, normal, ref best, ref bestCos);
        Closer(tris[tri.NeighborB].Normal, q, side, normal, ref best, ref bestCos);
        Closer(tris[tri.NeighborC].Normal, q, side, normal, ref best, ref bestCos);
        if (bestCos <= 0f) return false;
        normal = best;
        penetration *= bestCos;
        return true;
    }

    /// <summary>A triangle's normal turned to the ground's upper side (the grid is a surface over its local x–z plane), in world axes, times the side.</summary>
    static JVector Up(JVector local, in JQuaternion q, float side)
    {
        if (local.Y < 0f) local = -local;
        return JVector.Transform(local, q) * side;
    }

    static void Closer(JVector local, in JQuaternion q, float side, in JVector normal, ref JVector best, ref float bestCos)
    {
        var n = Up(local, q, side);
        float c = JVector.Dot(normal, n);
        if (c > bestCos) { best = n; bestCos = c; }
    }
}
