using System.Reflection;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Core;

/// <summary>
/// A component with lifecycle callbacks. The world calls, in this order: <see cref="OnCreate"/> (inside
/// instantiation, for active objects), <see cref="OnEnabled"/>, <see cref="OnStart"/> (before the first frame
/// it is enabled for), then every frame <see cref="OnFixedStep"/> (zero or more times), <see cref="OnFrame"/>,
/// <see cref="OnLateFrame"/>; finally <see cref="OnDisabled"/> and <see cref="OnRemoved"/>.
/// Trigger and contact callbacks arrive after each physics step.
/// Only overridden callbacks cost anything: the world keeps one list per callback kind, in the order given by
/// <see cref="ExecutionOrderAttribute"/> (lower first; equal orders in the order the behaviours joined the world).
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool created, started, enabledRaised;
    /// <summary>Place in the callback passes, from the type's <see cref="ExecutionOrderAttribute"/>; set when it joins a world.</summary>
    internal int executionOrder;
    internal List<TimerEntry>? timers;
    internal List<Sequence>? sequences;

    /// <summary>A disabled behaviour gets no frame, late or fixed-step callbacks; its timers keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (HasOwner) Object.world?.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && HasOwner && Object.ActiveInHierarchy && !IsRemoved;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnRemoved() { }
    protected internal virtual void OnFocus(bool focused) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnContactEnter(Collider other) { }

    World W => Object.world ?? World.Current;

    // ---------- named timers (game time) ----------

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> game seconds. Several pending calls of one name all fire.</summary>
    public void After(string name, float delay, Action call) => W.Timers.Add(this, name, delay, -1f, call);

    /// <summary>Calls the operation of this behaviour named <paramref name="method"/> (no parameters) after a delay.</summary>
    public void After(string method, float delay) => After(method, delay, MethodByName(method));

    /// <summary>Calls repeatedly: first after <paramref name="firstDelay"/>, then every <paramref name="period"/> game seconds.</summary>
    public void Every(string name, float firstDelay, float period, Action call) => W.Timers.Add(this, name, firstDelay, Math.Max(period, 1e-4f), call);

    public void Every(string method, float firstDelay, float period) => Every(method, firstDelay, period, MethodByName(method));

    /// <summary>Cancels every pending and repeating call of that name on this behaviour.</summary>
    public void Cancel(string name)
    {
        if (timers == null) return;
        foreach (var t in timers) if (t.Name == name) t.Cancelled = true;
        timers.RemoveAll(static t => t.Cancelled);
    }

    public void CancelAll()
    {
        if (timers == null) return;
        foreach (var t in timers) t.Cancelled = true;
        timers.Clear();
    }

    public bool Pending(string name)
    {
        if (timers == null) return false;
        foreach (var t in timers) if (t.Name == name && !t.Cancelled) return true;
        return false;
    }

    // ---------- timed sequences ----------

    /// <summary>Starts a sequence at once; it runs until its first wait. It ends with this behaviour.</summary>
    public Sequence Run(IEnumerator<Wait> routine) => W.Sequences.Start(this, routine);

    public void StopSequences()
    {
        if (sequences == null) return;
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
    }

    Action MethodByName(string method)
    {
        var m = GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, method);
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }
}
