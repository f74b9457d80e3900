using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// Something a canvas draws in its element's rectangle: a picture or a text. A graphic with
/// <see cref="RaycastTarget"/> set (the default) catches pointers: presses on it go to the nearest control
/// above it, and <see cref="Ui.PointerOnControl"/> reports the pointer as over the UI. A disabled graphic draws
/// nothing and catches nothing.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    /// <summary>Tint multiplied into the picture or text (default white, opaque).</summary>
    public Color4 Color { get; set; } = Color4.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Object.Path}: UI elements need a RectTransform (new SceneObject(name, new RectTransform()))");

    /// <summary>Colour to draw with: <see cref="Color"/> times the state tint of a control on the same object (pressed, not interactable).</summary>
    public Color4 DrawColor
    {
        get
        {
            var c = Color;
            if (Object.Get<UiSelectable>() is { } s)
            {
                var t = s.StateTint;
                c = new Color4(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
            }
            return c;
        }
    }
}
