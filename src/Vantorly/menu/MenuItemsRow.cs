using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// A horizontal row of list-menu buttons (locations, aircraft groups). Choosing a button parks the others out of
/// sight, moves the chosen one to the row's left edge and opens the row that belongs to it beside it; choosing it
/// again closes that row and brings every button home. Positions are canvas pixels.
/// </summary>
public abstract class MenuItemsRow : Behaviour
{
    /// <summary>Sliding speed of the buttons, canvas pixels per second (the moves happen within the frame of the choice).</summary>
    public float itemHideSpeed = 4500f;
    /// <summary>Width of the menu canvas, canvas pixels.</summary>
    public int parentCanvasWidth;
    /// <summary>Where parked buttons wait.</summary>
    public Vector2 awayItemsPosition = new(-1000f, 0f);
    /// <summary>Button currently moving; -1 for none.</summary>
    public int movingItemIndex = -1;
    public Vector2 movingItemNewPos;
    /// <summary>Row spacing offset: neighbours overlap by its size, canvas pixels.</summary>
    public int leftOffsetPixels = MenuController.LeftOffset;
    public bool restoringItemPositions;
    public int movedAwayItems;

    /// <summary>The row's scrolling content; the buttons are its children. Layout-provided.</summary>
    public RectTransform? content;
    /// <summary>The row's scroll view. Layout-provided.</summary>
    public UiScrollView? scrollView;

    /// <summary>The buttons in row order.</summary>
    protected abstract IReadOnlyList<MenuRowButton> Buttons { get; }

    /// <summary>Index of the chosen button; -1 for none.</summary>
    protected abstract int Selected { get; set; }

    /// <summary>The chosen button has reached the left edge: open what belongs to it.</summary>
    protected abstract void OnArrivedAtLeftEdge(int index);

    /// <summary>The row reopens: close what the chosen button opened.</summary>
    protected abstract void OnReopen(int formerlySelected);

    /// <summary>How far the content is scrolled: its x in the row, canvas pixels (0 or negative).</summary>
    public float ScrollOffset => content?.AnchoredPosition.X ?? 0f;

    protected override void OnCreate()
    {
        if (scrollView != null) scrollView.ValueChanged += _ => OnDrag();
    }

    /// <summary>Back to none chosen and nothing moving.</summary>
    protected void ResetRowState()
    {
        Selected = -1;
        movingItemIndex = -1;
        movedAwayItems = 0;
        restoringItemPositions = false;
        itemHideSpeed = 4500f;
        awayItemsPosition = new Vector2(-1000f, 0f);
    }

    /// <summary>A button of the row was pressed: choose it, or reopen the row when it is the chosen one.</summary>
    public void HandleItemClick(int itemIndex)
    {
        if (itemIndex < 0 || itemIndex >= Buttons.Count || restoringItemPositions || movingItemIndex >= 0) return;
        if (itemIndex == Selected) { Reopen(); return; }
        if (Selected >= 0) Reopen();
        if (scrollView != null) scrollView.Enabled = false;
        Selected = itemIndex;
        movedAwayItems = 0;
        for (int i = 0; i < Buttons.Count; i++)
        {
            if (i == itemIndex) continue;
            var b = Buttons[i];
            b.desiredX = awayItemsPosition.X;
            b.X = awayItemsPosition.X;
            b.SetVisible(false);
            if (i < itemIndex) movedAwayItems++;
        }
        var chosen = Buttons[itemIndex];
        chosen.desiredX = leftOffsetPixels - ScrollOffset;
        chosen.X = chosen.desiredX;
        chosen.SetVisible(true);
        chosen.Transform.ToLastSibling();
        OnArrivedAtLeftEdge(itemIndex);
    }

    /// <summary>Closes the chosen button's row and brings every button back to its home position.</summary>
    public void Reopen()
    {
        int was = Selected;
        if (was < 0) return;
        OnReopen(was);
        Selected = -1;
        foreach (var b in Buttons)
        {
            b.desiredX = b.originalXPosition;
            b.X = b.originalXPosition;
        }
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Transform.SiblingIndex = i;
        if (scrollView != null) scrollView.Enabled = true;
        OnDrag();
    }

    /// <summary>The row was scrolled: a button shows when any of it lies within the canvas.</summary>
    public virtual void OnDrag()
    {
        if (Selected >= 0) return;
        foreach (var b in Buttons)
        {
            float left = ScrollOffset + b.originalXPosition;
            b.SetVisible(left + b.Width >= 0f && left <= parentCanvasWidth);
        }
    }

    /// <summary>Sets the content's width to the row's extent (canvas pixels), so the scroll view knows its overhang.</summary>
    protected void SetContentWidth(float width)
    {
        if (content == null) return;
        content.SizeDelta = new Vector2(Math.Max(width, 0f), content.SizeDelta.Y);
    }

    /// <summary>Scrolls to b canvas pixels into the overhang when b is positive (normalised by the overhang), else to the start.</summary>
    protected void ScrollTo(float b, float overhang)
    {
        if (scrollView == null) return;
        scrollView.HorizontalNormalizedPosition = b > 0f && overhang > 0f ? Math.Clamp(b, 0f, overhang) / overhang : 0f;
    }
}
