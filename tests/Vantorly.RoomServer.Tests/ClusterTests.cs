/*
 * Runs the two-service lobby tests over a real cluster and adds tests for flooding and for what
 * follows a move between services. The constructor starts two silos, the second joining through
 * the first, and hands each lobby to its service before a test begins. Tests connect clients, act
 * through their Net objects, and wait with Until, because the results arrive asynchronously. The
 * base class supplies the services and two of the test bodies.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantorly.Engine.Networking;
using Vantorly.RoomDirectory;

namespace Vantorly.RoomServer.Tests;

/// <summary>Two room services, each with its own silo in this process, sharing one lobby over localhost clustering.</summary>
public sealed class ClusterTests : TwoServiceLobby
{
    /// <summary>
    /// Kept as a field because one test starts a third silo that joins through this port.
    /// </summary>
    readonly int siloA = LoopbackPorts.FreeTcp();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a cluster of its own on free
    /// ports.
    /// </summary>
    public ClusterTests()
    {
        int siloB = LoopbackPorts.FreeTcp();
        var first = ClusterLobby.Start(new ClusterOptions { SiloPort = siloA }, "127.0.0.1:" + a.Service.Port);
        // A constructor cannot await, so it blocks here. The first silo has to be up before the
        // second starts, since the second names it as its primary.
        first.Wait();
        a.Service.UseCluster(first.Result);
        var second = ClusterLobby.Start(new ClusterOptions { SiloPort = siloB, Primary = new IPEndPoint(IPAddress.Loopback, siloA) }, "127.0.0.1:" + b.Service.Port);
        second.Wait();
        b.Service.UseCluster(second.Result);
    }

    /// <summary>
    /// The body is in the base class; declared here, it runs against the clustered lobby.
    /// </summary>
    [Fact]
    public void A_room_of_one_service_is_listed_by_the_other_and_a_join_there_lands_in_it() => A_room_of_one_service_is_listed_by_the_other_and_joined_there();

    /// <summary>
    /// This one also runs a body of the base class, here with two silos that have to agree on who
    /// holds the name.
    /// </summary>
    [Fact]
    public void Join_or_create_of_one_name_from_both_services_at_once_gives_one_room() => One_name_asked_for_from_both_services_at_once_is_one_room();

    [Fact]
    public void A_flood_of_joins_for_rooms_elsewhere_drops_the_flooder_only()
    {
        // Both clients connect to the same service, so the test shows that the limit applies to a
        // connection and not to the whole service.
        var flooder = b.Connect();
        var honest = b.Connect();
        Until(() => flooder.Net.IsConnected && honest.Net.IsConnected, "both are connected");
        // The message is built once and sent raw, which skips whatever the client's own JoinRoom
        // would do between calls.
        var join = new Engine.Networking.Wire.NetWriter().Kind(Engine.Networking.Wire.MessageKind.JoinRoom).Text("NOWHERE").ToArray();
        for (int i = 0; i < 10_000; i++) flooder.Net.SendRaw(join, true);
        Until(() => flooder.Events.Any(e => e.StartsWith("disconnected", StringComparison.Ordinal)), "the flooder is dropped");
        // The lock keeps the log still while it is searched, since the service may be adding lines
        // at that moment.
        lock (b.ServiceLog) Assert.Contains(b.ServiceLog, m => m.Contains("messages per second", StringComparison.Ordinal));
        honest.Net.JoinOrCreateRoom("GAMMA", 25);
        Until(() => honest.Net.CurrentRoom?.Name == "GAMMA", "the honest player still gets a room");
    }

    /// <summary>
    /// A move sends the guest from the service it named to the one that holds the room. However
    /// that ends, the guest must stay disconnected until told to connect, and then begin again at
    /// the service it named.
    /// </summary>
    [Theory]
    [InlineData("dropped by the service it was moved to")]
    [InlineData("left on purpose")]
    [InlineData("the service it was sent to is not there")]
    public async Task After_a_move_ends_nothing_reconnects_and_the_next_connection_goes_to_the_service_first_named(string ending)
    {
        var host = a.Connect();
        var guest = b.Connect();   // the guest names service b
        Until(() => host.Net.IsConnected && guest.Net.IsConnected, "both are connected");
        if (ending == "the service it was sent to is not there")
        {
            // A third service in the directory that holds a room and is not listening.
            var gone = await ClusterLobby.Start(new ClusterOptions { SiloPort = LoopbackPorts.FreeTcp(), Primary = new IPEndPoint(IPAddress.Loopback, siloA) }, "127.0.0.1:" + LoopbackPorts.FreeUdp());
            try
            {
                // The claim is answered with the holder's address, so getting its own back shows
                // that the third service holds the room. The join is then sent to a port where
                // nothing listens, and the wait gets a longer limit for that attempt to fail.
                Assert.Equal(gone.Self, await gone.Claim("DEAD"));
                guest.Net.JoinRoom("DEAD");
                Until(() => guest.Events.Any(e => e.StartsWith("disconnected", StringComparison.Ordinal)), "the move fails", 30);
            }
            finally { await gone.DisposeAsync(); }
        }
        else
        {
            host.Net.JoinOrCreateRoom("ALPHA", 25);
            // The room must exist before the guest asks for it, because JoinRoom, unlike
            // JoinOrCreateRoom, is meant to find one.
            Until(() => host.Net.CurrentRoom != null, "the host is in its room on a");
            guest.Net.JoinRoom("ALPHA");
            Until(() => guest.Net.CurrentRoom?.Name == "ALPHA" && host.Net.CurrentRoom!.PlayerCount == 2, "the guest was moved to a");
            // Read after the move and before the ending, so that it picks out the guest among the
            // players of the service it was moved to.
            int movedId = guest.Net.LocalPlayer!.Id;
            if (ending == "left on purpose") guest.Net.Disconnect();
            else a.Service.Inspect(h => { h.Drop(h.Players.First(p => p.Id == movedId), "test"); return 0; });
            // Waits for both ends, as the client and the service notice the break at different
            // times.
            Until(() => !guest.Net.IsConnected && host.Net.CurrentRoom!.PlayerCount == 1, "the guest is gone from a");
        }

        // Left alone it stays away from both services.
        var quiet = Stopwatch.StartNew();
        // An unwanted reconnect would need time to show, so the counts are read only after two
        // seconds: the host alone on one service and nobody on the other.
        Until(() => quiet.Elapsed.TotalSeconds > 2, "time passes");
        Assert.Equal(1, a.Service.Inspect(h => h.Players.Count));
        Assert.Equal(0, b.Service.Inspect(h => h.Players.Count));

        // Counted before connecting, because the list still holds the events of the earlier
        // connections.
        int connected = guest.Events.Count(e => e == "connected");
        guest.Net.Connect();
        Until(() => guest.Net.IsConnected && guest.Events.Count(e => e == "connected") == connected + 1, "the guest is connected again, as a connection of its own");
        // The same stopwatch runs on, so this allows a remainder of the old move up to a second
        // more to turn up before the room is checked.
        Until(() => quiet.Elapsed.TotalSeconds > 3, "time passes");
        Assert.Null(guest.Net.CurrentRoom);   // not the rest of the earlier move
        Assert.Equal(1, b.Service.Inspect(h => h.Players.Count));
        Assert.Equal(1, a.Service.Inspect(h => h.Players.Count));
    }
}
