using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorly.Engine.Dynamics;

/// <summary>Conversions between the scene's transforms and the physics library's shapes.</summary>
internal static class ShapeMath
{
    /// <summary>Smallest edge or radius a shape is built with (m); thinner colliders are thickened to this.</summary>
    public const float MinSize = 1e-3f;

    /// <summary>Scale, rotation and translation of an affine matrix (shear is dropped).</summary>
    public static void Split(in Matrix4x4 m, out Vector3 scale, out Quaternion rot, out Vector3 pos)
    {
        pos = m.Translation;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        if (Matrix4x4.Decompose(m, out var s, out var r, out _)) { rot = r; scale = Vector3.Abs(s); return; }
        rot = Quaternion.Identity;
    }

    public static JMatrix Rotation(Quaternion q) => JMatrix.CreateFromQuaternion(q);

    /// <summary>Wraps a shape placed at <paramref name="pos"/> with rotation <paramref name="rot"/> in the body frame.</summary>
    public static RigidBodyShape Place(Collider owner, RigidBodyShape s, Vector3 pos, Quaternion rot)
        => new OwnedShape(s, pos, Rotation(rot), owner);

    /// <summary>A box of full size <paramref name="size"/> placed in the body frame; left unwrapped when it sits at the body's origin, unturned (within 1 µm and about 2 µrad).</summary>
    public static RigidBodyShape PlaceBox(Collider owner, Vector3 size, Vector3 pos, Quaternion rot)
        => pos.LengthSquared() < 1e-12f && rot.X * rot.X + rot.Y * rot.Y + rot.Z * rot.Z < 1e-12f
            ? new OwnedBox(size, owner)
            : Place(owner, new BoxShape(size), pos, rot);

    public static Vector3 Max(Vector3 v, float min) => new(MathF.Max(v.X, min), MathF.Max(v.Y, min), MathF.Max(v.Z, min));
}
