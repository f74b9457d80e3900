namespace Vantorly.Engine.Core;

/// <summary>
/// Anything attached to a scene object. Plain components hold data (colliders, renderers); behaviours
/// (<see cref="Behaviour"/>) also receive lifecycle callbacks.
/// </summary>
public abstract class Component
{
    SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;

    /// <summary>True once the component or its object has been removed.</summary>
    public bool IsRemoved { get; internal set; }

    internal bool HasOwner => owner != null;
    internal void Attach(SceneObject o) => owner = o;

    public bool CompareTag(string tag) => Object.Tag == tag;

    public T? Get<T>() where T : class => Object.Get<T>();
    public T[] GetAll<T>() where T : class => Object.GetAll<T>();
    public T? InChildren<T>(bool includeInactive = false) where T : class => Object.InChildren<T>(includeInactive);
    public T[] AllInChildren<T>(bool includeInactive = false) where T : class => Object.AllInChildren<T>(includeInactive);
    public T? InParent<T>() where T : class => Object.InParent<T>();

    /// <summary>Called by the world when the component is being taken out (object removed or component removed).</summary>
    internal virtual void Detach() { }

    /// <summary>Called when the component joins a world (its object was created or loaded there).</summary>
    internal virtual void JoinWorld(World w) { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Path}:{GetType().Name}";
}
