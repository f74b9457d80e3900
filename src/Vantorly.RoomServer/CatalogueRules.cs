using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;
using Vantorly.Menu;

namespace Vantorly.RoomServer;

/// <summary>
/// The game's rules for its rooms: only the online player's template may be created, only "ChangeShip" (with the
/// name of an aircraft of the catalogue) and "ChangeSmoke" (a flag) may be called. The game builds them from its own
/// content; the standalone service from a content folder (<c>--content DIR</c>), so both check the same names.
/// </summary>
public static class CatalogueRules
{
    public const string OnlineTemplate = "playerOnlinePrefab";
    /// <summary>Longest aircraft name a "ChangeShip" call may carry, in characters.</summary>
    public const int MaxAircraftNameLength = 40;

    /// <param name="read">The catalogue's text source: path without extension → text, or null (see <see cref="DefinitionFiles"/>).</param>
    /// <param name="error">Told when the catalogue is unreadable; the rules then allow no aircraft name.</param>
    public static RoomRules FromCatalogue(Func<string, string?> read, Action<string> error)
    {
        var rules = new RoomRules();
        rules.Templates.Add(OnlineTemplate);
        rules.Calls["ChangeShip"] = new CallRule(NetArgKind.Text) { AllowedTexts = AircraftNames(read, error), MaxTextLength = MaxAircraftNameLength };
        rules.Calls["ChangeSmoke"] = new CallRule(NetArgKind.Bool);
        return rules;
    }

    /// <summary>A text source over a content folder on disk: the path plus ".txt" under <paramref name="folder"/>.</summary>
    public static Func<string, string?> Folder(string folder) => path =>
    {
        string file = Path.Combine(folder, path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    };

    static HashSet<string> AircraftNames(Func<string, string?> read, Action<string> error)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            foreach (var g in DefinitionFiles.LoadGroups(read))
                foreach (var a in DefinitionFiles.LoadAirplanes(g.name, read))
                {
                    string name = a.name.Trim();
                    if (name.Length is > 0 and <= MaxAircraftNameLength) names.Add(name);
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
