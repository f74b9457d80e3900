using System.Numerics;

namespace Vantorly.Engine.Widgets;

/// <summary>A pointer (finger, or the mouse as finger 0) acting on a control: its id and position in window pixels (origin lower left).</summary>
public readonly record struct UiPointerEvent(int FingerId, Vector2 Position);
