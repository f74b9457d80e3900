using Vantorly.Engine.Core;

namespace Vantorly.Engine.Time;

internal sealed class TimerEntry
{
    public required Behaviour Owner;
    public required string Name;
    public required Action Call;
    public double Due;
    public float Period; // < 0: once
    public long Seq;
    public bool Cancelled;
    public long LastFrame;
    public int CallsThisFrame;
}

/// <summary>
/// Named delayed and repeating calls in game time. Due calls fire after the frame callbacks, in order of due
/// time, then of scheduling. A repeating call whose period is shorter than the frame catches up, at most
/// <see cref="MaxCatchUp"/> calls per frame; the rest of the backlog is dropped.
/// </summary>
internal sealed class TimerScheduler
{
    public const int MaxCatchUp = 8;
    readonly PriorityQueue<TimerEntry, (double, long)> queue = new();
    long seq;

    public int Count => queue.Count;

    public void Add(Behaviour owner, string name, float delay, float period, Action call)
    {
        if (owner.IsRemoved) return;
        var w = owner.Object.world ?? World.Current;
        var e = new TimerEntry { Owner = owner, Name = name, Call = call, Period = period, Due = w.Time.Now + Math.Max(0f, delay), Seq = ++seq };
        (owner.timers ??= new List<TimerEntry>()).Add(e);
        queue.Enqueue(e, (e.Due, e.Seq));
    }

    public void Run(World w)
    {
        double now = w.Time.Now;
        long frame = w.Time.Frame;
        while (queue.TryPeek(out var e, out var key) && key.Item1 <= now)
        {
            queue.Dequeue();
            if (e.Cancelled || e.Owner.IsRemoved) continue;
            if (e.LastFrame != frame) { e.LastFrame = frame; e.CallsThisFrame = 0; }
            if (e.Period > 0f)
            {
                e.Due += e.Period;
                if (++e.CallsThisFrame >= MaxCatchUp && e.Due <= now) e.Due = now + e.Period;
                e.Seq = ++seq;
                queue.Enqueue(e, (e.Due, e.Seq));
            }
            else
            {
                e.Cancelled = true;
                e.Owner.timers?.Remove(e);
            }
            w.Invoke(e.Owner, e.Call);
        }
    }
}
