using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// A collider from a <see cref="Mesh"/> in its object's frame. <see cref="convex"/> (default false) uses the convex hull
/// of the vertices and works on moving bodies; otherwise the triangles themselves collide, which only static colliders
/// may do (on a moving body the hull is used instead). Changing the mesh's geometry (<see cref="Mesh.MarkChanged"/>) rebuilds it.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? meshValue;
    bool convexValue;
    public Mesh? mesh { get => meshValue; set => Set(ref meshValue, value); }
    public bool convex { get => convexValue; set => Set(ref convexValue, value); }

    internal override Bounds LocalBounds() => mesh?.Bounds ?? default;

    internal override int ParamHash() => HashCode.Combine(mesh, mesh?.Version ?? 0, convex, isTrigger);

    internal override bool StaticOnly => !convex;

    internal override void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into)
    {
        if (mesh == null || mesh.Vertices.Length == 0) return;
        var pts = Points(toFrame, shift);
        bool triangles = !convex && system != null && carrier is StaticCarrier && mesh.Indices.Length >= 3;
        if (triangles)
        {
            var tm = new TriangleMesh(pts, mesh.Indices, true);
            into.AddRange(OwnedTriangle.All(tm, this));
            return;
        }
        var hull = Hull(pts);
        if (hull != null) into.Add(ShapeMath.Place(this, hull, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        else system?.Warn(this, "mesh has no volume for a convex collider");
    }

    internal override bool TryMass(in Matrix4x4 toFrame, out MassPart part)
    {
        part = default;
        if (mesh == null || mesh.Vertices.Length == 0) return false;
        var hull = Hull(Points(toFrame, Vector3.Zero));
        if (hull == null) return false;
        hull.CalculateMassInertia(out var io, out var c, out var v);
        if (!(v > 0f)) return false;
        Vector3 com = c;
        // The library gives inertia about the frame origin; move it to the centroid.
        var m = new Matrix4x4(io.M11, io.M12, io.M13, 0, io.M21, io.M22, io.M23, 0, io.M31, io.M32, io.M33, 0, 0, 0, 0, 1);
        m.M11 -= v * (com.Y * com.Y + com.Z * com.Z);
        m.M22 -= v * (com.X * com.X + com.Z * com.Z);
        m.M33 -= v * (com.X * com.X + com.Y * com.Y);
        m.M12 += v * com.X * com.Y; m.M21 = m.M12;
        m.M13 += v * com.X * com.Z; m.M31 = m.M13;
        m.M23 += v * com.Y * com.Z; m.M32 = m.M23;
        part = new MassPart(v, com, m);
        return true;
    }

    JVector[] Points(in Matrix4x4 toFrame, Vector3 shift)
    {
        var v = mesh!.Vertices;
        var pts = new JVector[v.Length];
        for (int i = 0; i < v.Length; i++) pts[i] = Vector3.Transform(v[i], toFrame) - shift;
        return pts;
    }

    static PointCloudShape? Hull(JVector[] pts)
    {
        try { return new PointCloudShape(pts); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { return null; }
    }
}
