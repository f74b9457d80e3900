using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>Clips everything below its element to the element's rectangle, for drawing and for pointers (scroll view viewports).</summary>
public sealed class UiRectMask : Component
{
}
