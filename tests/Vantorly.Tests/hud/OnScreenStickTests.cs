/*
 * Checks how finger and mouse positions on the two on-screen sticks become aileron, elevator,
 * rudder and throttle values, and how the stick models turn to match. Each test builds a StickRig,
 * feeds it drags or frames of touches, and then reads the values back. Those values are static
 * members of the two stick classes, and the control mode is static too, so a rig is always built
 * before anything is read. Positions are given as fractions of a stick's area, from its left and
 * bottom edges.
 */
using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;
using static Vantorly.Missions.MissionController;

namespace Vantorly.Tests.Hud;

/// <summary>The two on-screen sticks (<see cref="Joystick3DLeft"/>, <see cref="Joystick3DRight"/>) driven by fingers and the mouse.</summary>
public class OnScreenStickTests
{
    /// <summary>
    /// Largest difference allowed per value. Some checks for a centred stick leave it out and
    /// expect exactly 0.
    /// </summary>
    const float Tolerance = 1e-4f;

    /// <summary>
    /// Compares all four shared values, so a stick that writes one belonging to the other stick is
    /// caught as well.
    /// </summary>
    static void AssertValues((float X, float Y, float Rudder, float Throttle) expected)
    {
        var v = StickRig.Values();
        Assert.Equal(expected.X, v.X, Tolerance);
        Assert.Equal(expected.Y, v.Y, Tolerance);
        Assert.Equal(expected.Rudder, v.Rudder, Tolerance);
        Assert.Equal(expected.Throttle, v.Throttle, Tolerance);
    }

    /// <summary>The rotation is the one of these angles (degrees, z then x then y), whatever angles it reads back as.</summary>
    static void AssertRotation(Vector3 expectedEuler, Quaternion actual) =>
        Assert.True(Rot.Angle(Rot.Euler(expectedEuler), actual) < 0.01f, $"expected {expectedEuler}, found {Rot.ToEuler(actual)}");

    static OnScreenStick Stick(StickRig rig, StickSide side) => side == StickSide.Left ? rig.Left : rig.Right;

    // The drag ends three quarters of the way right and a fifth of the way up: sideways +0.5, up/down either the
    // throttle at 0.2 or the elevator at +0.6 (pulled toward the bottom).
    public static TheoryData<ControlMode, StickSide, float, float, float, float> ModeTable => new()
    {
        { ControlMode.DefaultMode, StickSide.Left, 0f, 0f, 0.5f, 0.2f },
        { ControlMode.DefaultMode, StickSide.Right, 0.5f, 0.6f, 0f, 0f },
        { ControlMode.DefaultVariation, StickSide.Left, 0.5f, 0f, 0f, 0.2f },
        { ControlMode.DefaultVariation, StickSide.Right, 0f, 0.6f, 0.5f, 0f },
        { ControlMode.MirrorDefault, StickSide.Left, 0.5f, 0.6f, 0f, 0f },
        { ControlMode.MirrorDefault, StickSide.Right, 0f, 0f, 0.5f, 0.2f },
        { ControlMode.MirrorDefaultVariation, StickSide.Left, 0f, 0.6f, 0.5f, 0f },
        { ControlMode.MirrorDefaultVariation, StickSide.Right, 0.5f, 0f, 0f, 0.2f },
    };

    /// <summary>
    /// The drag to (0.75, 0.2) gives (0.75 − 0.5) × 2 = 0.5 sideways. Up and down it gives (0.5 −
    /// 0.2) × 2 = 0.6 as elevator, but plain 0.2 as throttle, since the throttle runs from 0 to 1
    /// and the elevator from −1 to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModeTable))]
    public void A_mouse_drag_writes_the_values_the_mode_gives_that_stick_and_tilts_and_turns_it(
        ControlMode mode, StickSide side, float x, float y, float rudder, float throttle)
    {
        var rig = new StickRig(mode: mode);
        var stick = Stick(rig, side);
        rig.Drag(stick, (0.75f, 0.2f));

        AssertValues((x, y, rudder, throttle));
        // Only the dragged stick may report being held.
        Assert.Equal(side == StickSide.Left, Joystick3DLeft.Down);
        Assert.Equal(side == StickSide.Right, Joystick3DRight.Down);
        // Tilted back by (0.2 − 0.5) × −60 = 18° in the world (its yaw of 180° kept), turned by (0.75 − 0.5) × −60 = −15°.
        AssertRotation(new Vector3(18f, 180f, 0f), stick.Transform.Rotation);
        // The model turns about y only. The 5° or −5° about z is its own resting roll, which must
        // survive the drag.
        AssertRotation(new Vector3(0f, -15f, side == StickSide.Left ? 5f : -5f), stick.childJoytick!.Transform.LocalRotation);
        Assert.Equal(new Vector2(0.75f, 0.2f), stick.relativeMousePos, new Vector2Comparer(Tolerance));
    }

    [Fact]
    public void A_held_stick_writes_by_the_mode_of_the_moment_and_the_throttle_keeps_its_last_value()
    {
        var rig = new StickRig(mode: ControlMode.DefaultMode);
        rig.Drag(rig.Left, (0.5f, 0.8f));
        Assert.Equal(0.8f, Joystick3DLeft.JoyThrottle, Tolerance);

        controlMode = ControlMode.MirrorDefaultVariation;
        // The same finger goes on after the mode changed. The left stick now carries rudder and
        // elevator: (0.25 − 0.5) × 2 = −0.5 and (0.5 − 0.25) × 2 = 0.5. Nothing writes the
        // throttle any more, so it stays at 0.8.
        rig.Fingers(new Touch(0, rig.At(rig.Left, 0.25f, 0.25f), TouchPhase.Moved));
        AssertValues((0f, 0.5f, -0.5f, 0.8f));
    }

    /// <summary>
    /// The fifth value is JoyY in the modes where the right stick has the elevator and JoyThrottle
    /// where it has the throttle. In the first row (2.5, −1) is limited to (1, 0), which gives x =
    /// 1, elevator (0.5 − 0) × 2 = 1 and tilt (0 − 0.5) × −60 = 30°.
    /// </summary>
    public static TheoryData<ControlMode, float, float, float, float, float> PastTheEdge => new()
    {
        // mode, where (fractions of the right stick's area), then JoyX, JoyY, JoyThrottle and the world tilt.
        { ControlMode.DefaultMode, 2.5f, -1f, 1f, 1f, 30f },
        { ControlMode.DefaultMode, -3f, 4f, -1f, -1f, -30f },
        { ControlMode.MirrorDefaultVariation, 1.01f, -0.5f, 1f, 0f, 30f },
        { ControlMode.MirrorDefaultVariation, 0.5f, 9f, 0f, 1f, -30f },
    };

    [Theory]
    [MemberData(nameof(PastTheEdge))]
    public void A_drag_past_the_edge_gives_full_deflection_and_no_more(ControlMode mode, float fromLeft, float fromBottom, float x, float up, float tilt)
    {
        var rig = new StickRig(mode: mode);
        rig.Drag(rig.Right, (fromLeft, fromBottom));
        Assert.Equal(x, Joystick3DRight.JoyX, Tolerance);
        Assert.Equal(up, rig.Right.CarriesThrottle ? Joystick3DLeft.JoyThrottle : Joystick3DRight.JoyY, Tolerance);
        // The stored position is limited too, not just the values worked out from it.
        Assert.InRange(rig.Right.relativeMousePos.X, 0f, 1f);
        Assert.InRange(rig.Right.relativeMousePos.Y, 0f, 1f);
        AssertRotation(new Vector3(tilt, 180f, 0f), rig.Right.Transform.Rotation);
    }

    [Fact]
    public void Fingers_on_the_two_sticks_are_followed_apart_and_a_finger_not_pressed_on_a_free_stick_is_not_taken()
    {
        var rig = new StickRig(mode: ControlMode.DefaultMode);
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0.5f, 0.5f), TouchPhase.Began), new Touch(2, rig.At(rig.Right, 0.5f, 0.5f), TouchPhase.Began));
        // Left at (0, 1) means rudder −1 and throttle 1, right at (1, 0) means aileron 1 and
        // elevator 1. Both fingers move in one frame, so mixing them up would swap the signs.
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0f, 1f), TouchPhase.Moved), new Touch(2, rig.At(rig.Right, 1f, 0f), TouchPhase.Moved));
        AssertValues((1f, 1f, -1f, 1f));

        // A third finger pressed on the held right stick is ignored while it is held and after it is freed.
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0f, 1f), TouchPhase.Stationary), new Touch(2, rig.At(rig.Right, 1f, 0f), TouchPhase.Stationary),
            new Touch(3, rig.At(rig.Right, 0.5f, 0.5f), TouchPhase.Began));
        // Finger 2 ends in the same frame in which finger 3 moves over the stick. Finger 3 began
        // while the stick was held, so it must not inherit it.
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0f, 1f), TouchPhase.Stationary), new Touch(2, rig.At(rig.Right, 1f, 0f), TouchPhase.Ended),
            new Touch(3, rig.At(rig.Right, 0.2f, 0.5f), TouchPhase.Moved));
        Assert.Equal(OnScreenStick.NoFinger, rig.Right.monitoringTouch);
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0f, 1f), TouchPhase.Stationary), new Touch(3, rig.At(rig.Right, 0f, 0f), TouchPhase.Moved));
        Assert.False(Joystick3DRight.Down);
        // The right stick has centred its two values on release, while the left one still holds
        // rudder and throttle for finger 1.
        AssertValues((0f, 0f, -1f, 1f));
        Assert.Equal(1, rig.Left.monitoringTouch);

        // A finger that goes down outside and slides onto the free stick is not taken either.
        rig.Fingers(new Touch(4, rig.At(rig.Right, -0.5f, 0.5f), TouchPhase.Began));
        rig.Fingers(new Touch(4, rig.At(rig.Right, 0.5f, 0.5f), TouchPhase.Moved));
        // If the finger had been taken, JoyX would now be (0.9 − 0.5) × 2 = 0.8.
        rig.Fingers(new Touch(4, rig.At(rig.Right, 0.9f, 0.5f), TouchPhase.Moved));
        Assert.Equal(OnScreenStick.NoFinger, rig.Right.monitoringTouch);
        Assert.Equal(0f, Joystick3DRight.JoyX);
    }

    [Fact]
    public void A_followed_finger_missing_from_the_touches_keeps_the_stick_until_it_ends()
    {
        var rig = new StickRig(mode: ControlMode.DefaultMode);
        rig.Drag(rig.Right, (1f, 0.5f), finger: 5);
        // A frame without touches is not a release: the stick waits for an Ended or Cancelled
        // touch with its finger's number and keeps its last values until then.
        rig.Fingers();
        Assert.True(Joystick3DRight.Down);
        Assert.Equal(1f, Joystick3DRight.JoyX, Tolerance);
        rig.Fingers(new Touch(5, rig.At(rig.Right, 0f, 0.5f), TouchPhase.Moved));
        Assert.Equal(-1f, Joystick3DRight.JoyX, Tolerance);
        // Cancelled has to free the stick just as Ended does, or it would stay deflected.
        rig.Fingers(new Touch(5, rig.At(rig.Right, 0f, 0.5f), TouchPhase.Cancelled));
        Assert.False(Joystick3DRight.Down);
        Assert.Equal(0f, Joystick3DRight.JoyX);
    }

    [Fact]
    public void Releasing_the_throttle_stick_keeps_throttle_and_tilt_and_releasing_the_flight_stick_centres_it()
    {
        var rig = new StickRig(mode: ControlMode.DefaultMode);
        rig.Drag(rig.Left, (0.7f, 0.9f));
        rig.Lift();
        // The drag also gave rudder (0.7 − 0.5) × 2 = 0.4, which springs back to 0. Only the
        // throttle stays, together with its tilt of (0.9 − 0.5) × −60 = −24°.
        AssertValues((0f, 0f, 0f, 0.9f));
        Assert.False(Joystick3DLeft.Down);
        AssertRotation(new Vector3(-24f, 180f, 0f), rig.Left.Transform.Rotation);
        AssertRotation(new Vector3(0f, 0f, 5f), rig.Left.childJoytick!.Transform.LocalRotation);

        rig.Drag(rig.Right, (0.2f, 0.1f));
        // Makes sure the stick was deflected, so that the zeros after lifting mean something.
        Assert.NotEqual(0f, Joystick3DRight.JoyX);
        rig.Lift();
        AssertValues((0f, 0f, 0f, 0.9f));
        AssertRotation(new Vector3(0f, 180f, 0f), rig.Right.Transform.Rotation);
        AssertRotation(new Vector3(0f, 0f, -5f), rig.Right.childJoytick!.Transform.LocalRotation);
    }

    /// <summary>
    /// One mode has the throttle on the left stick and the other on the right, so the behaviour has
    /// to follow the mode and not the side.
    /// </summary>
    [Theory]
    [InlineData(ControlMode.DefaultVariation, StickSide.Left)]
    [InlineData(ControlMode.MirrorDefault, StickSide.Right)]
    public void The_throttle_stick_starts_at_idle_and_ResetJoy_puts_back_only_the_throttle_stick(ControlMode mode, StickSide throttleSide)
    {
        var rig = new StickRig(mode: mode);
        var throttle = Stick(rig, throttleSide);
        var flight = Stick(rig, StickLayout.Other(throttleSide));
        AssertRotation(OnScreenStick.IdleEuler, throttle.Transform.Rotation);
        AssertRotation(new Vector3(0f, 180f, 0f), flight.Transform.Rotation);

        rig.Drag(throttle, (0.5f, 0.6f));
        rig.Lift();
        // Resetting the flight stick must leave the throttle alone, although both sticks share the
        // same static values. Only the reset of the throttle stick brings it to 0 and its model
        // back to idle.
        flight.ResetJoy();
        Assert.Equal(0.6f, Joystick3DLeft.JoyThrottle, Tolerance);
        AssertRotation(new Vector3(0f, 180f, 0f), flight.Transform.Rotation);
        throttle.ResetJoy();
        Assert.Equal(0f, Joystick3DLeft.JoyThrottle);
        AssertRotation(OnScreenStick.IdleEuler, throttle.Transform.Rotation);
    }

    [Fact]
    public void A_stick_hidden_while_held_lets_go_and_does_not_follow_that_finger_when_shown_again()
    {
        var rig = new StickRig(mode: ControlMode.DefaultMode);
        rig.Drag(rig.Right, (0.9f, 0.1f));
        // Hiding the object has to release the stick at once: the checks below run with no frame
        // or touch event in between.
        rig.Right.Object.SetActive(false);
        Assert.False(Joystick3DRight.Down);
        AssertValues((0f, 0f, 0f, 0f));

        rig.Fingers();
        rig.Right.Object.SetActive(true);
        // The finger returns under the number it had during the drag, pressed at a fixed screen
        // position. A stick that still remembered that number would take the move below for its
        // old drag.
        rig.Fingers(new Touch(0, new Vector2(640f, 600f), TouchPhase.Began));
        rig.Fingers(new Touch(0, new Vector2(650f, 600f), TouchPhase.Moved));
        Assert.False(Joystick3DRight.Down);
        AssertValues((0f, 0f, 0f, 0f));
    }

    [Fact]
    public void Keyboard_values_show_on_each_stick_model_without_writing_any_shared_value()
    {
        var rig = new StickRig(mode: ControlMode.MirrorDefault);
        Assert.Same(rig.Left.childJoytick, Joystick3DLeft.joystick3D);
        Assert.Same(rig.Right.childJoytick, Joystick3DRight.joystick3D);

        // The turn is x × −60 on both sticks, so 0.5 gives −30° and −1 gives 60°. The tilt of 0.25
        // × 60 = 15° is negative on the left and positive on the right.
        Joystick3DLeft.simulate3DJoystic(0.5f, 0.25f);
        Joystick3DRight.simulate3DJoystic(-1f, 0.25f);
        // The left stick tilts the other way from the right one for the same value; the model's own roll stays.
        AssertRotation(new Vector3(-15f, -30f, 5f), rig.Left.childJoytick!.Transform.LocalRotation);
        AssertRotation(new Vector3(15f, 60f, -5f), rig.Right.childJoytick!.Transform.LocalRotation);
        AssertValues((0f, 0f, 0f, 0f));

        // Once the HUD is gone there is nothing to show the values on.
        rig.World.RemoveNow(rig.Hud);
        Assert.Null(Joystick3DLeft.joystick3D);
        // Passes if the call returns quietly with no model left to turn.
        Joystick3DRight.simulate3DJoystic(1f, 1f);
    }

    /// <summary>
    /// The first case takes away the camera and keeps a usable area, the second keeps the camera
    /// and gives the collider no width, which leaves nothing to measure a fraction against.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)]
    public void A_stick_without_its_camera_or_an_area_logs_it_and_writes_nothing(bool withCamera, float colliderWidth)
    {
        var rig = new StickRig();
        if (!withCamera) rig.World.RemoveNow(rig.Find("CameraJoystick"));
        var o = SceneObject.Create("JoystickSpare", new Vector3(0f, -3f, 0f));
        o.Add<BoxCollider>().size = new Vector3(colliderWidth, 2f, 1f);
        var stick = o.Add<Joystick3DRight>();
        rig.Frame();
        Assert.False(stick.IsReady);
        Assert.True(rig.World.Log.Contains("[Joystick3DRight] JoystickSpare:"));

        var centre = withCamera ? rig.At(stick, 0.5f, 0.5f) : new Vector2(640f, 144f);
        rig.Fingers(new Touch(0, centre, TouchPhase.Began));
        rig.Fingers(new Touch(0, centre + new Vector2(30f, 30f), TouchPhase.Moved));
        // Calls the drag directly, past the finger handling, so the stick must refuse to write
        // here as well.
        stick.TouchDragged(centre.X, centre.Y);
        Assert.False(Joystick3DRight.Down);
        AssertValues((0f, 0f, 0f, 0f));
    }

    /// <summary>
    /// Counts two points as equal when they lie within the tolerance of each other. Such points can
    /// have different coordinates, so the hash is the same for all, which keeps equal points from
    /// getting unequal hashes.
    /// </summary>
    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
