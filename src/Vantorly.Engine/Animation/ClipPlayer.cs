using Vantorly.Engine.Core;

namespace Vantorly.Engine.Animation;

/// <summary>
/// Plays named clips cut from source timelines on the parts below its object. Each timeline of
/// <see cref="timelines"/> gives a state of its own name covering the whole timeline; <see cref="AddClip"/> cuts
/// further states from one by frame range. The animation system samples every enabled player once per frame
/// (after frame callbacks, timers and tweens; see <see cref="ClipSampler"/> for how states combine).
/// </summary>
public sealed partial class ClipPlayer : Component
{
    /// <summary>Source timelines, e.g. the model's "Take 001".</summary>
    public List<Timeline> timelines = new();

    /// <summary>A disabled player neither advances nor samples its states. Default true.</summary>
    public bool Enabled { get; set; } = true;

    readonly List<ClipState> states = new();
    readonly Dictionary<string, ClipState> byName = new(StringComparer.Ordinal);
    int timelinesSeen;

    /// <summary>Every state, in the order made.</summary>
    public IReadOnlyList<ClipState> States { get { Sync(); return states; } }
    public int StateCount { get { Sync(); return states.Count; } }
    public ClipState StateAt(int i) { Sync(); return states[i]; }

    /// <summary>The state named <paramref name="name"/>, or null when there is none.</summary>
    public ClipState? this[string name] => GetState(name);

    public ClipState? GetState(string name)
    {
        Sync();
        return byName.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>Adds a source timeline and its whole-timeline state.</summary>
    public ClipState AddTimeline(Timeline timeline)
    {
        timelines.Add(timeline);
        Sync();
        return byName[timeline.name];
    }

    /// <summary>
    /// Cuts a state named <paramref name="newName"/> from the timeline (or state) <paramref name="source"/>, frames
    /// <paramref name="firstFrame"/> to <paramref name="lastFrame"/> at the timeline's frame rate; its length is
    /// (last − first) ÷ frame rate seconds. A state of the same name is replaced. New states are disabled.
    /// </summary>
    public ClipState AddClip(string source, string newName, int firstFrame, int lastFrame)
    {
        Sync();
        var timeline = FindTimeline(source) ?? throw new ArgumentException($"{Object.Path}: no timeline \"{source}\" to cut \"{newName}\" from", nameof(source));
        if (firstFrame < 0 || lastFrame < firstFrame)
            throw new ArgumentOutOfRangeException(nameof(lastFrame), $"{Object.Path}: clip \"{newName}\" frames {firstFrame}–{lastFrame} are not a range");
        float fps = timeline.frameRate > 0f ? timeline.frameRate : 30f;
        var s = new ClipState(newName, timeline, firstFrame / fps, (lastFrame - firstFrame) / fps);
        Put(s);
        return s;
    }

    /// <summary>
    /// Starts the state from its current time at its speed: stops the other states of its layer, enables it, and
    /// gives it weight 1 when its weight is 0. Returns false when there is no such state.
    /// </summary>
    public bool Play(string name)
    {
        var s = GetState(name);
        if (s == null) return false;
        foreach (var o in states) if (o != s && o.Layer == s.Layer) o.Enabled = false;
        if (s.Weight == 0f) s.Weight = 1f;
        s.Enabled = true;
        s.finished = false;
        return true;
    }

    /// <summary>Stops one state; its parts keep the pose last sampled and its time is kept.</summary>
    public void Stop(string name)
    {
        var s = GetState(name);
        if (s != null) s.Enabled = false;
    }

    /// <summary>Stops every state.</summary>
    public void Stop()
    {
        Sync();
        foreach (var s in states) s.Enabled = false;
    }

    public bool IsPlaying(string name) => GetState(name)?.Enabled == true;

    public bool IsPlayingAny
    {
        get { Sync(); foreach (var s in states) if (s.Enabled) return true; return false; }
    }

    Timeline? FindTimeline(string name)
    {
        foreach (var t in timelines) if (t.name == name) return t;
        return byName.TryGetValue(name, out var s) ? s.source : null;
    }

    /// <summary>Makes the whole-timeline states of timelines added since the last call.</summary>
    void Sync()
    {
        while (timelinesSeen < timelines.Count)
        {
            var t = timelines[timelinesSeen++];
            if (t == null) continue;
            Put(new ClipState(t.name, t, 0f, t.Length));
        }
    }

    void Put(ClipState s)
    {
        if (byName.TryGetValue(s.Name, out var old)) states.Remove(old);
        byName[s.Name] = s;
        states.Add(s);
        Bind(s);
    }

    internal override void JoinWorld(World w) => AnimationSystem.EnsureIn(w).Add(this);

    internal override void Detach() => AnimationSystem.Of(Object.world)?.Remove(this);
}
