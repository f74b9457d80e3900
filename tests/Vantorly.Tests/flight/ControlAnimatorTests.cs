/*
 * Builds a small aircraft with one part per control surface and checks how the animator turns
 * those parts. Each test creates its own Rig, which wires the surfaces, adds the aircraft to a
 * world and runs one frame, so the animator has already run once when the test begins. The test
 * then sets controller axes, the slat input or key taps, runs frames and reads a part's local
 * angle in degrees. The rudder is read about Y, the other surfaces about X.
 */
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>The control-surface animator: its surfaces from the control axes, and the flap selector on the flap keys.</summary>
public class ControlAnimatorTests
{
    sealed class Rig
    {
        public readonly World W = FlightFixture.NewWorld();
        public readonly SceneObject Root;
        public readonly ZRControlAnimator Animator;
        public readonly AirplaneController Controller;
        public readonly ZRInputsManager Inputs;
        public readonly Transform RightAileron, LeftAileron, Elevator, Rudder, Slat, Flap;

        public Rig(ZRPlaneControl.PLANE_TYPE type = ZRPlaneControl.PLANE_TYPE.AIRPLANE)
        {
            W.MakeCurrent();
            Root = FlightFixture.Plane(p => p.airplaneType = type);
            Inputs = Root.Add<ZRInputsManager>(); // not the pilot's: its slat input stays as set
            Animator = Root.Add<ZRControlAnimator>();
            Animator.rightAilerons = [Surface("rightAileron", 20f, out RightAileron)];
            Animator.leftAilerons = [Surface("leftAileron", 20f, out LeftAileron)];
            Animator.elevators = [Surface("elevator", 15f, out Elevator)];
            Animator.rudders = [Surface("rudder", 30f, out Rudder)];
            Animator.slats = [Surface("slat", 10f, out Slat)];
            Flap = FlightFixture.Child(Root, "flap", default).Transform;
            Animator.flaps = [Flap];
            Animator.flapangles = [0f, 15f, 30f];
            Controller = Root.Get<AirplaneController>()!;
            // The aircraft enters the world only once its surfaces and flap angles are set, since
            // the frame that follows already animates them.
            W.AddObject(Root);
            Frame();
        }

        /// <summary>
        /// Adds a child part whose control surface turns the part itself, and hands out its
        /// transform for the test to read. The targets are readonly fields, so only the constructor
        /// can pass them.
        /// </summary>
        ZRControlSurface Surface(string name, float max, out Transform part)
        {
            var o = FlightFixture.Child(Root, name, default);
            var cs = o.Add<ZRControlSurface>();
            cs.obj = part = o.Transform;
            cs.maxDeflection = max;
            return cs;
        }

        public void Frame() { W.MakeCurrent(); W.RunFrame(0.02f); }
        /// <summary>
        /// Steps frames until the time has passed. The 1e-6 slack keeps rounding in the summed time
        /// from adding one more frame, so 1 s takes 50.
        /// </summary>
        public void Run(double seconds) { for (double end = W.Time.Now + seconds; W.Time.Now < end - 1e-6;) Frame(); }
    }

    /// <summary>
    /// Signed degrees within half a turn, so a part turned by -15° compares as -15 and not as 345.
    /// </summary>
    static float X(Transform t) => Vantorly.Engine.Mathematics.Rot.Wrap180(t.LocalEuler.X);
    static float Y(Transform t) => Vantorly.Engine.Mathematics.Rot.Wrap180(t.LocalEuler.Y);

    [Theory]
    [InlineData(0.25f, -0.5f)]  // full deflection already at half axis …
    [InlineData(0.5f, -1f)]
    [InlineData(0.8f, -1f)]     // … and no further
    [InlineData(-0.25f, 0.5f)]  // opposite to the axis
    [InlineData(0f, 0f)]
    public void The_rudder_turns_opposite_to_its_axis_reaching_full_deflection_at_half_axis(float axis, float share)
    {
        var r = new Rig();
        r.Controller.axisRudder = axis;
        r.Frame();
        // Twice the axis, negated and held within ±1, times 30°: axis 0.25 gives -15°, axis 0.8
        // gives -30°.
        Assert.Equal(share * 30f, Y(r.Rudder), 2);
        Assert.Equal(share * 30f, ZRControlAnimator.RudderAngle(30f, axis), 4);
    }

    [Fact]
    public void Ailerons_turn_in_opposite_senses_and_a_surface_whose_axis_is_exactly_0_is_left_alone()
    {
        var r = new Rig();
        // The axes are still 0, so an angle set by hand must survive the frame; an animator that
        // wrote 0 would wipe the 7°.
        foreach (var t in new[] { r.RightAileron, r.LeftAileron, r.Elevator }) t.LocalEuler = new System.Numerics.Vector3(7f, 0f, 0f);
        r.Frame();
        Assert.Equal((7f, 7f, 7f), (MathF.Round(X(r.RightAileron), 3), MathF.Round(X(r.LeftAileron), 3), MathF.Round(X(r.Elevator), 3)));
        r.Controller.axisAileron = 0.5f;
        r.Controller.axisElevator = -2f; // held at full travel
        r.Frame();
        Assert.Equal(10f, X(r.RightAileron), 2);
        Assert.Equal(-10f, X(r.LeftAileron), 2);
        Assert.Equal(-15f, X(r.Elevator), 2);
    }

    [Theory]
    [InlineData(-0.5f, 0f)] // a negative slat input shows the slats in
    [InlineData(0.5f, 5f)]
    [InlineData(3f, 10f)]
    public void Slats_follow_the_slat_input_held_within_0_to_1(float input, float angle)
    {
        var r = new Rig();
        r.Inputs.slats = input;
        r.Frame();
        Assert.Equal(angle, X(r.Slat), 2);
    }

    [Fact]
    public void The_flap_keys_move_the_target_within_the_positions_and_the_flaps_follow_a_notch_every_0_2_s()
    {
        var r = new Rig();
        Assert.Equal(0f, X(r.Flap), 3); // the start's 0.5° is overwritten by position 0 on the first frame
        // Four taps against three positions, one per frame: the target stops at index 2.
        for (int i = 0; i < 4; i++) { r.W.Input.Tap(Key.F); r.Frame(); }
        Assert.Equal(2, r.Animator.flapToBe);
        // Notch times: the first at most 0.2 s after the start, the next 0.2 s later; each shown from the next frame.
        double Reach(int index) { while (r.Animator.flapsIndex < index && r.W.Time.Now < 5) r.Frame(); return r.W.Time.Now; }
        double first = Reach(1);
        r.Frame();
        Assert.Equal(-15f, X(r.Flap), 2);
        double second = Reach(2);
        r.Frame();
        Assert.InRange(first, 0.15, 0.25);
        Assert.InRange(second - first, 0.19, 0.21);
        // The selected angle is positive while the part turns to its negative.
        Assert.Equal((30f, -30f), (r.Animator.flapangle, MathF.Round(X(r.Flap), 2)));
        for (int i = 0; i < 3; i++) { r.W.Input.Tap(Key.V); r.Frame(); }
        Assert.Equal(0, r.Animator.flapToBe);
        // A target beyond the last position (as the HUD's flap button sets it) shows the last position.
        r.Animator.flapToBe = 3;
        r.Run(1);
        Assert.Equal(30f, r.Animator.flapangle);
    }

    [Fact]
    public void Drones_and_helicopters_are_not_animated()
    {
        var r = new Rig(ZRPlaneControl.PLANE_TYPE.DRONE);
        // On an airplane these inputs would give -30° of rudder, 20° of right aileron and flap
        // target 1.
        r.Controller.axisRudder = 0.5f;
        r.Controller.axisAileron = 1f;
        r.W.Input.Tap(Key.F);
        r.Frame();
        Assert.Equal((0f, 0f, 0), (Y(r.Rudder), X(r.RightAileron), r.Animator.flapToBe));
    }
}
