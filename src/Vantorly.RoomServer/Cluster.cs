using System.Net;
using Vantorly.RoomDirectory;

namespace Vantorly.RoomServer;

/// <summary>Starts this process's place in a cluster of room services; kept apart so a service without one never loads Orleans.</summary>
static class Cluster
{
    /// <param name="join">"host:port" of the first service's silo (localhost clustering), or null on the first.</param>
    /// <param name="redis">Redis configuration for clustering across machines, or null.</param>
    /// <param name="self">"host:port" players reach this service at.</param>
    public static ClusterLobby Start(int siloPort, string? join, string? redis, string self)
    {
        var o = new ClusterOptions { SiloPort = siloPort, Redis = redis, Primary = join == null ? null : IPEndPoint.Parse(join) };
        return ClusterLobby.Start(o, self).GetAwaiter().GetResult();
    }
}
