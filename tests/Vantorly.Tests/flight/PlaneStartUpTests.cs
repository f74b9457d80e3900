using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>What the flight model does to the body on its first step: the moments of inertia and the initial speed.</summary>
public class PlaneStartUpTests
{
    static Rigidbody Start(ZRPlaneControl.PLANE_TYPE type, Action<ZRPlaneControl, Rigidbody> configure, Quaternion? rotation = null)
    {
        var w = NewWorld();
        var root = Plane(p => p.airplaneType = type);
        var body = root.Get<Rigidbody>()!;
        configure(root.Get<ZRPlaneControl>()!, body);
        if (rotation is { } r) root.Transform.LocalRotation = r;
        w.AddObject(root);
        w.RunFixedStep();
        return body;
    }

    [Theory]
    // model moments (Ix, Iy, Iz), factors, moments after start: all three are factors of Ix
    [InlineData(2f, 5f, 7f, 1f, 1.5f, 0.5f, 2f, 3f, 1f)]
    [InlineData(4f, 1f, 1f, 0.25f, 2f, 3f, 1f, 8f, 12f)]
    [InlineData(3f, 3f, 3f, 1f, 1f, 1f, 3f, 3f, 3f)]
    public void An_airplane_takes_its_three_moments_as_factors_of_the_moment_about_x(
        float ix, float iy, float iz, float fx, float fy, float fz, float ex, float ey, float ez)
    {
        var body = Start(ZRPlaneControl.PLANE_TYPE.AIRPLANE, (p, b) =>
        {
            b.InertiaTensor = new Vector3(ix, iy, iz);
            p.inertiaTensors = new Vector3(fx, fy, fz);
        });
        AssertNear(new Vector3(ex, ey, ez), body.InertiaTensor);
    }

    [Theory]
    [InlineData(ZRPlaneControl.PLANE_TYPE.DRONE)]
    [InlineData(ZRPlaneControl.PLANE_TYPE.HELICOPTER)]
    public void Drones_and_helicopters_keep_their_moments_and_velocity(ZRPlaneControl.PLANE_TYPE type)
    {
        var body = Start(type, (p, b) =>
        {
            b.InertiaTensor = new Vector3(2f, 5f, 7f);
            b.Velocity = new Vector3(1f, 2f, 3f);
            p.inertiaTensors = new Vector3(3f, 3f, 3f);
            p.Speed = 30f;
        });
        AssertNear(new Vector3(2f, 5f, 7f), body.InertiaTensor);
        AssertNear(new Vector3(1f, 2f, 3f), body.Velocity);
    }

    [Theory]
    // heading of the aircraft (degrees): the initial speed goes to world z whatever the heading
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void An_airplane_starts_with_its_speed_along_world_z_keeping_the_other_components(float heading)
    {
        var body = Start(ZRPlaneControl.PLANE_TYPE.AIRPLANE, (p, b) =>
        {
            p.Speed = 30f;
            b.Velocity = new Vector3(1.5f, -2f, 7f);
        }, Rot.Euler(0f, heading, 0f));
        AssertNear(new Vector3(1.5f, -2f, 30f), body.Velocity);
    }
}
