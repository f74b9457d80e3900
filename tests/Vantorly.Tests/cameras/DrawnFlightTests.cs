/*
 * Flies the trainer at 60 frames a second and checks that the pose handed to drawing, not just the
 * simulated one, moves on evenly.
 */
using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tests.Cameras;

public class DrawnFlightTests
{
    [Fact]
    public void At_60_frames_a_second_the_climbing_trainer_is_drawn_moving_on_every_frame_without_steps_back()
    {
        var f = new ViewFlight().FlyUntil(10).Choose("orbit");
        var poses = DrawPoses.Of(f.World);
        f.World.RunFrame(1f / 60f);
        var last = poses.DrawPose(f.Aircraft).Position;
        var advances = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            f.World.RunFrame(1f / 60f);
            var now = poses.DrawPose(f.Aircraft).Position;
            // Projecting the move onto the flight direction makes a step back negative. At 22 m/s
            // a frame advances about 0.37 m, and the limits below would be 0.26 and 0.48 m.
            advances.Add(Vector3.Dot(now - last, Vector3.Normalize(f.Flight.Plane.Get<Vantorly.Engine.Dynamics.Rigidbody>()!.Velocity)));
            last = now;
        }
        float median = advances.Order().ElementAt(advances.Count / 2);
        Assert.True(median > 0.1f, $"median advance {median} m a frame");
        // Each frame moves it on by about a 60th of a second of flight: no repeat (0), no back-step, no double step.
        foreach (var a in advances) Assert.InRange(a, 0.7f * median, 1.3f * median);
    }
}
