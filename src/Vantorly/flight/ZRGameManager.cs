
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Flight;

/// <summary>
/// Carries the pilot's choice from the menu into a flight and the result back into the progress store. Its two
/// process-wide fields survive every scene change; the game scene's one manager fills them with defaults when the
/// scene starts without a choice, creates the HUD, and records progress when a flight ends.
/// </summary>
public sealed class ZRGameManager : Behaviour
{
    /// <summary>The aircraft flown when none was chosen.</summary>
    public const string DefaultAirplane = "ailerontrainner";

    /// <summary>The mission being flown; a name beginning "Mission_00_" is free flight. Set by the menu.</summary>
    public static DefinitionMission? currentMission;
    /// <summary>Catalogue name of the aircraft being flown; the aircraft half of every progress key written here.</summary>
    public static string? currentAirplane;

    /// <summary>Creates the HUD layout once per scene: the HUD hub's <see cref="HUDControl.instantiateTheHUD"/>
    /// unless replaced (nothing is created while it is null).</summary>
    public static Action? InstantiateHud { get; set; } = HUDControl.instantiateTheHUD;

    /// <summary>A HUD panel that knows the flight's length (the mini-map): whole seconds of it go to the leaderboard.</summary>
    public interface IFlownTime
    {
        /// <summary>Seconds of real time flown.</summary>
        float FlownSeconds { get; }
    }

    protected override void OnCreate()
    {
        FillDefaults();
        InstantiateHud?.Invoke();
    }

    // A pause left over from the menu ends here: game time and audio come back.
    protected override void OnStart() => ZRTools.Instance.PauseGame(false, true);

    /// <summary>
    /// With no mission chosen, a free-flight mission "Mission_00_" + the last location (settings key
    /// "LAST_CITY_SELECTED_GAMESCENE", default austriagraz); gate and pole counts set to 1; the aircraft
    /// "ailerontrainner" when none is chosen.
    /// </summary>
    public static void FillDefaults()
    {
        currentMission ??= new DefinitionMission
        {
            name = MissionNames.FreeFlightPrefix + Settings.GetString(SettingsKeys.LastCitySelectedGameScene, SettingsKeys.LastCitySelectedGameSceneDefault),
        };
        currentMission.NormaliseQuantities();
        if (string.IsNullOrEmpty(currentAirplane)) currentAirplane = DefaultAirplane;
    }

    /// <summary>
    /// Ends the flight: normal speed; after a successful mission (not free flight) its status for the current
    /// aircraft becomes <see cref="MissionStatus.LandCompleted"/> or <see cref="MissionStatus.Completed"/> (the last
    /// flight's result replaces the stored one) and the next mission, up to 20, is unlocked if it was locked;
    /// the flown time goes to the leaderboard; then back to "MenuScene".
    /// </summary>
    public void FinishMission(bool success, bool isLanded)
    {
        GameTime.Scale = 1f;
        var mission = currentMission;
        var airplane = currentAirplane;
        if (success && mission != null && !MissionNames.IsFreeFlight(mission.name) && !string.IsNullOrEmpty(airplane))
        {
            SettingsHelper.SetMissionStatus(airplane, mission.name, isLanded ? MissionStatus.LandCompleted : MissionStatus.Completed);
            var next = MissionNames.Next(mission.name);
            if (next != null && SettingsHelper.GetMissionStatus(airplane, next) == MissionStatus.Locked)
                SettingsHelper.SetMissionStatus(airplane, next, MissionStatus.Unlocked);
        }
        var flown = World.Current.FindFirst<IFlownTime>();
        if (flown != null) ZRTools.Leaderboard.ReportScore((long)MathF.Truncate(flown.FlownSeconds));
        ZRTools.Instance.LoadScene("MenuScene");
    }
}
