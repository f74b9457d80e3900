/*
 * Describes a capsule by centre, radius, total height and axis, and turns it into a collision
 * shape and a mass part. Both go through Dimensions, so the simulated shape and its mass agree on
 * scaled sizes and rotation. Setters queue a rebuild through Set when a value changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// A capsule in its object's frame: <see cref="center"/> (m, default 0), <see cref="radius"/> (m, default 0.5),
/// total <see cref="height"/> including both caps (m, default 2) along axis <see cref="direction"/> (0 x, 1 y (default), 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f, heightValue = 2f;
    int directionValue = 1;
    public Vector3 center { get => centerValue; set => Set(ref centerValue, value); }
    public float radius { get => radiusValue; set => Set(ref radiusValue, value); }
    public float height { get => heightValue; set => Set(ref heightValue, value); }
    public int direction { get => directionValue; set => Set(ref directionValue, value); }

    internal override int ParamHash() => HashCode.Combine(center, radius, height, direction, isTrigger);

    /// <summary>
    /// Values other than 0 and 2 mean y, as in the switches of Dimensions.
    /// </summary>
    Vector3 Axis => direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    internal override Bounds LocalBounds()
    {
        // Height is at least the diameter, so a short capsule is bounded as a sphere. The defaults
        // give half extents (0.5, 1, 0.5).
        float r = MathF.Abs(radius), h = MathF.Max(MathF.Abs(height), 2f * r);
        return new Bounds(center, new Vector3(r) + Axis * (h / 2f - r));
    }

    /// <summary>Radius, cylinder length and the rotation that turns the library's y-axis capsule onto the axis.</summary>
    void Dimensions(in Matrix4x4 toFrame, out float r, out float len, out Quaternion rot)
    {
        ShapeMath.Split(toFrame, out var scale, out var frameRot, out _);
        float axisScale = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // The cross-section must stay round, so the larger of the two sideways scales widens the
        // radius.
        float sideScale = direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        r = MathF.Max(MathF.Abs(radius) * sideScale, ShapeMath.MinSize);
        // The library takes the length without caps. With the defaults and scale (1, 2, 3), r is
        // 1.5 and len is 2 * 2 - 3 = 1; a negative result becomes 0, a sphere.
        len = MathF.Max(MathF.Abs(height) * axisScale - 2f * r, 0f);
        var toAxis = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The right factor applies first: y is turned onto the chosen local axis, then into the
        // body frame.
        rot = frameRot * toAxis;
    }

    internal override void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into)
    {
        Dimensions(toFrame, out var r, out var len, out var rot);
        into.Add(ShapeMath.Place(this, new CapsuleShape(r, len), Vector3.Transform(center, toFrame) - shift, rot));
    }

    internal override bool TryMass(in Matrix4x4 toFrame, out MassPart part)
    {
        Dimensions(toFrame, out var r, out var len, out var rot);
        part = MassPart.Capsule(r, len, rot, Vector3.Transform(center, toFrame));
        return true;
    }
}
