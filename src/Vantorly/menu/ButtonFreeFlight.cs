using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Flight;

namespace Vantorly.Menu;

/// <summary>
/// The list menu's free-flight button: flies the chosen aircraft at the chosen mission's location with no
/// objectives, under a free-flight name ("Mission_00_" + location), so the flight records no progress.
/// </summary>
public sealed class ButtonFreeFlight : Behaviour
{
    /// <summary>Game seconds between the press and the scene change.</summary>
    public float loadDelay = 0.25f;
    /// <summary>The play button holding the menu's choice. Layout-provided (else the first in the scene).</summary>
    public ButtonPlay? play;

    public void OnClick()
    {
        ClickSound.Click();
        GameTime.Scale = 1f;
        var p = play ?? World.Current.FindFirst<ButtonPlay>();
        if (p?.selectedAirplane == null || p.selectedMission == null) return;
        var city = ButtonPlay.LocationOf(p.selectedMission);
        if (city == null) return;
        if (LaunchCheck.Problem(city, p.selectedAirplane.name) is { } problem) { World.Current.FindFirst<MenuController>()?.ShowErrorMessage(problem); return; }
        ButtonPlay.WriteLastChoice(city, p.airplaneGroups, p.selectedAirplane);
        ZRGameManager.currentMission = new DefinitionMission
        {
            name = MissionNames.FreeFlightPrefix + city,
            displayName = "Free flight",
        };
        FlightLaunch.Choose(p.selectedAirplane.name);
        After("load", loadDelay, () => ZRTools.Instance.LoadScene(city));
    }
}
