/*
 * Checks how pilot demand travels through the flight controls: stick positions become inputs,
 * inputs become smoothed axes, and axes become surface angles, spoiler positions and torque on the
 * body. Nearly every test starts from Controller, which builds a plane with tilted surfaces and
 * runs it until the neutral rotations are captured; a test then sets sticks or inputs, advances
 * the world step by step and compares the numbers. Tests that write inputs directly first disable
 * JoystickManche, because it rewrites those inputs from the sticks on each fixed step. Expected
 * values follow from the step length and the gains, so a changed rate shows up here as a changed
 * number.
 */
using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Assembly;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>
/// The stick positions and the autopilot switch are static, so they belong to no single world.
/// xUnit runs the tests of one class in turn, which keeps them from moving each other's sticks.
/// </summary>
public class InputTests
{
    /// <summary>
    /// Holds a constant demand read as x aileron, y elevator and z rudder. Three different values
    /// let a test see which component reached which input.
    /// </summary>
    sealed class AutoPilot : Component, IAutoPilotInputs
    {
        public Vector3 autoInput { get; set; }
    }

    /// <summary>A plane with one surface per group, started and past the capture of the neutral rotations.</summary>
    static (World w, SceneObject root, AirplaneController ac, ZRPlaneControl plane) Controller(AircraftBuilder.AircraftPadrao type = AircraftBuilder.AircraftPadrao.Cessna, Action<SceneObject>? extra = null)
    {
        var w = NewWorld();
        var root = Plane();
        root.Get<AircraftInfo>()!.aircraftType = type;
        var ac = root.Get<AirplaneController>()!;
        // The 3° tilt about z gives each surface a neutral that is not the identity, so code that
        // overwrote the rotation instead of turning from it would be caught. Deflection repeats
        // the same 3° and must change with it.
        Transform[] One(string name) => [Child(root, name, default, new Vector3(0, 0, 3f)).Transform];
        ac.aileronsLeft = One("aileronL");
        ac.aileronsRight = One("aileronR");
        ac.elevatorsLeft = One("elevatorL");
        ac.elevatorsRight = One("elevatorR");
        ac.rudders = One("rudder");
        ac.spoilersLeft = One("spoilerL");
        ac.spoilersRight = One("spoilerR");
        // With these limits an axis of 0.1 means 2° of aileron or elevator and 3° of rudder, which
        // the expected angles below rely on.
        ac.surfaceMaxAngle = 20f;
        ac.rudderMaxAngle = 30f;
        ac.spoilerMaxAngle = 60f;
        // Runs before the object enters the world, so components added here go through the same
        // start-up as the rest.
        extra?.Invoke(root);
        w.AddObject(root);
        // The axes stay at zero until the neutral rotations are captured, so a test that began
        // earlier would measure nothing. These frames also act on whatever extra has set.
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        Assert.True(ac.FirstRotationsCaptured);
        return (w, root, ac, root.Get<ZRPlaneControl>()!);
    }

    [Fact]
    public void Axes_close_ten_percent_of_the_gap_per_step()
    {
        var (w, root, ac, _) = Controller();
        // With the bridge running, the centred sticks would put the inputs back to zero before the
        // axes could follow them.
        root.InChildren<JoystickManche>()!.Enabled = false;
        ac.axisAileron = 0f;
        ac.inputAileron = 1f;
        ac.inputRudder = -1f;
        ac.axisRudder = 0f;
        w.RunFixedStep();
        Assert.Equal(0.1f, ac.axisAileron, 5);
        Assert.Equal(-0.1f, ac.axisRudder, 5);
        w.RunFixedStep();
        // The second step closes a tenth of what is left: 0.1 + 0.1 × 0.9 = 0.19.
        Assert.Equal(0.19f, ac.axisAileron, 5);
    }

    /// <summary>
    /// The target is input plus the class trim, clamped to ±1. For the Cessna the trim is −0.25, so
    /// full up gives 0.75, while full down would give −1.25 and stops at −1.
    /// </summary>
    [Theory]
    [InlineData(AircraftBuilder.AircraftPadrao.Cessna, 1f, 0.75f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Cessna, -1f, -1f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, 1f, 0.68f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, 0f, -0.12f)]
    [InlineData(AircraftBuilder.AircraftPadrao.WW2, -1f, -1f)]
    public void Elevator_trim_is_added_before_the_clamp(AircraftBuilder.AircraftPadrao type, float input, float target)
    {
        var (w, root, ac, _) = Controller(type);
        root.InChildren<JoystickManche>()!.Enabled = false;
        ac.hudElevatorTrim = 0.5f; // ignored by the standard classes
        ac.inputElevator = input;
        // After 400 steps the remaining gap is 0.9 to the power 400, far below the three decimals
        // compared.
        for (int i = 0; i < 400; i++) w.RunFixedStep();
        Assert.Equal(target, ac.axisElevator, 3);
    }

    /// <summary>Deflection in degrees of a surface from its neutral rotation, about local x (or y for a rudder).</summary>
    static float Deflection(Transform surface, bool aboutY = false)
    {
        // Multiplying by the inverse neutral on the left leaves only the turn made in the
        // surface's own axes. Wrapping makes a small negative turn read as −2° and not 358°.
        var e = Rot.ToEuler(Quaternion.Inverse(Rot.Euler(0, 0, 3f)) * surface.LocalRotation);
        return Rot.Wrap180(aboutY ? e.Y : e.X);
    }

    /// <summary>
    /// The JoyY row traced: 0.2 × gain 5 = 1, plus trim −0.25 gives a target of 0.75. The gap from
    /// −0.25 is 1, a tenth of it moves the axis to −0.15, and −0.15 × 20° = −3°.
    /// </summary>
    [Theory]
    // stick, value; axis before and after exactly one step; the surface and its deflection then (20° ailerons and elevators, 30° rudder)
    [InlineData("JoyX", 1f, 0f, 0.1f, "aileronL", -2f)]
    [InlineData("JoyX", 1f, 0f, 0.1f, "aileronR", 2f)]
    [InlineData("JoyY", 0.2f, -0.25f, -0.15f, "elevatorL", -3f)]
    [InlineData("Joyrudder", 1f, 0f, 0.05f, "rudder", 1.5f)]
    public void A_stick_change_reaches_the_axis_and_the_surface_in_the_same_step(string stick, float value, float before, float after, string surface, float degrees)
    {
        var (w, root, ac, _) = Controller();
        // Lets the elevator settle on its trim of −0.25, so the step measured below starts from a
        // known axis.
        for (int i = 0; i < 400; i++) w.RunFixedStep();
        float Axis() => stick switch { "JoyX" => ac.axisAileron, "JoyY" => ac.axisElevator, _ => ac.axisRudder };
        Assert.Equal(before, Axis(), 4);
        StickScript.Vocabulary().Find(stick)!.Set(value);
        w.RunFixedStep();
        Assert.Equal(after, Axis(), 4);
        Assert.Equal(degrees, Deflection(root.Transform.FindChild(surface)!, aboutY: surface == "rudder"), 2);
    }

    [Fact]
    public void A_stick_change_reaches_the_control_force_in_the_same_step()
    {
        var (w, root, _, plane) = Controller();
        var body = root.Get<Rigidbody>()!;
        plane.aileronForce = 100f;
        body.Velocity = new Vector3(0, 0, 80f);
        w.RunFixedStep();
        // Set after the last full step, so the forces measured next belong to the first step that
        // sees the stick moved.
        Joystick3DRight.JoyX = 1f;
        var (_, torque) = w.StepForces(body);
        // Axis 0.1 at 80 m/s: ±10 N at the aileron points 0.6 m either side, rolling the right wing down.
        AssertNear(new Vector3(0, 0, -12f), torque, 1e-3f);
    }

    [Fact]
    public void Surfaces_turn_from_their_neutral_rotation()
    {
        var (w, root, ac, _) = Controller();
        root.InChildren<JoystickManche>()!.Enabled = false;
        for (int i = 0; i < 400; i++) w.RunFixedStep();
        ac.inputAileron = 1f;
        for (int i = 0; i < 400; i++) w.RunFixedStep();
        var neutral = Rot.Euler(0, 0, 3f);
        Assert.Equal(-20f, Rot.Wrap180(Rot.ToEuler(Quaternion.Inverse(neutral) * ac.aileronsLeft[0].LocalRotation).X), 1);
        Assert.Equal(20f, Rot.Wrap180(Rot.ToEuler(Quaternion.Inverse(neutral) * ac.aileronsRight[0].LocalRotation).X), 1);
        // Cessna trim −0.25 of 20°.
        Assert.Equal(-5f, Rot.Wrap180(Rot.ToEuler(Quaternion.Inverse(neutral) * ac.elevatorsLeft[0].LocalRotation).X), 1);
    }

    /// <summary>
    /// The limit rests at 0.8 and grows by 0.1 per step, while the spoilers move by only 0.01, so
    /// the limit is fully open long before they reach it.
    /// </summary>
    [Fact]
    public void Spoilers_creep_out_and_reach_full_only_once_the_limit_has_grown()
    {
        var (w, _, ac, plane) = Controller();
        // On the ground the ailerons also drive the spoilers; in the air only the switch does.
        plane.grounded = false;
        ac.setSpoilerHud(true);
        Assert.True(plane.aerobrakeon);
        w.RunFixedStep();
        Assert.Equal(0.01f, ac.axisSpoilerLeft, 5);
        Assert.Equal(0.9f, ac.maxSpoilerAmplitude, 5);
        for (int i = 0; i < 200; i++) w.RunFixedStep();
        Assert.Equal(1f, ac.maxSpoilerAmplitude, 5);
        Assert.Equal(1f, ac.axisSpoilerLeft, 5);
        ac.setSpoilerHud(false);
        Assert.False(plane.aerobrakeon);
        // Retracting: the limit shrinks by 0.1 per step down to 0.8 and holds the positions under it; then they creep in by 0.02.
        w.RunFixedStep();
        Assert.Equal(0.9f, ac.maxSpoilerAmplitude, 5);
        Assert.Equal(0.9f, ac.axisSpoilerLeft, 3);
        w.RunFixedStep();
        Assert.Equal(0.8f, ac.maxSpoilerAmplitude, 5);
        Assert.Equal(0.8f, ac.axisSpoilerLeft, 3);
        w.RunFixedStep();
        Assert.Equal(0.78f, ac.axisSpoilerLeft, 3);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.005f)]
    public void Spoilers_move_the_same_per_second_whatever_the_fixed_step(float step)
    {
        var (w, root, ac, plane) = Controller();
        root.InChildren<JoystickManche>()!.Enabled = false;
        w.Time.FixedDelta = step;
        // Rounding keeps a quotient just under a whole number from losing a step, which would
        // shift the result at the coarser steps.
        void Fly(double seconds) { for (int i = 0, n = (int)Math.Round(seconds / step); i < n; i++) w.RunFixedStep(); }

        // Out at 0.5 per second, in at 1 per second.
        plane.grounded = false;
        ac.setSpoilerHud(true);
        Fly(0.6);
        Assert.Equal(0.3f, ac.axisSpoilerLeft, 3);
        Assert.Equal(1f, ac.maxSpoilerAmplitude, 5);
        ac.setSpoilerHud(false);
        Fly(0.1);
        Assert.Equal(0.2f, ac.axisSpoilerRight, 3);

        // On the ground full left aileron adds 2.5 per second to the left spoiler: 1.5 per second net while retracting.
        Fly(0.3);
        plane.grounded = true;
        // Axis and input are set together so that the aileron is at full deflection from the first
        // step instead of closing in by tenths.
        ac.axisAileron = ac.inputAileron = -1f;
        Fly(0.2);
        Assert.Equal(0.3f, ac.axisSpoilerLeft, 3);
        Assert.Equal(0f, ac.axisSpoilerRight);
    }

    /// <summary>
    /// Each step adds 0.05 from the aileron and takes 0.02 for retraction, a net 0.03. With the
    /// spoilers switched off the rise ends at the resting limit of 0.8, reached after 27 steps.
    /// </summary>
    [Fact]
    public void Full_left_aileron_on_the_ground_raises_the_left_spoiler_up_to_the_limit()
    {
        var (w, root, ac, plane) = Controller();
        root.InChildren<JoystickManche>()!.Enabled = false;
        plane.grounded = true;
        ac.axisAileron = -1f;
        ac.inputAileron = -1f;
        w.RunFixedStep();
        Assert.Equal(0.03f, ac.axisSpoilerLeft, 4);
        Assert.Equal(0f, ac.axisSpoilerRight);
        for (int i = 0; i < 100; i++) w.RunFixedStep();
        Assert.Equal(0.8f, ac.axisSpoilerLeft, 4);
    }

    [Fact]
    public void The_slash_key_toggles_the_spoilers_a_tenth_of_a_second_later()
    {
        var (w, _, ac, plane) = Controller();
        w.Input.Tap(Key.Slash);
        w.RunFrame(0.02f);
        Assert.False(ac.spoilersON);
        // Six more frames make 0.12 s, just past the delay.
        for (int i = 0; i < 6; i++) w.RunFrame(0.02f);
        Assert.True(ac.spoilersON && plane.aerobrakeon);
    }

    /// <summary>
    /// Builds the plane without Controller, which would assign the surfaces, and runs twice as many
    /// frames as Controller needs for the capture.
    /// </summary>
    [Fact]
    public void Until_the_left_ailerons_exist_the_axes_stay_at_zero()
    {
        var w = NewWorld();
        var root = Plane();
        w.AddObject(root);
        var ac = root.Get<AirplaneController>()!;
        ac.inputAileron = 1f;
        for (int i = 0; i < 20; i++) w.RunFrame(0.02f);
        Assert.False(ac.FirstRotationsCaptured);
        Assert.Equal(0f, ac.axisAileron);
    }

    /// <summary>
    /// Arguments run joyY, joyX, rudder, but results run aileron, elevator, rudder. The gains are 1
    /// for aileron, 5 for elevator and 0.5 for rudder, so joyY −0.3 gives −1.5 and is clamped to
    /// −1. In the last row the scaled values are at most 0.0075 and fall in the dead band.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.1f, 0.5f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-0.3f, -2f, -1f, -1f, -1f, -0.5f)]
    [InlineData(0.001f, 0.005f, 0.015f, 0f, 0f, 0f)]
    public void Stick_bridge_scales_clamps_and_dead_bands(float joyY, float joyX, float rudder, float aileron, float elevator, float rudderInput)
    {
        var (w, root, ac, _) = Controller();
        Joystick3DRight.JoyY = joyY;
        Joystick3DRight.JoyX = joyX;
        Joystick3DLeft.Joyrudder = rudder;
        w.RunFixedStep();
        Assert.Equal(aileron, ac.inputAileron, 4);
        Assert.Equal(elevator, ac.inputElevator, 4);
        Assert.Equal(rudderInput, ac.inputRudder, 4);
        Assert.Equal("Joystick", root.InChildren<JoystickManche>()!.Name);
    }

    [Fact]
    public void Stick_bridge_uses_the_aircrafts_own_stick_gains()
    {
        var (w, _, ac, _) = Controller();
        ac.aileronStickGain = 0.5f;
        ac.elevatorStickGain = 2f;
        ac.rudderStickGain = 1f;
        Joystick3DRight.JoyX = 0.8f;
        Joystick3DRight.JoyY = 0.3f;
        Joystick3DLeft.Joyrudder = -0.7f;
        w.RunFixedStep();
        Assert.Equal(0.4f, ac.inputAileron, 4);
        Assert.Equal(0.6f, ac.inputElevator, 4);
        Assert.Equal(-0.7f, ac.inputRudder, 4);
    }

    /// <summary>
    /// The stick is still recorded in manualX while the autopilot's demand goes to the inputs, so
    /// switching off hands control back on the next step without the stick being moved.
    /// </summary>
    [Fact]
    public void With_the_autopilot_on_the_sticks_change_only_the_manual_demand()
    {
        var (w, root, ac, _) = Controller(extra: r => r.Add<AutoPilot>().autoInput = new Vector3(0.1f, 0.2f, 0.3f));
        var bridge = root.InChildren<JoystickManche>()!;
        HUDAutoPilot.autoPilotOn = true;
        Joystick3DRight.JoyX = 0.7f;
        w.RunFixedStep();
        Assert.Equal(0.7f, bridge.manualX, 4);
        Assert.Equal(0.1f, ac.inputAileron, 4);
        Assert.Equal(0.2f, ac.inputElevator, 4);
        Assert.Equal(0.3f, ac.inputRudder, 4);
        HUDAutoPilot.autoPilotOn = false;
        w.RunFixedStep();
        Assert.Equal(0.7f, ac.inputAileron, 4);
    }

    [Fact]
    public void Without_a_throttle_panel_the_stick_throttle_leaves_the_effective_throttle_alone()
    {
        // Only the HUD's throttle panel turns the stick throttle into the effective throttle (position times the
        // running share); the controller keeps what it was given.
        var (w, root, ac, _) = Controller(extra: r =>
        {
            var m = r.Add<ZREnginesManager>();
            m.engines = [Child(r, "e1", default).Add<ZREngine>(), Child(r, "e2", default).Add<ZREngine>()];
        });
        ac.throttle = 0.3f;
        Joystick3DLeft.JoyThrottle = 0.8f;
        for (int i = 0; i < 60; i++) w.RunFrame(0.02f);
        Assert.Equal(0.3f, ac.throttle);
    }

    [Fact]
    public void Secondary_inputs_fall_back_to_zero_on_the_pilots_aircraft()
    {
        var (w, root, _, _) = Controller(extra: r => { var i = r.Add<ZRInputsManager>(); i.occupied = i.player = true; i.slats = 1f; i.wheelBrake = 1f; });
        var inputs = root.Get<ZRInputsManager>()!;
        // Controller has already run ten frames with these values set, so the checks below see the
        // eleventh. The wheel brake is at zero by then, while the slats fade gradually and must
        // not drop below zero.
        w.RunFrame(0.02f);
        Assert.Equal(0f, inputs.wheelBrake);
        Assert.True(inputs.slats < 1f);
        for (int i = 0; i < 200; i++) w.RunFrame(0.02f);
        Assert.True(inputs.slats < 0.01f && inputs.slats >= 0f);
    }
}
