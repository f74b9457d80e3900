using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// A whole texture drawn over the element's rectangle through a window <see cref="UvRect"/> of texture
/// coordinates (0…1 spans the picture once, origin lower left). Moving the window scrolls the picture;
/// outside 0…1 it repeats (scrolling menu backgrounds). Default window: the whole picture.
/// </summary>
public sealed class UiRawImage : UiGraphic
{
    public Sprite? Texture { get; set; }
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);
}
