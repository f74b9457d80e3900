/*
 * Prepare runs before a step, and before a ray cast or mass reading when something changed. It
 * works through dirty flags and a queue: SyncBodyState creates or removes library bodies,
 * SyncCollider then decides whether a collider hangs on a body or on a static carrier of its own,
 * and the last loop rebuilds shapes, mass and pose where marked. Static colliders get their shapes
 * during the queue pass, while those on a body wait for RebuildBody because their offsets depend
 * on the combined centre of mass.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

// Keeping the library's bodies and shapes in step with the scene: new, removed, (de)activated and moved
// colliders and bodies, shape parameters changed by code, centre of mass and inertia.
public sealed partial class PhysicsWorld
{
    readonly List<MassPart> massParts = new();
    readonly List<RigidBodyShape> shapeBuffer = new();

    /// <summary>Brings bodies and shapes up to date with the scene before a step or a query.</summary>
    void Prepare()
    {
        // While this is set, EnsureCurrent returns at once, so a mass property read during
        // preparation cannot start a second, nested pass.
        preparing = true;
        try { PrepareAll(); } finally { preparing = false; }
    }

    void PrepareAll()
    {
        structureChanged = false;
        foreach (var rb in bodies) SyncBodyState(rb);
        // Colliders of bodies are checked every step (their transforms move with the body anyway);
        // static ones only when queued: registered, changed, moved or (de)activated.
        foreach (var rb in bodies)
            foreach (var c in rb.colliders)
                if (BodyColliderChanged(c, rb)) Queue(c);
        // Indexed because a collider queued during this loop is appended and still handled in this
        // pass; foreach would throw when the list changed.
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.queued = false;
            // A collider unregistered while it waited in the queue is skipped here.
            if (c.system == this) SyncCollider(c);
        }
        queue.Clear();
        foreach (var rb in bodies)
        {
            if (rb.body == null) continue;
            // The order matters: RebuildBody marks mass and pose dirty, and both pushes use the
            // centre of mass or inertia it has just worked out.
            if (rb.shapesDirty) RebuildBody(rb);
            if (rb.massDirty) PushMass(rb);
            if (rb.poseDirty) PushPose(rb);
        }
    }

    void SyncBodyState(Rigidbody rb)
    {
        bool active = !rb.IsRemoved && rb.Object.ActiveInHierarchy;
        if (active != rb.wasActive || rb.structureDirty)
        {
            rb.wasActive = active;
            rb.structureDirty = false;
            // A body appearing or vanishing can change what the colliders below it attach to, so
            // they are looked at again, along with those still listed on the body.
            foreach (var c in rb.Object.AllInChildren<Collider>(true)) Queue(c);
            foreach (var c in rb.colliders) Queue(c);
            if (active)
            {
                rb.body ??= lib.CreateRigidBody();
                rb.body.Tag = rb;
                rb.body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                rb.shapesDirty = rb.massDirty = rb.poseDirty = true;
            }
            else if (rb.body != null)
            {
                foreach (var c in rb.colliders) { DropShapes(c); c.carrier = null; }
                rb.colliders.Clear();
                lib.Remove(rb.body);
                rb.body = null;
            }
        }
        // A version other than the one last written by PushPose or WriteBack means something else
        // moved the transform.
        if (rb.body != null && rb.Transform.Version != rb.writtenVersion) rb.poseDirty = true;
    }

    /// <summary>
    /// Comparing the difference of the two versions lets equal advances cancel: 12 - 5 and 13 - 6
    /// both give 7, so no rebuild follows.
    /// </summary>
    static bool BodyColliderChanged(Collider c, Rigidbody rb)
        => !c.Object.ActiveInHierarchy || c.Transform.Version - rb.Transform.Version != c.poseKey || c.ParamHash() != c.paramHash;

    void SyncCollider(Collider c)
    {
        bool active = !c.IsRemoved && c.Object.ActiveInHierarchy;
        // Reading the world matrix leaves the transform clean, so its next change is reported again.
        if (active) _ = c.Transform.LocalToWorld;
        var rb = active ? c.AttachedRigidbody : null;
        // A body of another system, or one without a library body, does not count, and the
        // collider becomes static.
        if (rb != null && (rb.system != this || rb.body == null)) rb = null;
        long key = rb != null ? c.Transform.Version - rb.Transform.Version : c.Transform.Version;
        int hash = c.ParamHash();
        bool carrierOk = active == c.wasActive && (rb != null ? ReferenceEquals(c.carrier, rb) : (c.carrier is StaticCarrier) == active);
        if (carrierOk && key == c.poseKey && hash == c.paramHash) return;
        c.wasActive = active; c.poseKey = key; c.paramHash = hash;

        DropShapes(c);
        if (c.carrier is Rigidbody old) { old.colliders.Remove(c); old.shapesDirty = true; c.carrier = null; }
        // A collider that stays static keeps its carrier body and only has its shapes replaced
        // below.
        if (c.carrier is StaticCarrier sc && (rb != null || !active)) { lib.Remove(sc.Body); c.carrier = null; }
        c.Transform.watched = rb == null && active;
        // The pairs leave the current sets, which become the previous ones at the next collection,
        // so switching a collider off raises no exit event.
        if (!active) { ForgetPairs(c); return; }
        if (rb != null)
        {
            c.carrier = rb;
            rb.colliders.Add(c);
            rb.shapesDirty = true;
            return;
        }
        var carrier = c.carrier as StaticCarrier;
        if (carrier == null)
        {
            var jb = lib.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            carrier = new StaticCarrier(jb);
            c.carrier = carrier;
        }
        var t = c.Transform;
        var pos = t.Position; var rot = t.Rotation;
        carrier.Body.Position = pos;
        carrier.Body.Orientation = rot;
        var toFrame = t.LocalToWorld * InverseRigid(pos, rot);
        c.BuildShapes(toFrame, Vector3.Zero, c.shapes);
        AttachShapes(c, carrier.Body);
    }

    void AttachShapes(Collider c, Jitter2.Dynamics.RigidBody jb)
    {
        if (c.shapes.Count == 0) return;
        jb.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c.shapes) byShape[s.ShapeId] = c;
        // isTriggerBuilt records how the shapes were built, so DropShapes still clears the trigger
        // list after isTrigger has changed.
        if (c.isTrigger) { triggerColliders.Add(c); c.isTriggerBuilt = true; }
    }

    /// <summary>
    /// Undoes position, then rotation, but leaves scale in: with position (5, 0, 0), no rotation
    /// and scale 2, local (1, 0, 0) goes to world (7, 0, 0) and ends as (2, 0, 0).
    /// </summary>
    static Matrix4x4 InverseRigid(Vector3 pos, Quaternion rot)
        => Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));

    static Matrix4x4 ToBodyFrame(Collider c, Rigidbody rb)
        => c.Transform.LocalToWorld * InverseRigid(rb.Transform.Position, rb.Transform.Rotation);

    /// <summary>Rebuilds every shape of a body: default centre of mass and inertia first, then shapes shifted by the centre of mass.</summary>
    void RebuildBody(Rigidbody rb)
    {
        rb.shapesDirty = false;
        foreach (var c in rb.colliders) DropShapes(c);
        massParts.Clear();
        // Triggers add no mass but still get shapes below.
        foreach (var c in rb.colliders)
            if (!c.isTrigger && c.TryMass(ToBodyFrame(c, rb), out var part)) massParts.Add(part);
        if (MassPart.Combine(massParts, out var com, out var perKg)) { rb.comDefault = com; rb.inertiaPerKg = perKg; }
        else { rb.comDefault = Vector3.Zero; rb.inertiaPerKg = new Vector3(1f / 6f); }
        var shift = rb.Com;
        foreach (var c in rb.colliders)
        {
            c.BuildShapes(ToBodyFrame(c, rb), shift, c.shapes);
            AttachShapes(c, rb.body!);
        }
        rb.massDirty = true;
        rb.poseDirty = true;
    }

    static void PushMass(Rigidbody rb)
    {
        rb.massDirty = false;
        var b = rb.body!;
        // The last argument says the values are inverses: a 4 kg body passes 0.25, and the zero
        // matrix keeps torques from turning it.
        if (rb.FreezeRotation) b.SetMassInertia(JSymmetricMatrix.Zero, 1f / rb.Mass, true);
        else
        {
            var i = rb.Inertia;
            b.SetMassInertia(new JSymmetricMatrix(i.X, 0f, 0f, i.Y, 0f, i.Z), rb.Mass);
        }
        // ApplyForces already does damping and gravity, so the library must not add its own.
        b.Damping = (0f, 0f);
        b.AffectedByGravity = false;
        b.DeactivationTime = rb.CanSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        if (!rb.CanSleep) rb.Wake();
    }

    static void PushPose(Rigidbody rb)
    {
        rb.poseDirty = false;
        var t = rb.Transform;
        rb.orientation = t.Rotation;
        // The library's position is the centre of mass, not the transform's origin: origin (0, 2,
        // 0) with Com (0, 0.5, 0) and no rotation gives (0, 2.5, 0). WriteBack subtracts the same
        // offset.
        rb.position = t.Position + Vector3.Transform(rb.Com, rb.orientation);
        var b = rb.body!;
        b.Position = rb.position;
        b.Orientation = rb.orientation;
        if (rb.IsKinematic) { b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero; }
        rb.writtenVersion = t.Version;
    }
}
