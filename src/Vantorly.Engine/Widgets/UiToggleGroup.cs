using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>Keeps at most one of its toggles on. With <see cref="AllowSwitchOff"/> off (the default) the toggle that is on cannot be clicked off.</summary>
public sealed class UiToggleGroup : Behaviour
{
    readonly List<UiToggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<UiToggle> Toggles => toggles;
    public bool AnyOn => toggles.Any(t => t.IsOn);
    public IEnumerable<UiToggle> ActiveToggles => toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off (even when switching off is not allowed), running their change events.</summary>
    public void SetAllOff()
    {
        bool keep = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = keep;
    }

    internal void Register(UiToggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(UiToggle t) => toggles.Remove(t);
    internal bool IsOnlyOn(UiToggle t) => t.IsOn && toggles.All(o => o == t || !o.IsOn);

    internal void TurnedOn(UiToggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }
}
