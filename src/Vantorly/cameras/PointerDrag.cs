using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Cameras;

/// <summary>
/// How the views read a drag on the screen: a touch that has begun or moved drags, one that has ended or been
/// cancelled stops; without touches the first mouse button drags. A drag that begins on a HUD control, or while an
/// on-screen stick is held, does not turn a view until it is let go.
/// </summary>
public struct PointerDrag
{
    bool wasDragging;
    bool blocked;

    /// <summary>The pointer is down this frame and its drag may turn the view.</summary>
    public bool Turning { get; private set; }
    /// <summary>This frame is the first of a drag that turns the view.</summary>
    public bool Began { get; private set; }
    /// <summary>The pointer's position, pixels from the window's lower left.</summary>
    public Vector2 Position { get; private set; }

    public void Update(World world)
    {
        var input = world.Input;
        bool dragging = false;
        Vector2 pos = input.MousePosition;
        if (input.Touches.Count > 0)
        {
            var t = input.Touches[0];
            dragging = t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            pos = t.Position;
        }
        else dragging = input.MouseHeld[0];

        bool starts = dragging && !wasDragging;
        if (starts)
            blocked = Joystick3DLeft.Down || Joystick3DRight.Down
                || (world.GetSystem<UiSystem>() is { } ui && ui.Raycast(pos) != null);
        if (!dragging) blocked = false;
        Began = starts && !blocked;
        Turning = dragging && !blocked;
        Position = pos;
        wasDragging = dragging;
    }
}
