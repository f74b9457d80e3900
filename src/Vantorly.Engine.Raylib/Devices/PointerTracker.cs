using System.Numerics;
using Vantorly.Engine.Controls;

namespace Vantorly.Engine.Raylib.Devices;

/// <summary>
/// Turns the pointers present in each frame (finger id and position) into touches with phases: began the
/// first frame, moved or stationary while present, ended the frame after it is gone (reported once at its
/// last position), cancelled for every finger when <see cref="Cancel"/> is called (the window lost focus).
/// </summary>
public sealed class PointerTracker
{
    readonly Dictionary<int, Vector2> live = new();
    readonly List<Touch> touches = new();

    /// <summary>The touches of this frame for the pointers now present.</summary>
    public IReadOnlyList<Touch> Update(IEnumerable<(int Id, Vector2 Position)> present)
    {
        touches.Clear();
        var seen = new HashSet<int>();
        foreach (var (id, pos) in present)
        {
            if (!seen.Add(id)) continue;
            if (!live.TryGetValue(id, out var last)) touches.Add(new Touch(id, pos, TouchPhase.Began));
            else touches.Add(new Touch(id, pos, last == pos ? TouchPhase.Stationary : TouchPhase.Moved));
            live[id] = pos;
        }
        foreach (var id in live.Keys.Where(k => !seen.Contains(k)).ToArray())
        {
            touches.Add(new Touch(id, live[id], TouchPhase.Ended));
            live.Remove(id);
        }
        return touches;
    }

    /// <summary>Ends every held pointer as cancelled (no click); returns those touches.</summary>
    public IReadOnlyList<Touch> Cancel()
    {
        touches.Clear();
        foreach (var (id, pos) in live) touches.Add(new Touch(id, pos, TouchPhase.Cancelled));
        live.Clear();
        return touches;
    }

    public int HeldCount => live.Count;
}
