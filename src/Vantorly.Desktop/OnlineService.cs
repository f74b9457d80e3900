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

    /// <summary>What may be created and called over the network, from the game's own catalogue (see <see cref="CatalogueRules"/>).</summary>
    public static RoomRules Rules(World world) =>
        CatalogueRules.FromCatalogue(DefinitionText.Read, m => world.Log.Error("online play: " + m));
}
