using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Menu;

/// <summary>
/// The list menu's play button. It holds the menu's current choice of aircraft and mission and, when pressed, hands
/// them to the game manager and loads the mission's location through the loading screen, once.
/// </summary>
public sealed class ButtonPlay : Behaviour
{
    [ContentIgnore] public DefinitionAirplane? selectedAirplane;
    [ContentIgnore] public DefinitionMission? selectedMission;
    /// <summary>Set once a launch has started; further presses do nothing.</summary>
    [ContentIgnore] public bool clicked;
    public MenuContainerAirplaneGroups? airplaneGroups;
    [ContentIgnore] public UiText? buttonText;
    [ContentIgnore] public UiText? missionText;
    /// <summary>Text on the free-flight button; shows the chosen location. Layout-provided.</summary>
    public UiText? freeFlightText;
    public UiImage? currentBackground;
    /// <summary>Shown on the button once an aircraft is chosen.</summary>
    public Sprite? airplaneChosenSprite;

    protected override void OnCreate() => FindTexts();

    // The menu may hand over its first choice before this button's own creation callback has run.
    void FindTexts()
    {
        buttonText ??= World.Current.Find("TextButtonPlay")?.Get<UiText>();
        missionText ??= Transform.FindChild("TextPlayMission")?.Object.Get<UiText>();
        currentBackground ??= Get<UiImage>();
    }

    protected override void OnEnabled() => GameTime.Scale = 1f;

    public void SetSelectedAirplane(DefinitionAirplane? airplane)
    {
        if (airplane == null) return;
        FindTexts();
        selectedAirplane = airplane;
        if (buttonText != null) buttonText.Text = "";
        if (currentBackground != null && airplaneChosenSprite != null) currentBackground.Sprite = airplaneChosenSprite;
    }

    /// <summary>Stores the mission (none allowed) and writes its location and number on the buttons.</summary>
    public void SetSelectedMission(DefinitionMission? mission)
    {
        selectedMission = mission;
        FindTexts();
        if (mission == null)
        {
            if (missionText != null) missionText.Text = "";
            return;
        }
        var pieces = mission.name.Split('_');
        if (pieces.Length < 3) return;
        var key = pieces[2].Trim().ToLowerInvariant();
        var city = MenuController.citiesDefinitions.FirstOrDefault(c => c.name.Trim().ToLowerInvariant() == key);
        if (city == null) return;
        if (missionText != null) missionText.Text = city.displayName + " - " + pieces[1];
        if (freeFlightText != null) freeFlightText.Text = city.displayName;
    }

    /// <summary>The chosen aircraft's name, or "".</summary>
    public string GetSelectedAirplane() => selectedAirplane?.name ?? "";

    /// <summary>Flies the chosen mission with the chosen aircraft: nothing without both, nothing after a first launch.</summary>
    public void Play()
    {
        ClickSound.Click();
        GameTime.Scale = 1f;
        if (clicked || selectedAirplane == null || selectedMission == null) return;
        var city = LocationOf(selectedMission);
        if (city == null) return;
        if (LaunchCheck.Problem(city, selectedAirplane.name) is { } problem) { World.Current.FindFirst<MenuController>()?.ShowErrorMessage(problem); return; }
        WriteLastChoice(city, airplaneGroups, selectedAirplane);
        clicked = true;
        ZRGameManager.currentMission = selectedMission;
        FlightLaunch.Choose(selectedAirplane.name);
        ZRTools.Instance.LoadScene(city);
        Log.Info("lastCity: " + city);
    }

    /// <summary>The location piece of a mission name ("lakeside" of Mission_04_lakeside), or null for a name without one.</summary>
    internal static string? LocationOf(DefinitionMission mission)
    {
        var pieces = mission.name.Split('_');
        return pieces.Length >= 3 && pieces[2].Length > 0 ? pieces[2] : null;
    }

    /// <summary>"LASTCITY" and "LASTPLAYEDAIRPLANE" (the aircraft of the groups row, else the chosen one).</summary>
    internal static void WriteLastChoice(string city, MenuContainerAirplaneGroups? groups, DefinitionAirplane airplane)
    {
        SettingsHelper.SetLastCity(city);
        var name = groups?.GetSelectedAirplaneName();
        SettingsHelper.SetLastAirplane(string.IsNullOrEmpty(name) ? airplane.name : name);
    }
}
