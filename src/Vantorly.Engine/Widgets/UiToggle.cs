using Vantorly.Engine.Content;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// An on/off control; a click flips it. In a <see cref="UiToggleGroup"/> at most one toggle is on, and unless
/// the group allows switching off, clicking the toggle that is on leaves it on. <see cref="ValueChanged"/> runs
/// on every change, from a click or from code (not while a layout file sets the state). The optional <see cref="Checkmark"/> graphic shows while on.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    bool isOn;
    UiToggleGroup? group;

    public event Action<bool>? ValueChanged;

    /// <summary>Operations the layout binds to a change, called with the new state as the control's value.</summary>
    public List<Binding> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public UiGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without running <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.TurnedOn(this);
        }
    }

    void Set(bool on, bool notify)
    {
        if (isOn == on) return;
        if (!on && group != null && !group.AllowSwitchOff && group.IsOnlyOn(this) && notify && Live) return;
        isOn = on;
        if (Checkmark != null) Checkmark.Enabled = on;
        if (on) group?.TurnedOn(this);
        if (notify && Live) Fire(() => { ValueChanged?.Invoke(on); UiCalls.Invoke(OnValueChanged, on); });
    }

    internal override void PointerClick(UiPointerEvent e)
    {
        if (CanAct) IsOn = !isOn;
    }

    protected internal override void OnRemoved() => group?.Unregister(this);
}
