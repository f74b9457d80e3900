using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// A press/release area: <see cref="Down"/> runs when a pointer goes down on the element (or on a graphic
/// below it that no nearer control takes) and <see cref="Up"/> when that pointer lets go, wherever it is then.
/// The area catches pointers over its whole rectangle, with or without a graphic.
/// </summary>
public sealed class UiPointer : Behaviour
{
    public event Action<UiPointerEvent>? Down;
    public event Action<UiPointerEvent>? Up;

    /// <summary>Operations bound to the press (the control's value is the finger id).</summary>
    public List<Binding> OnDown { get; } = new();
    /// <summary>Operations bound to the release (the control's value is the finger id).</summary>
    public List<Binding> OnUp { get; } = new();

    /// <summary>Fingers now held on the area.</summary>
    public int HeldCount { get; private set; }
    public bool IsHeld => HeldCount > 0;

    internal void RaiseDown(UiPointerEvent e)
    {
        HeldCount++;
        UiCalls.Guard(this, () => { Down?.Invoke(e); UiCalls.Invoke(OnDown, e.FingerId); });
    }

    internal void RaiseUp(UiPointerEvent e)
    {
        if (HeldCount > 0) HeldCount--;
        UiCalls.Guard(this, () => { Up?.Invoke(e); UiCalls.Invoke(OnUp, e.FingerId); });
    }
}
