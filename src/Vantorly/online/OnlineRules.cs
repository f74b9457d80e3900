using Vantorly.Engine.Content;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;
using Vantorly.Menu;

namespace Vantorly.Online;

/// <summary>What the game allows in a room: one template, two calls, and catalogue aircraft names only.</summary>
public static class OnlineRules
{
    /// <summary>The networked object of every player.</summary>
    public const string PlayerTemplate = "playerOnlinePrefab";
    public const string ChangeShip = "ChangeShip";
    public const string ChangeSmoke = "ChangeSmoke";
    /// <summary>Game version given to the service; players of different versions do not meet.</summary>
    public const string GameVersion = "1";

    /// <summary>The room rules of this game, with the aircraft names of <paramref name="aircraft"/> (default: the catalogue's that have a simplified model).</summary>
    public static RoomRules Build(IEnumerable<string>? aircraft = null)
    {
        var rules = new RoomRules { GameVersion = GameVersion };
        rules.Templates.Add(PlayerTemplate);
        rules.Calls[ChangeShip] = new CallRule(NetArgKind.Text)
        {
            AllowedTexts = new HashSet<string>(aircraft ?? CatalogueAircraft(), StringComparer.Ordinal),
            MaxTextLength = OnlineAircraftNames.MaxLength,
        };
        rules.Calls[ChangeSmoke] = new CallRule(NetArgKind.Bool);
        return rules;
    }

    /// <summary>Aircraft of the catalogue's definition files that have a simplified model; none when the files cannot be read.</summary>
    public static List<string> CatalogueAircraft(AssetLibrary? library = null)
    {
        var names = new List<string>();
        try
        {
            foreach (var group in DefinitionFiles.LoadGroups())
                foreach (var a in DefinitionFiles.LoadAirplanes(group.name))
                {
                    var name = a.name.Trim();
                    if (!names.Contains(name) && OnlineAircraftNames.ResourcePath(name, out _, library) != null) names.Add(name);
                }
        }
        catch (DefinitionLoadException) { }
        return names;
    }
}
