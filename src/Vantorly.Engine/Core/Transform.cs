using System.Numerics;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Core;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent, with world values
/// derived on demand and cached until something above changes. Euler angles are degrees (z, then x, then y)
/// and read back in [0, 360).
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;

    long ownVersion;

    /// <summary>Set by the physics system on transforms of static colliders: it is told when they (or an ancestor) change.</summary>
    internal bool watched;

    /// <summary>Grows on every change of this transform or of an ancestor; followers (colliders, renderers) compare it to notice moves cheaply.</summary>
    public long Version => ownVersion + (parent?.Version ?? 0);

    public Transform? Parent => parent;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public int ChildCount => children.Count;
    public Transform Child(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    // ---------- local values ----------

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }
    public Vector3 LocalEuler { get => Rot.ToEuler(localRotation); set => LocalRotation = Rot.Euler(value); }

    // ---------- world values ----------

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 Euler { get => Rot.ToEuler(Rotation); set => Rotation = Rot.Euler(value); }

    /// <summary>World scale ignoring shear (product of the scales up the chain).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---------- frame conversions ----------

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>Local direction to world, rotation only (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Local vector to world, rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    // ---------- motion ----------

    /// <summary>Moves in the object's own axes.</summary>
    public void Translate(Vector3 local) => Position += TransformDirection(local);
    public void TranslateWorld(Vector3 world) => Position += world;

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 localEulerDeg) => LocalRotation = localRotation * Rot.Euler(localEulerDeg);
    /// <summary>Rotates about an axis given in the object's own frame.</summary>
    public void Rotate(Vector3 localAxis, float deg) => LocalRotation = localRotation * Rot.AngleAxis(deg, localAxis);
    /// <summary>Rotates about a world axis through the object's position.</summary>
    public void RotateWorld(Vector3 worldAxis, float deg) => Rotation = Rot.AngleAxis(deg, worldAxis) * Rotation;

    public void RotateAround(Vector3 worldPoint, Vector3 worldAxis, float deg)
    {
        var q = Rot.AngleAxis(deg, worldAxis);
        Position = worldPoint + Vector3.Transform(Position - worldPoint, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget, Vector3? up = null)
    {
        var d = worldTarget - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Rot.LookRotation(d, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    // ---------- hierarchy ----------

    /// <summary>
    /// Re-parents. keepWorld = true keeps the world placement (local values are recomputed);
    /// false keeps the local values. A null parent detaches to the top level.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Object.Path} under its own descendant");

        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }

        ownVersion += 1 + (parent?.Version ?? 0);
        var w = Object.world;
        bool wasRoot = parent == null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        // Objects joining a world through their parent enter it; roots leaving a parent become world roots.
        var nw = newParent?.Object.world;
        if (w != null && wasRoot && newParent != null) w.roots.Remove(Object);
        if (w != null && newParent == null) w.roots.Add(Object);
        if (nw != null && w == null) nw.AdoptSubtree(Object);

        if (keepWorld)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            Position = pos;
            Rotation = rot;
        }
        MarkDirty();
        Object.RefreshActive();
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    public int SiblingIndex
    {
        get => parent == null ? (Object.world?.roots.IndexOf(Object) ?? 0) : parent.children.IndexOf(this);
        set
        {
            var list = parent?.children;
            if (list == null) return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void ToFirstSibling() => SiblingIndex = 0;
    public void ToLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Direct child by name, or a slash path of direct children ("_refs/A1"). Inactive children count.</summary>
    public Transform? FindChild(string nameOrPath)
    {
        var t = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Object.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>All objects below, depth first, this one excluded.</summary>
    public IEnumerable<Transform> Descendants(bool includeInactive = true)
    {
        foreach (var c in children)
        {
            if (!includeInactive && !c.Object.ActiveInHierarchy) continue;
            yield return c;
            foreach (var d in c.Descendants(includeInactive)) yield return d;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    // ---------- cache ----------

    void MarkDirty()
    {
        ownVersion++;
        MarkTreeDirty();
    }

    // A dirty transform always has dirty descendants (a descendant's refresh refreshes its ancestors first),
    // so the walk stops at the first dirty node.
    void MarkTreeDirty()
    {
        if (dirty) return;
        dirty = true;
        if (watched) Object.world?.Physics?.TransformChanged(this);
        foreach (var c in children) c.MarkTreeDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
