using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// The physics of one world, on the Jitter2 library. Install it with <see cref="Install"/>.
/// <para>Each fixed step: colliders and bodies follow their transforms; forces, gravity and damping become velocity
/// changes; then either the seam itself moves every body (semi-implicit Euler) when no body can touch anything
/// solid this step, or the library steps the world (contacts, resting, debris). Then transforms are written back
/// and trigger overlaps and new contacts are collected for <see cref="DispatchEvents"/>.</para>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSystem, IDisposable
{
    readonly World owner;
    internal readonly JWorld lib;
    readonly List<Rigidbody> bodies = new();
    readonly HashSet<Collider> registered = new();
    readonly List<Collider> queue = new();
    readonly List<Collider> triggerColliders = new();
    readonly List<HeightFieldCollider> heightFields = new();
    readonly Dictionary<ulong, Collider> byShape = new();
    readonly LayerMatrix layers = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    int nextId = 1;
    bool structureChanged = true, preparing;

    /// <summary>Gravity acceleration, m/s²; default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = Physics.DefaultGravity;

    /// <summary>
    /// Library substeps per fixed step (default 1). The library finds contacts once per step and only reuses them in
    /// later substeps, dropping any cached point that slid 2 cm: in a second substep a rolling or resting body could
    /// lose its contacts and fall freely. One substep at 0.02 s kept stacks still and rolling bodies on the ground, and
    /// costs less.
    /// </summary>
    public int Substeps { get => lib.SubstepCount; set => lib.SubstepCount = Math.Max(1, value); }

    /// <summary>Lets the library spread its world step over worker threads (default false: one thread, repeatable results).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Extra distance (m) around a body within which something solid makes the library step the world.</summary>
    public float ContactMargin { get; set; } = 0.05f;

    /// <summary>Makes every step a library step, even in free flight; for measuring the two paths against each other.</summary>
    internal bool AlwaysStepLibrary { get; set; }

    /// <summary>Whether the last step was taken by the library (true) or by the seam's own integrator (false).</summary>
    public bool LastStepUsedLibrary { get; private set; }

    /// <summary>Number of steps taken by the library and by the seam since installation.</summary>
    public long LibrarySteps { get; private set; }
    public long SeamSteps { get; private set; }

    /// <summary>
    /// Contact solver and velocity relaxation iterations per substep (the library's defaults are 6 and 4). With the
    /// step's forces acting over the whole step (see ApplyForces) stacks stand still at 4 and 2 as well, and a heap of
    /// debris steps about 15 % faster.
    /// </summary>
    const int SolverIterations = 4, RelaxationIterations = 2;

    PhysicsWorld(World w)
    {
        owner = w;
        lib = new JWorld { SubstepCount = 1, AllowDeactivation = true };
        lib.SolverIterations = (SolverIterations, RelaxationIterations);
        lib.Gravity = JVector.Zero; // gravity is applied by the seam as a velocity change
        lib.BroadPhaseFilter = new PairFilter(this);
        lib.NarrowPhaseFilter = new TerrainEdgeFilter();
        lib.PreSubStep += _ => SpreadForces(lib.SubstepCount);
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

    /// <summary>Takes physics out of its world and frees the library's memory; bodies and colliders stop being simulated.</summary>
    public void Dispose()
    {
        if (owner.Physics == this) owner.Physics = null;
        foreach (var rb in bodies) { rb.system = null; rb.body = null; rb.colliders.Clear(); }
        foreach (var c in registered) { c.system = null; c.carrier = null; c.shapes.Clear(); c.queued = false; }
        bodies.Clear(); byShape.Clear(); registered.Clear(); heightFields.Clear(); queue.Clear(); triggerColliders.Clear();
        lib.Dispose();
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
        registered.Add(c);
        if (c is HeightFieldCollider hf) heightFields.Add(hf);
        Queue(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.system != this) return;
        foreach (var c in rb.colliders) { DropShapes(c); c.carrier = null; Queue(c); }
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
        if (c is HeightFieldCollider hf) heightFields.Remove(hf);
        registered.Remove(c);
        ForgetPairs(c);
        c.system = null;
        structureChanged = true;
    }

    /// <summary>Queues a collider to be brought up to date at the next step or query.</summary>
    internal void Queue(Collider c)
    {
        if (c.system != this || c.queued) return;
        c.queued = true;
        queue.Add(c);
    }

    void IPhysicsSystem.TransformChanged(Transform t) => QueueCollidersOf(t.Object);

    void IPhysicsSystem.ActiveChanged(SceneObject o) => QueueCollidersOf(o);

    void QueueCollidersOf(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] is Collider c) Queue(c);
    }

    internal void MarkTeleported(Rigidbody rb) => rb.poseDirty = true;

    /// <summary>Builds what was added or changed since the last step, so mass properties read now are the real ones.</summary>
    internal void EnsureCurrent()
    {
        if (!preparing && (structureChanged || queue.Count > 0)) Prepare();
    }

    void DropShapes(Collider c)
    {
        if (c.shapes.Count > 0 && c.isTriggerBuilt) { triggerColliders.Remove(c); c.isTriggerBuilt = false; }
        if (c is HeightFieldCollider hf) hf.cells.Clear();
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
        MaterialiseTerrain(dt);

        bool needLibrary = AlwaysStepLibrary;
        if (!needLibrary)
            foreach (var rb in bodies)
                if (rb.Simulated && rb.Awake && NearSolid(rb, dt)) { needLibrary = true; break; }

        foreach (var rb in bodies) rb.prevPosition = rb.position;
        if (needLibrary) LibraryStep(dt); else SeamStep(dt);
        LastStepUsedLibrary = needLibrary;
        KeepAboveTerrain();
        WriteBack();
        CollectTriggers();
        CollectContacts(needLibrary);
    }

    /// <summary>
    /// Damps each awake body's velocity for the step and works out the velocity changes its forces, torques and gravity
    /// make over the step. The seam's own integrator applies them at once; a library step spreads them evenly over its
    /// substeps, as a steady force acts. (Applied all in the first substep, a resting body was thrown off its support
    /// and left weightless for the rest of the step: with no load on its contacts it lost its friction, and stacks slid.)
    /// </summary>
    void ApplyForces(float dt)
    {
        var g = Gravity;
        foreach (var rb in bodies)
        {
            rb.pendingDv = rb.pendingDw = Vector3.Zero;
            if (!rb.Simulated) { rb.ClearForces(); continue; }
            bool pushed = rb.force != Vector3.Zero || rb.torque != Vector3.Zero;
            if (!rb.Awake)
            {
                // A sleeping body stays asleep until something pushes it.
                if (!pushed) continue;
                rb.Wake();
            }
            var dv = rb.force * (dt / rb.Mass);
            if (rb.UseGravity) dv += g * dt;
            var dw = rb.InverseInertiaWorld(rb.torque) * dt;
            float kv = 1f / (1f + rb.LinearDamping * dt), kw = 1f / (1f + rb.AngularDamping * dt);
            rb.velocity *= kv;
            rb.pendingDv = dv * kv;
            if (rb.FreezeRotation) rb.angularVelocity = Vector3.Zero;
            else { rb.angularVelocity *= kw; rb.pendingDw = dw * kw; }
            rb.ClearForces();
        }
    }

    /// <summary>Gives each body its share of the step's velocity changes at the start of a library substep.</summary>
    void SpreadForces(int substeps)
    {
        float share = 1f / substeps;
        foreach (var rb in bodies)
        {
            if (rb.pendingDv == Vector3.Zero && rb.pendingDw == Vector3.Zero) continue;
            if (!rb.Simulated || !rb.Awake) continue;
            ref var d = ref rb.body!.Data;
            d.Velocity += rb.pendingDv * share;
            d.AngularVelocity += rb.pendingDw * share;
        }
    }

    /// <summary>True when a solid shape of another body lies within the distance the body can cover in this step.</summary>
    bool NearSolid(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        if (!ReachBounds(rb, dt, out var min, out var max, solidOnly: true)) return false;
        var q = new JBoundingBox(min, max);
        candidates.Clear();
        lib.DynamicTree.Query(candidates, q);
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape other || other.RigidBody == b) continue;
            if (Owned.Of(other) is not { } oc || oc.isTrigger) continue;
            int otherLayer = oc.Object.Layer;
            foreach (var c in rb.colliders)
                if (!c.isTrigger && layers.Collides(c.Object.Layer, otherLayer)) return true;
        }
        return false;
    }

    void SeamStep(float dt)
    {
        SeamSteps++;
        foreach (var rb in bodies)
        {
            if (!rb.Simulated || !rb.Awake) continue;
            rb.velocity += rb.pendingDv;
            rb.angularVelocity += rb.pendingDw;
            rb.position += rb.velocity * dt;
            rb.orientation = Integrate(rb.orientation, rb.angularVelocity, dt);
            var b = rb.body!;
            // Raw writes, then one position change that moves the shapes' bounds (setting the orientation through its
            // property would move them a second time); the library refreshes the rest before it next steps the body.
            ref var d = ref b.Data;
            d.Orientation = rb.orientation;
            d.Velocity = rb.velocity;
            d.AngularVelocity = rb.angularVelocity;
            b.Position = rb.position;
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
            if (!rb.Awake) continue;
            if (rb.selfIntegrated) b.Orientation = rb.orientation;
            // Raw writes: the velocity properties also restart the library's sleep timer.
            ref var d = ref b.Data;
            d.Velocity = rb.velocity;
            d.AngularVelocity = rb.angularVelocity;
        }
        lib.Step(dt, MultiThreaded);
        foreach (var rb in bodies)
        {
            if (!rb.Simulated) continue;
            var b = rb.body!;
            if (b.IsActive) rb.waking = false;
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
            var origin = rb.position - Vector3.Transform(rb.Com, rb.orientation);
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
        if (structureChanged || queue.Count > 0) Prepare();
        var dir = direction / len;
        rayMask = layerMask;
        // Height fields are cast exactly on their grid; the tree serves every other collider.
        rayPre ??= p => Owned.Of(p) is { } c && !c.isTrigger
                        && c is not HeightFieldCollider && Layers.InMask(c.Object.Layer, rayMask);
        rayPost ??= r => !(r.Lambda == 0f && r.Normal.X == 0f && r.Normal.Y == 0f && r.Normal.Z == 0f);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = false;
        if (lib.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            && Owned.Of(proxy!) is { } col)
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
            if (Owned.Of(a) is not { } ca || Owned.Of(b) is not { } cb) return true;
            if (ca.isTrigger || cb.isTrigger) return false;
            return p.layers.Collides(ca.Object.Layer, cb.Object.Layer);
        }
    }
}
