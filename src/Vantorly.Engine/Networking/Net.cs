using Vantorly.Engine.Core;

namespace Vantorly.Engine.Networking;

/// <summary>
/// The room service of each world. <see cref="Use"/> installs one and has the world poll it at the start of every
/// frame, so its notifications arrive on the game's thread before the first-frame and frame callbacks.
/// A world without one has the offline service.
/// </summary>
public static class Net
{
    /// <summary>The service of the running world (offline when none was installed).</summary>
    public static INetService Service => Of(World.Current);

    public static INetService Of(World world) => world.GetSystem<NetPump>()?.Service ?? world.Offline();

    /// <summary>Installs <paramref name="service"/> in <paramref name="world"/>, replacing (and disconnecting) the one before.</summary>
    public static T Use<T>(World world, T service) where T : INetService
    {
        var pump = world.GetSystem<NetPump>();
        if (pump == null) world.AddSystem(pump = new NetPump());
        else if (!ReferenceEquals(pump.Service, service)) pump.Service.Disconnect();
        pump.Service = service;
        return service;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, OfflineNetService> offline = new();
    static OfflineNetService Offline(this World w) => offline.GetValue(w, _ => new OfflineNetService());

    sealed class NetPump : IWorldSystem
    {
        public INetService Service = new OfflineNetService();

        public void Run(World world, WorldPhase phase)
        {
            if (phase == WorldPhase.BeginFrame) Service.Poll();
        }
    }
}
