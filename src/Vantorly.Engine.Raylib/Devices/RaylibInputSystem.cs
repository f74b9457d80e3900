using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.Devices;

/// <summary>
/// Begin phase: reads the window's keyboard, mouse, touch points and game controllers into the world's
/// input. Positions are window pixels with the origin at the lower left. The mouse's first button is finger 0;
/// real touch points are fingers 1 and up. Escape is an ordinary key (the back key). The controller axes the game
/// registered (<see cref="ControllerAxes"/>) are read through "controller-axes.json" in the settings folder (see
/// <see cref="AxisMapping"/>), once the game has registered some. When the window
/// loses focus every held key is released and every finger cancelled (a window that never had focus, as under
/// a bare X server, still reads what reaches it). Mouse buttons are followed event by event where the window
/// allows it (<see cref="MouseButtonEvents"/>): a click shorter than a frame is held for one frame and released
/// in the next, so it still clicks.
/// </summary>
public sealed class RaylibInputSystem : IWorldSystem
{
    readonly KeyEdges keys = new();
    readonly PointerTracker pointers = new();
    AxisMapping? mapping;
    bool focused = true;
    bool hooked;
    readonly HashSet<int> announced = new();

    /// <summary>True when this window's mouse presses and releases are seen one by one (false: polled once a frame).</summary>
    public bool SeesEachClick { get; private set; }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeginFrame || !RL.IsWindowReady()) return;
        if (!hooked) { hooked = true; SeesEachClick = MouseButtonEvents.Install(); }
        var input = world.Input;
        int h = RL.GetScreenHeight();
        UiSystem.Of(world).ScreenSize = new Vector2(RL.GetScreenWidth(), h);

        bool nowFocused = RL.IsWindowFocused();
        bool lostFocus = !nowFocused && focused;
        focused = nowFocused;
        if (lostFocus) { keys.ReleaseAll(input); MouseButtonEvents.Buttons.Clear(); }
        else keys.Poll(input, RaylibKeys.Keys, k => RL.IsKeyDown(RaylibKeys.Code(k)), Tapped());

        var m = RL.GetMousePosition();
        var mouse = new Vector2(m.X, h - m.Y);
        input.MousePosition = mouse;
        var buttons = MouseButtonEvents.Buttons;
        for (int b = 0; b < ButtonQueue.Buttons; b++) input.MouseHeld[b] = buttons.Next(b, RL.IsMouseButtonDown((MouseButton)b));
        input.MouseWheel = RL.GetMouseWheelMove();

        if (lostFocus) input.SetTouches(pointers.Cancel());
        else input.SetTouches(pointers.Update(Present(mouse, input.MouseHeld[0], h)));

        if (mapping == null && ControllerAxes.Defaults(world) is { Count: > 0 } defaults)
            mapping = AxisMapping.Load(world.Settings.Directory, defaults, world.Log);
        int first = -1;
        for (int pad = 0; pad < 4; pad++)
        {
            if (!RL.IsGamepadAvailable(pad)) continue;
            if (first < 0) first = pad;
            if (announced.Add(pad)) world.Log.Info($"controller {pad} connected: {RL.GetGamepadName_(pad)}");
        }
        mapping?.Apply(input, first, (pad, axis) =>
            RL.IsGamepadAvailable(pad) && axis < RL.GetGamepadAxisCount(pad) ? RL.GetGamepadAxisMovement(pad, (GamepadAxis)axis) : null);
    }

    readonly HashSet<Key> tapped = new();

    /// <summary>Keys raylib queued as pressed since the last frame (it keeps presses that were released again before the frame ended).</summary>
    HashSet<Key> Tapped()
    {
        tapped.Clear();
        for (int guard = 0; guard < 64; guard++)
        {
            int code = RL.GetKeyPressed();
            if (code == 0) break;
            if (RaylibKeys.KeyOf((KeyboardKey)code) is { } k) tapped.Add(k);
        }
        return tapped;
    }

    static List<(int, Vector2)> Present(Vector2 mouse, bool mouseDown, int h)
    {
        var list = new List<(int, Vector2)>(2);
        if (mouseDown) list.Add((0, mouse));
        int n = RL.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            var p = RL.GetTouchPosition(i);
            var pos = new Vector2(p.X, h - p.Y);
            // The desktop window reports the pressed mouse as a touch point; it is finger 0 already (and stays
            // the mouse in a frame where a quick release and press again show it up).
            if (n == 1 && Vector2.Distance(pos, mouse) < 1f) continue;
            list.Add((RL.GetTouchPointId(i) + 1, pos));
        }
        return list;
    }
}
