namespace Vantorly.Engine.Networking.Rooms;

/// <summary>A connected peer on the hub: its id, name, room, objects and message allowance.</summary>
public sealed class HubPlayer
{
    internal HubPlayer(int id, string nick, IRoomPeer peer, double now, double burst)
    {
        Id = id;
        NickName = nick;
        Peer = peer;
        tokens = burst;
        lastRefill = now;
    }

    public int Id { get; }
    public string NickName { get; }
    public IRoomPeer Peer { get; }
    public HubRoom? Room { get; internal set; }
    public bool InLobby { get; internal set; }
    public bool Dropped { get; internal set; }
    internal readonly List<HubObject> objects = new();
    internal double tokens, lastRefill;

    public override string ToString() => $"player {Id}";
}

/// <summary>A networked object on the hub: its owner, template and latest placement (given to members who enter later).</summary>
public sealed class HubObject(int viewId, HubPlayer owner, string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
{
    public int ViewId { get; } = viewId;
    public HubPlayer Owner { get; } = owner;
    public string Template { get; } = template;
    public System.Numerics.Vector3 Position { get; set; } = position;
    public System.Numerics.Quaternion Rotation { get; set; } = rotation;
    /// <summary>Service time of the newest placement, in seconds.</summary>
    public double PlacedAt { get; set; }
    /// <summary>Waiting in its room's <see cref="HubRoom.moved"/> list for the next flush.</summary>
    internal bool pending;
}
