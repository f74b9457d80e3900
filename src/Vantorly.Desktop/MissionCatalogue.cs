using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Desktop;

/// <summary>
/// The missions --mission accepts: a mission of the aircraft's missions file at the mission's location, read and
/// normalised as the list menu reads it, or the free flight "Mission_00_" + a location.
/// </summary>
public static class MissionCatalogue
{
    /// <summary>The location piece of a mission name ("lakeside" of "Mission_04_lakeside"), or null.</summary>
    public static string? LocationOf(string mission)
    {
        var pieces = mission.Trim().Split('_');
        return pieces.Length >= 3 && pieces[0] == "Mission" && pieces[2].Length > 0 ? pieces[2] : null;
    }

    /// <summary>The mission <paramref name="mission"/> of <paramref name="aircraft"/>, or null with the refusal in
    /// <paramref name="refusal"/>, naming the mission and the file looked in.</summary>
    public static DefinitionMission? Find(string aircraft, string mission, out string refusal)
    {
        refusal = "";
        var name = mission.Trim();
        var city = LocationOf(name);
        if (city == null)
        {
            refusal = $"unknown mission \"{mission}\": a mission is named Mission_NN_<location>";
            return null;
        }
        if (MissionNames.IsFreeFlight(name))
            return new DefinitionMission { name = MissionNames.FreeFlightPrefix + city };
        var file = DefinitionFiles.MissionsPath(aircraft, city);
        List<DefinitionMission>? missions;
        try { missions = DefinitionFiles.LoadMissions(aircraft, city); }
        catch (DefinitionLoadException ex)
        {
            refusal = $"cannot check --mission \"{mission}\": {ex.Message}";
            return null;
        }
        var found = missions?.Find(m => m.name.Trim() == name);
        if (found == null)
        {
            refusal = missions == null
                ? $"unknown mission \"{mission}\": no missions file {file} for {aircraft}"
                : $"unknown mission \"{mission}\": not in the missions file {file}";
            return null;
        }
        found.NormaliseQuantities();
        return found;
    }

    /// <summary>The aircraft the mission is flown with: the --aircraft one, else the default.</summary>
    public static string AircraftOf(string? aircraft) => string.IsNullOrWhiteSpace(aircraft) ? FlightLaunch.DefaultAircraft : aircraft.Trim();
}
