using System.Net;
using Vantorly.RoomDirectory;

namespace Vantorly.RoomServer;

/// <summary>Starts this process's place in a cluster of room services; kept apart so a service without one never loads Orleans.</summary>
static class Cluster
{
    /// <param name="join">"host:port" of the first service's silo (localhost clustering), or null on the first.</param>
    /// <param name="redis">Redis configuration for clustering across machines, or null.</param>
    /// <param name="self">"host:port" players reach this service at; when its host is an address, the other silos reach this one there too.</param>
    public static ClusterLobby Start(int siloPort, string? join, string? redis, string self)
    {
        var o = new ClusterOptions { SiloPort = siloPort, Redis = redis, Primary = join == null ? null : IPEndPoint.Parse(join), Advertise = SiloAddress(self) };
        return ClusterLobby.Start(o, self).GetAwaiter().GetResult();
    }

    /// <summary>The address in "host:port", or null for a host name or an any-address (Orleans then picks this machine's own).</summary>
    static IPAddress? SiloAddress(string self)
    {
        int colon = self.LastIndexOf(':');
        string host = colon < 0 ? self : self[..colon];
        if (!IPAddress.TryParse(host.Trim('[', ']'), out var ip)) return null;
        return ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any) ? null : ip;
    }
}
