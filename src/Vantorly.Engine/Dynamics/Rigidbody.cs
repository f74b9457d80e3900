using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// A simulated rigid body on its object; the colliders on the object and below it move with it.
/// Forces and torques added during a fixed step act in that same step (as velocity changes before the world
/// moves). Damping has the per-second meaning: each step the velocity is multiplied by 1 / (1 + damping·dt).
/// Bodies never sleep unless <see cref="CanSleep"/> is set.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f, linearDamping, angularDamping = 0.05f;
    Vector3? comOverride, inertiaOverride;
    bool isKinematic, freezeRotation, canSleep;

    /// <summary>Mass in kg; default 1; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set { if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Mass), value, "mass must be positive"); mass = value; massDirty = true; }
    }

    /// <summary>Linear damping per second (default 0): v × 1 / (1 + d·dt) each step; not negative.</summary>
    public float LinearDamping { get => linearDamping; set => linearDamping = NonNegative(value, nameof(LinearDamping)); }

    /// <summary>Angular damping per second (default 0.05): ω × 1 / (1 + d·dt) each step; not negative.</summary>
    public float AngularDamping { get => angularDamping; set => angularDamping = NonNegative(value, nameof(AngularDamping)); }

    /// <summary>Whether <see cref="Physics.Gravity"/> acts on the body (default true).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; it pushes others and is not pushed (default false).</summary>
    public bool IsKinematic { get => isKinematic; set { if (isKinematic != value) { isKinematic = value; structureDirty = true; } } }

    /// <summary>Keeps the body from rotating through physics; setting the transform still turns it (default false).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; massDirty = true; if (value) angularVelocity = Vector3.Zero; }
    }

    /// <summary>Lets the physics put the body to sleep when it comes to rest (default false: debris may, aircraft never).</summary>
    public bool CanSleep { get => canSleep; set { canSleep = value; massDirty = true; } }

    /// <summary>Put to sleep by the physics (it came to rest with <see cref="CanSleep"/> set); false before it is simulated.</summary>
    public bool IsSleeping => body != null && !body.IsActive && !waking;

    /// <summary>World linear velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity { get => velocity; set { velocity = value; Wake(); } }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 AngularVelocity { get => angularVelocity; set { angularVelocity = freezeRotation ? Vector3.Zero : value; Wake(); } }

    /// <summary>Centre of mass in body coordinates (m); defaults to the volume centroid of the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get { system?.EnsureCurrent(); return Com; }
        set { comOverride = value; shapesDirty = true; }
    }

    /// <summary>Centre of mass in world coordinates (m), from the object's current transform.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    internal Vector3 Com => comOverride ?? comDefault;
    internal Vector3 Inertia => inertiaOverride ?? inertiaPerKg * mass;

    /// <summary>
    /// Principal moments of inertia about the centre of mass in body axes (kg·m²). Default: those of the solid colliders
    /// at uniform density scaled to <see cref="Mass"/> (a 1 m cube's when there are none or the world has no physics); they
    /// follow later mass changes until set. Each must be positive. Reading it brings new colliders into account at once.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get { system?.EnsureCurrent(); return Inertia; }
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(InertiaTensor), value, "moments of inertia must be positive");
            inertiaOverride = value; massDirty = true;
        }
    }

    /// <summary>World velocity (m/s) of a world point carried by the body: v + ω × (p − centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Adds a world force (N) at a world point: a force at the centre of mass plus the torque (r × F).</summary>
    public void AddForceAtPosition(Vector3 worldForce, Vector3 worldPoint)
    {
        force += worldForce;
        torque += Vector3.Cross(worldPoint - WorldCenterOfMass, worldForce);
    }

    /// <summary>Adds a world force (N) at the centre of mass.</summary>
    public void AddForce(Vector3 worldForce) => force += worldForce;

    /// <summary>Adds a force in body axes (N) at the centre of mass.</summary>
    public void AddRelativeForce(Vector3 bodyForce) => force += Vector3.Transform(bodyForce, Transform.Rotation);

    /// <summary>Adds a world torque (N·m).</summary>
    public void AddTorque(Vector3 worldTorque) => torque += worldTorque;

    /// <summary>Adds a torque in body axes (N·m).</summary>
    public void AddRelativeTorque(Vector3 bodyTorque) => torque += Vector3.Transform(bodyTorque, Transform.Rotation);

    /// <summary>Moves the body (object origin and rotation) at once, keeping its velocities and dropping its contacts.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        system?.MarkTeleported(this);
    }

    /// <summary>Force (N) and torque (N·m) accumulated for the coming step, world axes.</summary>
    public Vector3 PendingForce => force;
    public Vector3 PendingTorque => torque;

    // ---------- state shared with the physics system ----------

    internal Vector3 velocity, angularVelocity, force, torque;
    /// <summary>This step's velocity changes from forces, torques and gravity, not yet applied (see PhysicsWorld.ApplyForces).</summary>
    internal Vector3 pendingDv, pendingDw;
    internal Vector3 comDefault, inertiaPerKg = new(1f / 6f);
    internal Vector3 position, prevPosition;  // world centre of mass now and before the step
    internal Quaternion orientation = Quaternion.Identity;
    internal JBody? body;
    internal PhysicsWorld? system;
    internal long writtenVersion = long.MinValue;
    internal bool massDirty = true, shapesDirty = true, structureDirty = true, poseDirty = true, wasActive;
    internal readonly List<Collider> colliders = new();
    /// <summary>Integrated by the seam in the last step (not by the library); its library pose was set directly.</summary>
    internal bool selfIntegrated;

    internal bool Simulated => !isKinematic && body != null;

    internal void Wake()
    {
        if (body != null && !body.IsActive) { body.SetActivationState(true); waking = true; }
    }

    /// <summary>Asleep in the library but woken for the coming step (the library wakes bodies only as it steps).</summary>
    internal bool waking;

    /// <summary>Moves in the coming step.</summary>
    internal bool Awake => body != null && (body.IsActive || waking);

    internal void ClearForces() { force = Vector3.Zero; torque = Vector3.Zero; }

    /// <summary>World inverse inertia applied to a world vector: R · diag(1/I) · Rᵀ · t.</summary>
    internal Vector3 InverseInertiaWorld(Vector3 t)
    {
        if (freezeRotation) return Vector3.Zero;
        var inv = Quaternion.Conjugate(orientation);
        var local = Vector3.Transform(t, inv);
        var i = Inertia;
        return Vector3.Transform(new Vector3(local.X / i.X, local.Y / i.Y, local.Z / i.Z), orientation);
    }

    static float NonNegative(float v, string name)
        => v >= 0f && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, v, "damping must not be negative");

    internal override void JoinWorld(World w)
    {
        if (w.Physics is PhysicsWorld p) p.Register(this);
    }

    internal override void Detach() => system?.Unregister(this);
}
