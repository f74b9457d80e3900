using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Menu;

/// <summary>
/// The globe menu's mission station: fills the mission cards for the aircraft chosen on the table and the location
/// on the globe, and launches the flight when a play button is pressed (free flight until a card is chosen).
/// </summary>
public sealed class MenuMissionDisplayController : Behaviour
{
    /// <summary>The cards in order; made from <see cref="cardTemplate"/> when the layout gives none.</summary>
    public List<MissionUIButton> uiButtons { get; } = new();
    public Template? cardTemplate;
    /// <summary>Cards made from the template: at least as many as a missions file holds.</summary>
    public int cardCount = 20;
    public RectTransform? cardsContent;
    public UiText? airplaneName;
    /// <summary>The fly button's text naming the chosen mission; handed to the cards made from the template.</summary>
    public UiText? flyButtonMissionName;
    /// <summary>Parent of the aircraft tiles.</summary>
    public SceneObject? aircraftContent;
    /// <summary>Game seconds after start before the free-flight choice is set up (two frames at 60 Hz).</summary>
    public float clearDelay = 2f / 60f;

    [ContentIgnore] public List<DefinitionMission> missions { get; } = new();
    [ContentIgnore] public string lastAirplaneSelected = "";
    [ContentIgnore] public DefinitionMission? lastMissionSelected;
    /// <summary>The aircraft tiles under <see cref="aircraftContent"/>, hidden ones too.</summary>
    public List<ZRMenuButtonItem> tiles
    {
        get
        {
            var list = new List<ZRMenuButtonItem>();
            if (aircraftContent != null)
                foreach (var t in aircraftContent.Transform.Descendants(includeInactive: true))
                    if (t.Object.Get<ZRMenuButtonItem>() is { } tile) list.Add(tile);
            return list;
        }
    }
    /// <summary>Set once a launch has started; the scene change ends the menu.</summary>
    [ContentIgnore] public bool launched;

    protected override void OnCreate()
    {
        if (uiButtons.Count == 0 && cardTemplate != null && cardsContent != null)
            for (int i = 0; i < cardCount; i++)
            {
                var card = MenuButtons.Add<MissionUIButton>(cardTemplate, cardsContent, "MissionCard_" + (i + 1).ToString("00"));
                card.missionID = i;
                card.display = this;
                card.flyButtonMissionName ??= flyButtonMissionName;
                if (card.toggle != null) card.toggle.Group = cardsContent.Object.Get<UiToggleGroup>();
                uiButtons.Add(card);
            }
        foreach (var c in uiButtons) c.Object.SetActive(false);
    }

    protected override void OnStart()
    {
        ZRMenuButtonPlay.OnPlayPressed += OnPlay;
        ZRMenuButtonItem.onMenuItemSelected += OnItemSelected;
        After("clear", clearDelay, ClearMissions);
    }

    protected override void OnRemoved()
    {
        ZRMenuButtonPlay.OnPlayPressed -= OnPlay;
        ZRMenuButtonItem.onMenuItemSelected -= OnItemSelected;
    }

    /// <summary>Free flight at the globe's location, then the chosen aircraft announced again.</summary>
    public void ClearMissions()
    {
        var city = Settings.GetString(SettingsKeys.LastCitySelectedGameScene, SettingsKeys.LastCitySelectedGameSceneDefault);
        lastMissionSelected = new DefinitionMission { name = MissionNames.FreeFlightPrefix + city, displayName = "Free flight" };
        foreach (var t in tiles) if (t.selected) t.SetSelected(true);
    }

    // The notifications are shared by every world of the thread: only the running world's display answers.
    bool Current => World.Current.FindFirst<MenuMissionDisplayController>() == this;

    void OnItemSelected(string identifier)
    {
        if (!Current) return;
        if (!tiles.Exists(t => t.Identifier == identifier)) return; // only aircraft tiles
        lastAirplaneSelected = identifier;
        SettingsHelper.SetLastAirplane(identifier);
    }

    /// <summary>Fills the cards with the missions of the chosen aircraft at the globe's location, in file order.</summary>
    public void GoToMissions()
    {
        missions.Clear();
        var tile = tiles.Find(t => t.Identifier == lastAirplaneSelected);
        if (airplaneName != null) airplaneName.Text = tile?.title ?? lastAirplaneSelected;
        var cityName = Settings.GetString(SettingsKeys.LastCitySelectedName, SettingsKeys.LastCitySelectedNameDefault);
        var city = Settings.GetString(SettingsKeys.LastCitySelectedGameScene, SettingsKeys.LastCitySelectedGameSceneDefault);
        SettingsHelper.SetLastCity(city);
        List<DefinitionMission>? list;
        try { list = DefinitionFiles.LoadMissions(lastAirplaneSelected, city); }
        catch (DefinitionLoadException ex) { list = null; Menu()?.ShowErrorMessage(ex.Report); }
        if (list == null) Menu()?.ShowErrorMessage(DefinitionFiles.MissionsNotFoundMessage(lastAirplaneSelected, city));
        else missions.AddRange(list);
        for (int i = 0; i < uiButtons.Count; i++)
        {
            bool has = i < missions.Count;
            uiButtons[i].Object.SetActive(has);
            if (has) uiButtons[i].SetMission(missions[i], cityName, city, lastAirplaneSelected);
        }
    }

    static MenuController? Menu() => World.Current.FindFirst<MenuController>();

    void OnPlay(ZRMenuButtonPlay button)
    {
        if (Current) Launch(button.freeFlight);
    }

    /// <summary>Flies the chosen mission (or free flight) with the chosen aircraft at the globe's location.</summary>
    public void Launch(bool freeFlight = false)
    {
        GameTime.Scale = 1f;
        if (launched) return;
        var city = Settings.GetString(SettingsKeys.LastCitySelectedGameScene, SettingsKeys.LastCitySelectedGameSceneDefault);
        var airplane = lastAirplaneSelected.Length > 0 ? lastAirplaneSelected : SettingsHelper.GetLastAirplane();
        var problem = LaunchCheck.Problem(city, airplane);
        if (problem != null) { Menu()?.ShowErrorMessage(problem); return; }
        SettingsHelper.SetLastAirplane(airplane);
        SettingsHelper.SetLastCity(city);
        var mission = !freeFlight && lastMissionSelected != null ? lastMissionSelected : new DefinitionMission { name = MissionNames.FreeFlightPrefix + city, displayName = "Free flight" };
        launched = true;
        ZRGameManager.currentMission = mission;
        FlightLaunch.Choose(airplane);
        ZRTools.Instance.LoadScene(city);
        Log.Info("lastCity: " + city);
    }
}
