using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// A button of a list-menu row (a location or an aircraft group). Its x positions are canvas pixels from the left
/// edge of the row's content; the button's rectangle is anchored at its left edge.
/// </summary>
public abstract class MenuRowButton : Behaviour
{
    /// <summary>Position in its row, from 0.</summary>
    public int myIndex;
    /// <summary>Home x in the row, canvas pixels.</summary>
    public float originalXPosition;
    /// <summary>Where the button is going, canvas pixels.</summary>
    public float desiredX;

    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>Width of the button's rectangle, canvas pixels.</summary>
    public float Width => Rect.Size.X;

    public float X
    {
        get => Rect.AnchoredPosition.X;
        set => Rect.AnchoredPosition = new System.Numerics.Vector2(value, Rect.AnchoredPosition.Y);
    }

    /// <summary>True while the button draws and catches presses.</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>Switches the button's pictures and children on or off (its object stays active, so it keeps its place).</summary>
    public virtual void SetVisible(bool on)
    {
        Visible = on;
        foreach (var g in Object.GetAll<UiGraphic>()) g.Enabled = on;
        foreach (var child in Transform.Children) child.Object.SetActive(on);
    }
}
