using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// A control that the UI tree lists besides the widgets of the canvases, such as a stick a camera draws: a component
/// implements it to say what kind of control it is and where a pointer reaches it.
/// </summary>
public interface IUiTreeControl
{
    /// <summary>What the tree calls the control ("stick").</summary>
    string UiTreeKind { get; }

    /// <summary>Where a pointer reaches the control, in window pixels with the origin at the lower left (as the UI's own
    /// coordinates); null while it is not on screen. <see cref="UiTree.SeenBy"/> gives it for an area a camera sees.</summary>
    RectF? UiTreeArea { get; }

    /// <summary>The text it shows, if any.</summary>
    string UiTreeText => "";

    /// <summary>False while it is shown but takes no input.</summary>
    bool UiTreeEnabled => true;
}
