using Vantorly.Engine.Networking.Rooms;
using Vantorly.Menu;
using Vantorly.Online;

namespace Vantorly.RoomServer;

/// <summary>
/// The game's rules for its rooms (<see cref="OnlineRules"/>: the online player's template, "ChangeShip" with the name
/// of an aircraft of the catalogue, "ChangeSmoke"), with the aircraft names read from a catalogue: the game's own
/// content, or a content folder for the standalone service (<c>--content DIR</c>), so both check the same names.
/// </summary>
public static class CatalogueRules
{
    /// <param name="read">The catalogue's text source: path without extension → text, or null (see <see cref="DefinitionFiles"/>).</param>
    /// <param name="error">Told when the catalogue is unreadable; the rules then allow no aircraft name.</param>
    public static RoomRules FromCatalogue(Func<string, string?> read, Action<string> error) =>
        OnlineRules.Build(AircraftNames(read, error));

    /// <summary>A text source over a content folder on disk: the path plus ".txt" under <paramref name="folder"/>.</summary>
    public static Func<string, string?> Folder(string folder) => path =>
    {
        string file = Path.Combine(folder, path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    };

    static HashSet<string> AircraftNames(Func<string, string?> read, Action<string> error)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var g in DefinitionFiles.LoadGroups(read))
                foreach (var a in DefinitionFiles.LoadAirplanes(g.name, read))
                {
                    string name = a.name.Trim();
                    if (name.Length is > 0 and <= OnlineAircraftNames.MaxLength) names.Add(name);
                }
        }
        catch (DefinitionLoadException ex)
        {
            names.Clear();
            error("the aircraft catalogue is unreadable, no aircraft may be announced: " + ex.Message);
        }
        return names;
    }
}
