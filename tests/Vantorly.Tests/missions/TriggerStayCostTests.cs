/*
 * Lets the trainer stand with its throttle at zero inside one trigger volume and reads the
 * thread's allocation counter around 500 frames, which must add no bytes. The volume case picks a
 * ring or an airfield finish area, and for the finish area also the mission's name and whether the
 * controller is told that the manoeuvres are done. A counter on the trigger object shows that the
 * stays really arrived, so a zero cannot come from a trainer that left the volume.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Crash;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Missions;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Missions;

/// <summary>The trainer standing inside a mission object's or a finish area's volume, as it does on a runway's finish
/// area or in a ring it idles through: the stays the physics delivers every step allocate nothing. Runs alone with
/// the other cost tests (see <see cref="StepCostCollection"/>).</summary>
[Collection(StepCostCollection.Name)]
public class TriggerStayCostTests
{
    public enum Volume { Ring, FinishAreaObjectivesOpen, FinishAreaFreeFlight, FinishAreaLandingPhase }

    /// <summary>
    /// Sits on the trigger object beside the component under test; its callback only raises an
    /// integer, so it adds nothing to the bytes measured.
    /// </summary>
    sealed class Stays : Behaviour
    {
        public int Count;
        protected override void OnTriggerStay(Collider other) => Count++;
    }

    [Theory]
    [InlineData(Volume.Ring)]
    [InlineData(Volume.FinishAreaObjectivesOpen)]
    [InlineData(Volume.FinishAreaFreeFlight)]
    [InlineData(Volume.FinishAreaLandingPhase)]
    public void The_trainer_standing_in_a_volume_for_500_steps_allocates_nothing(Volume volume)
    {
        var w = FlightFixture.NewWorld();
        PhysicsWorld.Install(w);
        Vantorly.App.GameLayers.Register();
        StickValues.Clear();
        // The throttle is static and keeps what an earlier test set, so it is zeroed here to keep
        // the trainer from rolling out of the volume.
        Joystick3DLeft.JoyThrottle = 0f;
        foreach (var o in TestField.Build()) w.AddObject(o);
        var a = Trainer.Build();
        a.Transform.Position = TestField.StartPosition;
        a.Add<ZRDestroyAircraft>();
        DetectCollision.Attach(a);
        w.AddObject(a);
        // The free-flight case differs from the one with open objectives only in this name.
        Vantorly.Flight.ZRGameManager.currentMission = new DefinitionMission
        {
            name = volume == Volume.FinishAreaFreeFlight ? "Mission_00_austriagraz" : "Mission_02_austriagraz",
            missionTypes = [MissionType.Loop], missionQuantity = [1],
        };
        var c = new SceneObject("Missions").Add<MissionController>();
        w.AddObject(c.Object);

        SceneObject trigger;
        if (volume == Volume.Ring)
        {
            trigger = Tools.ContentBuilder.Missions.MissionObjects.Ring();
            trigger.Transform.Position = TestField.StartPosition + new Vector3(0f, 0.5f, 0f);
        }
        else
        {
            trigger = new SceneObject("FinishMissionCollider") { Layer = Vantorly.App.GameLayers.Mission };
            // With the 4 m high box below, the volume spans from 0.5 m under the start position to
            // 3.5 m above it, and 10 m to each side.
            trigger.Transform.Position = TestField.StartPosition + new Vector3(0f, 1.5f, 0f);
            var box = trigger.Add<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(20f, 4f, 20f);
            trigger.Add<FinishMissionCollider>().airport = true;
        }
        var stays = trigger.Add<Stays>();
        w.AddObject(trigger);
        try
        {
            for (int i = 0; i < 100; i++) w.RunFrame(0.02f);
            // Called after 100 settling frames (2 s); the 10 frames that follow keep the work of
            // the change of phase out of the measurement.
            if (volume == Volume.FinishAreaLandingPhase) c.ManouversCompleted();
            for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
            int before = stays.Count;
            // Holds the starting reading first and the difference after the loop. That second
            // reading comes before the asserts, whose message string is built even when the check
            // passes.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++) w.RunFrame(0.02f);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Assert.True(stays.Count - before >= 500, $"the trainer should stay in the volume every step: {stays.Count - before} stays");
            Assert.False(a.Get<ZRDestroyAircraft>()!.isDestroyed);
            Assert.True(SceneObject.Alive(trigger), "nothing passed: the object stays");
            Assert.Equal(0L, bytes);
        }
        finally { Vantorly.Flight.ZRGameManager.currentMission = null; }
    }
}
