using Vantorly.Menu;

namespace Vantorly.Desktop;

/// <summary>The aircraft names --aircraft accepts: every aircraft of every group of the catalogue's definition files.</summary>
public static class AircraftCatalogue
{
    /// <summary>The catalogue's aircraft names, groups and aircraft in menu order. A missing or broken file throws <see cref="DefinitionLoadException"/>.</summary>
    public static IReadOnlyList<string> Names()
    {
        var groups = DefinitionFiles.LoadGroups();
        DefinitionFiles.SortByMenuOrder(groups);
        var names = new List<string>();
        foreach (var group in groups)
        {
            var airplanes = DefinitionFiles.LoadAirplanes(group.name);
            DefinitionFiles.SortByMenuOrder(airplanes);
            foreach (var a in airplanes)
            {
                var name = a.name.Trim();
                if (name.Length > 0 && !names.Contains(name)) names.Add(name);
            }
        }
        return names;
    }

    /// <summary>Null when <paramref name="aircraft"/> is in the catalogue, else the message that refuses it.</summary>
    public static string? Refusal(string aircraft)
    {
        IReadOnlyList<string> names;
        try { names = Names(); }
        catch (DefinitionLoadException ex) { return $"cannot check --aircraft \"{aircraft}\": {ex.Message}"; }
        return names.Contains(aircraft.Trim())
            ? null
            : $"unknown aircraft \"{aircraft}\" (the catalogue has: {string.Join(", ", names)})";
    }
}
