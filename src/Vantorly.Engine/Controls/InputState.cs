using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Controls;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// <summary>One finger on the screen; on desktop the mouse is finger 0. Position in pixels, origin bottom-left.</summary>
public record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// Input of one world for the current frame. Backends (and the input-script player) write into it at the start
/// of a frame; the game reads it through <see cref="Input"/>. A key pressed this frame is also latched for the
/// fixed step, so a fixed-step reader sees each press exactly once even on frames without a fixed step.
/// </summary>
public sealed class InputState
{
    const int KeyCount = 128;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] up = new bool[KeyCount];
    readonly bool[] latched = new bool[KeyCount];
    readonly Dictionary<string, float> axes = new();
    readonly List<Touch> touches = new();

    public IReadOnlyList<Touch> Touches => touches;
    public Vector2 MousePosition { get; set; }
    public bool[] MouseHeld { get; } = new bool[3];
    public float MouseWheel { get; set; }
    /// <summary>The back key (Escape on desktop) went down this frame.</summary>
    public bool BackPressed => down[(int)Key.Escape];

    public bool KeyHeld(Key k) => held[(int)k];
    public bool KeyDown(Key k) => down[(int)k];
    public bool KeyUp(Key k) => up[(int)k];
    public bool KeyDownForFixedStep(Key k) => latched[(int)k];

    public float Axis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    // ---------- writers (backends, scripts, tests) ----------

    public void Press(Key k)
    {
        int i = (int)k;
        if (!held[i]) { down[i] = true; latched[i] = true; }
        held[i] = true;
    }

    public void Release(Key k)
    {
        int i = (int)k;
        if (held[i]) up[i] = true;
        held[i] = false;
    }

    /// <summary>Pressed and released within one frame (a tap).</summary>
    public void Tap(Key k) { Press(k); held[(int)k] = false; up[(int)k] = true; }

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    public void SetTouches(IEnumerable<Touch> now) { touches.Clear(); touches.AddRange(now); }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        MouseWheel = 0;
    }

    internal void FixedStepSeen() => Array.Clear(latched);
}

/// <summary>The running world's input.</summary>
public static class Input
{
    static InputState S => World.Current.Input;
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static Vector2 MousePosition => S.MousePosition;
    public static bool MouseHeld(int button) => S.MouseHeld[button];
    public static bool KeyDown(Key k) => S.KeyDown(k);
    public static bool KeyUp(Key k) => S.KeyUp(k);
    public static bool KeyHeld(Key k) => S.KeyHeld(k);
    public static bool KeyDownForFixedStep(Key k) => S.KeyDownForFixedStep(k);
    public static float Axis(string name) => S.Axis(name);
    public static bool BackPressed => S.BackPressed;
}
