using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>One element a canvas draws, in draw order, with the mask rectangle (window pixels) it is clipped to.</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Canvas Canvas, RectF? Clip);
