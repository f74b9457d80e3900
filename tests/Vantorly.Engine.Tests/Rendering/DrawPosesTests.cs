using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Tests.Dynamics;

namespace Vantorly.Engine.Tests.Rendering;

[Collection(PhysicsCollection.Name)]
public class DrawPosesTests
{
    /// <summary>A body flying at 30 m/s along z, turning about y, with a child part 2 m out on its right.</summary>
    static (World w, Rigidbody rb, Transform part, DrawPoses poses) Flying()
    {
        var (w, _) = PhysicsScene.New();
        var rb = PhysicsScene.Body("Body", new Vector3(0, 100, 0), Vector3.One);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 30);
        rb.AngularVelocity = new Vector3(0, 0.5f, 0);
        var part = SceneObject.Create("Part", new Vector3(2, 100, 0), null, rb.Transform).Transform;
        return (w, rb, part, DrawPoses.Of(w));
    }

    [Theory]
    [InlineData(60f, 50f)]
    [InlineData(75f, 50f)]
    [InlineData(144f, 50f)]
    [InlineData(45f, 50f)]
    public void A_part_of_a_moving_body_is_drawn_moving_evenly_whatever_the_frame_rate(float framesPerSecond, float stepsPerSecond)
    {
        var (w, _, part, poses) = Flying();
        w.Time.FixedDelta = 1f / stepsPerSecond;
        float dt = 1f / framesPerSecond;
        while (w.Time.Now < 0.1) w.RunFrame(dt); // two steps first: the first has no step before it
        var last = poses.DrawMatrix(part).Translation;
        float expected = 30f * dt;
        for (int i = 0; i < 2 * (int)framesPerSecond; i++)
        {
            w.RunFrame(dt);
            var now = poses.DrawMatrix(part).Translation;
            float advance = now.Z - last.Z;
            // Without interpolation a frame without a fixed step repeats the pose and one with two steps jumps.
            Assert.InRange(advance, 0.75f * expected, 1.3f * expected);
            last = now;
        }
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps_while_the_transform_keeps_the_physics_pose()
    {
        var (w, rb, part, poses) = Flying();
        w.RunFrame(0.02f);
        w.RunFrame(0.02f);
        var before = part.Position;
        w.RunFrame(0.02f);
        var after = part.Position;
        // A frame of half a step: no step runs, the drawing goes half way back towards the previous step.
        w.RunFrame(0.01f);
        Assert.Equal(after, part.Position);
        var drawn = poses.DrawMatrix(part).Translation;
        Assert.True(Vector3.Distance(drawn, Vector3.Lerp(before, after, 0.5f)) < 1e-3f, $"{drawn} vs {before} → {after}");
        var (_, rot) = poses.DrawPose(rb.Transform);
        // Turning at 0.5 rad/s, a step turns 0.01 rad: the drawn body is half of that behind.
        float behind = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(rot, rb.Transform.Rotation))));
        Assert.InRange(behind, 0.004f, 0.006f);
    }

    [Fact]
    public void A_body_moved_outside_the_fixed_steps_is_drawn_where_it_is_without_a_blend_across_the_jump()
    {
        var (w, rb, part, poses) = Flying();
        w.Frames(3);
        w.RunFrame(0.01f);
        rb.Transform.Position = new Vector3(500, 20, 500);
        Assert.Equal(part.Position, poses.DrawMatrix(part).Translation);
        poses.Enabled = false;
        w.RunFrame(0.01f);
        Assert.Equal(part.Position, poses.DrawMatrix(part).Translation);
    }

    [Fact]
    public void Objects_on_no_body_are_drawn_at_their_own_pose()
    {
        var (w, _, _, poses) = Flying();
        var free = SceneObject.Create("Free", new Vector3(1, 2, 3), Rot.Euler(0, 30, 0)).Transform;
        w.Frames(2);
        w.RunFrame(0.01f);
        Assert.Equal(free.LocalToWorld, poses.DrawMatrix(free));
    }
}
