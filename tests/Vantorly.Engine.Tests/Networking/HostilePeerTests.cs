/*
 * Runs a room of three clients in which the third sends raw messages past its normal client calls,
 * one kind of fault per row. The bytes go out first; then one second of movement and a call from
 * the first client are played through while the second client watches. The service log, the
 * connections and the watcher's copies are checked at the end. RoomFixture supplies the rules that
 * the faults break.
 */
using System.Numerics;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.Engine.Tests.Networking;

/// <summary>The service's rules against a peer that sends what an honest game never would: it is dropped, with the
/// reason logged, and the honest players keep getting every update.</summary>
public class HostilePeerTests
{
    /// <summary>
    /// The first text picks the switch case and the second must occur in the logged reason. A row
    /// without a matching case would send nothing and fail on the log check.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "garbage", "malformed" },
        { "truncated", "malformed" },
        { "oversized", "oversized" },
        { "flood", "messages per second" },
        { "moves another's object", "moves object" },
        { "calls on another's object", "calls on object" },
        { "removes another's object", "removes object" },
        { "creates with another's id", "outside its own ids" },
        { "unknown template", "template" },
        { "path in a call's text", "not an allowed value" },
        { "call not allowed", "is not allowed" },
        { "wrong argument type", "wanted Text" },
        { "not-a-number placement", "non-finite" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_hostile_peer_is_dropped_and_the_others_keep_being_served(string fault, string reason)
    {
        var f = new RoomFixture();
        var cs = f.InRoom(3);
        var (honest, watcher, bad) = (cs[0], cs[1], cs[2]);
        int honestId = honest.Mine!.Get<Engine.Networking.NetView>()!.ViewId;
        int badId = bad.Mine!.Get<Engine.Networking.NetView>()!.ViewId;
        int badPlayer = bad.Net.LocalPlayer!.Id;
        var w = new NetWriter();
        // One writer serves all messages, so Reset must empty it before each build.
        byte[] Msg(Func<NetWriter, NetWriter> build) => build(w.Reset()).ToArray();

        switch (fault)
        {
            case "garbage": bad.Net.SendRaw([0xde, 0xad, 0xbe, 0xef]); break;
            // A placement carries an id, a vector and a rotation, as the later cases show; this
            // one stops after a single float.
            case "truncated": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Place).Int(badId).Float(1))); break;
            case "oversized": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Rpc).Int(badId).Byte(0).Text("Say").Byte(1).Arg(new string('x', 10_000)))); break;
            case "flood":
                // Each message is well formed and concerns the sender's own object, and the clock
                // does not advance during the loop, so only their number can be at fault.
                for (int i = 0; i < 10_000; i++) bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Place).Int(badId).Vector(Vector3.One).Rotation(Quaternion.Identity)));
                break;
            case "moves another's object": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Place).Int(honestId).Vector(new Vector3(666, 0, 0)).Rotation(Quaternion.Identity))); break;
            case "calls on another's object": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Rpc).Int(honestId).Byte(0).Text("Say").Byte(1).Arg("hello"))); break;
            case "removes another's object": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Destroy).Int(honestId))); break;
            // The id after the honest player's falls in that player's share, while the template is
            // an allowed one, which leaves the id as the only fault.
            case "creates with another's id": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Create).Int(honestId + 1).Text("netThing").Vector(Vector3.Zero).Rotation(Quaternion.Identity))); break;
            // Here the id is within the sender's own share and the template is not the single name
            // the rules list.
            case "unknown template": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Create).Int(badId + 1).Text("../../etc/passwd").Vector(Vector3.Zero).Rotation(Quaternion.Identity))); break;
            // At four characters the text passes the limit of 16 but is neither "hello" nor "bye",
            // so the list of allowed texts has to stop it.
            case "path in a call's text": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Rpc).Int(badId).Byte(0).Text("Say").Byte(1).Arg("../x"))); break;
            case "call not allowed": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Rpc).Int(badId).Byte(0).Text("Explode").Byte(0))); break;
            case "wrong argument type": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Rpc).Int(badId).Byte(0).Text("Say").Byte(1).Arg(7))); break;
            case "not-a-number placement": bad.Net.SendRaw(Msg(m => m.Kind(MessageKind.Place).Int(badId).Vector(new Vector3(float.NaN, 0, 0)).Rotation(Quaternion.Identity))); break;
        }

        var heard = new List<object>();
        Assert.True(watcher.Net.Views[honestId].Get<Engine.Networking.NetView>() != null);
        // The handler is in place before any further frame runs, so a forged "hello" that got
        // through would end up in this list beside "bye".
        watcher.Net.Views[honestId].Handle("Say", (a, _) => heard.Add(a[0]));
        for (int step = 1; step <= 10; step++)
        {
            honest.Mine.Transform.Position = new Vector3(step, 0, 0);
            f.Run(0.1, cs);
        }
        honest.Mine.Get<Engine.Networking.NetView>()!.Rpc("Say", Engine.Networking.RpcTarget.All, "bye");
        f.Run(0.2, cs);

        Assert.Contains(f.ServiceLog, l => l.StartsWith($"dropped player {badPlayer}: ") && l.Contains(reason));
        // Exactly one line means that even ten thousand messages cause one drop entry, and that
        // the honest clients trigger none.
        Assert.Single(f.ServiceLog);
        Assert.False(bad.Net.IsConnected);
        Assert.Null(RoomFixture.CopyOf(bad, watcher));
        Assert.True(honest.Net.IsConnected && watcher.Net.IsConnected);
        // Three players joined and one was dropped.
        Assert.Equal(2, watcher.Net.CurrentRoom!.PlayerCount);
        // The last step put the object at x 10. The copy must have arrived there exactly, and not
        // at the forged 666.
        Assert.Equal(new Vector3(10, 0, 0), RoomFixture.CopyOf(honest, watcher)!.Transform.Position);
        Assert.Equal(new object[] { "bye" }, heard);
    }
}
