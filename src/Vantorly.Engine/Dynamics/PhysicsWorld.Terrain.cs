using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

// Height fields live in the library only where a moving body can reach them: the triangles of the cells under
// each body's reach for this step are added before the step and taken out again some steps after the last use.
public sealed partial class PhysicsWorld
{
    /// <summary>Steps a terrain cell stays in the world after no body needed it any more.</summary>
    const int CellLinger = 25;

    long stepCount;
    Action<HeightFieldCollider, TriangleShape>? addCell, removeCell;

    void MaterialiseTerrain(float dt)
    {
        stepCount++;
        if (heightFields.Count == 0) return;
        addCell ??= (hf, s) =>
        {
            if (hf.carrier is not StaticCarrier sc) return;
            sc.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            byShape[s.ShapeId] = hf;
            hf.shapes.Add(s);
        };
        removeCell ??= (hf, s) =>
        {
            byShape.Remove(s.ShapeId);
            s.RigidBody?.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            hf.shapes.Remove(s);
        };
        foreach (var rb in bodies)
        {
            if (!rb.Simulated || rb.colliders.Count == 0) continue;
            if (!ReachBounds(rb, dt, out var min, out var max)) continue;
            foreach (var hf in heightFields)
                if (hf.carrier is StaticCarrier && hf.collision != null) hf.EnsureCells(min, max, stepCount, addCell);
        }
        if (stepCount % 5 == 0)
            foreach (var hf in heightFields) hf.ExpireCells(stepCount - CellLinger, removeCell);
    }

    /// <summary>World box around every shape of the body (triggers left out when <paramref name="solidOnly"/>), grown by
    /// how far the body can move in this step plus the margin; false when the body has no such shape.</summary>
    bool ReachBounds(Rigidbody rb, float dt, out Vector3 min, out Vector3 max, bool solidOnly = false)
    {
        min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var c in rb.colliders)
        {
            if (solidOnly && c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min); max = Vector3.Max(max, box.Max);
                any = true;
            }
        }
        if (!any) return false;
        float reach = Reach(rb, dt, max - min);
        min -= new Vector3(reach); max += new Vector3(reach);
        return true;
    }

    float Reach(Rigidbody rb, float dt, Vector3 extent)
        => (rb.velocity + rb.pendingDv).Length() * dt + (rb.angularVelocity + rb.pendingDw).Length() * dt * 0.5f * extent.Length() + ContactMargin;

    /// <summary>
    /// Height-field triangles have no thickness, so a fast or tumbling body can pass through one within a step.
    /// A body whose centre of mass crossed from above a height field's surface to below it in this step is put back
    /// at the height it had above the surface, with its downward velocity removed.
    /// </summary>
    void KeepAboveTerrain()
    {
        if (heightFields.Count == 0) return;
        foreach (var rb in bodies)
        {
            if (!rb.Simulated || !rb.body!.IsActive || rb.colliders.Count == 0) continue;
            foreach (var hf in heightFields)
            {
                if (hf.carrier is not StaticCarrier || hf.collision == null) continue;
                if (!hf.TryGetHeight(rb.position.X, rb.position.Z, out var ground) || rb.position.Y >= ground - 0.01f) continue;
                if (!hf.TryGetHeight(rb.prevPosition.X, rb.prevPosition.Z, out var before) || rb.prevPosition.Y < before - 0.01f) continue;
                rb.position.Y = ground + MathF.Max(rb.prevPosition.Y - before, 0.05f);
                if (rb.velocity.Y < 0f) rb.velocity.Y = 0f;
                var b = rb.body;
                b.Position = rb.position;
                b.Velocity = rb.velocity;
                TerrainRescues++;
            }
        }
    }

    /// <summary>How many times a body was put back above a height field it had passed through.</summary>
    public long TerrainRescues { get; private set; }
}
