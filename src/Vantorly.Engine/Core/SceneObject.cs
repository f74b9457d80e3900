using System.Numerics;

namespace Vantorly.Engine.Core;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, a transform and components.
/// An object either belongs to a world (created, instantiated or loaded there) or is detached
/// (being built by the content loader, not yet visible to any lookup).
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(4);
    internal World? world;
    internal bool activeInHierarchy = true;
    bool activeSelf = true;
    internal bool keepAcrossScenes;
    internal bool pendingRemoval;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer index 0…31; see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsRemoved { get; internal set; }
    public World? World => world;

    /// <summary>Which loaded scene the object came from (empty for objects made by code).</summary>
    public string SceneName { get; internal set; } = "";

    /// <summary>A detached object (not yet in any world). Use <see cref="Create"/> to make one in the running world.</summary>
    public SceneObject(string name, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsRemoved;

    /// <summary>Slash path from the root, for messages.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.Object.Path + "/" + Name;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool on)
    {
        if (activeSelf == on) return;
        activeSelf = on;
        RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree after a change of the flag or of the parent.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.Object.activeInHierarchy;
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy)
        {
            // The subtree below may still differ when this is called after reparenting.
            foreach (var c in Transform.children) c.Object.RefreshActive();
            return;
        }
        activeInHierarchy = now;
        if (world != null)
        {
            if (now) world.OnActivated(this); else world.OnDeactivated(this);
        }
        foreach (var c in Transform.children) c.Object.RefreshActive();
    }

    public void KeepAcrossScenes() => Transform.Root.Object.keepAcrossScenes = true;

    // ---------- components ----------

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsRemoved) return c;
        return null;
    }

    public T[] GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of a type on this object or below, depth first.</summary>
    public T? InChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var c in Transform.children)
        {
            var found = c.Object.InChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] AllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        foreach (var c in Transform.children) c.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of a type on this object or its ancestors.</summary>
    public T? InParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds a component; in a running world its creation callback runs at once.</summary>
    public T Add<T>() where T : Component, new() => (T)Add(new T());

    public Component Add(Component c)
    {
        if (c.HasOwner) throw new InvalidOperationException($"{c} is already attached");
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        world?.OnComponentAdded(c);
        return c;
    }

    // ---------- world-wide helpers (the running world of this thread) ----------

    /// <summary>Creates a top-level object in the running world.</summary>
    public static SceneObject Create(string name, Vector3 position = default, Quaternion? rotation = null, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var w = World.Current;
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        w.AddObject(o);
        if (parent != null)
        {
            // Position and rotation are world values.
            o.Transform.Position = position;
            o.Transform.Rotation = rotation ?? Quaternion.Identity;
        }
        return o;
    }

    public static SceneObject? Find(string exactName) => World.Current.Find(exactName);
    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static T? FindFirst<T>() where T : class => World.Current.FindFirst<T>();
    public static T[] FindAll<T>() where T : class => World.Current.FindAll<T>();

    /// <summary>Removes the object at the end of the frame, or after a delay in game seconds.</summary>
    public static void Remove(SceneObject? o, float delaySeconds = 0f) { if (o != null) World.Current.Remove(o, delaySeconds); }
    /// <summary>Removes the object at once: no later lookup finds it.</summary>
    public static void RemoveNow(SceneObject? o) { if (o != null) World.Current.RemoveNow(o); }
    public static void Remove(Component? c) { if (c != null) World.Current.Remove(c); }
    public static void RemoveNow(Component? c) { if (c != null) World.Current.RemoveNow(c); }

    /// <summary>False for null and for removed objects and components (a removed reference is not null in C#).
    /// An object whose removal waits for the end of the frame stays alive until then.</summary>
    public static bool Alive(object? o) => o switch
    {
        null => false,
        SceneObject so => !so.IsRemoved,
        Component c => !c.IsRemoved && c.HasOwner && !c.Object.IsRemoved,
        _ => true,
    };

    public override string ToString() => Path;
}
