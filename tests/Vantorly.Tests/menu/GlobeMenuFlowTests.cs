/*
 * Boots a headless game into the globe or list layout, presses buttons by object name and runs
 * frames until a scene or state is reached. The tests begin with AtMenu, and the two flight tests
 * then share ChooseTrainerAtLakeside before they launch and end a flight through GameManager.
 * Progress and last choices pass between scenes in World.Settings, while the mission and aircraft
 * being flown sit in static members of ZRGameManager. That static state is why the class belongs
 * to the AppStatics collection, whose tests xUnit does not run in parallel. Scene changes replace
 * the menu's objects, so the helpers look them up afresh on each call.
 */
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>
/// The globe menu driven through its buttons in a headless game: aircraft tile, globe, mission card, fly, and back
/// to the same layout with the progress the flight earned; free flight; switching between the two layouts.
/// </summary>
[Collection(AppStatics.Name)]
public class GlobeMenuFlowTests
{
    const string Trainer = "ailerontrainner";

    /// <summary>
    /// The layout is stored before GameBoot.Start, which receives the same settings as its store,
    /// so the first menu scene is already built in the wanted layout.
    /// </summary>
    internal static AppTestWorld AtMenu(string layout)
    {
        var g = new AppTestWorld();
        g.World.Settings.SetString(SettingsKeys.MenuLayout, layout);
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        for (int i = 0; i < 4; i++) g.World.RunFrame(1f / 60f); // the tiles and the filter settle in the first frames
        return g;
    }

    /// <summary>
    /// A missing object, a missing button component and a button that cannot act fail separately
    /// and by name, so a broken step in a long flow can be told from the message.
    /// </summary>
    internal static void Click(AppTestWorld g, string objectName)
    {
        var o = g.World.Find(objectName) ?? throw new Xunit.Sdk.XunitException($"no active object {objectName}");
        var button = o.Get<UiButton>() ?? throw new Xunit.Sdk.XunitException($"{objectName} is no button");
        Assert.True(button.CanAct, objectName + " cannot be pressed");
        button.Click();
    }

    /// <summary>
    /// Single throws unless exactly one tile carries the identifier, so a duplicate tile fails the
    /// test as surely as a missing one.
    /// </summary>
    static ZRMenuButtonItem Tile(AppTestWorld g, string aircraft) => g.World.FindFirst<GlobeAircraftTiles>()!.tiles.Single(t => t.Identifier == aircraft);
    static MenuMissionDisplayController Display(AppTestWorld g) => g.World.FindFirst<MenuMissionDisplayController>()!;
    static RotateAroundMenu1 Rig(AppTestWorld g) => g.World.FindFirst<RotateAroundMenu1>()!;
    /// <summary>
    /// The scene name alone is not enough: the loading object must be gone too before the flight
    /// counts as begun.
    /// </summary>
    static bool InFlight(AppTestWorld g, string scene) => g.ActiveScene == scene && g.World.FindFirst<ZRLoadingScene>() == null;

    static ZRGameManager GameManager(AppTestWorld g)
    {
        var gm = g.World.FindFirst<ZRGameManager>();
        if (gm != null) return gm;
        var o = new SceneObject("GameManager"); // the location scenes may not carry one yet
        gm = o.Add<ZRGameManager>();
        g.World.AddObject(o);
        return gm;
    }

    /// <summary>The trainer's tile, the globe turned on to lakeside, then the mission station.</summary>
    static void ChooseTrainerAtLakeside(AppTestWorld g)
    {
        // Another aircraft is chosen first so that the second press has a selection to move; the
        // first tile must then lose its selected flag.
        Tile(g, "kestrel_trainer").Object.Get<UiButton>()!.Click();
        Assert.Equal("kestrel_trainer", Display(g).lastAirplaneSelected);
        Tile(g, Trainer).Object.Get<UiButton>()!.Click();
        Assert.False(Tile(g, "kestrel_trainer").selected);
        // The settings key is the text of the enum member's name, and the aircraft identifier is
        // stored under it.
        Assert.Equal(Trainer, g.World.Settings.GetString(nameof(MenuLocation.MENU_LOCATION_MAIN), ""));
        Click(g, "ButtonToEarth");
        // The button only starts the camera's travel, so frames are run until the rig reports its
        // arrival.
        g.RunUntil(() => Rig(g).positionState == PositionState.AT_EARTH);
        Assert.Equal("Austria | Graz", g.World.Find("AirfieldName")!.Get<UiText>()!.Text);
        // One step leads from Graz to lakeside, which is index 1 on the globe; the mission test
        // checks that index after the flight.
        Click(g, "ButtonNext");
        Assert.Equal("lakeside", g.World.Settings.GetString(SettingsKeys.LastCitySelectedGameScene, ""));
        Click(g, "ButtonMissions");
        g.World.RunFrame(1f / 60f);
    }

    [Fact]
    public void A_mission_card_is_flown_and_finishing_it_returns_to_the_globe_menu_with_it_completed_and_the_next_open()
    {
        var g = AtMenu(MenuLayout.GlobeLayout);
        var loads = new List<string>();
        // Subscribed once the menu is up, so the list holds only later loads; the launch must add
        // exactly the loading scene and then the location.
        SceneManager.Of(g.World).Loaded += loads.Add;
        ChooseTrainerAtLakeside(g);

        var cards = Display(g).uiButtons;
        Assert.True(cards.Count >= 20);
        int missions = Display(g).missions.Count;
        // The display holds at least as many cards as there are missions: the leading ones are
        // active, one per mission, and the surplus stays inactive.
        Assert.InRange(missions, 2, cards.Count);
        Assert.All(cards.Take(missions), c => Assert.True(c.Object.ActiveSelf));
        Assert.All(cards.Skip(missions), c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal(MissionStatus.Unlocked, cards[0].missionStatus);
        Assert.False(g.World.Settings.HasKey(SettingsHelper.ProgressKey(Trainer, "Mission_01_lakeside"))); // shown playable, not stored
        Assert.Equal("Mission_01_lakeside", Display(g).lastMissionSelected!.name);
        cards[2].OnPressed(); // locked: not chosen
        Assert.Equal("Mission_01_lakeside", Display(g).lastMissionSelected!.name);

        Click(g, "ButtonFly");
        g.RunUntil(() => InFlight(g, "lakeside"));
        Assert.Equal(["LoadingScene", "lakeside"], loads);
        Assert.Equal("Mission_01_lakeside", ZRGameManager.currentMission!.name);
        Assert.Equal(Trainer, ZRGameManager.currentAirplane);
        Assert.Equal("Aircrafts/" + Trainer, Assert.IsType<Vantorly.Engine.Content.Template>(g.World.FindFirst<Vantorly.Assembly.LoadAircraftOfMenu>()!.aircraft).Path);

        // No button is pressed to leave the flight: finishing the mission brings the menu back by
        // itself, and the first card then reads LandCompleted.
        GameManager(g).FinishMission(true, true);
        g.RunUntil(g.AtMenu);
        for (int i = 0; i < 4; i++) g.World.RunFrame(1f / 60f);
        // The rebuilt menu must recover layout, aircraft and globe index without a press.
        Assert.Equal(MenuLayout.GlobeLayout, g.World.FindFirst<MenuLayout>()!.current);
        Assert.NotNull(g.World.FindFirst<RotateAroundMenu1>());
        Assert.True(Tile(g, Trainer).selected);
        Assert.Equal(1, g.World.FindFirst<EarthCitiesRotation>()!.lastCity); // the globe opens on lakeside again

        Click(g, "ButtonToEarth");
        Click(g, "ButtonMissions");
        // The cards are fetched again because the earlier list belongs to the menu scene that was
        // left for the flight.
        cards = Display(g).uiButtons;
        Assert.Equal(MissionStatus.LandCompleted, cards[0].missionStatus);
        Assert.True(cards[0].landed!.ActiveSelf);
        // One finished mission opens just the next one: card 1 turns Unlocked and becomes the
        // selection, while card 2 keeps its lock.
        Assert.Equal(MissionStatus.Unlocked, cards[1].missionStatus);
        Assert.False(cards[1].lockedGroup!.ActiveSelf);
        Assert.Equal(MissionStatus.Locked, cards[2].missionStatus);
        Assert.True(cards[2].lockedGroup!.ActiveSelf);
        Assert.Equal("Mission_02_lakeside", Display(g).lastMissionSelected!.name);
    }

    [Fact]
    public void Free_flight_from_the_globe_lands_at_the_globes_location_with_no_objectives_and_records_no_progress()
    {
        var g = AtMenu(MenuLayout.GlobeLayout);
        ChooseTrainerAtLakeside(g);
        // Taken after the choices, so keys stored by choosing are in both lists; sorting makes the
        // comparison independent of the store's order.
        var before = g.World.Settings.Keys().Where(k => k.Contains("Mission_", StringComparison.Ordinal)).Order().ToList();
        Click(g, "ButtonBackToEarth");
        Click(g, "ButtonFreeFlight"); // a mission card is chosen, but this button flies free
        g.RunUntil(() => InFlight(g, "lakeside"));
        // Free flight uses number 00 at the chosen location and has an empty objective list, even
        // though a numbered mission card was selected.
        Assert.Equal("Mission_00_lakeside", ZRGameManager.currentMission!.name);
        Assert.Empty(ZRGameManager.currentMission.missionTypes);

        GameManager(g).FinishMission(true, true);
        g.RunUntil(g.AtMenu);
        g.World.RunFrame(1f / 60f);
        Assert.Equal(before, g.World.Settings.Keys().Where(k => k.Contains("Mission_", StringComparison.Ordinal)).Order().ToList());
    }

    [Fact]
    public void Each_layout_switches_to_the_other_and_the_menu_scene_keeps_presenting_the_last_one()
    {
        var g = AtMenu(MenuLayout.ListLayout);
        Assert.NotNull(g.World.FindFirst<MenuContainerCities>());
        Click(g, "ButtonGlobeMenu");
        // AtMenu was already true before the press, so it cannot show that the switch happened;
        // the rig, found only in the globe layout, does. The way back waits for the cities
        // container for the same reason.
        g.RunUntil(() => g.AtMenu() && g.World.FindFirst<RotateAroundMenu1>() != null);
        Assert.Null(g.World.FindFirst<MenuContainerCities>());
        Assert.Equal(MenuLayout.GlobeLayout, g.World.Settings.GetString(SettingsKeys.MenuLayout, ""));

        ZRTools.Instance.LoadScene("MenuScene"); // what leaving a flight does
        g.RunUntil(() => g.AtMenu() && g.World.FindFirst<RotateAroundMenu1>() != null);

        g.World.RunFrame(1f / 60f);
        Click(g, "ButtonListMenu");
        g.RunUntil(() => g.AtMenu() && g.World.FindFirst<MenuContainerCities>() != null);
        Assert.Null(g.World.FindFirst<RotateAroundMenu1>());
        Assert.Equal(MenuLayout.ListLayout, g.World.Settings.GetString(SettingsKeys.MenuLayout, ""));
    }
}
