using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// Base of the controls a pointer presses (buttons, toggles, sliders). A control that is not
/// <see cref="Interactable"/> still catches presses but does nothing and draws dimmed.
/// </summary>
public abstract class UiSelectable : Behaviour
{
    /// <summary>Default on.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Tint of the graphic on the same object: darker while pressed, half transparent when not interactable.</summary>
    public Color4 StateTint => !Interactable ? new Color4(0.78f, 0.78f, 0.78f, 0.5f)
        : IsPressed ? new Color4(0.78f, 0.78f, 0.78f) : Color4.White;

    /// <summary>True when the control takes part now: interactable, enabled and on an active object.</summary>
    public bool CanAct => Interactable && IsActiveAndEnabled;

    /// <summary>True once the control is part of a running world (not while a layout file is being read).</summary>
    internal bool Live => HasOwner && Object.World != null && !IsRemoved;

    /// <summary>Runs a control's event and bindings; a failure is logged with the control's path (rethrown in strict worlds).</summary>
    internal void Fire(Action call) => UiCalls.Guard(this, call);

    internal virtual void PointerDown(UiPointerEvent e) { }
    internal virtual void PointerDrag(UiPointerEvent e) { }
    internal virtual void PointerUp(UiPointerEvent e) { }
    internal virtual void PointerClick(UiPointerEvent e) { }
    /// <summary>True when the control uses drags itself (a slider), so an enclosing scroll view does not take them.</summary>
    internal virtual bool TakesDrags => false;
}
