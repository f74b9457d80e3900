
using Vantorly.Engine.Storage;

namespace Vantorly.Menu;

/// <summary>
/// Mission progress and the last choices, in the running world's settings store. Progress is kept per aircraft and
/// mission under <see cref="ProgressKey"/>, names exactly as they stand (no trimming, no case change).
/// </summary>
public static class SettingsHelper
{
    /// <summary>The progress key: aircraft name + "_" + mission name, e.g. ailerontrainner_Mission_03_lakeside.</summary>
    public static string ProgressKey(string airplaneName, string missionName) => airplaneName + "_" + missionName;

    /// <summary>Writes the status of the aircraft in the mission and saves the store at once.</summary>
    public static void SetMissionStatus(string airplaneName, string missionName, MissionStatus status)
    {
        Settings.SetInt(ProgressKey(airplaneName, missionName), (int)status);
        Settings.Save();
    }

    /// <summary>The status of the aircraft in the mission; <see cref="MissionStatus.Locked"/> when absent.</summary>
    public static MissionStatus GetMissionStatus(string airplaneName, string missionName)
        => (MissionStatus)Settings.GetInt(ProgressKey(airplaneName, missionName), (int)MissionStatus.Locked);

    /// <summary>Writes "LASTPLAYEDAIRPLANE" and saves the store at once.</summary>
    public static void SetLastAirplane(string airplaneName)
    {
        Settings.SetString(SettingsKeys.LastPlayedAirplane, airplaneName);
        Settings.Save();
    }

    /// <summary>Reads "LASTPLAYEDAIRPLANE"; "ailerontrainner" when absent.</summary>
    public static string GetLastAirplane() => Settings.GetString(SettingsKeys.LastPlayedAirplane, SettingsKeys.LastPlayedAirplaneDefault);

    /// <summary>Writes "LASTCITY" without saving.</summary>
    public static void SetLastCity(string city) => Settings.SetString(SettingsKeys.LastCity, city);

    /// <summary>Reads "LASTCITY"; "austriagraz" when absent.</summary>
    public static string GetLastCity() => Settings.GetString(SettingsKeys.LastCity, SettingsKeys.LastCityDefault);
}
