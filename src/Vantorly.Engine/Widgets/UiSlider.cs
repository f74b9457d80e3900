using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing and dragging along the slider.
/// The value follows the pointer across the slide area (the parent of <see cref="Handle"/> when there is
/// one, else the slider's own rectangle). <see cref="ValueChanged"/> runs on every change, from the pointer or
/// from code (not while a layout file sets it); <see cref="Released"/> runs when the pointer that dragged it lets go. The slider keeps
/// <see cref="Fill"/> stretched from the start to the value and <see cref="Handle"/> at the value.
/// Defaults: 0…1, value 0, left to right, fractional values.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    float min, max = 1f, value;

    public event Action<float>? ValueChanged;
    public event Action<float>? Released;

    /// <summary>Operations bound to a change of value (the control's value is the new value).</summary>
    public List<Binding> OnValueChanged { get; } = new();
    /// <summary>Operations bound to the pointer letting go of the slider.</summary>
    public List<Binding> OnRelease { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }
    public RectTransform? Fill { get; set; }
    public RectTransform? Handle { get; set; }

    public float Min { get => min; set { min = value; Value = this.value; } }
    public float Max { get => max; set { max = value; Value = this.value; } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as a share of the range (0 at <see cref="Min"/>, 1 at <see cref="Max"/>).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * MathX.Clamp01(value);
    }

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = MathX.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify && Live) Fire(() => { ValueChanged?.Invoke(v); UiCalls.Invoke(OnValueChanged, v); });
    }

    bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    RectTransform SlideArea => Handle?.Parent as RectTransform ?? (RectTransform)Transform;

    /// <summary>Share of the range (0…1) for a point in window pixels, measured across the slide area.</summary>
    public float NormalizedAt(Vector2 screenPoint)
    {
        var area = SlideArea;
        var p = area.WorldToLocalPoint(screenPoint);
        var r = area.Rect;
        float t = Horizontal ? (r.W <= 0f ? 0f : (p.X - r.X) / r.W) : (r.H <= 0f ? 0f : (p.Y - r.Y) / r.H);
        t = MathX.Clamp01(t);
        return Reversed ? 1f - t : t;
    }

    void UpdateVisuals()
    {
        if (!HasOwner) return;
        float t = MathX.Clamp01(NormalizedValue);
        if (Fill != null)
        {
            Vector2 a0 = Vector2.Zero, a1 = Vector2.One;
            if (Horizontal) { if (Reversed) a0.X = 1f - t; else a1.X = t; }
            else { if (Reversed) a0.Y = 1f - t; else a1.Y = t; }
            Fill.AnchorMin = a0; Fill.AnchorMax = a1;
        }
        if (Handle != null)
        {
            float at = Reversed ? 1f - t : t;
            Vector2 a0 = Vector2.Zero, a1 = Vector2.One;
            if (Horizontal) { a0.X = a1.X = at; } else { a0.Y = a1.Y = at; }
            Handle.AnchorMin = a0; Handle.AnchorMax = a1;
        }
    }

    internal override bool TakesDrags => true;

    internal override void PointerDown(UiPointerEvent e)
    {
        if (CanAct) NormalizedValue = NormalizedAt(e.Position);
    }

    internal override void PointerDrag(UiPointerEvent e)
    {
        if (CanAct) NormalizedValue = NormalizedAt(e.Position);
    }

    internal override void PointerUp(UiPointerEvent e)
    {
        if (CanAct) Fire(() => { Released?.Invoke(value); UiCalls.Invoke(OnRelease, value); });
    }

    protected internal override void OnStart() => UpdateVisuals();
}
