/*
 * Drives a mission controller by reporting figures to CheckMissionIsCompleted and running frames,
 * then reads back its rows, panels, events, time scale and stored statuses. The path under test
 * runs from the last objective met, to a slow-motion panel, and from there either to the menu or
 * into a landing phase that ends the mission as landed. Start puts the mission into static state
 * before the first frames run, and the time scale is global too, so these tests share the
 * AppStatics collection. Reports take effect at once, while panels and the landing row need frames
 * to pass.
 */
using Vantorly.Engine.Time;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Missions;
using Vantorly.Tests.App;
using static Vantorly.Menu.MissionType;

namespace Vantorly.Tests.Missions;

/// <summary>The mission controller's rows, counts, completion, landing phase, help panel and the catalogue's defence.</summary>
[Collection(AppStatics.Name)]
public class MissionControllerTests
{
    /// <summary>
    /// Types and quantities are parallel lists: entry i of one belongs to entry i of the other.
    /// With no objectives given, both stay empty, which is the free-flight case.
    /// </summary>
    static DefinitionMission Mission(string name, params (MissionType, int)[] objectives)
    {
        var m = new DefinitionMission { name = name };
        foreach (var (t, q) in objectives) { m.missionTypes.Add(t); m.missionQuantity.Add(q); }
        return m;
    }

    static MissionHud Start(DefinitionMission mission)
    {
        var hud = new MissionHud();
        ZRGameManager.currentMission = mission;
        ZRGameManager.currentAirplane = "ailerontrainner";
        // This flag is static and may still be set by an earlier test, which would make the
        // completion check below meaningless.
        PauseScript.missionCompleted = false;
        // Five frames let the controller read the mission set above and fill its rows before
        // anything is reported.
        hud.Run(0.1f);
        return hud;
    }

    [Fact]
    public void Free_flight_shows_no_row_and_never_completes()
    {
        var hud = Start(Mission("Mission_00_austriagraz"));
        foreach (var t in new[] { Loop, Ring, LandAircraft, Balloon }) hud.Controller.CheckMissionIsCompleted((int)t);
        hud.Run(3f);
        Assert.Empty(hud.Rows());
        Assert.False(hud.Panel.ActiveSelf);
        Assert.DoesNotContain(hud.EventRows(), e => e.StartsWith(FlightEvents.MissionComplete));
    }

    /// <summary>
    /// In the data 1 is Loop and 11 is Ring. In each case the last report is the one that meets the
    /// final open objective.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 11, 11, 1, 11 })]
    [InlineData(new[] { 11, 11, 11, 1, 1 })]
    [InlineData(new[] { 1, 1, 1, 11, 11, 11 })] // a third loop stays at 2/2
    public void Two_loops_and_three_rings_complete_once_in_whatever_order(int[] reports)
    {
        var hud = Start(Mission("Mission_08_austriagraz", (Loop, 2), (Ring, 3)));
        Assert.Equal(["Loop 0/2", "Inside Ring 0/3"], hud.Rows());
        foreach (var r in reports[..^1]) hud.Controller.CheckMissionIsCompleted(r);
        // Longer than the 1.5 s after which a completed mission shows its panel, so a premature
        // completion would be visible by now.
        hud.Run(2f);
        Assert.False(hud.Panel.ActiveSelf); // one objective still open
        hud.Controller.CheckMissionIsCompleted(reports[^1]);
        // The flag is set within the report itself; no frame has run since.
        Assert.True(PauseScript.missionCompleted);
        Assert.Equal(["Loop 2/2", "Inside Ring 3/3"], hud.Rows());
        hud.Run(1.5f);
        Assert.True(hud.Panel.ActiveSelf && hud.Completed.ActiveSelf && !hud.Landed.ActiveSelf && !hud.Controls.ActiveSelf);
        Assert.Equal(MissionController.SlowMotion, GameTime.Scale, 3);
        // A figure flown again while all stay met does not start the completion a second time.
        hud.Controller.CheckMissionIsCompleted((int)Loop);
        hud.Run(12f); // 1.2 s of game time behind the slow-motion panel
        Assert.Single(hud.EventRows(), e => e == "mission-complete,Completed");
        // Two loops and three rings give five rows. The surplus loops, in the third data set and
        // after completion, write none.
        Assert.Equal(5, hud.EventRows().Count(e => e.StartsWith("objective,")));
    }

    [Fact]
    public void The_landing_phase_counts_only_the_landing_which_completes_landed_stores_it_and_unlocks_the_next()
    {
        var hud = Start(Mission("Mission_07_austriagraz", (Ring, 1)));
        // Were this counted, the event list at the end would hold a second landing objective.
        hud.Controller.CheckMissionIsCompleted((int)LandAircraft); // before the landing phase a landing counts nothing
        hud.Controller.CheckMissionIsCompleted((int)Ring);
        hud.Run(1.5f);
        hud.Controller.BtnTryToLand();
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(!hud.Panel.ActiveSelf && hud.Controls.ActiveSelf);
        // The landing row replaces the mission's own rows only after a delay, so the frames have
        // to run before it is read.
        hud.Run(1.1f);
        Assert.Equal(["Land the aircraft 0/1"], hud.Rows());
        Assert.True(hud.Controller.manouversCompleteds);
        // Neither figure may finish the landing phase; the three seconds that follow would bring
        // up the panel if one did.
        hud.Controller.CheckMissionIsCompleted((int)Loop);
        hud.Controller.CheckMissionIsCompleted((int)Ring);
        hud.Run(3f);
        Assert.False(hud.Panel.ActiveSelf);

        hud.Controller.CheckMissionIsCompleted((int)LandAircraft);
        hud.Run(3f);
        Assert.True(hud.Panel.ActiveSelf && hud.Landed.ActiveSelf && !hud.Completed.ActiveSelf);
        // The completion of the figures raised this flag earlier; a landed mission ends with it
        // down.
        Assert.False(PauseScript.missionCompleted);
        hud.Run(3.5f); // the landed panel finishes by itself
        Assert.Equal(MissionStatus.LandCompleted, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_07_austriagraz"));
        // The next mission is the one numbered one higher at the same location: 07 unlocks 08.
        Assert.Equal(MissionStatus.Unlocked, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_08_austriagraz"));
        // The full list in order also proves that the early landing and the two figures flown
        // during the landing phase left no objective row.
        Assert.Equal(["objective,Ring 1/1", "mission-complete,Completed", "landed,", "objective,LandAircraft 1/1", "mission-complete,LandCompleted"],
            hud.EventRows());
    }

    [Fact]
    public void The_menu_button_stores_the_mission_completed_without_landing()
    {
        var hud = Start(Mission("Mission_03_lakeside", (Square, 1)));
        hud.Controller.CheckMissionIsCompleted((int)Square);
        hud.Run(1.5f);
        // No frame runs between the button and the check, so the status has to be stored by the
        // button call itself.
        hud.Controller.BtnGoToMenu();
        Assert.Equal(MissionStatus.Completed, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_03_lakeside"));
    }

    [Fact]
    public void Objectives_past_the_fifth_and_a_landing_objective_are_logged_and_left_out()
    {
        // The landing takes up no slot: with it dropped, Loop, Roll, Immelmann, CubanEight and
        // Ring fill the five, and Balloon is the sixth and left out.
        var hud = Start(Mission("Mission_20_austriagraz", (Loop, 1), (LandAircraft, 1), (Roll, 1), (Immelmann, 1), (CubanEight, 1), (Ring, 2), (Balloon, 2)));
        Assert.Equal([1, 4, 7, 6, 11], hud.Controller.idMission);
        Assert.Equal(2, hud.World.Log.Messages.Count(m => m.StartsWith("ERROR Mission Mission_20"))); // the landing and the balloons
        // Joining the messages makes a failure print the unexpected errors instead of only their
        // number.
        Assert.Empty(string.Join("\n", hud.World.Log.Messages.Where(m => m.StartsWith("ERROR ") && !m.StartsWith("ERROR Mission Mission_20"))));
        Assert.Equal(5, hud.Rows().Length);
    }

    [Fact]
    public void Help_pauses_and_its_closing_brings_back_slow_motion_without_touching_the_panel_s_saved_scale()
    {
        var hud = Start(Mission("Mission_01_austriagraz", (Ring, 1)));
        hud.Controller.CheckMissionIsCompleted((int)Ring);
        hud.Run(1.5f);
        Assert.Equal(MissionController.SlowMotion, GameTime.Scale, 3);
        // Help has to remember the slow-motion scale separately from the scale the panel saved.
        // Sharing one saved value would lose the 1 that BtnTryToLand restores at the end.
        hud.Controller.BtnHelp(0);
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(hud.Help.ActiveSelf);
        hud.Controller.BtnClose();
        Assert.Equal(MissionController.SlowMotion, GameTime.Scale, 3);
        Assert.False(hud.Help.ActiveSelf);
        hud.Controller.BtnClose(); // a second close (the back key) changes nothing
        Assert.Equal(MissionController.SlowMotion, GameTime.Scale, 3);
        hud.Controller.BtnTryToLand();
        Assert.Equal(1f, GameTime.Scale); // the panel's own saved scale, not the help's 0
    }

    [Theory]
    [InlineData(0, "Mission not found ! 0")]
    [InlineData(8, "Mission not found ! 8")]
    [InlineData(14, "Mission not found ! 14")]
    public void An_unknown_type_is_named_error_404_and_logged(int type, string logged)
    {
        // missionDescription is static and is given no world; constructing the hud makes its world
        // current, and the error is looked for in that world's log.
        var hud = new MissionHud();
        Assert.Equal("error 404", MissionController.missionDescription(type));
        Assert.Contains("ERROR " + logged, hud.World.Log.Messages);
    }
}
