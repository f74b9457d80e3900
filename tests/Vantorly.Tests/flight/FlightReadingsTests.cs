using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>The readings the flight model publishes every fixed step, and the fuselage drag that follows from them.</summary>
public class FlightReadingsTests
{
    static (World w, ZRPlaneControl plane, Rigidbody body) Started(Action<ZRPlaneControl>? configure = null, Quaternion? rotation = null)
    {
        var w = NewWorld();
        var root = Plane(configure);
        if (rotation is { } r) root.Transform.LocalRotation = r;
        w.AddObject(root);
        w.RunFixedStep();
        return (w, root.Get<ZRPlaneControl>()!, root.Get<Rigidbody>()!);
    }

    [Theory]
    // attitude (pitch, heading, bank), world velocity, angular velocity: the vertical speed is world y of the body's velocity
    [InlineData(0f, 0f, 0f, 0f, 4f, 20f, 0f, 0f, 0f)]
    [InlineData(-20f, 0f, 0f, 0f, 6.8f, 18.8f, 0f, 0f, 0f)]
    [InlineData(0f, 45f, 60f, 3f, -2.5f, 15f, 0f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 0f, 1f, 25f, 2f, 0f, 1.5f)]
    public void Vertical_speed_is_the_world_climb_rate_whatever_the_attitude_and_rotation(
        float pitch, float heading, float bank, float vx, float vy, float vz, float wx, float wy, float wz)
    {
        var (w, plane, body) = Started(rotation: Rot.Euler(pitch, heading, bank));
        body.Velocity = new Vector3(vx, vy, vz);
        body.AngularVelocity = new Vector3(wx, wy, wz);
        w.RunFixedStep();
        Assert.Equal(vy, plane.VerticalSpeed, 4);
    }

    [Theory]
    [InlineData(ZRPlaneControl.PLANE_TYPE.DRONE, 3f, 0f, -4f, 5f)]
    [InlineData(ZRPlaneControl.PLANE_TYPE.DRONE, 0f, -2f, 0f, 2f)]
    [InlineData(ZRPlaneControl.PLANE_TYPE.HELICOPTER, -6f, 8f, 0f, 10f)]
    [InlineData(ZRPlaneControl.PLANE_TYPE.HELICOPTER, 0f, 0f, 0f, 0f)]
    public void A_drone_or_helicopter_reads_the_magnitude_of_its_velocity_in_any_direction(ZRPlaneControl.PLANE_TYPE type, float vx, float vy, float vz, float speed)
    {
        // Yawed so that body forward and world z differ.
        var (w, plane, body) = Started(p => p.airplaneType = type, Rot.Euler(0f, 90f, 0f));
        body.Velocity = new Vector3(vx, vy, vz);
        w.RunFixedStep();
        Assert.Equal(speed, plane.Speed, 4);
    }

    [Theory]
    // multiplier of the fuselage drag coefficient: 1 normally, 0.2 with the wings swept
    [InlineData(1f)]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void The_mach_multiplier_scales_the_fuselage_drag_coefficient_and_force(float multiplier)
    {
        var curve = Curve.Through((0f, 1f), (200f, 3f));
        // No brake factor: the fuselage drag is the only force.
        var (w, plane, body) = Started(p => { p.CurveDrag = curve; p.parasitDrag = 4f; });
        plane.dragOnMachSpeed = multiplier;
        body.Velocity = new Vector3(0f, 0f, 40f);
        var (f, _) = w.StepForces(body);
        // 40 m/s is 77 knots; the curve gives 1.77 there.
        Assert.Equal(77, plane.IAS);
        Assert.Equal(1.77f * multiplier, plane.dragCoeff, 4);
        AssertNear(new Vector3(0f, 0f, -1.77f * multiplier * 4f), f, 1e-3f);
    }
}
