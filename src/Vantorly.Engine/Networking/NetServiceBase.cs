using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.Engine.Networking;

/// <summary>
/// The client side of the room service, shared by every transport: it turns the service's messages into
/// notifications, copies of other players' objects, remote calls and placements in one world, and writes the
/// requests. A transport supplies <see cref="Open"/>, <see cref="Send"/>, <see cref="Close"/>, <see cref="Pump"/> and
/// calls <see cref="Received"/> and <see cref="Closed"/> from <see cref="Pump"/> (so on the game's thread).
/// It trusts the service no more than a peer: a malformed message ends the connection; a call from anyone but the
/// object's owner, and anything <see cref="Rules"/> forbids, is ignored and logged.
/// </summary>
public abstract class NetServiceBase : INetService
{
    readonly NetWriter w = new(256);
    readonly Dictionary<int, NetView> views = new();
    bool opened;
    (string room, byte max, bool create)? redirectedJoin;
    double clockOffset;
    bool clockKnown;
    int nextViewNumber;

    protected NetServiceBase(World world) => World = world;

    /// <summary>The world copies are created in.</summary>
    public World World { get; }
    /// <summary>Finds a template by the name given to <see cref="NetInstantiate"/> (default: the asset of that path).</summary>
    public Func<string, Template?> TemplateResolver { get; set; } = name => Assets.Load<Template>(name);
    /// <summary>When set, templates and calls from the service are checked against these rules as well.</summary>
    public RoomRules? Rules { get; set; }

    public string GameVersion { get; set; } = "1";
    public string NickName { get; set; } = "Player";
    public bool IsConnected { get; private set; }
    public bool InLobby { get; private set; }
    public NetRoom? CurrentRoom { get; private set; }
    public NetPlayer? LocalPlayer { get; private set; }
    public double Clock => clockKnown ? LocalSeconds + clockOffset : 0;
    /// <summary>Networked objects known here (own and copies), by id.</summary>
    public IReadOnlyDictionary<int, NetView> Views => views;

    public event Action? ConnectedToMaster, JoinedLobby, JoinedRoom, LeftRoom;
    public event Action<IReadOnlyList<NetRoomInfo>>? RoomList;
    public event Action<short, string>? JoinRoomFailed, CreateRoomFailed;
#pragma warning disable CS0067 // the service has no random join; the notification is part of the client's surface
    public event Action<short, string>? JoinRandomFailed;
#pragma warning restore CS0067
    public event Action<NetPlayer>? PlayerEntered, PlayerLeft;
    public event Action<string>? Disconnected;

    // ---------- the transport ----------

    /// <summary>Starts connecting with the version and nickname.</summary>
    protected abstract void Open(string version, string nickName);
    protected abstract void Send(ReadOnlySpan<byte> message, bool reliable);
    /// <summary>Ends the connection from this side.</summary>
    protected abstract void Close();
    /// <summary>Delivers what arrived (through <see cref="Received"/> and <see cref="Closed"/>).</summary>
    protected abstract void Pump();
    /// <summary>A steady local clock in seconds; the service clock is estimated from it.</summary>
    protected abstract double LocalSeconds { get; }

    /// <summary>
    /// Ends this connection quietly and connects to the room service at <paramref name="service"/> ("host:port"), which
    /// holds the room asked for; false when this transport cannot (the join then fails). The service's welcome completes the move.
    /// </summary>
    protected virtual bool MoveTo(string service) => false;

    // ---------- requests ----------

    public void Connect()
    {
        if (opened) return;
        opened = true;
        Open(GameVersion, NickName);
    }

    public void JoinLobby() => Request(w.Reset().Kind(MessageKind.JoinLobby));
    public void JoinRoom(string name) => Request(w.Reset().Kind(MessageKind.JoinRoom).Text(name));
    public void JoinOrCreateRoom(string name, byte maxPlayers) => Request(w.Reset().Kind(MessageKind.JoinOrCreateRoom).Text(name).Byte(maxPlayers));
    public void LeaveRoom() { if (CurrentRoom != null) Request(w.Reset().Kind(MessageKind.LeaveRoom)); }

    public void Disconnect()
    {
        if (!opened) return;
        Close();
        Closed("DisconnectByClientLogic");
    }

    public void Poll() { if (opened) Pump(); }

    void Request(NetWriter m)
    {
        if (IsConnected) Send(m.Span, true);
        else Log.Error("room service: not connected");
    }

    public SceneObject? NetInstantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        if (CurrentRoom == null || LocalPlayer == null) { Log.Error($"NetInstantiate \"{templateName}\": not in a room"); return null; }
        var template = TemplateResolver(templateName);
        if (template == null) { Log.Error($"NetInstantiate: no template \"{templateName}\""); return null; }
        int id = NewViewId();
        var o = Build(template, id, LocalPlayer.Id, true, position, rotation);
        Send(w.Reset().Kind(MessageKind.Create).Int(id).Text(templateName).Vector(position).Rotation(rotation).Span, true);
        return o;
    }

    int NewViewId()
    {
        for (int tries = 0; tries < RoomHub.ViewIdsPerPlayer; tries++)
        {
            nextViewNumber = nextViewNumber % (RoomHub.ViewIdsPerPlayer - 1) + 1;
            int id = LocalPlayer!.Id * RoomHub.ViewIdsPerPlayer + nextViewNumber;
            if (!views.ContainsKey(id)) return id;
        }
        throw new InvalidOperationException("every networked object id of this player is in use");
    }

    SceneObject Build(Template template, int id, int owner, bool mine, Vector3 position, Quaternion rotation)
    {
        var o = template.BuildDetached();
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        var view = o.Get<NetView>() ?? o.Add<NetView>();
        view.ViewId = id;
        view.OwnerId = owner;
        view.IsMine = mine;
        view.service = this;
        views[id] = view;
        if (!mine) o.Get<NetTransformSync>()?.Receive(Clock, position, rotation);
        World.AddObject(o);
        return o;
    }

    internal void SendRpc(NetView v, string method, RpcTarget to, object[] args)
    {
        if (CurrentRoom == null || v.ViewId == 0) return;
        if (args.Length > byte.MaxValue) throw new ArgumentException("at most 255 arguments", nameof(args));
        w.Reset().Kind(MessageKind.Rpc).Int(v.ViewId).Byte((byte)to).Text(method).Byte((byte)args.Length);
        foreach (var a in args) w.Arg(a);
        Send(w.Span, true);
    }

    internal void SendPlacement(NetView v, Vector3 position, Quaternion rotation)
    {
        if (CurrentRoom == null || v.ViewId == 0) return;
        Send(w.Reset().Kind(MessageKind.Place).Int(v.ViewId).Vector(position).Rotation(rotation).Span, false);
    }

    internal void ViewRemoved(NetView v)
    {
        if (v.service != this) return;
        v.service = null;
        if (views.Remove(v.ViewId) && v.IsMine && CurrentRoom != null && IsConnected)
            Send(w.Reset().Kind(MessageKind.Destroy).Int(v.ViewId).Span, true);
    }

    // ---------- what arrives ----------

    /// <summary>One message from the service.</summary>
    protected void Received(ReadOnlySpan<byte> message)
    {
        if (!opened) return;
        try { Apply(new NetReader(message)); }
        catch (NetFormatException ex)
        {
            Log.Error("room service sent a malformed message: " + ex.Message);
            Close();
            Closed("MalformedMessage");
        }
    }

    /// <summary>The connection ended, for the named cause. Copies of others' objects are removed; own objects stay, no longer networked.</summary>
    protected void Closed(string cause)
    {
        if (!opened) return;
        opened = false;
        redirectedJoin = null;   // a move that did not arrive is over: the next connection is a connection of its own
        bool wasConnected = IsConnected;
        IsConnected = false;
        InLobby = false;
        if (CurrentRoom != null) ClearRoom();
        LocalPlayer = null;
        clockKnown = false;
        if (wasConnected || cause != "DisconnectByClientLogic") Disconnected?.Invoke(cause);
    }

    void Apply(NetReader r)
    {
        var kind = r.Kind();
        switch (kind)
        {
            case MessageKind.Welcome:
            {
                int id = r.Int();
                double clock = r.Double();
                r.End();
                SetClock(clock);
                LocalPlayer = new NetPlayer(id, NickName, true);
                IsConnected = true;
                if (redirectedJoin is { } join)
                {
                    // Moved to the service that holds the room: ask it again; to the game this is still the one join.
                    redirectedJoin = null;
                    if (join.create) JoinOrCreateRoom(join.room, join.max); else JoinRoom(join.room);
                }
                else ConnectedToMaster?.Invoke();
                break;
            }
            case MessageKind.Clock: { double c = r.Double(); r.End(); SetClock(c); break; }
            case MessageKind.JoinedLobby: r.End(); InLobby = true; JoinedLobby?.Invoke(); break;
            case MessageKind.RoomList:
            {
                int n = r.UShort();
                var list = new List<NetRoomInfo>(n);
                for (int i = 0; i < n; i++)
                    list.Add(new NetRoomInfo(r.Text(1024), r.Bool(), r.Bool(), r.Byte(), r.Byte(), r.Int()));
                r.End();
                if (InLobby && CurrentRoom == null) RoomList?.Invoke(list);
                break;
            }
            case MessageKind.JoinedRoom:
            {
                string name = r.Text(1024);
                int max = r.Byte();
                int master = r.Int();
                var room = new NetRoom(name, max, master);
                int n = r.UShort();
                for (int i = 0; i < n; i++)
                {
                    int id = r.Int();
                    string nick = r.Text(1024);
                    room.players.Add(id == LocalPlayer?.Id ? LocalPlayer : new NetPlayer(id, nick, false));
                }
                int objects = r.UShort();
                var pending = new List<(int id, int owner, string template, Vector3 p, Quaternion q)>(objects);
                for (int i = 0; i < objects; i++) pending.Add((r.Int(), r.Int(), r.Text(1024), r.Vector(), r.Rotation()));
                r.End();
                if (CurrentRoom != null) ClearRoom();
                CurrentRoom = room;
                InLobby = false;
                foreach (var o in pending) CreateCopy(o.id, o.owner, o.template, o.p, o.q);
                JoinedRoom?.Invoke();
                break;
            }
            case MessageKind.JoinFailed: { short c = r.Short(); string m = r.Text(1024); r.End(); JoinRoomFailed?.Invoke(c, m); break; }
            case MessageKind.CreateFailed: { short c = r.Short(); string m = r.Text(1024); r.End(); CreateRoomFailed?.Invoke(c, m); break; }
            case MessageKind.PlayerEntered:
            {
                int id = r.Int();
                string nick = r.Text(1024);
                r.End();
                if (CurrentRoom == null || CurrentRoom.Player(id) != null) break;
                var p = new NetPlayer(id, nick, false);
                CurrentRoom.players.Add(p);
                PlayerEntered?.Invoke(p);
                break;
            }
            case MessageKind.PlayerLeft:
            {
                int id = r.Int();
                r.End();
                if (CurrentRoom?.Player(id) is not { } p) break;
                CurrentRoom.players.Remove(p);
                PlayerLeft?.Invoke(p);
                break;
            }
            case MessageKind.MasterChanged: { int id = r.Int(); r.End(); if (CurrentRoom != null) CurrentRoom.MasterClientId = id; break; }
            case MessageKind.LeftRoom: r.End(); if (CurrentRoom != null) { ClearRoom(); LeftRoom?.Invoke(); } break;
            case MessageKind.Created:
            {
                int id = r.Int(); int owner = r.Int(); string template = r.Text(1024); var p = r.Vector(); var q = r.Rotation();
                r.End();
                if (CurrentRoom != null) CreateCopy(id, owner, template, p, q);
                break;
            }
            case MessageKind.Removed:
            {
                int id = r.Int();
                r.End();
                if (views.TryGetValue(id, out var v) && !v.IsMine) RemoveCopy(v);
                break;
            }
            case MessageKind.RpcCall:
            {
                int id = r.Int(); int sender = r.Int(); double time = r.Double(); string method = r.Text(1024);
                int argc = r.Byte();
                var args = new object[argc];
                for (int i = 0; i < argc; i++) args[i] = r.Arg(1024);
                r.End();
                if (!views.TryGetValue(id, out var v) || CurrentRoom == null) break;
                if (v.OwnerId != sender) { Log.Error($"room service: call \"{LogText.Clean(method)}\" on object {id} from player {sender}, who does not own it; ignored"); break; }
                if (Rules?.CheckCall(method, args) is { } bad) { Log.Error("room service: " + bad + "; ignored"); break; }
                var from = CurrentRoom.Player(sender) ?? new NetPlayer(sender, "", false);
                v.Deliver(method, args, new NetMessageInfo(from, time, v));
                break;
            }
            case MessageKind.Placed:
            {
                int id = r.Int(); double time = r.Double(); var p = r.Vector(); var q = r.Rotation();
                r.End();
                if (views.TryGetValue(id, out var v) && !v.IsMine) v.Get<NetTransformSync>()?.Receive(time, p, q);
                break;
            }
            case MessageKind.Redirect:
            {
                string service = r.Text(256); string room = r.Text(1024); int max = r.Byte(); bool create = r.Bool();
                r.End();
                if (CurrentRoom != null) break;
                if (MoveTo(service))
                {
                    // A new service: a new player id, and a clock of its own.
                    redirectedJoin = (room, (byte)max, create);
                    clockKnown = false;
                    InLobby = false;
                }
                else if (opened) JoinRoomFailed?.Invoke(NetErrorCodes.RoomMissing, $"room \"{LogText.Clean(room)}\" is on another service");
                break;
            }
            case MessageKind.PlacedBatch:
            {
                int n = r.Byte();
                for (int i = 0; i < n; i++)
                {
                    int id = r.Int(); double time = r.Double(); var p = r.Vector(); var q = r.Rotation();
                    if (views.TryGetValue(id, out var v) && !v.IsMine) v.Get<NetTransformSync>()?.Receive(time, p, q);
                }
                r.End();
                break;
            }
            default: throw new NetFormatException($"unknown message kind {(byte)kind}");
        }
    }

    void SetClock(double serviceSeconds)
    {
        // The largest offset seen is the one the shortest delay gave: the best estimate, and it never runs backwards.
        double offset = serviceSeconds - LocalSeconds;
        if (!clockKnown || offset > clockOffset) clockOffset = offset;
        clockKnown = true;
    }

    void CreateCopy(int id, int owner, string templateName, Vector3 p, Quaternion q)
    {
        if (views.ContainsKey(id) || owner == LocalPlayer?.Id || id / RoomHub.ViewIdsPerPlayer != owner) return;
        if (Rules?.CheckTemplate(templateName) is { } bad) { Log.Error("room service: " + bad + "; ignored"); return; }
        var template = TemplateResolver(templateName);
        if (template == null) { Log.Error($"room service: no template \"{LogText.Clean(templateName)}\" for object {id}"); return; }
        Build(template, id, owner, false, p, q);
    }

    void RemoveCopy(NetView v)
    {
        views.Remove(v.ViewId);
        v.service = null;
        World.Remove(v.Object);
    }

    void ClearRoom()
    {
        foreach (var v in views.Values.ToArray())
        {
            if (v.IsMine) { views.Remove(v.ViewId); v.service = null; }
            else RemoveCopy(v);
        }
        CurrentRoom = null;
    }
}
