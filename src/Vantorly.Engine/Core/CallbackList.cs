namespace Vantorly.Engine.Core;

/// <summary>
/// The behaviours of one callback kind in execution order: ascending <see cref="ExecutionOrderAttribute"/> order,
/// joining order among equals. A behaviour that joins while a pass runs is placed when the pass ends, so the pass
/// neither runs an entry twice nor skips one.
/// </summary>
internal sealed class CallbackList
{
    readonly List<Behaviour> items = new();
    readonly List<Behaviour> joinedDuringPass = new();
    int passes;

    public int Count => items.Count;
    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (passes > 0) joinedDuringPass.Add(b);
        else Insert(b);
    }

    /// <summary>Marks the start of a pass over the list; pair with <see cref="EndPass"/> in a finally block.</summary>
    public void BeginPass() => passes++;

    public void EndPass()
    {
        if (--passes > 0 || joinedDuringPass.Count == 0) return;
        foreach (var b in joinedDuringPass) Insert(b);
        joinedDuringPass.Clear();
    }

    public void RemoveAll(Predicate<Behaviour> match)
    {
        items.RemoveAll(match);
        joinedDuringPass.RemoveAll(match);
    }

    /// <summary>After the last entry whose order is not greater (upper bound), so equal orders keep joining order.</summary>
    void Insert(Behaviour b)
    {
        int order = b.executionOrder;
        int lo = 0, hi = items.Count;
        if (hi == 0 || items[hi - 1].executionOrder <= order) { items.Add(b); return; }
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].executionOrder <= order) lo = mid + 1;
            else hi = mid;
        }
        items.Insert(lo, b);
    }
}
