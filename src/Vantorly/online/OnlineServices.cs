using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.InProcess;

namespace Vantorly.Online;

/// <summary>
/// Chooses the room service of a flight: the one the program installed (the network client of --server HOST:PORT),
/// else a room service inside this process, shared by every world of it. Either way the game's rules and its one
/// networked template are set on the client, so it accepts nothing else from its peers.
/// </summary>
public static class OnlineServices
{
    static InProcessRoomHost? localHost;
    static readonly object gate = new();

    /// <summary>The room service inside this process (made on first use, with the game's rules).</summary>
    public static InProcessRoomHost LocalHost
    {
        get { lock (gate) return localHost ??= new InProcessRoomHost(OnlineRules.Build()); }
    }

    /// <summary>The service of <paramref name="world"/>, installing the in-process one when the world has none.</summary>
    public static INetService For(World world)
    {
        var service = Net.Of(world);
        if (service is OfflineNetService)
        {
            var launch = GameLaunch.Of(world);
            if (launch.ServerHost != null)
                world.Log.Error($"[Multiplayer] no network client for the room service at {launch.ServerHost}:{launch.ServerPort} in this build; using the room service inside the game");
            service = Net.Use(world, new InProcessNetService(world, LocalHost));
            OnlineDemoPeer.StartIfAsked(world);
        }
        if (service is NetServiceBase client)
        {
            client.TemplateResolver = PlayerOnlineTemplate.Resolve;
            client.Rules ??= OnlineRules.Build();
        }
        return service;
    }
}
