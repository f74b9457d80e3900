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
using Vantorly.Tools.ContentBuilder.Locations;
using Places = Vantorly.Tools.ContentBuilder.Locations.Locations;

namespace Vantorly.Tests.Missions;

/// <summary>
/// Every game scene has an airfield finish area on its runway, clear of the start and the take-off run, and an
/// aircraft landed in it during the landing phase completes the mission landed.
/// </summary>
[Collection(AppStatics.Name)]
public class SceneFinishAreaTests
{
    public static TheoryData<string> Scenes => new(["testfield", .. Places.All.Select(l => l.Name)]);

    static SceneObject[] Build(string scene) => scene == "testfield"
        ? TestField.Build()
        : LocationScene.Build(Places.All.Single(l => l.Name == scene), new LocationMaterials());

    /// <summary>The scene's finish area: its centre and half size in the world (it is not turned).</summary>
    static (SceneObject area, Vector3 centre, Vector3 half, Vector3 start) Area(string scene)
    {
        var roots = Build(scene);
        var area = Assert.Single(roots, o => o.Get<FinishMissionCollider>() != null);
        Assert.True(area.Get<FinishMissionCollider>()!.airport);
        var box = area.Get<BoxCollider>()!;
        Assert.True(box.isTrigger);
        var start = roots.Single(o => o.Name == "START_POS").Transform.Position;
        return (area, area.Transform.Position + box.center, box.size / 2f, start);
    }

    static bool Inside(Vector3 p, Vector3 centre, Vector3 half) =>
        MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y && MathF.Abs(p.Z - centre.Z) <= half.Z;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_finish_area_lies_on_the_runway_clear_of_the_start_and_the_take_off_run(string scene)
    {
        var (_, centre, half, start) = Area(scene);
        Assert.False(Inside(start, centre, half), "the start position is inside");
        // The take-off run: the trainer's ground roll (73 m) and its first, slow climb hands off (0.08 m up per metre).
        for (float d = 0f; d <= 400f; d += 1f)
        {
            var p = start + new Vector3(0f, d <= 73f ? 0f : (d - 73f) * 0.08f, d);
            Assert.False(Inside(p, centre, half), $"the take-off run {d} m from the start is inside");
        }
        // A landing rolls along the runway's middle on the ground.
        Assert.True(Inside(new Vector3(start.X, 0.3f, centre.Z), centre, half));
        Assert.True(half.Z > 30f, "too short to land in"); // the test field's is 80 m long
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_landing_in_the_landing_phase_completes_the_mission_landed(string scene)
    {
        var (area, centre, _, _) = Area(scene);
        var hud = new MissionHud();
        Vantorly.App.GameLayers.Register();
        PhysicsWorld.Install(hud.World);
        StickValues.Clear();
        ZRGameManager.currentAirplane = "ailerontrainner";
        ZRGameManager.currentMission = new DefinitionMission { name = "Mission_05_" + scene, missionTypes = [MissionType.Loop], missionQuantity = [1] };
        hud.World.AddObject(area);
        var trainer = ContentTrainer.Build();
        trainer.Add<ZRDestroyAircraft>();
        var body = trainer.Get<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        trainer.Transform.Position = new Vector3(0f, 0.3f, centre.Z - 30f);
        hud.World.AddObject(trainer);
        hud.Run(0.1f);
        hud.Controller.ManouversCompleted();
        // Rolling out at 10 m/s along the runway for 3 s, then standing.
        for (int i = 0; i < 150; i++) { trainer.Transform.Position += new Vector3(0f, 0f, 0.2f); hud.World.RunFrame(0.02f); }
        hud.Run(FinishMissionCollider.AirportDelay + 1f);
        Assert.Equal(MissionStatus.LandCompleted, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_05_" + scene));
        Assert.Single(hud.EventRows(), e => e == "mission-complete,LandCompleted");
    }
}
