using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.InProcess;

namespace Vantorly.Online;

/// <summary>
/// Chooses the room service of a flight: the one the program installed (the desktop's network client: --server
/// HOST:PORT or its own loopback service), else a room service inside this process, shared by every world of it.
/// With a demonstration peer asked for (<see cref="OnlineDemoPeer.Variable"/>) both players use the in-process one.
/// The game's networked template lookup is set on the client, and the game's rules unless it has its own, so it
/// accepts nothing else from its peers.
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
        bool demo = OnlineDemoPeer.Asked && !OnlineDemoPeer.IsPeerWorld(world);
        if (service is OfflineNetService || (demo && service is not InProcessNetService))
        {
            service = Net.Use(world, new InProcessNetService(world, LocalHost));
            if (demo) OnlineDemoPeer.Start(world);
        }
        if (service is NetServiceBase client)
        {
            client.TemplateResolver = PlayerOnlineTemplate.Resolve;
            client.Rules ??= OnlineRules.Build();
        }
        return service;
    }
}
