using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Effects;

/// <summary>
/// Blinks <see cref="target"/>: while this component is enabled the target is shown for the first
/// <see cref="OnSeconds"/> of every <see cref="PeriodSeconds"/> of game time since the start, and hidden for the rest.
/// </summary>
public sealed class BlinkGameObject : Behaviour
{
    /// <summary>Length of one blink and the part of it the target is shown, game seconds.</summary>
    public const float PeriodSeconds = 2f, OnSeconds = 1.65f;

    public SceneObject? target;
    /// <summary>True while the component is enabled.</summary>
    public bool blink = true;

    protected override void OnEnabled() => blink = true;
    protected override void OnDisabled() => blink = false;

    protected override void OnFrame()
    {
        if (!blink || target == null) return;
        bool on = GameTime.Now % PeriodSeconds < OnSeconds;
        if (target.ActiveSelf != on) target.SetActive(on);
    }
}
