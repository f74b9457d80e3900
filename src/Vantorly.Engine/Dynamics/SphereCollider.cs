/*
 * Gives the physics a ball's shape, local bounds and mass part, derived from a centre and a
 * radius. BuildShapes and TryMass both size the ball through Radius, so collision and mass agree
 * on scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Dynamics;

/// <summary>A sphere in its object's frame: <see cref="center"/> (m, default 0), <see cref="radius"/> (m, default 0.5), scaled by the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;
    public Vector3 center { get => centerValue; set => Set(ref centerValue, value); }
    public float radius { get => radiusValue; set => Set(ref radiusValue, value); }

    internal override Bounds LocalBounds() => new(center, new Vector3(MathF.Abs(radius)));

    internal override int ParamHash() => HashCode.Combine(center, radius, isTrigger);

    float Radius(in Matrix4x4 toFrame)
    {
        ShapeMath.Split(toFrame, out var scale, out _, out _);
        // The largest axis scale wins because the shape stays round: radius 0.5 under scale (1, 3,
        // 2) gives 1.5, and radius 0 becomes MinSize.
        return MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), ShapeMath.MinSize);
    }

    /// <summary>
    /// The centre is transformed first, then shift is subtracted in the target frame; TryMass
    /// reports it unshifted.
    /// </summary>
    internal override void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into)
        => into.Add(ShapeMath.Place(this, new SphereShape(Radius(toFrame)), Vector3.Transform(center, toFrame) - shift, Quaternion.Identity));

    internal override bool TryMass(in Matrix4x4 toFrame, out MassPart part)
    {
        part = MassPart.Sphere(Radius(toFrame), Vector3.Transform(center, toFrame));
        return true;
    }
}
