using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Flight;

/// <summary>
/// Tests that measure what a fixed step costs run alone, after the assembly's parallel tests. While other tests
/// ran in the process, this thread's allocation count picked up 176 bytes to 8 KB over the take-off in about one
/// full run in ten (the other tests' worlds share the process with it, and the physics library keeps some pools
/// for all worlds of a process); run alone the same steps counted nothing in 60 full runs out of 60.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StepCostCollection
{
    public const string Name = "fixed-step cost";
}

[Collection(StepCostCollection.Name)]
public class FlightStepCostTests
{
    static (World w, SceneObject aircraft) Trainer()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        PhysicsWorld.Install(w);
        StickValues.Clear();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = Tools.ContentBuilder.Trainer.Build();
        a.Transform.Position = TestField.StartPosition;
        w.AddObject(a);
        return (w, a);
    }

    /// <summary>One aircraft of every class, built by the builder and standing on the test field's start.</summary>
    static (World w, SceneObject aircraft) Aircraft(string name)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        PhysicsWorld.Install(w);
        StickValues.Clear();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = AircraftAssembler.Build(Tools.ContentBuilder.Fleet.FleetSpec.All().Single(s => s.Name == name));
        a.Transform.Position = TestField.StartPosition;
        w.AddObject(a);
        return (w, a);
    }

    [Theory]
    [InlineData("new_puffin_40")]       // trainer, new-style
    [InlineData("larkspur_152")]        // light aircraft, flaps
    [InlineData("stormwing_f7")]        // jet fighter, afterburner flames, retractable gear
    [InlineData("skyrail_640")]         // airliner, four engines, spoilers, reverse
    [InlineData("thunderlark_44")]      // WW2 fighter, tail wheel
    [InlineData("watcher_uav")]         // fixed-wing drone
    public void Every_classs_fixed_step_allocates_nothing_on_the_take_off_and_climb(string aircraft)
    {
        var (w, a) = Aircraft(aircraft);
        Joystick3DLeft.JoyThrottle = 1f;
        // Start-up of 4 s: ground probes and the physics library's first contact pairs (on the light aircraft and the
        // drone a few hundred bytes once, within the first 2.8 s).
        for (int i = 0; i < 200; i++) w.RunFrame(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) w.RunFrame(0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(a.Transform.Position.Y > 10f, "the run should cover the take-off and the climb");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void The_trainers_fixed_step_allocates_nothing_on_the_ground_or_in_the_air()
    {
        var (w, a) = Trainer();
        Joystick3DLeft.JoyThrottle = 1f;
        for (int i = 0; i < 100; i++) w.RunFrame(0.02f); // start-up: ground probes, first contact pairs of the physics library
        // Ground roll with wheel rays, lift-off and climb: whole frames, each one fixed step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) w.RunFrame(0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(a.Transform.Position.Y > 20f, "the run should cover the take-off and the climb");
        Assert.Equal(0L, bytes);
    }

    [Theory]
    [InlineData(0f, -25f, 5f, 0f)]     // falling flat
    [InlineData(0f, -5f, -12f, 0f)]    // tail slide
    [InlineData(10f, 0f, 40f, 1f)]     // fast and slipping at full power
    public void Upsets_aloft_stay_bounded_and_recover(float vx, float vy, float vz, float throttle)
    {
        var (w, a) = Trainer();
        a.Transform.Position += new Vector3(0, 300f, 0);
        Joystick3DLeft.JoyThrottle = throttle;
        w.RunFrame(0.02f);
        var body = a.Get<Rigidbody>()!;
        body.Velocity = new Vector3(vx, vy, vz);
        float maxRate = 0f;
        for (int i = 0; i < 500; i++)
        {
            w.RunFrame(0.02f);
            maxRate = MathF.Max(maxRate, body.AngularVelocity.Length());
            Assert.True(float.IsFinite(a.Transform.Position.Y));
        }
        Assert.True(maxRate < 50f, $"spun up to {maxRate:0.0} rad/s");
        Assert.True(body.AngularVelocity.Length() < 1f, $"still turning at {body.AngularVelocity.Length():0.00} rad/s after 10 s");
        Assert.True(a.Transform.Position.Y > 100f, "lost more than 200 m");
    }
}
