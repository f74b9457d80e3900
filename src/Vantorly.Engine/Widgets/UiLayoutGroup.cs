using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public record struct UiPadding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Places the active children of its element in a row or a column, in sibling order, each keeping its own
/// size: first child at the left (row) or top (column), <see cref="Spacing"/> canvas units apart, inside
/// <see cref="Padding"/>, the whole line placed by <see cref="Alignment"/> in the free space. With
/// <see cref="FitContent"/> the element grows or shrinks along the line to hold its children (scroll view
/// contents). Defaults: spacing 0, no padding, upper left, not fitting.
/// </summary>
public abstract class UiLayoutGroup : Behaviour
{
    public float Spacing { get; set; }
    public UiPadding Padding { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public bool FitContent { get; set; }

    protected abstract bool IsHorizontal { get; }

    readonly List<RectTransform> kids = new();

    /// <summary>Positions the children now (the canvas does it before every layout and draw).</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform self) return;
        var kids = this.kids;
        kids.Clear();
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.Object.ActiveSelf) kids.Add(rt);

        var p = Padding;
        float total = 0f;
        foreach (var k in kids) total += IsHorizontal ? k.Size.X : k.Size.Y;
        if (kids.Count > 1) total += Spacing * (kids.Count - 1);

        if (FitContent)
        {
            var size = self.Size;
            if (IsHorizontal) size.X = total + p.Left + p.Right; else size.Y = total + p.Top + p.Bottom;
            self.SetSize(size);
        }

        var r = self.Rect;
        float alignX = (int)Alignment % 3 * 0.5f;
        float alignFromTop = (int)Alignment / 3 * 0.5f;
        float innerW = r.W - p.Left - p.Right, innerH = r.H - p.Top - p.Bottom;
        float along = IsHorizontal ? (innerW - total) * alignX : (innerH - total) * alignFromTop;

        foreach (var k in kids)
        {
            var s = k.Size;
            // Top-left corner of the child, measured from the parent's top-left corner (x right, y down).
            float x, yDown;
            if (IsHorizontal) { x = p.Left + along; yDown = p.Top + (innerH - s.Y) * alignFromTop; along += s.X + Spacing; }
            else { yDown = p.Top + along; x = p.Left + (innerW - s.X) * alignX; along += s.Y + Spacing; }
            // Anchor the child at the parent's upper-left corner, keeping its size.
            k.AnchorMin = k.AnchorMax = new Vector2(0f, 1f);
            k.SizeDelta = s;
            k.AnchoredPosition = new Vector2(x + k.Pivot.X * s.X, -(yDown + (1f - k.Pivot.Y) * s.Y));
        }
    }
}

/// <summary>Places children left to right.</summary>
public sealed class UiHorizontalLayout : UiLayoutGroup
{
    protected override bool IsHorizontal => true;
}

/// <summary>Places children top to bottom.</summary>
public sealed class UiVerticalLayout : UiLayoutGroup
{
    protected override bool IsHorizontal => false;
}
