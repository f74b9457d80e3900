using System.Net;

namespace Vantorly.RoomDirectory;

/// <summary>How a room service joins the cluster that shares one lobby.</summary>
public sealed class ClusterOptions
{
    /// <summary>TCP port for silo-to-silo traffic; each process on one machine needs its own.</summary>
    public int SiloPort = 11111;
    /// <summary>TCP port for Orleans clients (0: none; the room services host their own silo and need none).</summary>
    public int GatewayPort = 0;
    /// <summary>Localhost clustering: the first process's silo endpoint, which the others join (null: this is the first).</summary>
    public IPEndPoint? Primary;
    /// <summary>Redis clustering ("host:port" or a Redis configuration string) for processes on several machines; null: localhost clustering.</summary>
    public string? Redis;
    /// <summary>
    /// Redis clustering: the address the other processes reach this silo at (loopback: it listens there only; any
    /// other: it listens on every address, as behind a translating router); null: the first non-loopback address of
    /// this machine, where it also listens.
    /// </summary>
    public IPAddress? Advertise;
    public string ClusterId = "vantorly";
    public string ServiceId = "vantorly-rooms";
}
