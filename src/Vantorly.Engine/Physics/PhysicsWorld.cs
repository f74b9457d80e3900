using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vantorly.Engine;

/// <summary>
/// The physics of one world, on the Jitter2 library. Install it with <see cref="Install"/>.
/// <para>Each fixed step: colliders and bodies follow their transforms; forces, gravity and damping become velocity
/// changes; then either the seam itself moves every body (semi-implicit Euler) when no body can touch anything
/// solid this step, or the library steps the world (contacts, resting, debris). Then transforms are written back
/// and trigger overlaps and new contacts are collected for <see cref="DispatchEvents"/>.</para>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSystem
{
    readonly World owner;
    internal readonly JWorld lib;
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<HeightFieldCollider> heightFields = new();
    readonly Dictionary<ulong, Collider> byShape = new();
    readonly LayerMatrix layers = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    int nextId = 1;
    bool structureChanged = true;

    /// <summary>Gravity acceleration, m/s²; default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = Physics.DefaultGravity;

    /// <summary>Library substeps per fixed step (default 2: 0.01 s each at the default 0.02 s step).</summary>
    public int Substeps { get => lib.SubstepCount; set => lib.SubstepCount = Math.Max(1, value); }

    /// <summary>Extra distance (m) around a body within which something solid makes the library step the world.</summary>
    public float ContactMargin { get; set; } = 0.05f;

    /// <summary>Whether the last step was taken by the library (true) or by the seam's own integrator (false).</summary>
    public bool LastStepUsedLibrary { get; private set; }

    /// <summary>Number of steps taken by the library and by the seam since installation.</summary>
    public long LibrarySteps { get; private set; }
    public long SeamSteps { get; private set; }

    PhysicsWorld(World w)
    {
        owner = w;
        lib = new JWorld { SubstepCount = 2, AllowDeactivation = true };
        lib.Gravity = JVector.Zero; // gravity is applied by the seam as a velocity change
        lib.BroadPhaseFilter = new PairFilter(this);
        lib.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
    }

    /// <summary>Gives <paramref name="w"/> physics (or returns the one it has) and registers the colliders and bodies it already holds.</summary>
    public static PhysicsWorld Install(World w)
    {
        if (w.Physics is PhysicsWorld existing) return existing;
        if (w.Physics != null) throw new InvalidOperationException("the world already has another physics system");
        var p = new PhysicsWorld(w);
        w.Physics = p;
        foreach (var o in w.AllObjects())
            foreach (var c in o.Components)
            {
                if (c.IsRemoved) continue;
                if (c is Rigidbody rb) p.Register(rb);
                else if (c is Collider col) p.Register(col);
            }
        return p;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => layers.Ignore(a, b, ignore);
    public bool LayersCollide(int a, int b) => layers.Collides(a, b);

    internal void Warn(Collider c, string message) => owner.Log.Info($"[physics] warning: {c}: {message}");

    // ---------- registration ----------

    internal void Register(Rigidbody rb)
    {
        if (rb.system == this) return;
        rb.system = this;
        rb.structureDirty = true;
        bodies.Add(rb);
        structureChanged = true;
    }

    internal void Register(Collider c)
    {
        if (c.system == this) return;
        c.system = this;
        c.id = nextId++;
        c.paramHash = c.ParamHash() ^ 1; // force a first build
        colliders.Add(c);
        if (c is HeightFieldCollider hf) heightFields.Add(hf);
        structureChanged = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.system != this) return;
        foreach (var c in rb.colliders) { DropShapes(c); c.carrier = null; }
        rb.colliders.Clear();
        if (rb.body != null) { lib.Remove(rb.body); rb.body = null; }
        bodies.Remove(rb);
        rb.system = null;
        structureChanged = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.system != this) return;
        DropShapes(c);
        if (c.carrier is Rigidbody rb) { rb.colliders.Remove(c); rb.shapesDirty = true; }
        else if (c.carrier is StaticCarrier sc) lib.Remove(sc.Body);
        c.carrier = null;
        colliders.Remove(c);
        if (c is HeightFieldCollider hf) heightFields.Remove(hf);
        ForgetPairs(c);
        c.system = null;
        structureChanged = true;
    }

    internal void MarkTeleported(Rigidbody rb) => rb.poseDirty = true;

    void DropShapes(Collider c)
    {
        foreach (var s in c.shapes)
        {
            byShape.Remove(s.ShapeId);
            if (s.RigidBody != null) s.RigidBody.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    // ---------- the step ----------

    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Prepare();
        ApplyForces(dt);

        bool needLibrary = false;
        foreach (var rb in bodies)
            if (rb.Simulated && rb.body!.IsActive && NearSolid(rb, dt)) { needLibrary = true; break; }

        if (needLibrary) LibraryStep(dt); else SeamStep(dt);
        LastStepUsedLibrary = needLibrary;
        WriteBack();
        CollectTriggers();
        CollectContacts(needLibrary);
    }

    void ApplyForces(float dt)
    {
        var g = Gravity;
        foreach (var rb in bodies)
        {
            if (!rb.Simulated) { rb.ClearForces(); continue; }
            var b = rb.body!;
            bool pushed = rb.force != Vector3.Zero || rb.torque != Vector3.Zero;
            if (!b.IsActive)
            {
                // A sleeping body stays asleep until something pushes it.
                if (!pushed) continue;
                b.SetActivationState(true);
            }
            var v = rb.velocity + rb.force * (dt / rb.Mass);
            if (rb.UseGravity) v += g * dt;
            var w = rb.angularVelocity + rb.InverseInertiaWorld(rb.torque) * dt;
            v *= 1f / (1f + rb.LinearDamping * dt);
            w *= 1f / (1f + rb.AngularDamping * dt);
            rb.velocity = v;
            rb.angularVelocity = rb.FreezeRotation ? Vector3.Zero : w;
            rb.ClearForces();
        }
    }

    /// <summary>True when a solid shape of another body lies within the distance the body can cover in this step.</summary>
    bool NearSolid(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger) continue;
            int layer = c.Object.Layer;
            foreach (var s in c.shapes)
            {
                var box = s.WorldBoundingBox;
                var ext = box.Max - box.Min;
                float reach = rb.velocity.Length() * dt + rb.angularVelocity.Length() * dt * 0.5f * ((Vector3)ext).Length() + ContactMargin;
                var grow = new JVector(reach, reach, reach);
                var q = new JBoundingBox(box.Min - grow, box.Max + grow);
                candidates.Clear();
                lib.DynamicTree.Query(candidates, q);
                foreach (var p in candidates)
                {
                    if (p is not RigidBodyShape other || other.RigidBody == b) continue;
                    if (!byShape.TryGetValue(other.ShapeId, out var oc) || oc.isTrigger) continue;
                    if (!layers.Collides(layer, oc.Object.Layer)) continue;
                    return true;
                }
            }
        }
        return false;
    }

    void SeamStep(float dt)
    {
        SeamSteps++;
        foreach (var rb in bodies)
        {
            if (!rb.Simulated || !rb.body!.IsActive) continue;
            rb.position += rb.velocity * dt;
            rb.orientation = Integrate(rb.orientation, rb.angularVelocity, dt);
            var b = rb.body;
            b.Position = rb.position;
            b.Orientation = rb.orientation;
            b.Velocity = rb.velocity;
            b.AngularVelocity = rb.angularVelocity;
            rb.selfIntegrated = true;
        }
    }

    void LibraryStep(float dt)
    {
        LibrarySteps++;
        foreach (var rb in bodies)
        {
            if (!rb.Simulated) continue;
            var b = rb.body!;
            if (!b.IsActive) continue;
            if ((Vector3)b.Velocity != rb.velocity) b.Velocity = rb.velocity;
            if ((Vector3)b.AngularVelocity != rb.angularVelocity) b.AngularVelocity = rb.angularVelocity;
        }
        lib.Step(dt, false);
        foreach (var rb in bodies)
        {
            if (!rb.Simulated) continue;
            var b = rb.body!;
            rb.velocity = b.Velocity;
            rb.angularVelocity = rb.FreezeRotation ? Vector3.Zero : b.AngularVelocity;
            rb.position = b.Position;
            rb.orientation = b.Orientation;
            rb.selfIntegrated = false;
        }
    }

    /// <summary>Turns an orientation by a world angular velocity over dt (exact for a constant ω).</summary>
    internal static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        float speed = w.Length();
        if (speed * dt < 1e-9f) return q;
        var dq = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
        return Quaternion.Normalize(dq * q);
    }

    void WriteBack()
    {
        foreach (var rb in bodies)
        {
            if (!rb.Simulated || rb.IsRemoved) continue;
            var t = rb.Transform;
            var origin = rb.position - Vector3.Transform(rb.CenterOfMass, rb.orientation);
            t.SetPositionAndRotation(origin, rb.orientation);
            rb.writtenVersion = t.Version;
        }
    }

    // ---------- ray casts ----------

    int rayMask;
    DynamicTree.RayCastFilterPre? rayPre;
    DynamicTree.RayCastFilterPost? rayPost;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        if (structureChanged) Prepare();
        var dir = direction / len;
        rayMask = layerMask;
        // Height fields are cast exactly on their grid; the tree serves every other collider.
        rayPre ??= p => p is RigidBodyShape s && byShape.TryGetValue(s.ShapeId, out var c) && !c.isTrigger
                        && c is not HeightFieldCollider && Layers.InMask(c.Object.Layer, rayMask);
        rayPost ??= r => !(r.Lambda == 0f && r.Normal.X == 0f && r.Normal.Y == 0f && r.Normal.Z == 0f);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = false;
        if (lib.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            && proxy is RigidBodyShape shape && byShape.TryGetValue(shape.ShapeId, out var col))
        {
            hit = new RaycastHit { Point = origin + dir * lambda, Distance = lambda, Normal = normal, Collider = col };
            max = lambda;
            found = true;
        }
        foreach (var hf in heightFields)
        {
            if (hf.isTrigger || hf.carrier is not StaticCarrier || !Layers.InMask(hf.Object.Layer, layerMask)) continue;
            if (HeightFieldRay.Cast(hf, origin, dir, max, out var d, out var n) && (!found || d < max))
            {
                hit = new RaycastHit { Point = origin + dir * d, Distance = d, Normal = n, Collider = hf };
                max = d;
                found = true;
            }
        }
        return found;
    }

    sealed class PairFilter(PhysicsWorld p) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            if (!p.byShape.TryGetValue(sa.ShapeId, out var ca) || !p.byShape.TryGetValue(sb.ShapeId, out var cb)) return true;
            if (ca.isTrigger || cb.isTrigger) return false;
            return p.layers.Collides(ca.Object.Layer, cb.Object.Layer);
        }
    }
}
