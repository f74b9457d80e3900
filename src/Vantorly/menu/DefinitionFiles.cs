namespace Vantorly.Menu;

/// <summary>
/// Where the catalogue's definition files are (paths without extension under the content root) and loading them.
/// Missions lists come back with their quantities normalised (<see cref="DefinitionMission.NormaliseQuantities()"/>);
/// lists are in file order (see <see cref="SortByMenuOrder{T}"/> for the list menu). Every loader takes an optional
/// text source (path → text or null), the content root by default.
/// </summary>
public static class DefinitionFiles
{
    public const string GroupsPath = "Menu/Data/Airplanes/Airplane_Groups";
    public const string CitiesPath = "Menu/Data/Cities/Cities";
    public const string MissionsFolder = "Menu/Data/Missions/";
    /// <summary>The free-flight record used when a game scene starts without a chosen mission.</summary>
    public const string FreeFlightPath = MissionsFolder + "Mission_00_austriagraz";

    /// <summary>"Menu/Data/Airplanes/" + the group's name lower-cased + "_airplanes".</summary>
    public static string AirplanesPath(string groupName) => "Menu/Data/Airplanes/" + groupName.ToLowerInvariant() + "_airplanes";

    /// <summary>The name of the missions file of an aircraft at a location: both names trimmed and lower-cased, aircraft first.</summary>
    public static string MissionsFileName(string airplaneName, string cityName)
        => airplaneName.Trim().ToLowerInvariant() + "_" + cityName.Trim().ToLowerInvariant() + "_Missions";

    public static string MissionsPath(string airplaneName, string cityName) => MissionsFolder + MissionsFileName(airplaneName, cityName);

    /// <summary>What the list menu reports when an aircraft has no missions file at a location.</summary>
    public static string MissionsNotFoundMessage(string airplaneName, string cityName)
        => "MISSIONS FILE : " + MissionsPath(airplaneName, cityName) + " not found !";

    /// <summary>All aircraft groups. The file is required: throws <see cref="DefinitionLoadException"/> when it is missing or broken.</summary>
    public static List<DefinitionAirplaneGroup> LoadGroups(Func<string, string?>? read = null) => LoadRequired<DefinitionAirplaneGroup>(GroupsPath, read);

    /// <summary>The aircraft of a group. Required, like the groups file.</summary>
    public static List<DefinitionAirplane> LoadAirplanes(string groupName, Func<string, string?>? read = null)
        => LoadRequired<DefinitionAirplane>(AirplanesPath(groupName), read);

    /// <summary>All locations. Required, like the groups file.</summary>
    public static List<DefinitionCity> LoadCities(Func<string, string?>? read = null) => LoadRequired<DefinitionCity>(CitiesPath, read);

    /// <summary>The missions of an aircraft at a location, quantities normalised; null when there is no such file. A broken file throws.</summary>
    public static List<DefinitionMission>? LoadMissions(string airplaneName, string cityName, Func<string, string?>? read = null)
        => LoadMissionsAt(MissionsPath(airplaneName, cityName), read);

    /// <summary>The records of the free-flight file, quantities normalised; null when it is missing.</summary>
    public static List<DefinitionMission>? LoadFreeFlight(Func<string, string?>? read = null) => LoadMissionsAt(FreeFlightPath, read);

    static List<DefinitionMission>? LoadMissionsAt(string path, Func<string, string?>? read)
    {
        var list = Load<DefinitionMission>(path, read);
        if (list != null) DefinitionMission.NormaliseQuantities(list);
        return list;
    }

    static List<T> LoadRequired<T>(string path, Func<string, string?>? read) where T : ObjectDefinition, new()
        => Load<T>(path, read) ?? throw new DefinitionLoadException($"Definition file {path} not found.") { FilePath = path };

    /// <summary>The records of the file at <paramref name="path"/>, or null when there is no such file. A broken file throws, naming the path.</summary>
    public static List<T>? Load<T>(string path, Func<string, string?>? read = null) where T : ObjectDefinition, new()
    {
        var text = (read ?? DefinitionText.Read)(path);
        if (text == null) return null;
        var list = new List<T>();
        try { ObjectDefinition.LoadXmlIntoList(text, list); }
        catch (DefinitionLoadException ex)
        {
            ex.FilePath ??= path;
            throw;
        }
        return list;
    }

    /// <summary>Sorts by menuOrder ascending, as the list menu shows its lists (records of equal order keep file order).</summary>
    public static void SortByMenuOrder<T>(List<T> list) where T : ObjectDefinition
    {
        var sorted = list.OrderBy(d => d.menuOrder).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
