using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>The rotorcraft flight (demands, torques, levelling, body set-up) and the rotor engine's blur swap.</summary>
public class RotorcraftComponentTests
{
    /// <summary>A 1 kg body with the rotorcraft flight on it, in a world without physics: forces and torques stay pending
    /// for the test to read, and the attitude changes only by the flight's own levelling.</summary>
    static (World w, ZRNEWDroneAndHelicopter drone, Rigidbody body) Drone(Vector3 euler = default)
    {
        var w = FlightFixture.NewWorld();
        w.MakeCurrent();
        var root = new SceneObject("drone");
        root.Transform.LocalEuler = euler;
        var body = root.Add<Rigidbody>();
        body.InertiaTensor = new Vector3(3f, 9f, 3f);
        var drone = root.Add<ZRNEWDroneAndHelicopter>();
        drone.forceThrottle = 20f;
        w.AddObject(root);
        return (w, drone, body);
    }

    [Theory]
    [InlineData(0f, -20f)]     // a full descent demand of forceThrottle
    [InlineData(0.15f, -10f)]  // half of it
    [InlineData(0.3f, 0f)]     // none
    [InlineData(0.31f, 6.2f)]  // jumps to 0.31 × forceThrottle
    [InlineData(1f, 20f)]
    public void The_throttle_demand_descends_below_0_3_and_jumps_to_a_climb_above(float throttle, float ry)
    {
        var (w, drone, _) = Drone();
        Joystick3DLeft.JoyThrottle = throttle;
        w.RunFrame(0.02f);
        Assert.Equal(ry, drone.Ry, 4);
    }

    [Fact]
    public void On_creation_the_body_gets_one_kilogram_and_the_rotorcraft_damping()
    {
        var (_, _, body) = Drone();
        Assert.Equal((1f, 2f, 5f, true, false), (body.Mass, body.LinearDamping, body.AngularDamping, body.UseGravity, body.IsKinematic));
    }

    /// <summary>Body-axis pitch and roll torque of one step with the right stick at (x, y); the drone levelled, so body and world axes agree.</summary>
    [Theory]
    [InlineData(0f, 0.09f, 0f, 0f)]      // inside the dead band: no pitch torque
    [InlineData(0.09f, 0f, 0f, 0f)]      // no roll torque
    [InlineData(0f, 0.5f, -20f, 0f)]     // pull: Ly = −0.5 × 200, torque Ly × 0.2 about x (nose up is negative x)
    [InlineData(0.5f, 0f, 0f, -20f)]     // right: Rx = 100, torque −Rx × 0.2 about z (right wing down)
    [InlineData(-0.1f, 0.1f, -4f, 4f)]   // exactly 10 % of full scale already turns
    public void A_stick_under_ten_percent_gives_no_pitch_or_roll_torque(float x, float y, float pitchTorque, float rollTorque)
    {
        var (w, _, body) = Drone();
        Joystick3DRight.JoyX = x;
        Joystick3DRight.JoyY = y;
        w.RunFrame(0.02f);
        var (_, torque) = w.StepForces(body);
        Assert.Equal((pitchTorque, rollTorque), (MathF.Round(torque.X, 3), MathF.Round(torque.Z, 3)));
    }

    [Fact]
    public void Pitch_and_bank_push_forward_and_sideways_and_the_throttle_lifts_along_the_body()
    {
        // Nose down 18° (a tenth of 180°) and right wing down 9°: forward force 0.1 × 200 × 2, sideways −(−0.05) × 200 × 2 … to the right.
        var (w, drone, body) = Drone(new Vector3(18f, 0f, -9f));
        Joystick3DLeft.JoyThrottle = 0.5f;
        w.RunFrame(0.02f);
        var (force, _) = w.StepForces(body);
        var local = Vector3.Transform(force - new Vector3(0f, ZRNEWDroneAndHelicopter.BaseLift, 0f), Quaternion.Inverse(body.Transform.Rotation));
        FlightFixture.AssertNear(new Vector3(20f, 0.5f * 20f * 0.5f, 40f), local, 0.05f);
        FlightFixture.AssertNear(new Vector3(0.1f, 0f, -0.05f), drone.aux, 1e-3f);
    }

    [Fact]
    public void Three_seconds_after_the_right_stick_is_centred_pitch_and_bank_shrink_by_ten_percent_a_step()
    {
        var (w, drone, body) = Drone(new Vector3(20f, 30f, -10f));
        Joystick3DRight.JoyY = 0.5f;
        w.RunFrame(0.02f);
        Joystick3DRight.JoyY = 0f;
        var held = body.Transform.Euler;
        while (drone.timeAdjust + 0.02f <= ZRNEWDroneAndHelicopter.LevelDelay) w.RunFixedStep();
        // Not yet: the attitude is still the one the pilot left.
        Assert.Equal(Rot.Wrap180(held.X), Rot.Wrap180(body.Transform.Euler.X), 1);
        w.RunFixedStep();
        var e1 = body.Transform.Euler;
        w.RunFixedStep();
        var e2 = body.Transform.Euler;
        Assert.Equal(0.9f, Rot.Wrap180(e2.X) / Rot.Wrap180(e1.X), 2);
        Assert.Equal(0.9f, Rot.Wrap180(e2.Z) / Rot.Wrap180(e1.Z), 2);
        Assert.Equal(Rot.Wrap180(e1.Y), Rot.Wrap180(e2.Y), 1);
        Assert.True(MathF.Abs(Rot.Wrap180(e1.X)) < MathF.Abs(Rot.Wrap180(held.X)), $"levelling had begun: {e1} from {held}");
    }

    /// <summary>The throttle sequence and the part shown after each frame: S solid, B blurred.</summary>
    [Theory]
    [InlineData(new[] { 0.2f }, "S")]
    [InlineData(new[] { 0.21f }, "B")]
    [InlineData(new[] { 0.21f, 0.2f }, "BS")]
    [InlineData(new[] { 0.5f, 0.3f, 0.1f, 0.9f }, "BBSB")]
    public void A_rotor_blurs_just_above_0_2_and_turns_solid_again_at_0_2(float[] throttles, string shown)
    {
        var (w, engine, solid, blurred) = Rotor();
        var seen = "";
        foreach (var t in throttles)
        {
            Joystick3DLeft.JoyThrottle = t;
            w.RunFrame(0.02f);
            bool isBlurred = blurred.Object.ActiveSelf && solid.LocalScale == Vector3.Zero;
            bool isSolid = !blurred.Object.ActiveSelf && solid.LocalScale == Vector3.One;
            Assert.True(isBlurred ^ isSolid, "exactly one of the rotor's parts is shown");
            seen += isBlurred ? "B" : "S";
        }
        Assert.Equal(shown, seen);
        Assert.Equal(shown[^1] == 'B' ? ZRNEWEngine.HELICE_STATE.ROTATING : ZRNEWEngine.HELICE_STATE.IDLE, engine.heliceState);
    }

    [Fact]
    public void A_rotor_turns_by_the_throttle_each_frame_and_a_destroyed_one_is_hidden_and_still()
    {
        var (w, engine, solid, blurred) = Rotor();
        Joystick3DLeft.JoyThrottle = 0.5f;
        w.RunFrame(0.02f);
        // 5 °/s × 0.02 s + 100 × 0.5 degrees about its own z.
        Assert.Equal(50.1f, Rot.Wrap360(engine.Transform.LocalEuler.Z), 2);
        engine.aircraftIsDestroyed = true;
        var before = engine.Transform.LocalRotation;
        w.RunFrame(0.02f);
        Assert.Equal(before, engine.Transform.LocalRotation);
        Assert.Equal((false, Vector3.Zero), (blurred.Object.ActiveSelf, solid.LocalScale));
    }

    static (World w, ZRNEWEngine engine, Transform solid, Transform blurred) Rotor()
    {
        var w = FlightFixture.NewWorld();
        w.MakeCurrent();
        var hub = new SceneObject("[ROTOR]001");
        var solid = FlightFixture.Child(hub, "[HELICE_SCALE]", default);
        var blurred = FlightFixture.Child(hub, "HeliceCockpit", default);
        var engine = hub.Add<ZRNEWEngine>();
        engine.heliceScale = solid.Transform;
        engine.heliceFast = blurred.Transform;
        w.AddObject(hub);
        return (w, engine, solid.Transform, blurred.Transform);
    }
}
