/*
 * Runs iterators step by step, each yielded Wait deciding when the next step comes. Start runs the
 * first step at once; Advance then files the sequence in active or endOfFrame, and RunFrame or
 * RunEndOfFrame resumes it from there. Each sequence is also listed on its owner, so StopAllOf can
 * reach it. Stopping only sets a flag; the runner drops the sequence on a later pass.
 */
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Time;

/// <summary>A running timed sequence (an iterator of <see cref="Wait"/>s) owned by a behaviour.</summary>
public sealed class Sequence
{
    internal readonly Behaviour Owner;
    internal readonly IEnumerator<Wait> Routine;
    internal Wait Current;
    /// <summary>
    /// Due time on the game or the real clock, depending on Current; the other kinds of wait don't
    /// use it.
    /// </summary>
    internal double WakeAt;
    /// <summary>
    /// Frame of the latest resume, not only of the start: Advance renews it at each yield.
    /// </summary>
    internal long StartedFrame;

    internal Sequence(Behaviour owner, IEnumerator<Wait> routine) { Owner = owner; Routine = routine; }

    public bool IsDone { get; private set; }
    public void Stop() => IsDone = true;
    internal void Finish() => IsDone = true;
}

/// <summary>Advances sequences: game and real waits, next-frame and condition waits after the frame callbacks; end-of-frame waits after rendering.</summary>
internal sealed class SequenceRunner
{
    readonly List<Sequence> active = new();
    readonly List<Sequence> endOfFrame = new();

    public int Count => active.Count;

    public Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var w = owner.Object.world ?? World.Current;
        var s = new Sequence(owner, routine) { StartedFrame = w.Time.Frame };
        (owner.sequences ??= new List<Sequence>()).Add(s);
        // Code up to the first yield has run when Start returns. The owner's list is filled before
        // this, so Retire can take out a sequence that ends at once.
        Advance(w, s);
        return s;
    }

    void Advance(World w, Sequence s)
    {
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception ex) { w.Log.Error($"sequence of {s.Owner} failed: {ex}"); more = false; }
        // IsDone is tested too because the routine may have stopped itself during MoveNext.
        if (!more || s.IsDone) { Retire(s); return; }
        s.Current = s.Routine.Current;
        s.StartedFrame = w.Time.Frame;
        switch (s.Current.kind)
        {
            case Wait.Kind.GameSeconds: s.WakeAt = w.Time.Now + s.Current.seconds; break;
            case Wait.Kind.RealSeconds: s.WakeAt = w.Time.RealNow + s.Current.seconds; break;
        }
        if (s.Current.kind == Wait.Kind.EndOfFrame) endOfFrame.Add(s);
        else if (!active.Contains(s)) active.Add(s);
    }

    void Retire(Sequence s)
    {
        s.Finish();
        active.Remove(s);
        s.Owner.sequences?.Remove(s);
    }

    /// <summary>Runs after the frame callbacks.</summary>
    public void RunFrame(World w)
    {
        long frame = w.Time.Frame;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.IsDone || s.Owner.IsRemoved) { Retire(s); i--; continue; }
            // Timed and condition waits are first tested on the frame after they were yielded:
            // Seconds(0) yielded in frame 7 resumes in frame 8 at the earliest. This also holds
            // back sequences that callbacks append to active during this loop.
            if (s.Current.kind == Wait.Kind.EndOfFrame || frame <= s.StartedFrame && s.Current.kind != Wait.Kind.NextFrame) continue;
            bool ready = s.Current.kind switch
            {
                Wait.Kind.NextFrame => frame > s.StartedFrame,
                Wait.Kind.GameSeconds => w.Time.Now >= s.WakeAt - 1e-9,
                Wait.Kind.RealSeconds => w.Time.RealNow >= s.WakeAt - 1e-9,
                Wait.Kind.Until => SafeCheck(w, s),
                _ => false,
            };
            if (!ready) continue;
            int before = active.Count;
            Advance(w, s);
            if (active.Count < before) i--; // s retired
            else if (s.Current.kind == Wait.Kind.EndOfFrame) { active.Remove(s); i--; }
        }
    }

    static bool SafeCheck(World w, Sequence s)
    {
        // A throwing condition ends the sequence; the next RunFrame retires it.
        try { return s.Current.condition!(); }
        catch (Exception ex) { w.Log.Error($"sequence condition of {s.Owner} failed: {ex}"); s.Stop(); return false; }
    }

    /// <summary>Runs after rendering.</summary>
    public void RunEndOfFrame(World w)
    {
        // Sequences that wait for the end of the frame again are handled on the next frame's end.
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var s in batch)
        {
            if (s.IsDone || s.Owner.IsRemoved) { Retire(s); continue; }
            active.Remove(s);
            Advance(w, s);
            if (s.Current.kind != Wait.Kind.EndOfFrame && !s.IsDone && !active.Contains(s)) active.Add(s);
        }
    }

    public void StopAllOf(Behaviour b)
    {
        if (b.sequences == null) return;
        // Only flags are set here, so the list doesn't change while it is enumerated.
        foreach (var s in b.sequences) s.Stop();
        b.sequences.Clear();
    }
}
