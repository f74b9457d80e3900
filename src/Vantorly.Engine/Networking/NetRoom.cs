namespace Vantorly.Engine.Networking;

/// <summary>The room this client is in. Kept up to date by the service as players enter and leave.</summary>
public sealed class NetRoom
{
    internal readonly List<NetPlayer> players = new();

    internal NetRoom(string name, int maxPlayers, int masterClientId)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        MasterClientId = masterClientId;
    }

    public string Name { get; }
    public int MaxPlayers { get; }
    /// <summary>Id of the member that acts as the room's master client (the longest present).</summary>
    public int MasterClientId { get; internal set; }
    public int PlayerCount => players.Count;
    /// <summary>Members in the order they entered, the local player included.</summary>
    public IReadOnlyList<NetPlayer> Players => players;

    public NetPlayer? Player(int id)
    {
        foreach (var p in players) if (p.Id == id) return p;
        return null;
    }

    public override string ToString() => $"{Name} ({PlayerCount}/{MaxPlayers})";
}
