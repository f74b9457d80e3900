using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Menu;
using Vantorly.Crash;
using Vantorly.Missions;
using Vantorly.Tests.App;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder.Missions;

namespace Vantorly.Tests.Missions;

/// <summary>
/// A whole flight of the trainer from the circuit script (take-off, downwind, final, landing) with a one-ring mission:
/// the ring is set on the climb-out path, the pilot presses "TRY TO LAND" when the panel shows, and the landing
/// completes the mission landed, stored, with the next mission unlocked.
/// </summary>
[Collection(AppStatics.Name)]
public class RingMissionFlightTests
{
    [Fact]
    public void A_ring_flown_through_and_the_circuit_s_landing_complete_the_mission_landed()
    {
        _ = new AppTestWorld(); // the game's process-wide fields, fresh
        ZRGameManager.currentAirplane = "ailerontrainner";
        ZRGameManager.currentMission = new DefinitionMission { name = "Mission_01_lakeside", missionTypes = [MissionType.Ring], missionQuantity = [1] };
        MissionController? c = null;
        var csv = new StringWriter();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", "circuit.txt"));
        var f = TrainerFlight.Start(ContentTrainer.Build, w =>
        {
            foreach (var o in Vantorly.Tools.ContentBuilder.TestField.Build()) w.AddObject(o);
            w.Settings = SettingsStore.InMemory();
            w.AddSystem(new EventsRecorder(csv));
            var hud = ZRGameManager.InstantiateHud;
            ZRGameManager.InstantiateHud = null;
            try { w.AddObject(new SceneObject("GameManager").Add<ZRGameManager>().Object); }
            finally { ZRGameManager.InstantiateHud = hud; }
            c = new SceneObject("Missions").Add<MissionController>();
            c.manouverPrefs[1] = Template.FromTree(MissionObjects.Ring(), "Missions/Ring");
            c.MissionCompletePanel = new SceneObject("MissionCompletePanel");
            c.MissionCompletePanel.Transform.SetParent(c.Transform, keepWorld: false);
            c.MissionCompletePanel.SetActive(false);
            w.AddObject(c.Object);
        }).Script(text);
        f.Aircraft.Add<ZRDestroyAircraft>();
        DetectCollision.Attach(f.Aircraft);

        f.FlyUntil(12); // climbing out
        // The ring on the path 1 s ahead, its opening across the flight direction.
        var body = f.Aircraft.Get<Vantorly.Engine.Dynamics.Rigidbody>()!;
        var ring = c!.placed.Single();
        var ahead = f.Aircraft.Transform.Position + 1f * body.Velocity;
        ring.Transform.SetPositionAndRotation(ahead, Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Normalize(body.Velocity), Vector3.UnitY)));
        f.FlyUntil(14);
        Assert.False(SceneObject.Alive(ring));
        Assert.Equal(1, c.xCompleted[0]);

        f.FlyUntil(15.5); // the panel shows a second after the ring, behind it the game runs slowly
        Assert.True(c.MissionCompletePanel!.ActiveSelf);
        c.BtnTryToLand();
        f.FlyUntil(75);
        Assert.True(c.manouversCompleteds && c.isLanded);
        Assert.Equal(MissionStatus.LandCompleted, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_01_lakeside"));
        Assert.Equal(MissionStatus.Unlocked, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_02_lakeside"));
        var events = csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(l => l[(l.IndexOf(',') + 1)..].Trim()).ToArray();
        Assert.Equal(["object-passed,ring", "objective,Ring 1/1", "mission-complete,Completed", "landed,", "objective,LandAircraft 1/1", "mission-complete,LandCompleted"], events);
    }
}
