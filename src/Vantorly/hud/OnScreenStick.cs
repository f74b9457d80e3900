using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;
using Vantorly.Missions;

namespace Vantorly.Hud;

/// <summary>
/// An on-screen stick of the flight screen: a small stick model seen by the HUD's joystick camera ("CameraJoystick"),
/// moved in two axes by the finger (or the mouse, finger 0) that went down on its area. The stick object tilts forward
/// and back for up/down; its child "Object002" turns for sideways. Which shared stick value each axis writes follows
/// <see cref="MissionController.controlMode"/> at the moment of each touch event (<see cref="StickLayout"/>).
/// The area is the stick's own box collider, as seen along the joystick camera's view: the collider only gives its size.
/// </summary>
public abstract class OnScreenStick : Behaviour, IUiTreeControl
{
    string IUiTreeControl.UiTreeKind => "stick";
    RectF? IUiTreeControl.UiTreeArea => IsReady && SceneObject.Alive(ortoCam) && ortoCam!.IsActiveAndEnabled
        ? UiTree.SeenBy(ortoCam, new Vector3(left, bottom, Transform.Position.Z), new Vector3(right, top, Transform.Position.Z)) : null;

    /// <summary>Name of the HUD's orthographic camera that draws the sticks.</summary>
    public const string CameraName = "CameraJoystick";
    /// <summary>Name of the stick model's part that turns sideways.</summary>
    public const string TurningPartName = "Object002";
    /// <summary>Tilt or turn of the stick from one edge of its area to the other, degrees (±30 about the centre).</summary>
    public const float TravelDegrees = 60f;
    /// <summary>World rotation of the throttle stick at idle, degrees: tilted fully back.</summary>
    public static readonly Vector3 IdleEuler = new(30f, 180f, 0f);
    /// <summary><see cref="monitoringTouch"/> when the stick follows no finger.</summary>
    public const int NoFinger = -1;

    /// <summary>The joystick camera, found by name on start.</summary>
    [ContentIgnore] public Camera? ortoCam;
    /// <summary>The part that turns sideways, found by name below the stick on start.</summary>
    [ContentIgnore] public SceneObject? childJoytick;
    /// <summary>The touch area in the joystick camera's world x/y, metres; from the box collider on start.</summary>
    public float top, bottom, left, right;
    /// <summary>The last touch point in world coordinates, clamped into the area.</summary>
    public Vector3 mousePos;
    /// <summary>The last touch point as a fraction of the area, from the left and from the bottom (0 to 1).</summary>
    public Vector2 relativeMousePos;
    /// <summary>Scratch rotation angles, degrees.</summary>
    public Vector3 tempVector;
    /// <summary>Finger the stick follows; <see cref="NoFinger"/> while free.</summary>
    public int monitoringTouch = NoFinger;

    /// <summary>Which of the two sticks this is.</summary>
    public abstract StickSide Side { get; }

    /// <summary>True when up/down of this stick is the throttle in the current layout.</summary>
    public bool CarriesThrottle => StickLayout.CarriesThrottle(Side, MissionController.controlMode);

    /// <summary>True once the stick found its camera and an area of some size; until then it ignores touches.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The stick's class-wide pressed flag (<c>Joystick3DLeft.Down</c> or <c>Joystick3DRight.Down</c>).</summary>
    protected abstract bool ClassDown { set; }

    /// <summary>Makes <paramref name="part"/> the class-wide model that keyboard input shows its values on.</summary>
    protected abstract void PublishModel(SceneObject part);

    /// <summary>Forgets the class-wide model when it is <paramref name="part"/>.</summary>
    protected abstract void ForgetModel(SceneObject part);

    protected override void OnStart()
    {
        monitoringTouch = NoFinger;
        var log = World.Current.Log;
        ortoCam = World.Current.Find(CameraName)?.Get<Camera>();
        if (ortoCam == null) log.Error($"[{GetType().Name}] {Object.Path}: no camera \"{CameraName}\"; the stick takes no touches");

        childJoytick = FindPart(Object, TurningPartName);
        if (childJoytick != null) PublishModel(childJoytick);
        else log.Error($"[{GetType().Name}] {Object.Path}: no part \"{TurningPartName}\"; the stick does not turn sideways");

        var box = Get<BoxCollider>();
        if (box != null)
        {
            var p = Transform.Position;
            var e = box.WorldBounds.Extents;
            top = p.Y + e.Y;
            bottom = p.Y - e.Y;
            left = p.X - e.X;
            right = p.X + e.X;
        }
        bool sized = right > left && top > bottom;
        if (!sized) log.Error($"[{GetType().Name}] {Object.Path}: no box collider of some width and height to give the touch area; the stick takes no touches");
        IsReady = ortoCam != null && sized;

        if (CarriesThrottle) Transform.Euler = IdleEuler;
    }

    protected override void OnFrame()
    {
        if (!IsReady || !SceneObject.Alive(ortoCam)) return;
        BeforeTouches();
        var touches = Input.Touches;
        if (monitoringTouch == NoFinger)
        {
            // Only a finger that goes down on the area is taken; one that lands outside and slides in is not.
            foreach (var t in touches)
            {
                if (t.Phase != TouchPhase.Began || !Contains(WorldPoint(t.Position))) continue;
                monitoringTouch = t.FingerId;
                TouchPressed();
                return;
            }
            return;
        }
        // A followed finger that is missing from the list is kept: the stick lets go only when it ends.
        foreach (var t in touches)
        {
            if (t.FingerId != monitoringTouch) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled) TouchReleased();
            else TouchDragged(t.Position.X, t.Position.Y);
            return;
        }
    }

    /// <summary>Work of the frame before the touches are looked at.</summary>
    protected virtual void BeforeTouches() { }

    // A stick that is hidden (pause menu, mode panel) lets go of its finger: it could not see the finger end, and a
    // stick left held would keep the orbit camera still and follow the next press of that finger anywhere.
    protected override void OnDisabled()
    {
        if (monitoringTouch != NoFinger) TouchReleased();
    }

    protected override void OnRemoved()
    {
        if (childJoytick != null) ForgetModel(childJoytick);
    }

    /// <summary>A finger went down on the stick.</summary>
    public void TouchPressed() => ClassDown = true;

    /// <summary>
    /// The followed finger lifted: the stick springs back sideways, and the flight stick also up/down, writing 0 to
    /// those values. The throttle stick stays tilted and the throttle keeps its value.
    /// </summary>
    public void TouchReleased()
    {
        monitoringTouch = NoFinger;
        ClassDown = false;
        if (SceneObject.Alive(childJoytick)) SetAngle(childJoytick!.Transform, local: true, axis: 1, 0f);
        WriteSideways(0f);
        if (!CarriesThrottle)
        {
            SetAngle(Transform, local: true, axis: 0, 0f);
            Joystick3DRight.JoyY = 0f;
        }
    }

    /// <summary>Moves the stick to a screen point (pixels, origin lower left), clamped into its area, and writes both of its values.</summary>
    public void TouchDragged(float x, float y)
    {
        if (!IsReady || !SceneObject.Alive(ortoCam)) return;
        var w = WorldPoint(new Vector2(x, y));
        float wx = MathX.Clamp(w.X, left, right), wy = MathX.Clamp(w.Y, bottom, top);
        mousePos = new Vector3(wx, wy, w.Z);
        float rX = (wx - left) / (right - left), rY = (wy - bottom) / (top - bottom);
        relativeMousePos = new Vector2(rX, rY);

        // Toward the bottom of the area tilts the stick back (+30° at the edge), as pulling a transmitter's stick.
        SetAngle(Transform, local: false, axis: 0, (rY - 0.5f) * -TravelDegrees);
        if (CarriesThrottle) Joystick3DLeft.JoyThrottle = rY;
        else Joystick3DRight.JoyY = (rY - 0.5f) * -2f;

        if (SceneObject.Alive(childJoytick)) SetAngle(childJoytick!.Transform, local: true, axis: 1, (rX - 0.5f) * -TravelDegrees);
        WriteSideways((rX - 0.5f) * 2f);
    }

    /// <summary>Puts the throttle stick back to idle (tilted fully back, throttle 0); nothing on the flight stick.</summary>
    public void ResetJoy()
    {
        if (!CarriesThrottle) return;
        Transform.Euler = IdleEuler;
        Joystick3DLeft.JoyThrottle = 0f;
    }

    void WriteSideways(float value)
    {
        if (StickLayout.SidewaysIsRudder(Side, MissionController.controlMode)) Joystick3DLeft.Joyrudder = value;
        else Joystick3DRight.JoyX = value;
    }

    /// <summary>A screen point (pixels) on the joystick camera's plane in world coordinates.</summary>
    Vector3 WorldPoint(Vector2 screen) => ortoCam!.ScreenToWorldPoint(new Vector3(screen, 0f));

    bool Contains(Vector3 p) => p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;

    /// <summary>Sets one rotation angle (degrees; 0 x, 1 y, 2 z) of a transform, world or local, keeping the other two.</summary>
    void SetAngle(Transform t, bool local, int axis, float degrees)
    {
        tempVector = local ? t.LocalEuler : t.Euler;
        tempVector[axis] = degrees;
        if (local) t.LocalEuler = tempVector;
        else t.Euler = tempVector;
    }

    /// <summary>The child of that name, else the first object of that name further down.</summary>
    static SceneObject? FindPart(SceneObject root, string name)
    {
        if (root.Transform.FindChild(name) is { } child) return child.Object;
        foreach (var t in root.Transform.Descendants())
            if (t.Object.Name == name) return t.Object;
        return null;
    }
}
