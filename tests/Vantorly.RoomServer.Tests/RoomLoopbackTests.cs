/*
 * Plays ordinary room scenes from start to end: seeing each other's objects, several lanes,
 * limits, versions and leaving. Most tests take clients from LoopbackFixture, act on one of them,
 * and wait with Until for the effect on another, since nothing arrives without frames being run.
 * Assertions after a wait check what must hold once the effect is there. The port test starts two
 * services directly and needs no clients.
 */
using System.Numerics;
using Vantorly.Engine.Networking;

namespace Vantorly.RoomServer.Tests;

/// <summary>Game clients and the room service over real UDP sockets on loopback.</summary>
public class RoomLoopbackTests
{
    [Fact]
    public void Two_clients_in_one_room_see_each_others_object_at_the_sent_placement()
    {
        using var f = new LoopbackFixture();
        var cs = f.InRoom(2);
        var (a, b) = (cs[0], cs[1]);
        a.Mine!.Transform.Position = new Vector3(120, 35, -8);
        b.Mine!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0);
        // One player moves and the other turns, so both directions are covered at once. A dot
        // product above 0.99999 between unit quaternions means the rotations differ by about half
        // a degree at most.
        f.Until(() => Vector3.Distance(LoopbackFixture.CopyOf(a, b)!.Transform.Position, a.Mine.Transform.Position) < 1e-3f
                   && Quaternion.Dot(LoopbackFixture.CopyOf(b, a)!.Transform.Rotation, b.Mine.Transform.Rotation) > 0.99999f,
                "each copy stands where its owner put it");
        Assert.False(LoopbackFixture.CopyOf(a, b)!.IsMine);
        Assert.Equal(a.Net.LocalPlayer!.Id, LoopbackFixture.CopyOf(a, b)!.OwnerId);
        // Both clients follow a common clock and may differ by at most 50 ms.
        Assert.InRange(Math.Abs(a.Net.Clock - b.Net.Clock), 0, 0.05);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Players_on_every_lane_of_the_service_see_each_others_placements(int lanes)
    {
        using var f = new LoopbackFixture(lanes: lanes);
        var cs = f.InRoom(8);
        var perLane = f.Service.PeersPerLane();
        // Holds for any number of lanes: each of the eight peers is counted on one lane only.
        Assert.Equal(8, perLane.Sum());
        // The system spreads peers over the lanes by address: eight on three lanes all landing on one is a 1-in-700 chance.
        if (lanes > 1) Assert.True(perLane.Count(n => n > 0) > 1, $"peers per lane: {string.Join(", ", perLane)}");
        // Every place is different, from (0, 5, 0) to (70, 5, 7), so mixed-up copies show. The
        // height of 5 moves even the first object away from where it was created.
        for (int i = 0; i < cs.Length; i++) cs[i].Mine!.Transform.Position = new Vector3(10 * i, 5, i);
        // Checks all 8 * 7 = 56 pairs of owner and viewer, so pairs on different lanes are
        // included whenever the peers are spread.
        f.Until(() => cs.All(viewer => cs.All(owner => owner == viewer
                    || Vector3.Distance(LoopbackFixture.CopyOf(owner, viewer)!.Transform.Position, owner.Mine!.Transform.Position) < 1e-3f)),
                "every copy stands where its owner put it");
    }

    [Fact]
    public void The_peer_limit_counts_the_peers_of_every_lane()
    {
        using var f = new LoopbackFixture(lanes: 3);
        // Set on the running service before anyone connects. It is a total: four per lane would
        // let twelve in.
        f.Service.MaxPeers = 4;
        var first = Enumerable.Range(0, 4).Select(_ => f.Connect()).ToArray();
        // The four must be in before the next one asks, otherwise it would be open which of the
        // five is refused.
        f.Until(() => first.All(c => c.Net.IsConnected), "four are connected");
        var fifth = f.Connect();
        f.Until(() => fifth.Events.Count > 0, "the fifth hears back");
        // The refusal is the only event, so the fifth was never told it had connected.
        Assert.Equal(new[] { "disconnected ServiceFull" }, fifth.Events);
        Assert.Equal(4, f.Service.PeersPerLane().Sum());
    }

    /// <summary>
    /// Covers a service with several lanes on either side or on both, as the port must stay
    /// exclusive to one service however many lanes it has.
    /// </summary>
    [Theory]
    // lanes of the service holding the port, of the one started after it on the same port
    [InlineData(2, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_second_service_cannot_take_a_port_in_use(int firstLanes, int secondLanes)
    {
        // Port 0 gives the first service a free port, which the second then asks for by number.
        using var first = new RoomService(new Engine.Networking.Rooms.RoomRules(), _ => { }, lanes: firstLanes).Start(System.Net.IPAddress.Loopback, 0);
        var second = new RoomService(new Engine.Networking.Rooms.RoomRules(), _ => { }, lanes: secondLanes);
        Assert.Throws<IOException>(() => second.Start(System.Net.IPAddress.Loopback, first.Port));
    }

    [Fact]
    public void A_different_version_is_refused_and_never_meets_the_others()
    {
        using var f = new LoopbackFixture();
        var old = f.Connect(version: "0.9");
        f.Until(() => old.Events.Count > 0, "the old client hears back");
        Assert.Equal(new[] { "disconnected VersionMismatch" }, old.Events);
        // Looks inside the hub: the refused client must not have become a player there.
        Assert.Empty(f.Service.Inspect(h => h.Players.ToArray()));
    }

    [Fact]
    public void The_26th_player_is_refused_by_the_full_room_and_creates_another()
    {
        using var f = new LoopbackFixture();
        var cs = Enumerable.Range(0, 26).Select(_ => f.Connect()).ToArray();
        f.Until(() => cs.All(c => c.Net.IsConnected), "all are connected", 10);
        // The first 25 fill the room to the limit given in the call. Waiting for them before the
        // last one asks makes it certain who is the 26th.
        foreach (var c in cs.Take(25)) c.Net.JoinOrCreateRoom("ROOM-1000", 25);
        f.Until(() => cs.Take(25).All(c => c.Net.CurrentRoom != null), "25 are in the room", 10);
        var last = cs[25];
        last.Net.JoinRoom("ROOM-1000");
        f.Until(() => last.Events.Contains("join failed " + NetErrorCodes.RoomFull), "the room refuses the 26th");
        // Builds a name from the clock in milliseconds: at 12.5 s it is "ROOM-12500".
        string fresh = "ROOM-" + ((long)(last.Net.Clock * 1000)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        last.Net.JoinOrCreateRoom(fresh, 25);
        f.Until(() => last.Net.CurrentRoom?.Name == fresh, "the 26th is in a room of its own");
        // The refusal must leave the full room as it was, and the new room holds its creator
        // alone.
        Assert.Equal(25, cs[0].Net.CurrentRoom!.PlayerCount);
        Assert.Equal(1, last.Net.CurrentRoom!.PlayerCount);
    }

    [Theory]
    [InlineData("leaves the room")]
    [InlineData("disconnects")]
    public void Leaving_removes_the_object_on_the_others(string how)
    {
        using var f = new LoopbackFixture();
        var cs = f.InRoom(3);
        // Fetched before the player goes, as CopyOf returns null afterwards; the wait below then
        // watches these same objects die.
        var copies = new[] { LoopbackFixture.CopyOf(cs[2], cs[0])!, LoopbackFixture.CopyOf(cs[2], cs[1])! };
        if (how == "leaves the room") cs[2].Net.LeaveRoom(); else cs[2].Net.Disconnect();
        f.Until(() => copies.All(v => !Vantorly.Engine.Core.SceneObject.Alive(v.Object)) && cs[0].Net.CurrentRoom!.PlayerCount == 2,
                "the copies are gone");
        // The player count was awaited on the first client; here the second must have been told
        // who left.
        Assert.Contains("gone " + copies[0].OwnerId, cs[1].Events);
    }
}
