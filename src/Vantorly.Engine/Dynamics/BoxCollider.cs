/*
 * Turns a centre and full size into one box shape and a matching mass part, both derived from the
 * same scale and rotation; a changed value queues a rebuild through Set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Dynamics;

/// <summary>A box in its object's frame: <see cref="center"/> (m, default 0) and full <see cref="size"/> (m, default 1×1×1).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue, sizeValue = Vector3.One;
    public Vector3 center { get => centerValue; set => Set(ref centerValue, value); }
    public Vector3 size { get => sizeValue; set => Set(ref sizeValue, value); }

    /// <summary>
    /// Bounds takes half extents, so size 1 gives 0.5 per axis; Abs keeps them non-negative for a
    /// negative size.
    /// </summary>
    internal override Bounds LocalBounds() => new(center, Vector3.Abs(size) / 2f);

    internal override int ParamHash() => HashCode.Combine(center, size, isTrigger);

    internal override void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into)
    {
        ShapeMath.Split(toFrame, out var scale, out var rot, out _);
        var s = ShapeMath.Max(Vector3.Abs(size) * scale, ShapeMath.MinSize);
        into.Add(ShapeMath.PlaceBox(this, s, Vector3.Transform(center, toFrame) - shift, rot));
    }

    internal override bool TryMass(in Matrix4x4 toFrame, out MassPart part)
    {
        ShapeMath.Split(toFrame, out var scale, out var rot, out _);
        var s = ShapeMath.Max(Vector3.Abs(size) * scale, ShapeMath.MinSize);
        // Unlike BuildShapes, this subtracts no shift: the mass part's position stays in the body
        // frame.
        part = MassPart.Box(s, rot, Vector3.Transform(center, toFrame));
        return true;
    }
}
