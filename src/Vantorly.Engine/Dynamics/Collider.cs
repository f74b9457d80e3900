using System.Numerics;
using Jitter2.Collision.Shapes;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// Base of every collider. The physics system (see <see cref="IPhysicsSystem"/>) turns colliders into shapes;
/// behaviours receive the other side's collider in their trigger and contact callbacks.
/// A collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it; without one it is static.
/// It follows its object's transform, including changes of local position and scale at run time.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;

    /// <summary>A trigger reports overlaps and never pushes anything. Default false.</summary>
    public bool isTrigger { get => trigger; set => Set(ref trigger, value); }

    /// <summary>Rebuilds the collider at the next physics step; call after changing its geometry in place (mesh vertices, heights).</summary>
    public void Refresh() => system?.Queue(this);

    /// <summary>Sets a shape field and queues a rebuild when it changed.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Refresh();
    }

    /// <summary>The root object of the other side, as the trigger rules look at it.</summary>
    public SceneObject RootObject => Transform.Root.Object;

    /// <summary>The body this collider moves with: the nearest rigid body on its object or above it, or null (static).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = HasOwner ? Transform : null; t != null; t = t.Parent)
            {
                var rb = t.Object.Get<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>World axis-aligned bounds of the collider (metres), from its object's current transform.</summary>
    public Bounds WorldBounds => BoundsOfLocalBox(LocalBounds(), Transform.LocalToWorld);

    // ---------- shape building (used by the physics system) ----------

    internal readonly List<RigidBodyShape> shapes = new();
    internal PhysicsWorld? system;
    internal int id;
    /// <summary>Physics body that carries the shapes now (the rigid body's or a static one of its own).</summary>
    internal object? carrier;
    /// <summary>Change key of the transform chain between the collider and its carrier; a change means rebuild.</summary>
    internal long poseKey;
    internal bool wasActive, queued, isTriggerBuilt;

    /// <summary>Axis-aligned bounds in the collider object's own frame (before its transform).</summary>
    internal abstract Bounds LocalBounds();

    /// <summary>
    /// Adds the collision shapes to <paramref name="into"/>. <paramref name="toFrame"/> maps the collider object's
    /// local coordinates into the carrying body's frame; <paramref name="shift"/> is subtracted from every position
    /// (the body's centre of mass, since the simulated body's origin is its centre of mass).
    /// </summary>
    internal abstract void BuildShapes(in Matrix4x4 toFrame, Vector3 shift, List<RigidBodyShape> into);

    /// <summary>The solid volume of the collider in the body frame, for default mass properties; false when it has none.</summary>
    internal virtual bool TryMass(in Matrix4x4 toFrame, out MassPart part) { part = default; return false; }

    /// <summary>A static-only collider (triangle mesh, height field) cannot give a moving body its mass.</summary>
    internal virtual bool StaticOnly => false;

    internal override void JoinWorld(World w)
    {
        if (w.Physics is PhysicsWorld p) p.Register(this);
    }

    internal override void Detach() => system?.Unregister(this);

    /// <summary>A hash of the shape fields; the physics system rebuilds the shapes when it changes.</summary>
    internal abstract int ParamHash();
    internal int paramHash;

    internal static Bounds BoundsOfLocalBox(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext);
    }
}
