using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>
/// The pitch and roll damping of the flight model: a rotating aircraft feels a moment against its rotation rate,
/// growing with forward speed. The fixture's A1 sits 0.5 m ahead of the centre of mass and the aileron points
/// 0.6 m out on either side, so the moments follow from the levers alone.
/// </summary>
public class DampingMomentTests
{
    const float ForwardStab = 8f, AileronDamp = 5f;
    const float A1Lever = 0.5f, AileronLever = 0.6f;

    /// <summary>
    /// An aircraft turned to <paramref name="heading"/> and <paramref name="bank"/> flying at <paramref name="speed"/>
    /// along its nose while rotating at <paramref name="rate"/> rad/s about its own x (pitch) or z (roll) axis:
    /// the world moment of one step about that body axis.
    /// </summary>
    static float DampingMoment(bool pitch, float speed, float rate, float heading, float bank)
    {
        var w = NewWorld();
        var root = Plane(p => { p.forwardStab = ForwardStab; p.aileronDamp = AileronDamp; });
        root.Transform.LocalRotation = Rot.Euler(0f, heading, bank);
        w.AddObject(root);
        w.RunFixedStep();
        var body = root.Get<Rigidbody>()!;
        var t = root.Transform;
        var axis = t.TransformDirection(pitch ? Vector3.UnitX : Vector3.UnitZ);
        body.Velocity = t.TransformDirection(new Vector3(0f, 0f, speed));
        body.AngularVelocity = axis * rate;
        var (_, torque) = w.StepForces(body);
        // Damping about one axis does not turn the aircraft about the others.
        AssertNear(Vector3.Zero, torque - axis * Vector3.Dot(torque, axis), 1e-3f);
        return Vector3.Dot(torque, axis);
    }

    [Theory]
    [InlineData(true, 40f, 0.5f, 0f, 0f)]
    [InlineData(true, 40f, -0.5f, 0f, 0f)]
    [InlineData(true, 25f, 1.2f, 90f, 30f)]
    [InlineData(false, 40f, 0.5f, 0f, 0f)]
    [InlineData(false, 40f, -0.8f, 0f, 0f)]
    [InlineData(false, 25f, 1.2f, 200f, -45f)]
    public void A_rotating_aircraft_flying_forward_is_damped_against_its_rate(bool pitch, float speed, float rate, float heading, float bank)
    {
        float moment = DampingMoment(pitch, speed, rate, heading, bank);
        Assert.True(moment * rate < 0f, $"damping moment {moment} must oppose the rate {rate}");
        // Pitch: factor × lever² × rate × Speed ÷ 50 at A1; roll: the same at both aileron points with Speed ÷ 30.
        float expected = pitch
            ? -ForwardStab * A1Lever * A1Lever * rate * speed / 50f
            : -AileronDamp * 2f * AileronLever * AileronLever * rate * speed / 30f;
        Assert.Equal(expected, moment, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rolling_backwards_reverses_the_damping_with_the_signed_speed(bool pitch)
    {
        float forward = DampingMoment(pitch, 12f, 0.7f, 0f, 0f);
        float backward = DampingMoment(pitch, -12f, 0.7f, 0f, 0f);
        Assert.True(forward < 0f);
        Assert.Equal(-forward, backward, 4);
    }
}
