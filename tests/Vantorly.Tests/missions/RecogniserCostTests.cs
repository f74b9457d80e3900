using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Hud;
using Vantorly.Crash;
using Vantorly.Missions;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;
using static Vantorly.Tests.Missions.Leg;

namespace Vantorly.Tests.Missions;

/// <summary>The recogniser's checks allocate nothing, on the trainer's take-off and climb and part-way round a figure.
/// Runs alone with the other cost tests (see <see cref="StepCostCollection"/>).</summary>
[Collection(StepCostCollection.Name)]
public class RecogniserCostTests
{
    [Fact]
    public void The_trainers_steps_with_the_recogniser_allocate_nothing_on_the_ground_or_in_the_air()
    {
        var w = FlightFixture.NewWorld();
        PhysicsWorld.Install(w);
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = Trainer.Build();
        a.Transform.Position = TestField.StartPosition;
        w.AddObject(a);
        var r = new SceneObject("Manouvers").Add<ZRManouver>();
        w.AddObject(r.Object);
        Joystick3DLeft.JoyThrottle = 1f;
        for (int i = 0; i < 100; i++) w.RunFrame(0.02f);
        Assert.NotNull(r.planeControl);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) w.RunFrame(0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(a.Transform.Position.Y > 20f, "the run should cover the take-off and the climb");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_ring_mission_with_its_controller_rings_and_crash_volume_allocates_nothing_per_step()
    {
        var w = FlightFixture.NewWorld();
        PhysicsWorld.Install(w);
        Vantorly.App.GameLayers.Register();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = Trainer.Build();
        a.Transform.Position = TestField.StartPosition;
        a.Add<ZRDestroyAircraft>();
        DetectCollision.Attach(a);
        w.AddObject(a);
        w.AddObject(new SceneObject("Manouvers").Add<ZRManouver>().Object);
        Vantorly.Flight.ZRGameManager.currentMission = new Vantorly.Menu.DefinitionMission
        {
            name = "Mission_02_austriagraz", missionTypes = [Vantorly.Menu.MissionType.Ring, Vantorly.Menu.MissionType.Loop], missionQuantity = [5, 1],
        };
        var c = new SceneObject("Missions").Add<MissionController>();
        c.manouverPrefs[1] = Vantorly.Engine.Content.Template.FromTree(Tools.ContentBuilder.Missions.MissionObjects.Ring(), "Missions/Ring");
        w.AddObject(c.Object);
        Joystick3DLeft.JoyThrottle = 1f;
        try
        {
            // The take-off and climb first: the physics' trigger lists grow once (152 B) as the aircraft leaves the ground.
            for (int i = 0; i < 750; i++) w.RunFrame(0.02f);
            Assert.Equal(5, c.placed.Count);
            Assert.True(a.Transform.Position.Y > 10f, "the aircraft should be climbing");

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) w.RunFrame(0.02f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(a.Get<ZRDestroyAircraft>()!.isDestroyed);
            Assert.Equal(0L, bytes);
        }
        finally { Vantorly.Flight.ZRGameManager.currentMission = null; }
    }

    [Fact]
    public void Checks_that_meet_steps_allocate_nothing()
    {
        using var f = new FigureFlight();
        // A whole loop first, its text gone, so that whatever the frame pools has grown to what a body turning
        // through every attitude needs: measured from the start instead, about one run in six counted 32 bytes.
        f.Fly([Hold(0.3f, joyY: Pull), PullUp(360f), Hold(5f)]);
        Assert.Equal(["Loop"], f.Recognised);
        var pull = new[] { Hold(0.3f, joyY: Pull) };
        var round = new[] { PullUp(300f) };  // five sectors of the loop, not the end: no text
        f.Fly(pull);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Fly(round);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(6, f.Recogniser.manouvers[0].step);
        Assert.Equal(0L, bytes);
    }
}
