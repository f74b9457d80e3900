using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using System.Numerics;

namespace Vantorly.Cameras;

/// <summary>
/// Look-around of a first-person view: dragging turns the head, at most 50° down, 70° up, 115° to the right and 130°
/// to the left; 1.5 s after a drag the head turns back to straight ahead.
/// </summary>
public sealed class MouseLook : Behaviour
{
    /// <summary>Drag sensitivity, degrees per pixel per frame-second. Defaults 0.16 and 0.1 as a share of a 60 Hz frame's pixels.</summary>
    public float speedOfRotationX = 0.16f, speedOfRotationY = 0.1f;
    /// <summary>Head limits, degrees: down, up, right and left.</summary>
    public float maxDown = 50f, maxUp = 70f, maxRight = 115f, maxLeft = 130f;
    /// <summary>Seconds without a drag before the head turns back. Default 1.5.</summary>
    public float secondsBeforeCentring = 1.5f;
    /// <summary>How quickly the head turns back, per second. Default 5.</summary>
    public float centringRate = 5f;

    /// <summary>The head's yaw (right positive) and pitch (down positive), degrees.</summary>
    public float yaw, pitch;
    public bool canCenterView, centered = true;
    public float timerCenter;
    /// <summary>The last local rotation angles, for other components.</summary>
    [ThreadStatic] public static Vector3 eulerLocalRotation;

    PointerDrag drag;
    Vector2 last;
    Quaternion rest = Quaternion.Identity;

    /// <summary>The rotation the head turns from (the view's own, facing ahead).</summary>
    public Quaternion Rest { get => rest; set => rest = value; }

    /// <summary>Turns the head back to straight ahead at once and restarts the look-around.</summary>
    public void centerView()
    {
        yaw = pitch = 0f;
        canCenterView = false; centered = true; timerCenter = 0f;
        Apply();
    }

    protected override void OnLateFrame()
    {
        drag.Update(World.Current);
        if (drag.Began) last = drag.Position;
        if (drag.Turning)
        {
            centered = false; canCenterView = false; timerCenter = 0f;
            // Pixels moved since the last frame, at sensitivity per pixel: a 1000-pixel drag turns the head 160°.
            yaw += (drag.Position.X - last.X) * speedOfRotationX;
            pitch -= (drag.Position.Y - last.Y) * speedOfRotationY;
            last = drag.Position;
        }
        else if (!centered)
        {
            timerCenter += GameTime.UnscaledDelta;
            if (timerCenter > secondsBeforeCentring) { canCenterView = true; timerCenter = 0f; centered = true; }
        }
        if (canCenterView)
        {
            float k = MathX.Clamp01(centringRate * GameTime.UnscaledDelta);
            yaw -= yaw * k; pitch -= pitch * k;
            if (MathF.Abs(yaw) < 0.5f && MathF.Abs(pitch) < 0.5f) { yaw = pitch = 0f; canCenterView = false; }
        }
        yaw = MathX.Clamp(yaw, -maxLeft, maxRight);
        pitch = MathX.Clamp(pitch, -maxUp, maxDown);
        Apply();
    }

    void Apply()
    {
        Transform.LocalRotation = rest * Rot.Euler(pitch, yaw, 0f);
        eulerLocalRotation = Transform.LocalEuler;
    }
}
