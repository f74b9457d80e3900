
/*
 * Covers what the game manager does with the static airplane and mission choice when it joins a
 * world, and what finishing a mission writes. Most tests build their world through GameScene, call
 * FinishMission and read the outcome from the in-memory settings or the recorded scores. Progress
 * is kept under one key per aircraft and mission, so several tests compare the whole key list,
 * which also catches stray writes. The choice lives in process-wide fields, so the class runs in
 * the non-parallel collection.
 */
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Tests.App;

[Collection(AppStatics.Name)]
public class GameManagerTests
{
    /// <summary>
    /// Implements only the flown-time interface, which shows that the manager finds its source by
    /// interface and does not depend on the HUD's own strip.
    /// </summary>
    sealed class MiniMap : Behaviour, ZRGameManager.IFlownTime
    {
        public float FlownSeconds { get; set; }
    }

    /// <summary>
    /// The order matters: AppTestWorld's constructor clears both static choices, so they are set
    /// after it, and the manager is added last because joining the world makes it fill in a missing
    /// choice.
    /// </summary>
    static (AppTestWorld, ZRGameManager) GameScene(string airplane, string mission)
    {
        var g = new AppTestWorld();
        ZRGameManager.currentAirplane = airplane;
        ZRGameManager.currentMission = new DefinitionMission { name = mission };
        var gm = new SceneObject("GameManager").Add<ZRGameManager>();
        g.World.AddObject(gm.Object);
        return (g, gm);
    }

    static MissionStatus Status(string airplane, string mission) => SettingsHelper.GetMissionStatus(airplane, mission);

    [Fact]
    public void A_scene_started_without_a_choice_flies_free_at_the_last_location_with_the_trainer()
    {
        var g = new AppTestWorld();
        g.World.AddObject(new SceneObject("GameManager").Add<ZRGameManager>().Object);
        Assert.Equal("Mission_00_austriagraz", ZRGameManager.currentMission!.name);
        Assert.Empty(ZRGameManager.currentMission.missionTypes);
        Assert.Equal("ailerontrainner", ZRGameManager.currentAirplane);

        var h = new AppTestWorld();
        h.World.Settings.SetString(SettingsKeys.LastCitySelectedGameScene, "lakeside");
        // An empty airplane name counts as no choice, just as null does; FillDefaults is called
        // directly, with no manager in this world.
        ZRGameManager.currentAirplane = "";
        ZRGameManager.FillDefaults();
        Assert.Equal("Mission_00_lakeside", ZRGameManager.currentMission!.name);
        Assert.Equal("ailerontrainner", ZRGameManager.currentAirplane);
    }

    [Fact]
    public void Gates_and_poles_are_flown_with_a_count_of_one_and_a_leftover_pause_ends_at_start()
    {
        var g = new AppTestWorld();
        var m = new List<DefinitionMission>();
        // Both objectives ask for 5; only the Square count is cut to 1, while the Ring count
        // stays, giving [1, 5].
        ObjectDefinition.LoadXmlIntoList("<M><name=\"Mission_04_x\"/><objective_0_type=\"Square\"/><objective_0_qtd=\"5\"/><objective_1_type=\"Ring\"/><objective_1_qtd=\"5\"/></M>", m);
        ZRGameManager.currentMission = m[0];
        // Leaves the rate at 0 and the sound paused before the manager arrives; both must be
        // undone by the end of the first frame.
        ZRTools.Instance.PauseGame(true, true);
        g.World.AddObject(new SceneObject("GameManager").Add<ZRGameManager>().Object);
        Assert.Equal([1, 5], ZRGameManager.currentMission.missionQuantity);
        g.World.RunFrame(1f / 60f);
        Assert.Equal(1f, g.World.Time.Scale);
        Assert.False(Audio.Paused);
    }

    [Fact]
    public void Free_flight_writes_no_progress_and_still_returns_to_the_menu()
    {
        var (g, gm) = GameScene("ailerontrainner", "Mission_00_austriagraz");
        g.World.Time.Scale = 0.2f;
        gm.FinishMission(true, true);
        Assert.Equal(1f, g.World.Time.Scale);
        // Mission number 00 is free flight, so neither its own key nor one for a mission 01 may
        // appear.
        Assert.Empty(g.World.Settings.Keys());
        g.RunUntil(g.AtMenu);
    }

    /// <summary>
    /// The rows cover the carry from 09 to 10, a finish without a landing, which records Completed
    /// instead of LandCompleted, and 20 as the last number, which leaves only its own key.
    /// </summary>
    [Theory]
    [InlineData("Mission_09_lakeside", true, "Mission_10_lakeside")]
    [InlineData("Mission_07_austriagraz", false, "Mission_08_austriagraz")]
    [InlineData("Mission_20_lakeside", true, null)]
    public void A_finished_mission_records_its_mark_and_unlocks_the_next_up_to_20(string mission, bool landed, string? next)
    {
        var (g, gm) = GameScene("ailerontrainner", mission);
        gm.FinishMission(true, landed);
        Assert.Equal(landed ? MissionStatus.LandCompleted : MissionStatus.Completed, Status("ailerontrainner", mission));
        var expectedKeys = new List<string> { "ailerontrainner_" + mission };
        if (next != null)
        {
            Assert.Equal(MissionStatus.Unlocked, Status("ailerontrainner", next));
            expectedKeys.Add("ailerontrainner_" + next);
        }
        // The keys are expected in ordinal order, so the expected list is sorted the same way
        // before comparing.
        Assert.Equal(expectedKeys.Order(StringComparer.Ordinal), g.World.Settings.Keys());
    }

    [Fact]
    public void An_unlocked_or_completed_next_mission_keeps_its_status_and_a_later_unlanded_finish_stores_completed()
    {
        var (g, gm) = GameScene("ailerontrainner", "Mission_03_x");
        // The next mission already stands above Unlocked, and finishing mission 03 must not lower
        // it.
        SettingsHelper.SetMissionStatus("ailerontrainner", "Mission_04_x", MissionStatus.Completed);
        gm.FinishMission(true, true);
        Assert.Equal(MissionStatus.LandCompleted, Status("ailerontrainner", "Mission_03_x"));
        Assert.Equal(MissionStatus.Completed, Status("ailerontrainner", "Mission_04_x"));

        SettingsHelper.SetMissionStatus("ailerontrainner", "Mission_04_x", MissionStatus.LandCompleted);
        // The later finish replaces the stored mark even when it is the lesser one: mission 03
        // goes from LandCompleted back to Completed.
        gm.FinishMission(true, false);
        Assert.Equal(MissionStatus.Completed, Status("ailerontrainner", "Mission_03_x"));
        Assert.Equal(MissionStatus.LandCompleted, Status("ailerontrainner", "Mission_04_x"));
    }

    [Fact]
    public void A_failed_finish_records_nothing_and_keys_keep_the_aircrafts_capitals()
    {
        var (g, gm) = GameScene("Kestrel_Trainer", "Mission_05_redmesa");
        // The first argument is the success; when it is false, the landing flag changes nothing.
        gm.FinishMission(false, true);
        Assert.Empty(g.World.Settings.Keys());
        gm.FinishMission(true, false);
        Assert.Equal(["Kestrel_Trainer_Mission_05_redmesa", "Kestrel_Trainer_Mission_06_redmesa"], g.World.Settings.Keys());
        // The lower-case name does not reach the key stored with capitals, so the answer is
        // Locked, the status of a mission with no entry.
        Assert.Equal(MissionStatus.Locked, Status("kestrel_trainer", "Mission_05_redmesa"));
    }

    [Fact]
    public void The_flown_time_goes_to_the_leaderboard_in_whole_seconds_only_when_the_mini_map_exists()
    {
        var (g, gm) = GameScene("ailerontrainner", "Mission_02_x");
        // The game scene's HUD carries the mini-map strip: its airborne seconds go, whole.
        var strip = g.World.FindFirst<HUDInfoMinimap>();
        Assert.NotNull(strip);
        strip.flownTime = 41.7f;
        gm.FinishMission(true, false);
        // The fraction is cut, not rounded: 41.7 gives 41, and 95.9 below gives 95.
        Assert.Equal([41L], g.Scores.Scores);

        // With the strip gone nothing supplies a flown time, so the next finish must add no score,
        // not even a zero.
        g.World.RemoveNow(strip.Object);
        gm.FinishMission(true, false);
        Assert.Equal([41L], g.Scores.Scores);

        var map = new SceneObject("MiniMap").Add<MiniMap>();
        g.World.AddObject(map.Object);
        map.FlownSeconds = 95.9f;
        gm.FinishMission(true, false);
        Assert.Equal([41L, 95L], g.Scores.Scores);
    }
}
