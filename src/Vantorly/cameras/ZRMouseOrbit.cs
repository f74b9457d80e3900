using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>
/// The orbit view's mover: a chase place behind and above the aircraft, looking at its centre of gravity. Dragging on
/// the screen swings it round (yaw) and up or down (pitch); the wheel zooms; 50 frames after a drag it swings back
/// behind the aircraft. The offset turns with the aircraft's heading, so the view stays behind it in a turn, while
/// the horizon stays level.
/// </summary>
public sealed class ZRMouseOrbit : Behaviour
{
    /// <summary>The point looked at: the aircraft's "[PIVOT_CENTER_OF_GRAVITY]".</summary>
    public Transform? target;
    /// <summary>Distance from the target, metres. Default 25; the rig sets it from the aircraft's size.</summary>
    public float distance = 25f;
    /// <summary>Yaw and pitch of the view relative to behind the aircraft, degrees.</summary>
    public float CameraAngleX, CameraAngleY;
    /// <summary>Drag sensitivity, degrees per pixel per second. Defaults 1 and 0.5.</summary>
    public float speedOfRotationX = 1f, speedOfRotationY = 0.5f;
    /// <summary>Pitch limits, degrees. Defaults −30 and 10.</summary>
    public float minYAngle = -30f, maxYAngle = 10f;
    /// <summary>Zoom range as multiples of the rig's distance, and the share of the distance one wheel notch changes.</summary>
    public float minZoom = 0.4f, maxZoom = 4f, zoomPerNotch = 0.1f;
    /// <summary>The view is swinging back behind the aircraft.</summary>
    public bool canCenterView;
    /// <summary>Frames without dragging after which the view swings back. Default 50.</summary>
    public int framesBeforeCentring = 50;
    /// <summary>Frames without dragging.</summary>
    public int ctd;

    /// <summary>Height of the view over the target as a share of the distance.</summary>
    const float Rise = 0.35f;
    /// <summary>Share of the angles kept each frame while swinging back.</summary>
    const float SwingBack = 0.95f;
    /// <summary>Angles below this are taken as centred, degrees.</summary>
    const float CentredAngle = 1f;

    PointerDrag drag;
    Vector2 start;
    float baseDistance;
    ZRPlaneControl? plane;

    protected override void OnStart()
    {
        baseDistance = distance;
        plane = Transform.Root.Object.InChildren<ZRPlaneControl>(includeInactive: true);
    }

    /// <summary>Starts swinging the view back behind the aircraft.</summary>
    public void centerView() => canCenterView = true;

    protected override void OnLateFrame()
    {
        if (target == null || !SceneObject.Alive(target)) return;
        float dt = GameTime.UnscaledDelta;
        drag.Update(World.Current);
        if (drag.Began) start = drag.Position;
        if (drag.Turning)
        {
            CameraAngleX += (drag.Position.X - start.X) * speedOfRotationX * dt;
            CameraAngleY -= (drag.Position.Y - start.Y) * speedOfRotationY * dt;
            CameraAngleY = MathX.Clamp(CameraAngleY, minYAngle, maxYAngle);
            canCenterView = false;
        }
        float wheel = World.Current.Input.MouseWheel;
        if (wheel != 0f && baseDistance > 0f)
            distance = MathX.Clamp(distance * (1f - wheel * zoomPerNotch), baseDistance * minZoom, baseDistance * maxZoom);

        if (canCenterView)
        {
            CameraAngleX *= SwingBack;
            CameraAngleY *= SwingBack;
            // Compared by size: a negative yaw or pitch swings back as well.
            if (MathF.Abs(CameraAngleX) <= CentredAngle && MathF.Abs(CameraAngleY) <= CentredAngle)
            {
                CameraAngleX = CameraAngleY = 0f;
                canCenterView = false;
            }
        }

        var aim = target.Position;
        float heading = HeadingOf(Transform.Root);
        var rotation = Rot.Euler(CameraAngleY, heading + CameraAngleX, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var place = aim + up * (Rise * distance) - forward * distance;
        Transform.Position = GroundClearance.Above(place, plane);
        Transform.LookAt(aim, Vector3.UnitY);

        ctd = drag.Turning ? 0 : ctd + 1;
        if (ctd > framesBeforeCentring && (CameraAngleX != 0f || CameraAngleY != 0f)) canCenterView = true;
    }

    /// <summary>The heading of <paramref name="t"/>'s nose, degrees about the vertical.</summary>
    public static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) f = t.Up; // nose straight up or down: the deck's up gives the heading
        return MathF.Atan2(f.X, f.Z) * Rot.Rad2Deg;
    }
}
