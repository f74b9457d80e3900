/*
 * Checks the camera standing on the field: it turns after the climbing trainer and narrows its
 * view as the distance grows, but never leaves its place beside the start.
 */
using System.Numerics;
using Vantorly.Tests.Flight;
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tests.Cameras;

public class SpectatorCameraTests
{
    [Fact]
    public void The_field_camera_keeps_the_climbing_trainer_in_view_and_zooms_in_as_it_leaves()
    {
        var flight = TrainerFlight.Start().Script("0 JoyThrottle=1").FlyUntil(1);
        var cam = flight.World.FindFirst<SpectatorCamera>()!;
        var camera = cam.Get<Camera>()!;
        // Read at 1 s, when the trainer is still close, as the wide end of the comparison.
        float nearFov = camera.FieldOfView;
        flight.FlyUntil(25);
        var toPlane = Vector3.Normalize(flight.Aircraft.Transform.Position - cam.Transform.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would give
        // NaN.
        float offAxis = MathF.Acos(Math.Clamp(Vector3.Dot(toPlane, cam.Transform.Forward), -1f, 1f)) * Rot.Rad2Deg;
        Assert.True(offAxis < camera.FieldOfView / 2f, $"aircraft {offAxis:F1}° off the view axis, half view {camera.FieldOfView / 2f:F1}°");
        Assert.True(camera.FieldOfView < nearFov, $"view {camera.FieldOfView:F1}° should be narrower than {nearFov:F1}° at the start");
        Assert.InRange(camera.FieldOfView, cam.narrowestFieldOfView, cam.widestFieldOfView);
        Assert.Equal(flight.World.Find("START_POS")!.Transform.Position + new Vector3(-6f, 1.6f, -5f), cam.Transform.Position);
    }
}
