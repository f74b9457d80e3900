using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>The running world's UI.</summary>
public static class Ui
{
    static UiSystem S => UiSystem.Of(World.Current);

    /// <summary>True when the pointer (finger id; the mouse is finger 0, or −1 for the mouse whether pressed or not) is over a UI element that catches pointers.</summary>
    public static bool PointerOnControl(int pointerId) => S.PointerOnControl(World.Current.Input, pointerId);

    /// <summary>The topmost element under a window point (pixels, origin lower left) that catches pointers.</summary>
    public static SceneObject? Raycast(Vector2 screen) => S.Raycast(screen);

    /// <summary>Window size in pixels.</summary>
    public static Vector2 ScreenSize => S.ScreenSize;

    /// <summary>Brings every canvas's layout up to date now (positions from anchors, layout groups).</summary>
    public static void ForceLayout() => S.UpdateLayout();
}
