using System.Diagnostics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Rotorcraft;
using Xunit.Abstractions;

namespace Vantorly.Tests.Flight;

/// <summary>What a rotorcraft's frame costs once it is installed: no allocation through take-off, hover, a pitched
/// dash with stick torques and the levelling after it.</summary>
[Collection(StepCostCollection.Name)]
public class RotorcraftStepCostTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("new_quadlet_rotor")]
    [InlineData("new_kingfisher_rotor")]
    public void A_rotorcraft_frame_allocates_nothing_through_hover_dash_and_levelling(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        GameBoot.RegisterContent();
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        PhysicsWorld.Install(w);
        StickValues.Clear();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = RotorcraftAssembler.Build(RotorcraftFleet.All.Single(r => r.Name == name));
        a.Transform.Position = TestField.StartPosition;
        w.AddObject(a);
        Joystick3DLeft.JoyThrottle = 1f;
        // Installation, start-up, lift-off and a climb out of the ground's reach (the physics adds the terrain's cells
        // under a body that flies low, and that allocates).
        for (int i = 0; i < 400; i++) w.RunFrame(0.02f);
        float height = a.Transform.Position.Y;

        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        Joystick3DLeft.JoyThrottle = 0.5f;
        Joystick3DRight.JoyY = -0.3f; // nose down: torque, forward force
        for (int i = 0; i < 20; i++) w.RunFrame(0.02f);
        Joystick3DRight.JoyY = 0f;     // let go: levelling after 3 s
        Joystick3DRight.JoyX = 0.05f;  // inside the dead band
        for (int i = 0; i < 480; i++) w.RunFrame(0.02f);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{name}: {clock.Elapsed.TotalMicroseconds / 500:0} µs a frame (one fixed step each) on the test field");
        Assert.True(MathF.Abs(Vantorly.Engine.Mathematics.Rot.Wrap180(a.Transform.Euler.X)) < 1f, "levelled by the end");
        Assert.True(a.Transform.Position.Y > TestField.StartPosition.Y + 1f, $"still aloft, clear of the ground (from {height:0.0} m to {a.Transform.Position.Y:0.0} m)");
        Assert.Equal(0L, bytes);
    }
}
