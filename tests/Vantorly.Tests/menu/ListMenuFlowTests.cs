using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>
/// The list menu driven through its buttons in a headless game: from the menu into a flight and back, with the
/// progress the flight earned shown on the mission row.
/// </summary>
[Collection(AppStatics.Name)]
public class ListMenuFlowTests
{
    const string Trainer = "ailerontrainner";

    static AppTestWorld AtMenu()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        g.World.RunFrame(1f / 60f); // the rows press their starting buttons before the first frame
        return g;
    }

    static void Click(AppTestWorld g, string objectName)
    {
        var o = g.World.Find(objectName) ?? throw new Xunit.Sdk.XunitException($"no active object {objectName}");
        var button = o.Get<UiButton>() ?? throw new Xunit.Sdk.XunitException($"{objectName} is no button");
        Assert.True(button.CanAct, objectName + " cannot be pressed");
        button.Click();
    }

    static MenuController Menu(AppTestWorld g) => g.World.FindFirst<MenuController>()!;
    static MenuContainerMissions Missions(AppTestWorld g) => Menu(g).cities!.SelectedButton!.missionsContainer!;
    static MenuButtonMission MissionButton(AppTestWorld g, string mission) => Missions(g).missionButtons.Single(b => b.missionName == mission);
    // The location scenes carry no game manager yet: the flight's one is added as the scene would hold it.
    static ZRGameManager GameManager(AppTestWorld g)
    {
        var o = new SceneObject("GameManager");
        var gm = o.Add<ZRGameManager>();
        g.World.AddObject(o);
        return gm;
    }

    static bool InFlight(AppTestWorld g, string scene) => g.ActiveScene == scene && g.World.FindFirst<ZRLoadingScene>() == null;

    /// <summary>Group, aircraft, location and mission chosen by presses, as a player would.</summary>
    static void ChooseTrainerAtLakeside(AppTestWorld g)
    {
        Assert.Equal("Trainers", Menu(g).airplaneGroups!.GetSelectedAirplaneGroupName()); // the group of the last aircraft
        Click(g, "AirplaneGroupButton_Trainers");   // the open group: the row reopens
        Assert.Equal("", Menu(g).airplaneGroups!.GetSelectedAirplaneGroupName());
        Click(g, "AirplaneGroupButton_Trainers");
        Click(g, "Airplane_kestrel_trainer");
        Assert.Equal("kestrel_trainer", Menu(g).GetSelectedAirplaneName());
        Click(g, "Airplane_" + Trainer);
        Click(g, "CityButton_austriagraz");         // the open location: its missions row closes
        Assert.Null(g.World.Find("MissionsContainer"));
        Click(g, "CityButton_lakeside");
        Click(g, "Mission_Mission_01_lakeside");
    }

    [Fact]
    public void A_mission_chosen_in_the_menu_is_flown_and_finishing_it_shows_it_completed_and_the_next_one_open()
    {
        var g = AtMenu();
        var loads = new List<string>();
        SceneManager.Of(g.World).Loaded += loads.Add;
        ChooseTrainerAtLakeside(g);
        Assert.Equal("Canada | Lakeside - 01", g.World.Find("TextPlayMission")!.Get<UiText>()!.Text);

        // A locked mission cannot be chosen.
        Click(g, "Mission_Mission_03_lakeside");
        Assert.Equal("Mission_01_lakeside", Missions(g).selectedMissionName);

        var play = g.World.FindFirst<ButtonPlay>()!;
        Click(g, "ButtonPlay");
        play.Play(); // a second press before the scene has changed launches nothing more
        g.RunUntil(() => InFlight(g, "lakeside"));
        Assert.Equal(["LoadingScene", "lakeside"], loads);
        Assert.Equal("Mission_01_lakeside", ZRGameManager.currentMission!.name);
        Assert.NotEmpty(ZRGameManager.currentMission.missionTypes);
        Assert.Equal(Trainer, ZRGameManager.currentAirplane);
        var loader = g.World.FindFirst<LoadAircraftOfMenu>();
        Assert.NotNull(loader);
        Assert.Equal("Aircrafts/" + Trainer, Assert.IsType<Template>(loader.aircraft).Path);
        Assert.Equal("lakeside", SettingsHelper.GetLastCity());
        Assert.Equal(Trainer, SettingsHelper.GetLastAirplane());

        GameManager(g).FinishMission(true, true);
        g.RunUntil(g.AtMenu);
        g.World.RunFrame(1f / 60f);

        // Back at the menu on the same choice, with the progress shown.
        Assert.Equal("Trainers", Menu(g).airplaneGroups!.GetSelectedAirplaneGroupName());
        Assert.Equal(Trainer, Menu(g).GetSelectedAirplaneName());
        Assert.Equal("lakeside", Menu(g).cities!.GetSelectedCityName());
        var first = MissionButton(g, "Mission_01_lakeside");
        var second = MissionButton(g, "Mission_02_lakeside");
        var third = MissionButton(g, "Mission_03_lakeside");
        Assert.Equal(MissionStatus.LandCompleted, first.missionStatus);
        Assert.Equal(Menu(g).landDoneMissionColor, first.FrameColor);
        Assert.Null(first.lockedImage);
        Assert.Equal(MissionStatus.Unlocked, second.missionStatus);
        Assert.Null(second.lockedImage);
        Assert.Equal("Mission_02_lakeside", Missions(g).selectedMissionName); // the first open mission after the first
        Assert.Equal(MissionStatus.Locked, third.missionStatus);
        Assert.NotNull(third.lockedImage);
        Assert.Equal("Mission_02_lakeside", g.World.FindFirst<ButtonPlay>()!.selectedMission!.name);
    }

    [Fact]
    public void Free_flight_lands_at_the_chosen_location_with_no_objectives_and_records_no_progress()
    {
        var g = AtMenu();
        ChooseTrainerAtLakeside(g);
        var chosen = g.World.FindFirst<ButtonPlay>()!.selectedMission!;
        int objectives = chosen.missionTypes.Count;
        var keysBefore = g.World.Settings.Keys().ToList();

        Click(g, "ButtonFreeFlight");
        g.RunUntil(() => InFlight(g, "lakeside"));
        Assert.True(MissionNames.IsFreeFlight(ZRGameManager.currentMission!.name), ZRGameManager.currentMission.name);
        Assert.Equal("Mission_00_lakeside", ZRGameManager.currentMission.name);
        Assert.Empty(ZRGameManager.currentMission.missionTypes);
        Assert.Equal(objectives, chosen.missionTypes.Count); // the menu's record keeps its objectives

        GameManager(g).FinishMission(true, true);
        g.RunUntil(g.AtMenu);
        g.World.RunFrame(1f / 60f);
        Assert.Equal(MissionStatus.Unlocked, SettingsHelper.GetMissionStatus(Trainer, "Mission_01_lakeside"));
        Assert.Equal(MissionStatus.Locked, SettingsHelper.GetMissionStatus(Trainer, "Mission_02_lakeside"));
        Assert.DoesNotContain(g.World.Settings.Keys(), k => k.Contains("Mission_00", StringComparison.Ordinal));
        Assert.Equal(keysBefore.Where(k => k.Contains("Mission_", StringComparison.Ordinal)).Order(),
                     g.World.Settings.Keys().Where(k => k.Contains("Mission_", StringComparison.Ordinal)).Order());
    }
}
