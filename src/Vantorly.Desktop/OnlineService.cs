using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.LiteNet;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;
using Vantorly.Menu;
using Vantorly.RoomServer;

namespace Vantorly.Desktop;

/// <summary>
/// The room service of a game run: the one "--server HOST:PORT" names, else a local one started inside the game,
/// on loopback only, when the game first connects. Both check what arrives against the rules of <see cref="Rules"/>.
/// </summary>
static class OnlineService
{
    /// <summary>Longest aircraft name a "ChangeShip" call may carry, in characters.</summary>
    const int MaxAircraftNameLength = 40;
    static RoomService? local;

    public static void Install(World world, GameLaunch launch)
    {
        var rules = Rules(world);
        UdpNetService net = launch.ServerHost is { } host
            ? new UdpNetService(world, host, launch.ServerPort)
            : new UdpNetService(world, () =>
            {
                local ??= RoomService.StartLocal(rules, m => Console.Error.WriteLine("[room service] " + m));
                return ("127.0.0.1", local.Port);
            });
        net.Rules = rules;
        Net.Use(world, net);
    }

    /// <summary>What may be created and called over the network: the online player's template and its two calls, "ChangeShip" only with a catalogue aircraft name.</summary>
    public static RoomRules Rules(World world)
    {
        var rules = new RoomRules();
        rules.Templates.Add("playerOnlinePrefab");
        rules.Calls["ChangeShip"] = new CallRule(NetArgKind.Text) { AllowedTexts = AircraftNames(world), MaxTextLength = MaxAircraftNameLength };
        rules.Calls["ChangeSmoke"] = new CallRule(NetArgKind.Bool);
        return rules;
    }

    static HashSet<string> AircraftNames(World world)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            foreach (var g in DefinitionFiles.LoadGroups())
                foreach (var a in DefinitionFiles.LoadAirplanes(g.name))
                    if (a.name.Length is > 0 and <= MaxAircraftNameLength) names.Add(a.name.Trim());
        }
        catch (DefinitionLoadException ex) { world.Log.Error("online play: the aircraft catalogue is unreadable, no aircraft may be announced: " + ex.Message); }
        return names;
    }
}
