using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantorly.Engine.Networking;
using Vantorly.RoomDirectory;

namespace Vantorly.RoomServer.Tests;

/// <summary>Two room services, each with its own silo in this process, sharing one lobby through a real Redis's membership table.</summary>
public sealed class RedisClusterTests : TwoServiceLobby
{
    readonly RedisServer redis = new();

    public RedisClusterTests()
    {
        try
        {
            // Neither names the other: each finds the cluster in Redis alone.
            a.Service.UseCluster(ClusterLobby.Start(Options(), "127.0.0.1:" + a.Service.Port).GetAwaiter().GetResult());
            b.Service.UseCluster(ClusterLobby.Start(Options(), "127.0.0.1:" + b.Service.Port).GetAwaiter().GetResult());
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    ClusterOptions Options() => new() { SiloPort = LoopbackPorts.FreeTcp(), Redis = redis.Address, Advertise = IPAddress.Loopback };

    [RedisFact]
    public void A_room_of_one_service_is_listed_by_the_other_and_a_join_there_lands_in_it() => A_room_of_one_service_is_listed_by_the_other_and_joined_there();

    [RedisFact]
    public void Join_or_create_of_one_name_from_both_services_at_once_gives_one_room() => One_name_asked_for_from_both_services_at_once_is_one_room();

    public override void Dispose()
    {
        base.Dispose();
        redis.Dispose();
    }
}
