/*
 * Compares the committed mission text files with what the builder generates, plays two trainer
 * missions through to their stored statuses, and checks where mission objects are placed. The last
 * two checks share a pattern: build a MissionHud, set the static current mission on ZRGameManager,
 * then run frames so that the controller takes it up. Because that state is static, the class
 * belongs to the AppStatics collection, whose tests xUnit does not run in parallel with one
 * another.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Menu;
using Vantorly.Missions;
using Vantorly.Tests.App;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Missions;

namespace Vantorly.Tests.Missions;

/// <summary>The committed missions as the builder writes them, inside the controller's model, each completable; and
/// where the controller places the objects.</summary>
[Collection(AppStatics.Name)]
public class MissionCatalogueTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();

    [Fact]
    public void The_missions_files_are_what_the_builder_writes_with_at_most_five_objectives_and_no_landing_objective()
    {
        // The expected text is generated in memory from the definition under Root, so the check
        // writes nothing to disk.
        var files = MissionCatalogue.Files(Program.ReadDefinition(Root)).ToList();
        Assert.Equal(63, files.Count); // 21 aircraft at 3 locations
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(Root, path + ".txt");
            // The comparison is exact text, so a difference in whitespace or line endings alone
            // also fails it.
            Assert.True(File.Exists(file) && File.ReadAllText(file) == text, $"{file} is out of date: run dotnet run --project tools/ContentBuilder");
            var missions = new List<DefinitionMission>();
            ObjectDefinition.LoadXmlIntoList(text, missions);
            Assert.Equal(20, missions.Count);
            foreach (var m in missions)
            {
                Assert.InRange(m.missionTypes.Count, 1, MissionController.Slots);
                Assert.DoesNotContain(MissionType.LandAircraft, m.missionTypes);
            }
        }
    }

    [Theory]
    [InlineData("Mission_10_austriagraz", "Mission_11_austriagraz")]
    [InlineData("Mission_20_austriagraz", null)]
    public void Mission_10_and_20_of_the_trainer_at_austriagraz_complete_landed(string name, string? unlocked)
    {
        var hud = new MissionHud();
        var mission = DefinitionFiles.LoadMissions("ailerontrainner", "austriagraz")!.Single(m => m.name == name);
        mission.NormaliseQuantities();
        Vantorly.Flight.ZRGameManager.currentMission = mission;
        Vantorly.Flight.ZRGameManager.currentAirplane = "ailerontrainner";
        hud.Run(0.1f);
        Assert.Equal(mission.missionTypes.Count, hud.Rows().Length);
        // Each objective is reported as often as its quantity asks: a quantity of 3 gives three
        // calls with the same type.
        for (int i = 0; i < mission.missionTypes.Count; i++)
            for (int n = 0; n < mission.missionQuantity[i]; n++) hud.Controller.CheckMissionIsCompleted((int)mission.missionTypes[i]);
        hud.Run(1.5f);
        Assert.True(hud.Panel.ActiveSelf);
        hud.Controller.BtnTryToLand();
        // The landing is reported only after these 55 frames, because a landing reported before
        // the landing phase is not counted.
        hud.Run(1.1f);
        hud.Controller.CheckMissionIsCompleted((int)MissionType.LandAircraft);
        // Long enough for the landed panel to appear and finish by itself, with no button pressed,
        // before the status is read.
        hud.Run(7f);
        Assert.Equal(MissionStatus.LandCompleted, SettingsHelper.GetMissionStatus("ailerontrainner", name));
        // Mission 20 passes null here, so only its own status is checked.
        if (unlocked != null) Assert.Equal(MissionStatus.Unlocked, SettingsHelper.GetMissionStatus("ailerontrainner", unlocked));
    }

    [Fact]
    public void Rings_and_balloons_stand_off_the_z_axis_and_gates_and_the_pole_behind_the_start()
    {
        var hud = new MissionHud();
        var start = new SceneObject(Vantorly.Assembly.LoadAircraftOfMenu.StartPositionName);
        // A yaw of 90 degrees turns forward to +X, so "behind the start" must show up as a smaller
        // X. An offset that ignored the start's rotation would change Z instead and fail below.
        start.Transform.SetPositionAndRotation(new Vector3(300f, 5f, -40f), Rot.Euler(0f, 90f, 0f));
        hud.World.AddObject(start);
        var m = new DefinitionMission { name = "Mission_19_lakeside" };
        foreach (var (t, q) in new[] { (MissionType.Ring, 30), (MissionType.Balloon, 30), (MissionType.Square, 2), (MissionType.PassBehindPole, 1) })
        { m.missionTypes.Add(t); m.missionQuantity.Add(q); }
        Vantorly.Flight.ZRGameManager.currentMission = m;
        hud.Run(0.1f);
        var placed = hud.Controller.placed;
        // 30 rings, 30 balloons, 2 gates and 1 pole make 63.
        Assert.Equal(63, placed.Count);
        foreach (var o in placed)
        {
            var p = o.Transform.Position;
            var euler = o.Transform.Euler;
            Assert.True(MathF.Abs(euler.X) < 0.01f && MathF.Abs(euler.Z) < 0.01f, $"{o.Name} tilted {euler}");
            switch (o.Tag)
            {
                case MissionsColliders.RingTag or MissionsColliders.BalloonTag:
                    // The distance from the axis is taken as an absolute value, so both sides
                    // pass; the two checks after the loop make sure both are used.
                    Assert.InRange(MathF.Abs(p.X), 100f, 599f);
                    Assert.InRange(p.Z, 0f, 699f);
                    Assert.InRange(p.Y, MissionObjects.FlyingHeight - 50f, MissionObjects.FlyingHeight + 49f);
                    break;
                case MissionsColliders.SquareTag:
                    // 50 m behind the start: 300 - 50 = 250 in X, with height and Z unchanged.
                    // Both gates have to stand at this same point.
                    Assert.True(Vector3.Distance(new Vector3(250f, 5f, -40f), p) < 0.01f, $"gate at {p}");
                    Assert.Equal(90f, euler.Y, 2);
                    break;
                case MissionsColliders.PoleTag:
                    // 150 m behind the start, 300 - 150 = 150 in X. Its yaw may differ from the
                    // start's 90 degrees by up to 50 either way.
                    Assert.True(Vector3.Distance(new Vector3(150f, 5f, -40f), p) < 0.01f, $"pole at {p}");
                    Assert.InRange(euler.Y, 40f, 140f);
                    break;
                default: throw new Xunit.Sdk.XunitException($"placed {o.Name} tagged {o.Tag}");
            }
        }
        Assert.Contains(placed, o => o.Transform.Position.X < 0f);
        // The tag matters here: the gates and the pole stand at positive X themselves and would
        // satisfy the position test alone.
        Assert.Contains(placed, o => o.Transform.Position.X > 0f && o.Tag == MissionsColliders.RingTag);
    }
}
