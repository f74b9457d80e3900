/*
 * Plays several game clients against one in-process hub and checks what each of them gets to see.
 * A RoomFixture connects the clients, seats them in a room and moves time on with Run. A test acts
 * through one client's Net or World, runs long enough for the messages to arrive, then reads the
 * other clients' copies, their event lists or the hub itself. The order matters: an assertion
 * placed before its Run would look at the state from before the action. Each test builds its own
 * fixture, so no rooms or players carry over.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;

namespace Vantorly.Engine.Tests.Networking;

/// <summary>Lobby, rooms, networked objects and calls through the in-process service, as several game clients see them.</summary>
public class RoomServiceTests
{
    [Fact]
    public void Two_players_see_each_others_object_where_its_owner_put_it()
    {
        var f = new RoomFixture();
        var cs = f.InRoom(2);
        var (a, b) = (cs[0], cs[1]);
        a.Mine!.Transform.Position = new Vector3(10, 2, 3);
        b.Mine!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        f.Run(0.5, a, b);

        var aOnB = RoomFixture.CopyOf(a, b)!;
        var bOnA = RoomFixture.CopyOf(b, a)!;
        Assert.True(Vector3.Distance(new Vector3(10, 2, 3), aOnB.Transform.Position) < 1e-3f, aOnB.Transform.Position.ToString());
        // A dot product near 1 means the same rotation; 0.9999 allows about 1.6 degrees between
        // the two.
        Assert.True(Quaternion.Dot(b.Mine.Transform.Rotation, bOnA.Transform.Rotation) > 0.9999f);
        Assert.True(a.Mine.Get<NetView>()!.IsMine);
        Assert.False(aOnB.Get<NetView>()!.IsMine);
        // A player's id is the same on both clients, so the copy can name its owner by it.
        Assert.Equal(a.Net.LocalPlayer!.Id, aOnB.Get<NetView>()!.OwnerId);
        Assert.Equal(2, a.Net.CurrentRoom!.PlayerCount);
        Assert.Contains("entered " + b.Net.LocalPlayer!.Id, a.Events);
    }

    [Fact]
    public void A_newcomer_gets_the_objects_already_in_the_room_at_their_last_placement()
    {
        var f = new RoomFixture();
        var a = f.InRoom(1)[0];
        a.Mine!.Transform.Position = new Vector3(-4, 7, 1);
        // The object stays put from here on, so the newcomer has to receive a placement made
        // before it connected.
        f.Run(0.2, a);
        var late = f.Connect();
        f.Run(0.02, a, late);
        late.Net.JoinRoom("R");
        f.Run(0.04, a, late);
        // Compared exactly, only 0.04 s after the join: a copy still gliding from elsewhere to its
        // placement would fail.
        Assert.Equal(new Vector3(-4, 7, 1), RoomFixture.CopyOf(a, late)!.Transform.Position);
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("disconnect")]
    [InlineData("destroy")]
    public void Leaving_or_removing_takes_the_object_off_the_others(string how)
    {
        var f = new RoomFixture();
        var cs = f.InRoom(3);
        var (a, b, c) = (cs[0], cs[1], cs[2]);
        // Taken before the removal, so the asserts below ask whether these very objects died, not
        // whether a lookup comes back empty.
        var bOnA = RoomFixture.CopyOf(b, a)!;
        var bOnC = RoomFixture.CopyOf(b, c)!;
        switch (how)
        {
            case "leave": b.Net.LeaveRoom(); break;
            case "disconnect": b.Net.Disconnect(); break;
            case "destroy": b.World.Remove(b.Mine!); break;
        }
        f.Run(0.06, a, b, c);
        Assert.False(SceneObject.Alive(bOnA));
        Assert.False(SceneObject.Alive(bOnC));
        // Destroying the object leaves its player in the room, so the count stays at 3; leaving
        // and disconnecting bring it to 2.
        Assert.Equal(how == "destroy" ? 3 : 2, a.Net.CurrentRoom!.PlayerCount);
        if (how == "leave") Assert.Contains("left", b.Events);
    }

    [Fact]
    public void Leaving_removes_the_others_copies_here_and_keeps_the_own_object()
    {
        var f = new RoomFixture();
        var cs = f.InRoom(2);
        var aOnB = RoomFixture.CopyOf(cs[0], cs[1])!;
        cs[1].Net.LeaveRoom();
        f.Run(0.06, cs);
        Assert.False(SceneObject.Alive(aOnB));
        // The own object outlives the room, but its view must stop counting as networked.
        Assert.True(SceneObject.Alive(cs[1].Mine));
        Assert.False(cs[1].Mine!.Get<NetView>()!.IsNetworked);
    }

    /// <summary>
    /// After the target come the clients expected to hear the call: the caller, the second and the
    /// third. The caller entered first and is the master client, so a MasterClient call comes back
    /// to it alone.
    /// </summary>
    [Theory]
    [InlineData(RpcTarget.All, true, true, true)]
    [InlineData(RpcTarget.Others, false, true, true)]
    [InlineData(RpcTarget.MasterClient, true, false, false)]
    public void Calls_reach_their_target_set(RpcTarget to, bool sender, bool second, bool third)
    {
        var f = new RoomFixture();
        var cs = f.InRoom(3);
        var heard = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The handler needs its own copy, because a for loop has one variable for all its
            // turns and i is 3 by the time calls arrive.
            int me = i;
            foreach (var v in cs[i].Net.Views.Values)
                if (v.OwnerId == cs[0].Net.LocalPlayer!.Id)
                    v.Handle("Say", (args, info) =>
                    {
                        Assert.Equal("hello", args[0]);
                        Assert.Equal(cs[0].Net.LocalPlayer!.Id, info.Sender.Id);
                        heard.Add(me);
                    });
        }
        cs[0].Mine!.Get<NetView>()!.Rpc("Say", to, "hello");
        f.Run(0.04, cs);
        Assert.Equal(new[] { sender, second, third }, new[] { heard.Contains(0), heard.Contains(1), heard.Contains(2) });
        // A client that heard the call twice would pass the check above but leave a duplicate
        // here.
        Assert.Equal(heard.Count, heard.Distinct().Count());
    }

    [Fact]
    public void A_copy_does_not_send_calls_for_its_owner()
    {
        var f = new RoomFixture();
        var cs = f.InRoom(2);
        var heard = 0;
        cs[0].Mine!.Get<NetView>()!.Handle("Say", (_, _) => heard++);
        cs[0].World.RethrowCallbackErrors = false;
        // The call below is made by hand outside Run, so the calling client's world is made
        // current first.
        cs[1].World.MakeCurrent();
        RoomFixture.CopyOf(cs[0], cs[1])!.Get<NetView>()!.Rpc("Say", RpcTarget.All, "hello");
        f.Run(0.04, cs);
        // The handler sits on the owner's view, so zero shows that the call did not get through;
        // the refusal appears as a logged error in the caller's world and costs it no connection.
        Assert.Equal(0, heard);
        Assert.True(cs[1].World.Log.ErrorCount > 0);
        Assert.True(cs[1].Net.IsConnected);
    }

    [Fact]
    public void Room_list_goes_to_lobby_members_only_in_creation_order()
    {
        var f = new RoomFixture();
        var inRoom = f.InRoom(1, "first");
        var lobby = f.Connect();
        f.Run(0.02, lobby);
        lobby.Net.JoinLobby();
        f.Run(0.02, inRoom[0], lobby);
        var other = f.Connect();
        f.Run(0.02, other);
        other.Net.JoinOrCreateRoom("second", 5);
        f.Run(0.04, inRoom[0], lobby, other);
        // Entries read name:players/capacity. The last list is taken because an earlier one could
        // have been sent before "second" existed.
        Assert.Equal("list first:1/25,second:1/5", lobby.Events.Last(e => e.StartsWith("list")));
        Assert.DoesNotContain(inRoom[0].Events, e => e.StartsWith("list"));
        Assert.DoesNotContain(other.Events, e => e.StartsWith("list"));
        // The player whose join creates a room becomes its master client.
        Assert.Equal(other.Net.LocalPlayer!.Id, f.Host.Hub.Room("second")!.MasterClientId);
    }

    /// <summary>
    /// Only the "capacity" case uses the capacity column; the 25 in the other two has no effect.
    /// </summary>
    [Theory]
    [InlineData("missing", 25, NetErrorCodes.RoomMissing)]
    [InlineData("full", 25, NetErrorCodes.RoomFull)]
    [InlineData("capacity", 200, NetErrorCodes.BadRequest)]
    public void Refused_joins_report_their_code(string fault, int capacity, short code)
    {
        var f = new RoomFixture();
        var owner = f.Connect();
        f.Run(0.02, owner);
        // The owner fills the only place itself, which makes the room full for the next client.
        owner.Net.JoinOrCreateRoom("tiny", 1);
        var c = f.Connect();
        f.Run(0.04, owner, c);
        switch (fault)
        {
            case "missing": c.Net.JoinRoom("nowhere"); break;
            case "full": c.Net.JoinOrCreateRoom("tiny", 1); break;
            // 200 still fits a byte, so the cast keeps it and the number itself is what gets
            // refused.
            case "capacity": c.Net.JoinOrCreateRoom("huge", (byte)capacity); break;
        }
        f.Run(0.04, owner, c);
        // The leading space keeps a longer number that ends in the same digits from matching.
        Assert.Contains(c.Events, e => e.EndsWith(" " + code));
        Assert.Null(c.Net.CurrentRoom);
        Assert.True(c.Net.IsConnected);
    }

    [Fact]
    public void A_different_game_version_is_refused_on_connect()
    {
        var f = new RoomFixture();
        var c = f.Connect(version: "2");
        f.Run(0.02, c);
        // The whole list is compared, so a connected event before the refusal would fail too.
        Assert.Equal(new[] { "disconnected VersionMismatch" }, c.Events);
        Assert.Empty(f.Host.Hub.Players);
    }

    [Fact]
    public void The_service_clock_is_shared_and_the_offline_service_never_connects()
    {
        var f = new RoomFixture();
        // Set to an unusual time before connecting, so a client clock counting from its own start
        // could not match.
        f.Now = 1234.5;
        var c = f.Connect();
        f.Run(0.02, c);
        Assert.Equal(f.Now, c.Net.Clock, 6);

        var w = TestWorld.New();
        var offline = Net.Of(w);
        offline.Connect();
        // A few frames pass so that a connection completed late would show.
        w.Frames(3);
        Assert.False(offline.IsConnected);
        Assert.IsType<OfflineNetService>(offline);
    }
}
