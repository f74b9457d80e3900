using System.Numerics;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.Engine.Networking.Rooms;

/// <summary>
/// The rules of the room service, free of any transport: the lobby and its room list, rooms by name with a capacity,
/// players entering and leaving, networked objects owned by their creator, remote calls relayed to a target set,
/// placements relayed to the other members, and the service clock. It trusts no peer: a peer that sends something
/// malformed, too large, too often, or acts on an object it does not own is dropped with a logged reason, and the
/// others see only that player leave. Not thread-safe: the transport calls it from one thread.
/// </summary>
public sealed class RoomHub
{
    /// <summary>Seconds between clock messages to every peer.</summary>
    public const double ClockIntervalSeconds = 1.0;
    /// <summary>Networked object ids are the owner's id × this + a number below it, so the owner is readable from the id.</summary>
    public const int ViewIdsPerPlayer = 1000;

    readonly Func<double> clock;
    readonly Action<string> log;
    readonly NetWriter w = new(512);
    readonly List<HubRoom> roomOrder = new();
    readonly Dictionary<string, HubRoom> rooms = new(StringComparer.Ordinal);
    readonly List<HubPlayer> players = new();
    /// <summary>Rooms with placements waiting for <see cref="Flush"/>.</summary>
    readonly List<HubRoom> movedRooms = new();
    readonly NetWriter batch = new(1500);
    IReadOnlyList<SharedRoom> shared = Array.Empty<SharedRoom>();
    int nextPlayerId = 1;
    double nextClock;
    bool roomListDirty;

    /// <param name="clock">The service clock in seconds.</param>
    /// <param name="log">Where refusals and drops are written (one line each, peer text cleaned).</param>
    public RoomHub(RoomRules rules, Func<double> clock, Action<string>? log = null)
    {
        Rules = rules;
        this.clock = clock;
        this.log = log ?? (_ => { });
    }

    public RoomRules Rules { get; }
    public double Now => clock();
    public IReadOnlyList<HubRoom> Rooms => roomOrder;
    public IReadOnlyList<HubPlayer> Players => players;
    /// <summary>Messages relayed so far (calls and placements, counted once per receiver).</summary>
    public long Relayed { get; private set; }

    public HubRoom? Room(string name) => rooms.GetValueOrDefault(name);

    /// <summary>The rooms other services of the cluster hold; the room list shows them after this service's own.</summary>
    public IReadOnlyList<SharedRoom> SharedRooms
    {
        get => shared;
        set
        {
            if (shared.SequenceEqual(value)) return;
            shared = value;
            roomListDirty = true;
        }
    }

    // ---------- connections ----------

    /// <summary>A peer asks to connect; null (with the reason) refuses it. On success the peer gets its id and the clock.</summary>
    public HubPlayer? Admit(IRoomPeer peer, string version, string nickName, out string refusal)
    {
        if (Refusal(version, nickName) is { } why)
        {
            refusal = why;
            return null;
        }
        refusal = "";
        var p = new HubPlayer(nextPlayerId++, nickName, peer, Now, Rules.MessageBurst);
        players.Add(p);
        Send(p, w.Reset().Kind(MessageKind.Welcome).Int(p.Id).Double(Now), true);
        return p;
    }

    /// <summary>Why a peer of this version and nickname would be refused (logged), or null. Transports ask before accepting a connection.</summary>
    public string? Refusal(string version, string nickName)
    {
        if (version != Rules.GameVersion)
        {
            log($"refused a peer: version \"{LogText.Clean(version)}\", the service runs \"{Rules.GameVersion}\"");
            return "VersionMismatch";
        }
        if (nickName.Length == 0 || nickName.Length > Rules.MaxNameLength)
        {
            log($"refused a peer: nickname of {nickName.Length} characters");
            return "BadNickName";
        }
        return null;
    }

    /// <summary>The transport lost the peer (it left, timed out or was dropped).</summary>
    public void Disconnected(HubPlayer p)
    {
        if (!players.Remove(p)) return;
        Leave(p, tellPlayer: false);
    }

    /// <summary>Ends a peer for a reason that is logged and sent to it; the others see it leave, nothing more.</summary>
    public void Drop(HubPlayer p, string reason)
    {
        if (p.Dropped) return;
        p.Dropped = true;
        log($"dropped player {p.Id}: {reason}");
        Disconnected(p);
        p.Peer.Close(reason);
    }

    /// <summary>Sends the clock and pending room lists; the transport calls it every few milliseconds.</summary>
    public void Tick()
    {
        double now = Now;
        if (now >= nextClock)
        {
            nextClock = now + ClockIntervalSeconds;
            w.Reset().Kind(MessageKind.Clock).Double(now);
            foreach (var p in players) p.Peer.Send(w.Span, false);
        }
        if (roomListDirty) SendRoomLists();
        Flush();
    }

    /// <summary>Bytes of one entry of a <see cref="MessageKind.PlacedBatch"/>: id, time, position, rotation.</summary>
    const int PlacedEntryBytes = 4 + 8 + 3 * 4 + 4 * 4;
    /// <summary>Bytes before the entries: the kind and the count.</summary>
    const int PlacedBatchHeaderBytes = 1 + 1;

    /// <summary>
    /// Sends the placements received since the last flush: each member gets the newest placement of every other
    /// member's moved object, gathered into as few messages as fit the transport's packet (so a tick costs one send
    /// per receiver, not one per placement). <see cref="Tick"/> calls it; a transport may call it more often.
    /// </summary>
    public void Flush()
    {
        if (movedRooms.Count == 0) return;
        foreach (var room in movedRooms)
        {
            if (room.moved.Count == 1) FlushOne(room, room.moved[0]);
            else foreach (var m in room.Members)
            {
                int perMessage = Math.Clamp((m.Peer.MaxUnreliableBytes - PlacedBatchHeaderBytes) / PlacedEntryBytes, 1, byte.MaxValue);
                int n = 0;
                foreach (var o in room.moved)
                {
                    if (o.Owner == m || !room.Objects.TryGetValue(o.ViewId, out var live) || live != o) continue;
                    if (n == 0) batch.Reset().Kind(MessageKind.PlacedBatch).Byte(0);
                    batch.Int(o.ViewId).Double(o.PlacedAt).Vector(o.Position).Rotation(o.Rotation);
                    Relayed++;
                    if (++n == perMessage) { SendBatch(m, n); n = 0; }
                }
                if (n > 0) SendBatch(m, n);
            }
            foreach (var o in room.moved) o.pending = false;
            room.moved.Clear();
        }
        movedRooms.Clear();
    }

    /// <summary>A room with one moved object (a service that flushes on every placement): one batch, written once, to every member but its owner.</summary>
    void FlushOne(HubRoom room, HubObject o)
    {
        if (!room.Objects.TryGetValue(o.ViewId, out var live) || live != o) return;
        batch.Reset().Kind(MessageKind.PlacedBatch).Byte(1).Int(o.ViewId).Double(o.PlacedAt).Vector(o.Position).Rotation(o.Rotation);
        foreach (var m in room.Members)
            if (m != o.Owner) { m.Peer.Send(batch.Span, false); Relayed++; }
    }

    void SendBatch(HubPlayer m, int count)
    {
        batch.Buffer[1] = (byte)count;
        m.Peer.Send(batch.Span, false);
    }

    // ---------- messages ----------

    /// <summary>One message from a peer. Size and rate are checked before the content.</summary>
    public void Receive(HubPlayer p, ReadOnlySpan<byte> message)
    {
        if (TakeAllowance(p, message.Length)) ReceiveAllowed(p, message);
    }

    /// <summary>The size and rate checks of <see cref="Receive"/> alone: false (and the peer dropped) when the message is too large or comes too soon.</summary>
    public bool TakeAllowance(HubPlayer p, int bytes)
    {
        if (p.Dropped) return false;
        if (bytes > Rules.MaxMessageBytes) { Drop(p, $"oversized message ({bytes} bytes, at most {Rules.MaxMessageBytes})"); return false; }
        if (!TakeToken(p)) { Drop(p, $"more than {Rules.MessagesPerSecond} messages per second"); return false; }
        return true;
    }

    /// <summary>A message whose allowance <see cref="TakeAllowance"/> already took (one the transport held back a while).</summary>
    public void ReceiveAllowed(HubPlayer p, ReadOnlySpan<byte> message)
    {
        if (p.Dropped) return;
        try { Handle(p, new NetReader(message)); }
        catch (NetFormatException ex) { Drop(p, "malformed message: " + ex.Message); }
    }

    bool TakeToken(HubPlayer p)
    {
        double now = Now;
        p.tokens = Math.Min(Rules.MessageBurst, p.tokens + (now - p.lastRefill) * Rules.MessagesPerSecond);
        p.lastRefill = now;
        if (p.tokens < 1) return false;
        p.tokens -= 1;
        return true;
    }

    void Handle(HubPlayer p, NetReader r)
    {
        var kind = r.Kind();
        switch (kind)
        {
            case MessageKind.JoinLobby:
                r.End();
                p.InLobby = true;
                Send(p, w.Reset().Kind(MessageKind.JoinedLobby), true);
                SendRoomList(p);
                break;
            case MessageKind.JoinRoom:
            {
                string name = Name(ref r);
                r.End();
                if (!rooms.TryGetValue(name, out var room)) Fail(p, MessageKind.JoinFailed, NetErrorCodes.RoomMissing, "Game does not exist");
                else TryEnter(p, room);
                break;
            }
            case MessageKind.JoinOrCreateRoom:
            {
                string name = Name(ref r);
                int max = r.Byte();
                r.End();
                if (rooms.TryGetValue(name, out var room)) { TryEnter(p, room); break; }
                if (max < 1 || max > Rules.MaxRoomCapacity)
                {
                    Fail(p, MessageKind.CreateFailed, NetErrorCodes.BadRequest, $"capacity {max} outside 1…{Rules.MaxRoomCapacity}");
                    break;
                }
                room = new HubRoom(name, max);
                rooms.Add(name, room);
                roomOrder.Add(room);
                Enter(p, room);
                break;
            }
            case MessageKind.LeaveRoom:
                r.End();
                if (p.Room != null) Leave(p, tellPlayer: true);
                break;
            case MessageKind.Create:
            {
                int id = r.Int();
                string template = r.Text(Rules.MaxNameLength * 4);
                var pos = r.Vector();
                var rot = r.Rotation();
                r.End();
                if (p.Room == null) break;  // left the room while the message was under way
                if (id / ViewIdsPerPlayer != p.Id || id % ViewIdsPerPlayer == 0) { Drop(p, $"creates object {id}, outside its own ids"); break; }
                if (Rules.CheckTemplate(template) is { } bad) { Drop(p, bad); break; }
                if (p.Room.Objects.ContainsKey(id)) { Drop(p, $"creates object {id} twice"); break; }
                if (p.objects.Count >= Rules.MaxObjectsPerPlayer) { Drop(p, $"more than {Rules.MaxObjectsPerPlayer} objects"); break; }
                var o = new HubObject(id, p, template, pos, rot);
                p.objects.Add(o);
                p.Room.Objects.Add(id, o);
                WriteCreated(o);
                SendToOthers(p, true);
                break;
            }
            case MessageKind.Destroy:
            {
                int id = r.Int();
                r.End();
                if (Owned(p, id, "removes") is not { } o) break;
                p.objects.Remove(o);
                p.Room!.Objects.Remove(id);
                w.Reset().Kind(MessageKind.Removed).Int(id);
                SendToOthers(p, true);
                break;
            }
            case MessageKind.Rpc:
            {
                int id = r.Int();
                var target = (RpcTarget)r.Byte();
                string method = r.Text(Rules.MaxNameLength * 4);
                int argc = r.Byte();
                var args = new object[argc];
                for (int i = 0; i < argc; i++) args[i] = r.Arg(Rules.MaxMessageBytes);
                r.End();
                if (target > RpcTarget.MasterClient) { Drop(p, $"call to an unknown target {(byte)target}"); break; }
                if (Owned(p, id, "calls on") is null) break;
                if (Rules.CheckCall(method, args) is { } bad) { Drop(p, bad); break; }
                w.Reset().Kind(MessageKind.RpcCall).Int(id).Int(p.Id).Double(Now).Text(method).Byte((byte)argc);
                foreach (var a in args) w.Arg(a);
                if (target == RpcTarget.MasterClient)
                {
                    var master = p.Room!.Members[0];
                    if (master != p) { master.Peer.Send(w.Span, true); Relayed++; }
                }
                else SendToOthers(p, true);
                break;
            }
            case MessageKind.Place:
            {
                int id = r.Int();
                var pos = r.Vector();
                var rot = r.Rotation();
                r.End();
                if (Owned(p, id, "moves") is not { } o) break;
                o.Position = pos;
                o.Rotation = rot;
                o.PlacedAt = Now;
                if (!o.pending)
                {
                    o.pending = true;
                    var room = p.Room!;
                    if (room.moved.Count == 0) movedRooms.Add(room);
                    room.moved.Add(o);
                }
                break;
            }
            default:
                throw new NetFormatException($"unknown message kind {(byte)kind}");
        }
    }

    /// <summary>The object of that id when <paramref name="p"/> owns it. Another's object drops the peer; an unknown id is a
    /// message that crossed the object's removal, and is ignored.</summary>
    HubObject? Owned(HubPlayer p, int id, string verb)
    {
        if (p.Room == null || !p.Room.Objects.TryGetValue(id, out var o)) return null;
        if (o.Owner == p) return o;
        Drop(p, $"{verb} object {id} of player {o.Owner.Id}");
        return null;
    }

    string Name(ref NetReader r)
    {
        string name = r.Text(Rules.MaxNameLength * 4);
        if (name.Length == 0 || name.Length > Rules.MaxNameLength) throw new NetFormatException($"room name of {name.Length} characters");
        foreach (var ch in name) if (char.IsControl(ch)) throw new NetFormatException("control character in a room name");
        return name;
    }

    // ---------- rooms ----------

    void TryEnter(HubPlayer p, HubRoom room)
    {
        if (p.Room == room) { Fail(p, MessageKind.JoinFailed, NetErrorCodes.BadRequest, "Already in this room"); return; }
        if (!room.IsOpen) { Fail(p, MessageKind.JoinFailed, NetErrorCodes.RoomClosed, "Game closed"); return; }
        if (room.IsFull) { Fail(p, MessageKind.JoinFailed, NetErrorCodes.RoomFull, "Game full"); return; }
        Enter(p, room);
    }

    void Enter(HubPlayer p, HubRoom room)
    {
        if (p.Room != null) Leave(p, tellPlayer: true);
        p.Room = room;
        p.InLobby = false;
        room.Members.Add(p);
        w.Reset().Kind(MessageKind.JoinedRoom).Text(room.Name).Byte((byte)room.MaxPlayers).Int(room.MasterClientId).UShort((ushort)room.Members.Count);
        foreach (var m in room.Members) w.Int(m.Id).Text(m.NickName);
        w.UShort((ushort)room.Objects.Count);
        foreach (var o in room.Objects.Values) w.Int(o.ViewId).Int(o.Owner.Id).Text(o.Template).Vector(o.Position).Rotation(o.Rotation);
        Send(p, w, true);
        w.Reset().Kind(MessageKind.PlayerEntered).Int(p.Id).Text(p.NickName);
        SendToOthers(p, true);
        roomListDirty = true;
    }

    void Leave(HubPlayer p, bool tellPlayer)
    {
        var room = p.Room;
        if (room == null) return;
        int master = room.MasterClientId;
        room.Members.Remove(p);
        p.Room = null;
        foreach (var o in p.objects)
        {
            room.Objects.Remove(o.ViewId);
            w.Reset().Kind(MessageKind.Removed).Int(o.ViewId);
            SendTo(room, true);
        }
        p.objects.Clear();
        w.Reset().Kind(MessageKind.PlayerLeft).Int(p.Id);
        SendTo(room, true);
        if (room.Members.Count > 0 && room.MasterClientId != master)
        {
            w.Reset().Kind(MessageKind.MasterChanged).Int(room.MasterClientId);
            SendTo(room, true);
        }
        if (room.Members.Count == 0)
        {
            rooms.Remove(room.Name);
            roomOrder.Remove(room);
        }
        if (tellPlayer) Send(p, w.Reset().Kind(MessageKind.LeftRoom), true);
        roomListDirty = true;
    }

    void Fail(HubPlayer p, MessageKind kind, short code, string message) =>
        Send(p, w.Reset().Kind(kind).Short(code).Text(message), true);

    void SendRoomLists()
    {
        roomListDirty = false;
        bool written = false;
        foreach (var p in players)
        {
            if (!p.InLobby || p.Room != null) continue;
            if (!written) { WriteRoomList(); written = true; }
            p.Peer.Send(w.Span, true);
        }
    }

    void SendRoomList(HubPlayer p)
    {
        WriteRoomList();
        p.Peer.Send(w.Span, true);
    }

    void WriteRoomList()
    {
        int n = 0;
        foreach (var room in roomOrder) if (room.IsVisible) n++;
        foreach (var room in shared) if (room.IsVisible && !rooms.ContainsKey(room.Name)) n++;
        w.Reset().Kind(MessageKind.RoomList).UShort((ushort)n);
        foreach (var room in roomOrder)
            if (room.IsVisible)
                w.Text(room.Name).Bool(room.IsOpen).Bool(room.IsVisible).Byte((byte)room.Members.Count).Byte((byte)room.MaxPlayers).Int(room.MasterClientId);
        foreach (var room in shared)
            if (room.IsVisible && !rooms.ContainsKey(room.Name))
                w.Text(room.Name).Bool(room.IsOpen).Bool(room.IsVisible).Byte((byte)room.PlayerCount).Byte((byte)room.MaxPlayers).Int(room.MasterClientId);
    }

    void WriteCreated(HubObject o) =>
        w.Reset().Kind(MessageKind.Created).Int(o.ViewId).Int(o.Owner.Id).Text(o.Template).Vector(o.Position).Rotation(o.Rotation);

    static void Send(HubPlayer p, NetWriter m, bool reliable) => p.Peer.Send(m.Span, reliable);

    void SendToOthers(HubPlayer p, bool reliable)
    {
        var room = p.Room;
        if (room == null) return;
        foreach (var m in room.Members)
            if (m != p) { m.Peer.Send(w.Span, reliable); Relayed++; }
    }

    void SendTo(HubRoom room, bool reliable)
    {
        foreach (var m in room.Members) m.Peer.Send(w.Span, reliable);
    }
}
