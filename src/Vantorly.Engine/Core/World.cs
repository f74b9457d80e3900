using Vantorly.Engine.Controls;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Core;

/// <summary>
/// One running game: its objects, clock, timers, sequences, tweens, input and the hooks of physics and the
/// platform. Static helpers (<see cref="SceneObject.Find"/>, <see cref="GameTime"/>, <see cref="Log"/>…) use the
/// world made current on this thread, so tests can run several worlds side by side.
/// <para>Frame order (<see cref="RunFrame"/>): input → first-frame callbacks → fixed steps (callbacks, physics,
/// trigger and contact events) → frame callbacks → timers, sequences, tweens → animation → late-frame
/// callbacks → rendering → end-of-frame sequences → end-of-frame removals → scene swaps. Within each callback pass
/// behaviours run by <see cref="ExecutionOrderAttribute"/> (lower first), then in the order they joined.</para>
/// </summary>
public sealed partial class World
{
    [ThreadStatic] static World? current;

    public static World Current => current ?? throw new InvalidOperationException("no world is running on this thread");
    public static World? CurrentOrNull => current;

    public World(int seed = 1)
    {
        Random = new Random(seed);
        MakeCurrent();
    }

    public void MakeCurrent() => current = this;

    public GameClock Time { get; } = new();
    public LogSink Log { get; } = new();
    public Random Random { get; }
    public InputState Input { get; } = new();
    public IPhysicsSystem? Physics { get; set; }

    /// <summary>Most fixed steps one frame may run; a longer backlog is dropped (the simulation slows rather than spirals).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>When set, an exception in a callback is rethrown instead of logged (tests want to see faults).</summary>
    public bool RethrowCallbackErrors { get; set; }

    internal readonly TimerScheduler Timers = new();
    internal readonly SequenceRunner Sequences = new();
    internal readonly TweenRunner Tweens = new();

    internal readonly List<SceneObject> roots = new();
    readonly List<Component> components = new();
    readonly ComponentTypeIndex typeIndex = new();
    readonly List<Behaviour> toStart = new();
    readonly CallbackList fixedList = new(), frameList = new(), lateList = new(), focusList = new();
    readonly List<SceneObject> removeAtEnd = new();
    readonly List<IWorldSystem> systems = new();
    double fixedAccumulator;
    bool listsNeedCompaction;

    public IReadOnlyList<SceneObject> Roots => roots;
    public int FixedStepsLastFrame { get; private set; }
    /// <summary>Share of a fixed step of game time gathered since the last fixed step ran (0 … 1): how far the frame lies between two steps.</summary>
    public float FixedStepFraction => Time.FixedDelta > 0f ? (float)Math.Clamp(fixedAccumulator / Time.FixedDelta, 0d, 1d) : 0f;

    public void AddSystem(IWorldSystem s) { if (!systems.Contains(s)) systems.Add(s); }
    public void RemoveSystem(IWorldSystem s) => systems.Remove(s);
    public T? GetSystem<T>() where T : class, IWorldSystem { foreach (var s in systems) if (s is T t) return t; return null; }

    // ---------- the frame ----------

    /// <summary>True while <see cref="RunFrame"/> runs; work that must not happen mid-frame (scene swaps) waits for its end then.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            RunSystems(WorldPhase.BeginFrame);
            RunStarts();
            RunFixedSteps(unscaledDelta);

            frameList.BeginPass();
            try
            {
                for (int i = 0, n = frameList.Count; i < n; i++)
                {
                    var b = frameList[i];
                    if (Ready(b)) { try { b.OnFrame(); } catch (Exception ex) when (Report(b, ex)) { } }
                }
            }
            finally { frameList.EndPass(); }

            Timers.Run(this);
            Sequences.RunFrame(this);
            Tweens.Run(this, Time.Delta);
            RunSystems(WorldPhase.Animation);

            lateList.BeginPass();
            try
            {
                for (int i = 0, n = lateList.Count; i < n; i++)
                {
                    var b = lateList[i];
                    if (Ready(b)) { try { b.OnLateFrame(); } catch (Exception ex) when (Report(b, ex)) { } }
                }
            }
            finally { lateList.EndPass(); }

            RunSystems(WorldPhase.Render);
            Sequences.RunEndOfFrame(this);
            FlushRemovals();
            RunSystems(WorldPhase.EndFrame);
            Input.EndFrame();
        }
        finally { InFrame = false; }
    }

    /// <summary>Runs only the fixed steps of one frame; for tests and benchmarks that step the simulation directly.</summary>
    public void RunFixedStep()
    {
        MakeCurrent();
        RunStarts();
        FixedStep();
    }

    void RunFixedSteps(float unscaledDelta)
    {
        FixedStepsLastFrame = 0;
        if (Time.Scale <= 0f) return;
        fixedAccumulator += unscaledDelta * (double)Time.Scale;
        double step = Time.FixedDelta;
        while (fixedAccumulator >= step - 1e-9)
        {
            if (FixedStepsLastFrame >= MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            fixedAccumulator -= step;
            FixedStep();
            FixedStepsLastFrame++;
        }
    }

    void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            fixedList.BeginPass();
            try
            {
                for (int i = 0, n = fixedList.Count; i < n; i++)
                {
                    var b = fixedList[i];
                    if (Ready(b)) { try { b.OnFixedStep(); } catch (Exception ex) when (Report(b, ex)) { } }
                }
            }
            finally { fixedList.EndPass(); }
            Physics?.Step(Time.FixedDelta);
            Time.FixedNow += Time.FixedDelta;
            Physics?.DispatchEvents();
            RunSystems(WorldPhase.AfterFixedStep);
            Input.FixedStepSeen();
        }
        finally { Time.InFixedStep = false; }
    }

    void RunStarts()
    {
        if (toStart.Count == 0) return;
        // Callbacks may add more behaviours; they start on this pass too (creation order).
        for (int i = 0; i < toStart.Count; i++)
        {
            var b = toStart[i];
            if (b.started || b.IsRemoved || !b.IsActiveAndEnabled) continue;
            b.started = true;
            try { b.OnStart(); } catch (Exception ex) when (Report(b, ex)) { }
        }
        toStart.Clear();
    }

    static bool Ready(Behaviour b) => b.started && b.Enabled && !b.IsRemoved && b.Object.activeInHierarchy;

    void RunSystems(WorldPhase phase)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].Run(this, phase);
    }

    internal void Invoke(Behaviour b, Action call)
    {
        try { call(); } catch (Exception ex) when (Report(b, ex)) { }
    }

    /// <summary>Logs a callback failure; returns false (rethrow) in strict mode.</summary>
    bool Report(Behaviour b, Exception ex)
    {
        if (RethrowCallbackErrors) return false;
        Log.Error($"[{b.GetType().Name}] {b.Object.Path}: {ex}");
        return true;
    }

    public void RaiseFocus(bool focused)
    {
        focusList.BeginPass();
        try
        {
            for (int i = 0, n = focusList.Count; i < n; i++)
            {
                var b = focusList[i];
                if (Ready(b)) { try { b.OnFocus(focused); } catch (Exception ex) when (Report(b, ex)) { } }
            }
        }
        finally { focusList.EndPass(); }
    }

    // ---------- joining and leaving ----------

    /// <summary>Adds a detached object tree as a top-level object and runs creation callbacks of its active behaviours.</summary>
    public void AddObject(SceneObject root)
    {
        if (root.world == this) return;
        if (root.world != null) throw new InvalidOperationException($"{root.Path} already belongs to another world");
        if (root.Transform.Parent == null) roots.Add(root);
        AdoptSubtree(root);
    }

    /// <summary>Registers every object and component of a subtree, then raises creation callbacks depth first.</summary>
    internal void AdoptSubtree(SceneObject top)
    {
        var objs = new List<SceneObject>();
        Collect(top, objs);
        foreach (var o in objs)
        {
            o.world = this;
            foreach (var c in o.components) Register(c);
        }
        top.RefreshActive();
        foreach (var o in objs) Awaken(o);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.children) Collect(c.Object, into);
    }

    void Register(Component c)
    {
        components.Add(c);
        typeIndex.Added(c);
        c.JoinWorld(this);
        if (c is not Behaviour b) return;
        var cb = CallbackTable.Of(b.GetType());
        b.executionOrder = CallbackTable.OrderOf(b.GetType());
        if ((cb & Callbacks.FixedStep) != 0) fixedList.Add(b);
        if ((cb & Callbacks.Frame) != 0) frameList.Add(b);
        if ((cb & Callbacks.LateFrame) != 0) lateList.Add(b);
        if ((cb & Callbacks.Focus) != 0) focusList.Add(b);
    }

    /// <summary>Creation and enable callbacks of an object that is (now) active in the hierarchy.</summary>
    void Awaken(SceneObject o)
    {
        if (!o.activeInHierarchy || o.IsRemoved) return;
        // Index loop: a creation callback may add components to its own object.
        for (int i = 0; i < o.components.Count; i++)
        {
            if (o.components[i] is not Behaviour b || b.IsRemoved) continue;
            if (!b.created)
            {
                b.created = true;
                try { b.OnCreate(); } catch (Exception ex) when (Report(b, ex)) { }
            }
            if (b.Enabled && !b.enabledRaised && !b.IsRemoved && o.activeInHierarchy) RaiseEnabled(b);
        }
    }

    void RaiseEnabled(Behaviour b)
    {
        b.enabledRaised = true;
        try { b.OnEnabled(); } catch (Exception ex) when (Report(b, ex)) { }
        if (!b.started) toStart.Add(b);
    }

    void RaiseDisabled(Behaviour b)
    {
        if (!b.enabledRaised) return;
        b.enabledRaised = false;
        try { b.OnDisabled(); } catch (Exception ex) when (Report(b, ex)) { }
    }

    internal void OnComponentAdded(Component c)
    {
        Register(c);
        if (c is Behaviour && c.Object.activeInHierarchy) Awaken(c.Object);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.IsRemoved || !b.Object.activeInHierarchy || !b.created) return;
        if (b.Enabled) RaiseEnabled(b); else RaiseDisabled(b);
    }

    /// <summary>Called for each object whose active-in-hierarchy flag turned on (the subtree follows by itself).</summary>
    internal void OnActivated(SceneObject o)
    {
        Physics?.ActiveChanged(o);
        Awaken(o);
    }

    internal void OnDeactivated(SceneObject o)
    {
        Physics?.ActiveChanged(o);
        foreach (var c in o.components)
            if (c is Behaviour b && !b.IsRemoved) RaiseDisabled(b);
    }

    // ---------- removal ----------

    public void Remove(SceneObject o, float delaySeconds = 0f)
    {
        if (o.IsRemoved) return;
        if (delaySeconds > 0f)
        {
            var clock = RemovalClock();
            clock.After("remove", delaySeconds, () => Remove(o));
            return;
        }
        if (o.pendingRemoval) return;
        o.pendingRemoval = true;
        removeAtEnd.Add(o);
    }

    public void Remove(Component c)
    {
        if (c.IsRemoved) return;
        if (c is Transform) { Remove(c.Object); return; }
        pendingComponentRemovals.Add(c);
    }

    readonly List<Component> pendingComponentRemovals = new();

    /// <summary>Takes an object and its subtree out at once: removal callbacks run now and no later lookup finds it.</summary>
    public void RemoveNow(SceneObject o)
    {
        if (o.IsRemoved) return;
        // Detach first so the subtree leaves lookups even if a callback looks around.
        if (o.Transform.Parent != null) o.Transform.Parent.children.Remove(o.Transform);
        else roots.Remove(o);
        var objs = new List<SceneObject>();
        Collect(o, objs);
        foreach (var x in objs) { x.IsRemoved = true; x.activeInHierarchy = false; }
        foreach (var x in objs)
            foreach (var c in x.components) TearDown(c);
        listsNeedCompaction = true;
    }

    public void RemoveNow(Component c)
    {
        if (c.IsRemoved) return;
        if (c is Transform) { RemoveNow(c.Object); return; }
        TearDown(c);
        c.Object.components.Remove(c);
        listsNeedCompaction = true;
    }

    void TearDown(Component c)
    {
        if (c.IsRemoved) return;
        if (c is Behaviour b)
        {
            RaiseDisabled(b);
            c.IsRemoved = true;
            b.CancelAll();
            Sequences.StopAllOf(b);
            if (b.created) { try { b.OnRemoved(); } catch (Exception ex) when (Report(b, ex)) { } }
        }
        c.IsRemoved = true;
        try { c.Detach(); } catch (Exception ex) { Log.Error($"removing {c}: {ex}"); }
    }

    void FlushRemovals()
    {
        if (pendingComponentRemovals.Count > 0)
        {
            var batch = pendingComponentRemovals.ToArray();
            pendingComponentRemovals.Clear();
            foreach (var c in batch) RemoveNow(c);
        }
        if (removeAtEnd.Count > 0)
        {
            var batch = removeAtEnd.ToArray();
            removeAtEnd.Clear();
            foreach (var o in batch) RemoveNow(o);
        }
        if (listsNeedCompaction)
        {
            listsNeedCompaction = false;
            components.RemoveAll(static c => c.IsRemoved);
            typeIndex.Compact();
            fixedList.RemoveAll(static b => b.IsRemoved);
            frameList.RemoveAll(static b => b.IsRemoved);
            lateList.RemoveAll(static b => b.IsRemoved);
            focusList.RemoveAll(static b => b.IsRemoved);
            toStart.RemoveAll(static b => b.IsRemoved);
        }
    }

    /// <summary>A hidden behaviour that owns world-level timers (delayed removals).</summary>
    sealed class WorldClock : Behaviour { }
    WorldClock? worldClock;

    Behaviour RemovalClock()
    {
        if (worldClock != null && !worldClock.IsRemoved) return worldClock;
        var o = new SceneObject("[world]");
        o.keepAcrossScenes = true;
        o.SetActive(false); // invisible to lookups; its timers run regardless
        worldClock = o.Add<WorldClock>();
        internalObjects.Add(o);
        o.world = this;
        Register(worldClock);
        worldClock.created = true;
        return worldClock;
    }

    readonly List<SceneObject> internalObjects = new();

    // ---------- lookups (active objects only) ----------

    public SceneObject? Find(string exactName)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, exactName);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.activeInHierarchy || o.IsRemoved) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindIn(c.Object, name);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var c in components)
            if (c is Transform t && !t.IsRemoved && t.Object.activeInHierarchy && t.Object.Tag == tag) return t.Object;
        return null;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in typeIndex.Of(typeof(T), components))
            if (!c.IsRemoved && c.Object.activeInHierarchy) return (T)(object)c;
        return null;
    }

    public T[] FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what <see cref="FindAll{T}()"/> finds, allocating nothing once the list is big enough; for per-frame systems.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in typeIndex.Of(typeof(T), components))
            if (!c.IsRemoved && c.Object.activeInHierarchy) into.Add((T)(object)c);
    }

    /// <summary>Every object of the world, depth first (inactive ones too); for tools and tests.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
        {
            yield return r;
            foreach (var d in r.Transform.Descendants()) yield return d.Object;
        }
    }

    public int BehaviourCount => components.Count(c => c is Behaviour && !c.IsRemoved);
    public int PendingTimers => Timers.Count;
}
