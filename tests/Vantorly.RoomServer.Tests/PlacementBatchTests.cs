/*
 * Drives a RoomHub directly, without sockets, to check what one Flush sends to each member. Room
 * admits fake peers that record their unreliable messages, Place hands in a placement, and Read
 * decodes what a peer got. Placements wait in the hub until Flush, so tests decide where a tick
 * ends. The recorded lists are cleared only in Room, so counts after a second Flush still include
 * the first.
 */
using System.Numerics;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.RoomServer.Tests;

/// <summary>The hub gathers a tick's placements into batches per receiver, cut to the transport's packet size.</summary>
public class PlacementBatchTests
{
    /// <summary>
    /// Keeps unreliable messages only, as an array each because a span cannot be stored in a list.
    /// The replies to joining and creating are ignored if they come reliably.
    /// </summary>
    sealed class Peer(int maxBytes) : IRoomPeer
    {
        public readonly List<byte[]> Unreliable = new();
        public void Send(ReadOnlySpan<byte> message, bool reliable) { if (!reliable) Unreliable.Add(message.ToArray()); }
        public void Close(string reason) { }
        public int MaxUnreliableBytes => maxBytes;
    }

    /// <summary>
    /// Admits the members, then puts each in room "R" with one object. The hub's clock stands still
    /// at 1.0, so no result depends on real time.
    /// </summary>
    static (RoomHub hub, HubPlayer[] players, Peer[] peers) Room(int members, int maxBytes)
    {
        var rules = new RoomRules();
        rules.Templates.Add("thing");
        var hub = new RoomHub(rules, () => 1.0);
        var peers = Enumerable.Range(0, members).Select(_ => new Peer(maxBytes)).ToArray();
        var players = peers.Select(p => hub.Admit(p, "1", "P", out _)!).ToArray();
        var w = new NetWriter();
        foreach (var p in players)
        {
            hub.Receive(p, w.Reset().Kind(MessageKind.JoinOrCreateRoom).Text("R").Byte(64).Span);
            // Each player's ids start at its own multiple of ViewIdsPerPlayer, so + 1 gives every
            // player a distinct object that the tests can work out again from the player's id.
            hub.Receive(p, w.Reset().Kind(MessageKind.Create).Int(p.Id * RoomHub.ViewIdsPerPlayer + 1).Text("thing").Vector(Vector3.Zero).Rotation(Quaternion.Identity).Span);
        }
        // Sends whatever the set-up left waiting and forgets it, so tests count their own traffic
        // alone.
        hub.Flush();
        foreach (var p in peers) p.Unreliable.Clear();
        return (hub, players, peers);
    }

    static void Place(RoomHub hub, HubPlayer p, float x) =>
        hub.Receive(p, new NetWriter().Kind(MessageKind.Place).Int(p.Id * RoomHub.ViewIdsPerPlayer + 1).Vector(new Vector3(x, 0, 0)).Rotation(Quaternion.Identity).Span);

    /// <summary>Every batch a peer got, read back: view id → x of its newest placement, and the number of messages.</summary>
    static (Dictionary<int, float> placed, int messages, int largest) Read(Peer peer)
    {
        // Layout as read: kind, a count byte, then per placement the id, a double, the position
        // and the rotation. The double and the rotation are read only to reach the next entry.
        var placed = new Dictionary<int, float>();
        foreach (var m in peer.Unreliable)
        {
            var r = new NetReader(m);
            Assert.Equal(MessageKind.PlacedBatch, r.Kind());
            int n = r.Byte();
            for (int i = 0; i < n; i++)
            {
                int id = r.Int();
                r.Double();
                var pos = r.Vector();
                r.Rotation();
                // An id may occur once across all of a peer's batches, not just within one; an
                // older placement sent beside the newer would fail here.
                Assert.False(placed.ContainsKey(id), $"object {id} twice in one flush");
                placed[id] = pos.X;
            }
            r.End();
        }
        return (placed, peer.Unreliable.Count, peer.Unreliable.Count == 0 ? 0 : peer.Unreliable.Max(m => m.Length));
    }

    [Theory]
    // members, transport's packet bytes, messages each receiver should get for one tick
    [InlineData(2, 1024, 1)]
    [InlineData(25, 1024, 1)]    // 24 placements of 40 bytes fit one packet
    [InlineData(25, 400, 3)]     // 9 a packet: 9 + 9 + 6
    [InlineData(25, 30, 24)]     // smaller than one placement: one each, never none
    public void Each_receiver_gets_the_others_newest_placements_in_as_few_packets_as_fit(int members, int maxBytes, int messages)
    {
        var (hub, players, peers) = Room(members, maxBytes);
        // Taken after the set-up, so the difference below covers this tick only.
        long relayedBefore = hub.Relayed;
        foreach (var p in players) Place(hub, p, 1);
        foreach (var p in players) Place(hub, p, p.Id * 10);   // the newer placement of the same tick wins
        hub.Flush();
        for (int i = 0; i < members; i++)
        {
            var (placed, count, largest) = Read(peers[i]);
            // Everyone but the receiver itself, at the second x: player 3 is expected at 30, not
            // at the earlier 1.
            var want = players.Where(p => p != players[i]).ToDictionary(p => p.Id * RoomHub.ViewIdsPerPlayer + 1, p => p.Id * 10f);
            Assert.Equal(want, placed);
            Assert.Equal(messages, count);
            // 42 is one 40-byte placement plus two bytes for kind and count. So 400 bytes hold
            // (400 - 2) / 40 = 9 placements; below 42 a lone placement has to exceed the limit,
            // and the size is not checked.
            if (maxBytes >= 42) Assert.InRange(largest, 1, maxBytes);
        }
        // Counts placements per receiver, not packets: 25 members give 25 * 24 = 600, and the
        // replaced ones add nothing.
        Assert.Equal(members * (members - 1), hub.Relayed - relayedBefore);
        hub.Flush();
        Assert.All(peers, p => Assert.Equal(messages, p.Unreliable.Count));   // nothing is sent twice
    }

    /// <summary>
    /// The removed object's placement is already waiting when Destroy arrives. The third member
    /// must get the other player's x = 6 and nothing of the removed one.
    /// </summary>
    [Fact]
    public void A_placement_of_an_object_removed_before_the_flush_is_not_sent()
    {
        var (hub, players, peers) = Room(3, 1024);
        Place(hub, players[0], 5);
        Place(hub, players[1], 6);
        hub.Receive(players[0], new NetWriter().Kind(MessageKind.Destroy).Int(players[0].Id * RoomHub.ViewIdsPerPlayer + 1).Span);
        hub.Flush();
        Assert.Equal(new Dictionary<int, float> { [players[1].Id * RoomHub.ViewIdsPerPlayer + 1] = 6 }, Read(peers[2]).placed);
    }
    [Theory]
    // members, the object removed before the flush
    [InlineData(2, false)]
    [InlineData(25, false)]
    [InlineData(25, true)]
    public void A_lone_placement_goes_once_to_every_member_but_its_owner(int members, bool removed)
    {
        var (hub, players, peers) = Room(members, 1024);
        // Takes the owner from the middle, index 12 of 25, so there are receivers both before and
        // after it in the list.
        var owner = players[members / 2];
        int id = owner.Id * RoomHub.ViewIdsPerPlayer + 1;
        Place(hub, owner, 7);
        if (removed) hub.Receive(owner, new NetWriter().Kind(MessageKind.Destroy).Int(id).Span);
        // Read after the removal, so only what Flush itself relays is counted.
        long relayedBefore = hub.Relayed;
        hub.Flush();
        for (int i = 0; i < members; i++)
        {
            var (placed, count, _) = Read(peers[i]);
            if (removed || players[i] == owner) Assert.Equal(0, count);
            else
            {
                Assert.Equal(1, count);
                Assert.Equal(new Dictionary<int, float> { [id] = 7 }, placed);
            }
        }
        Assert.Equal(removed ? 0 : members - 1, hub.Relayed - relayedBefore);
        hub.Flush();
        // The sum over all peers stays at 24 for 25 members, or 0 when the object was removed.
        Assert.Equal(removed ? 0 : members - 1, peers.Sum(p => p.Unreliable.Count));   // nothing is sent twice
    }
}
