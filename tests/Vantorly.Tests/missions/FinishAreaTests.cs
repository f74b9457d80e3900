/*
 * Carries a kinematic trainer through a trigger box and checks which mission status is stored and
 * how often the finish is reported. Area builds the scene and brings the mission into the wanted
 * phase, Cross moves the trainer through the box, and the tests then read the settings, the
 * tower's message count and the event rows. The current airplane and mission are static, so Area
 * sets them before anything is added to the world.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Crash;
using Vantorly.Missions;
using Vantorly.Tests.App;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Missions;

/// <summary>A finish area crossed by the trainer (held kinematic, carried at 10 m/s): only in the landing phase, once.</summary>
[Collection(AppStatics.Name)]
public class FinishAreaTests
{
    /// <summary>
    /// Stands in the scene as the mission-complete dialog and counts only calls with the
    /// congratulation title, so other messages do not disturb the count.
    /// </summary>
    sealed class Tower : Behaviour, IMissionCompleteDialog
    {
        public int messages;
        public void setDialogMissionComplete(int id, string title, string text) { if (title == "Congratulations!") messages++; }
    }

    public enum Phase { ObjectivesOpen, Landing, LandingDestroyed, FreeFlight }

    static (MissionHud hud, SceneObject trainer, Tower tower) Area(bool airport, Phase phase)
    {
        var hud = new MissionHud();
        Vantorly.App.GameLayers.Register();
        PhysicsWorld.Install(hud.World);
        StickValues.Clear();
        ZRGameManager.currentAirplane = "ailerontrainner";
        ZRGameManager.currentMission = new DefinitionMission
        {
            name = phase == Phase.FreeFlight ? "Mission_00_lakeside" : "Mission_05_lakeside", missionTypes = [MissionType.Loop], missionQuantity = [1],
        };
        var area = new SceneObject("Finish");
        area.Transform.Position = new Vector3(0f, 100f, 0f);
        var box = area.Add<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(10f, 10f, 1f);
        area.Add<FinishMissionCollider>().airport = airport;
        hud.World.AddObject(area);
        var tower = new SceneObject("ATC").Add<Tower>();
        hud.World.AddObject(tower.Object);
        var trainer = ContentTrainer.Build();
        trainer.Add<ZRDestroyAircraft>();
        var body = trainer.Get<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        // Starts 5 m short of the box's centre; the box is only 1 m deep along z.
        trainer.Transform.Position = new Vector3(0f, 100f, -5f);
        hud.World.AddObject(trainer);
        hud.Run(0.1f);
        // The landing phase has to be entered before the aircraft is destroyed, so that the
        // destroyed case differs from plain landing only by the wreck.
        if (phase is Phase.Landing or Phase.LandingDestroyed) hud.Controller.ManouversCompleted();
        if (phase == Phase.LandingDestroyed) trainer.Get<ZRDestroyAircraft>()!.DestroyAirplane();
        return (hud, trainer, tower);
    }

    static void Cross(MissionHud hud, SceneObject trainer)
    {
        // 100 steps of 0.2 m carry the trainer from z = -5 to z = 15 in 2 s. A step is shorter
        // than the box is deep, so the trigger cannot be jumped over.
        for (int i = 0; i < 100; i++) { trainer.Transform.Position += new Vector3(0f, 0f, 0.2f); hud.World.RunFrame(0.02f); }
    }

    static MissionStatus Stored() => SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_05_lakeside");

    [Theory]
    [InlineData(Phase.ObjectivesOpen, MissionStatus.Locked)]
    [InlineData(Phase.Landing, MissionStatus.LandCompleted)]
    [InlineData(Phase.LandingDestroyed, MissionStatus.Locked)]
    [InlineData(Phase.FreeFlight, MissionStatus.Locked)]
    public void An_immediate_area_finishes_landed_only_in_the_landing_phase(Phase phase, MissionStatus stored)
    {
        var (hud, trainer, _) = Area(airport: false, phase);
        Cross(hud, trainer);
        Assert.Equal(stored, Stored());
    }

    [Fact]
    public void An_airfield_area_touched_and_left_finishes_15_s_later_once_with_one_message()
    {
        var (hud, trainer, tower) = Area(airport: true, Phase.Landing);
        Cross(hud, trainer);
        Assert.Equal(MissionStatus.Locked, Stored());
        Assert.Equal(1, tower.messages);
        // Part of the 2 s crossing already lies after the exit, so 14 s more is enough to pass the
        // 15 s delay.
        hud.Run(14f);
        Assert.Equal(MissionStatus.LandCompleted, Stored());
        // Leaves time for a second finish to show up; the single event row proves there was none.
        hud.Run(3f);
        Assert.Single(hud.EventRows(), e => e == "mission-complete,LandCompleted");
    }
}
