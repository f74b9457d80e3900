namespace Vantorly.Engine.Raylib.Devices;

/// <summary>
/// Mouse buttons as the game sees them, frame by frame. The window reports every press and release as it
/// happens (<see cref="Record"/>); each frame the game's view of a button moves on by at most one change
/// (<see cref="Next"/>), so a press and release that both fall between two frames still show as held in one
/// frame and released in the next, and a release and press again between two frames end the hold for a frame.
/// With nothing recorded (a window whose events are not seen one by one) the polled state is used as it is.
/// </summary>
public sealed class ButtonQueue
{
    /// <summary>Mouse buttons followed: left, right, middle.</summary>
    public const int Buttons = 3;
    /// <summary>Changes kept per button; more arriving before the game catches up are dropped (the polled state then settles it).</summary>
    public const int MaxPending = 16;

    readonly Queue<bool>[] pending = [new(), new(), new()];
    readonly bool[] seen = new bool[Buttons];

    /// <summary>A press (<paramref name="down"/> true) or release the window reported; buttons beyond <see cref="Buttons"/> are ignored.</summary>
    public void Record(int button, bool down)
    {
        if ((uint)button >= Buttons || pending[button].Count >= MaxPending) return;
        pending[button].Enqueue(down);
    }

    /// <summary>Whether the game sees <paramref name="button"/> held this frame; <paramref name="polledDown"/> is the window's state now.</summary>
    public bool Next(int button, bool polledDown)
    {
        var q = pending[button];
        while (q.Count > 0)
        {
            bool s = q.Dequeue();
            if (s != seen[button]) return seen[button] = s;
        }
        return seen[button] = polledDown;
    }

    /// <summary>Forgets every change not yet seen (the window lost focus).</summary>
    public void Clear()
    {
        foreach (var q in pending) q.Clear();
    }
}
