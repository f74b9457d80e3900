namespace Vantorly.Engine.Networking.Rooms;

/// <summary>
/// What the room service accepts from a peer. The service knows no game content: the game (or the service's
/// configuration file) names the templates that may be created over the network and the calls that may be relayed.
/// Every limit is per peer.
/// </summary>
public sealed class RoomRules
{
    /// <summary>Peers giving another version are refused on connect.</summary>
    public string GameVersion { get; set; } = "1";
    /// <summary>Templates that may be created over the network; none by default.</summary>
    public HashSet<string> Templates { get; } = new(StringComparer.Ordinal);
    /// <summary>Remote calls that are relayed, by name; none by default.</summary>
    public Dictionary<string, CallRule> Calls { get; } = new(StringComparer.Ordinal);

    /// <summary>Largest message a peer may send, in bytes.</summary>
    public int MaxMessageBytes { get; set; } = 512;
    /// <summary>Messages a peer may send per second, sustained (placements at 20 per second and a few calls fit easily).</summary>
    public double MessagesPerSecond { get; set; } = 100;
    /// <summary>Messages a peer may send at once above the sustained rate.</summary>
    public double MessageBurst { get; set; } = 200;
    /// <summary>Largest room capacity a peer may ask for; larger requests are refused.</summary>
    public int MaxRoomCapacity { get; set; } = 64;
    /// <summary>Networked objects one player may own at once.</summary>
    public int MaxObjectsPerPlayer { get; set; } = 4;
    /// <summary>Longest room name, nickname or template name, in characters.</summary>
    public int MaxNameLength { get; set; } = 64;

    /// <summary>Null when the call may be relayed; else why not.</summary>
    public string? CheckCall(string method, IReadOnlyList<object> args) =>
        Calls.TryGetValue(method, out var rule) ? rule.Check(args) : $"call \"{LogText.Clean(method)}\" is not allowed";

    public string? CheckTemplate(string template) =>
        Templates.Contains(template) ? null : $"template \"{LogText.Clean(template)}\" is not allowed";
}
