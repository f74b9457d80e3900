/*
 * Puts a misbehaving peer beside two honest players in one room and checks that the service deals
 * with it without hurting them. The theory picks a fault by name, commits it through raw messages,
 * a stray UDP socket or a second client, then has the honest player move and call five times. The
 * watcher's copy of that player is the measure of good service, and the service's log tells who
 * was dropped and why. LoopbackFixture supplies the service, the clients and the frames that carry
 * all traffic.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Numerics;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.RoomServer.Tests;

/// <summary>
/// Peers that send what an honest game never would, over real sockets: each is refused or dropped with a logged
/// reason, and the honest players keep every placement and call of their own.
/// </summary>
public class HostileLoopbackTests
{
    /// <summary>
    /// The second value is a piece of text some line of the service's log must contain; an empty
    /// one skips that check.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "garbage datagrams", "" },
        { "garbage message", "malformed" },
        { "oversized message", "oversized" },
        { "10,000 messages a second", "messages per second" },
        { "moves another's object", "moves object" },
        { "calls on another's behalf", "calls on object" },
        { "template outside the allowed", "template" },
        { "aircraft name with path characters", "not an allowed value" },
        { "aircraft name of 10 kB", "oversized" },
        { "wrong argument type", "wanted Text" },
        { "wrong version", "refused a peer: version" },
        { "half-open connection", "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_hostile_peer_is_refused_or_dropped_and_the_honest_keep_being_served(string fault, string logged)
    {
        // One second of silence ends a connection here, so a vanished peer can be gone well within
        // the five-second wait below.
        using var f = new LoopbackFixture(disconnectTimeoutMilliseconds: 1000);
        // The wrong version never gets into a room, so that case starts with two players and
        // connects its own client later. In the others the third player misbehaves.
        var cs = f.InRoom(fault == "wrong version" ? 2 : 3);
        var (honest, watcher) = (cs[0], cs[1]);
        var bad = cs.Length > 2 ? cs[2] : null;
        var w = new NetWriter();
        // Resets the one shared writer before building each message, so nothing of an earlier
        // message is sent again.
        void Raw(bool reliable, Func<NetWriter, NetWriter> m) => bad!.Net.SendRaw(m(w.Reset()).Span, reliable);
        int honestView = honest.View.ViewId, badView = bad?.View.ViewId ?? 0;

        switch (fault)
        {
            case "garbage datagrams":
                using (var udp = new UdpClient())
                {
                    var rnd = new Random(7);
                    var junk = new byte[300];
                    // The fixed seed repeats the same run of bytes, and Next's upper bound is
                    // exclusive, so lengths run from 1 to 299.
                    for (int i = 0; i < 2000; i++) { rnd.NextBytes(junk); udp.Send(junk, rnd.Next(1, junk.Length), "127.0.0.1", f.Service.Port); }
                }
                // The junk came from a socket outside the room, so the third player did nothing
                // wrong; null turns off the checks that expect it to be dropped.
                bad = null;
                break;
            case "garbage message": Raw(true, m => m.Byte(0xee).Int(1).Int(2)); break;
            case "oversized message": Raw(true, m => m.Kind(MessageKind.Place).Int(badView).Vector(Vector3.One).Rotation(Quaternion.Identity).Text(new string('z', 600))); break;
            case "10,000 messages a second":
            {
                // Message i waits until i * 0.1 ms have passed: number 5,000 goes out no earlier
                // than 500 ms, which holds the rate near 10,000 a second. The loop ends early once
                // the peer is cut off.
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 10_000 && bad!.Net.IsConnected; i++)
                {
                    Raw(false, m => m.Kind(MessageKind.Place).Int(badView).Vector(new Vector3(i, 0, 0)).Rotation(Quaternion.Identity));
                    while (sw.Elapsed.TotalMilliseconds < i * 0.1) Thread.SpinWait(20);
                    // Every hundredth message, about each 10 ms, all clients run a frame, so the
                    // honest ones are not starved during the flood.
                    if (i % 100 == 0) f.Frame();
                }
                break;
            }
            // Well formed in every field; only the view id is wrong, as it belongs to the honest
            // player.
            case "moves another's object": Raw(false, m => m.Kind(MessageKind.Place).Int(honestView).Vector(new Vector3(666, 0, 0)).Rotation(Quaternion.Identity)); break;
            case "calls on another's behalf": Raw(true, m => m.Kind(MessageKind.Rpc).Int(honestView).Byte(0).Text("ChangeShip").Byte(1).Arg("piper")); break;
            case "template outside the allowed": Raw(true, m => m.Kind(MessageKind.Create).Int(badView + 1).Text("Aircrafts/../../secret").Vector(Vector3.Zero).Rotation(Quaternion.Identity)); break;
            case "aircraft name with path characters": Raw(true, m => m.Kind(MessageKind.Rpc).Int(badView).Byte(0).Text("ChangeShip").Byte(1).Arg("../../etc/passwd")); break;
            case "aircraft name of 10 kB": Raw(true, m => m.Kind(MessageKind.Rpc).Int(badView).Byte(0).Text("ChangeShip").Byte(1).Arg(new string('a', 10_000))); break;
            case "wrong argument type": Raw(true, m => m.Kind(MessageKind.Rpc).Int(badView).Byte(0).Text("ChangeShip").Byte(1).Arg(true)); break;
            case "wrong version":
                // This client joins no room and is not kept in bad. Its first event must be the
                // refusal, which also shows it was never told it had connected.
                var other = f.Connect(version: "2");
                f.Until(() => other.Events.Count > 0, "the other version hears back");
                Assert.Equal("disconnected VersionMismatch", other.Events[0]);
                break;
            case "half-open connection": bad!.Net.Vanish(); break;
        }

        // The honest player keeps flying and calling; the watcher must see every call and the last placement.
        var heard = new List<bool>();
        // Registered before the first call is sent, so none can arrive unheard. Calls are handled
        // while this thread runs frames, so the list needs no lock.
        LoopbackFixture.CopyOf(honest, watcher)!.Handle("ChangeSmoke", (a, _) => heard.Add((bool)a[0]));
        // Rounds 1 to 5 put the object at x = 10, 20, 30, 40, 50 and send false, true, false,
        // true, false. The 0.08 s between them gives each update frames to travel in.
        for (int i = 1; i <= 5; i++)
        {
            honest.Mine!.Transform.Position = new Vector3(i * 10, 0, 0);
            honest.View.Rpc("ChangeSmoke", RpcTarget.Others, i % 2 == 0);
            f.For(0.08);
        }
        var copy = LoopbackFixture.CopyOf(honest, watcher)!;
        // Only the last placement has to arrive, but all five calls do. A count of 2 means the
        // third player has left; with bad null the count is not looked at, since the
        // garbage-datagram case still has three.
        f.Until(() => copy.Transform.Position == new Vector3(50, 0, 0) && heard.Count == 5
                      && (bad == null || watcher.Net.CurrentRoom!.PlayerCount == 2),
                "the watcher has every update and the hostile peer is gone", 5);
        // Compares order as well as number: a lost, repeated or swapped call fails here.
        Assert.Equal(new[] { false, true, false, true, false }, heard);
        Assert.True(honest.Net.IsConnected && watcher.Net.IsConnected);
        string[] log;
        // The service adds lines under this same lock; copying lets the checks below run without
        // holding it.
        lock (f.ServiceLog) log = f.ServiceLog.ToArray();
        if (bad != null) Assert.Null(LoopbackFixture.CopyOf(bad, watcher));
        if (logged.Length > 0) Assert.Contains(log, l => l.Contains(logged));
        // The vanished peer is left out, since it is not expected to hear of its own end.
        if (bad != null && fault != "half-open connection")
        {
            Assert.Contains(log, l => l.StartsWith($"dropped player {bad.View.OwnerId}: "));
            f.Until(() => !bad.Net.IsConnected, "the hostile peer hears it was dropped");
        }
        // The colon after the id keeps player 1 from matching a line about player 12.
        Assert.DoesNotContain(log, l => l.StartsWith($"dropped player {honest.View.OwnerId}:") || l.StartsWith($"dropped player {watcher.View.OwnerId}:"));
    }
}
