using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// A row of the list menu being closed: it slides right at <see cref="SpeedCanvasPixelsPerSecond"/> and is removed
/// once its position reaches <see cref="canvasX"/>, the right edge of the menu canvas. Its controls take no presses on
/// the way out, so a press on a leaving row chooses nothing.
/// </summary>
public sealed class MoveRightAndDestroy : Behaviour
{
    /// <summary>Sliding speed in canvas pixels per second of game time.</summary>
    public const float SpeedCanvasPixelsPerSecond = 4500f;

    /// <summary>Added to the name of a row on its way out.</summary>
    public const string LeavingSuffix = " (leaving)";

    /// <summary>Width of the menu canvas (canvas pixels): where the row's position ends its slide.</summary>
    public int canvasX;

    /// <summary>Sends <paramref name="row"/> out to the right of a canvas <paramref name="canvasX"/> pixels wide.</summary>
    public static MoveRightAndDestroy Send(SceneObject row, int canvasX)
    {
        foreach (var control in row.AllInChildren<UiSelectable>(includeInactive: true)) control.Interactable = false;
        // No longer the open row: lookups by name and the control list's paths find the row that replaces it.
        if (!row.Name.EndsWith(LeavingSuffix, StringComparison.Ordinal)) row.Name += LeavingSuffix;
        var m = row.Get<MoveRightAndDestroy>() ?? row.Add<MoveRightAndDestroy>();
        m.canvasX = canvasX;
        return m;
    }

    protected override void OnFrame()
    {
        if (Transform is not RectTransform rt) { SceneObject.Remove(Object); return; }
        var p = rt.AnchoredPosition;
        p.X += SpeedCanvasPixelsPerSecond * GameTime.Delta;
        rt.AnchoredPosition = p;
        if (p.X >= canvasX) SceneObject.Remove(Object);
    }
}
