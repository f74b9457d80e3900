namespace Vantorly.Engine.Networking.Rooms;

/// <summary>A room on the hub: name, capacity, members in the order they came, and the objects they own.</summary>
public sealed class HubRoom(string name, int maxPlayers)
{
    public string Name { get; } = name;
    public int MaxPlayers { get; } = maxPlayers;
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public List<HubPlayer> Members { get; } = new();
    public Dictionary<int, HubObject> Objects { get; } = new();
    /// <summary>The longest-present member, or 0 in an empty room.</summary>
    public int MasterClientId => Members.Count > 0 ? Members[0].Id : 0;
    public bool IsFull => Members.Count >= MaxPlayers;
    /// <summary>Objects moved since the last flush, each once with its newest placement.</summary>
    internal readonly List<HubObject> moved = new();
}
