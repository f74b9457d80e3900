namespace Vantorly.RoomDirectory;

/// <summary>
/// Which room service holds each room of the cluster, by room name. One grain (key 0) answers for the cluster, so
/// two services creating the same name at once get one answer: the first claim wins.
/// </summary>
public interface IRoomDirectoryGrain : IGrainWithIntegerKey
{
    /// <summary>The service that holds <paramref name="room"/>: the one that claimed it first, else <paramref name="service"/>, which now does.</summary>
    Task<string> Claim(string room, string service);
    /// <summary>The service that holds <paramref name="room"/>, or null.</summary>
    Task<string?> Find(string room);
    /// <summary>
    /// <paramref name="service"/> holds exactly <paramref name="rooms"/> now: its other claims end, except those younger
    /// than the claim's grace (a room whose first player is still on the way).
    /// </summary>
    Task Holds(string service, string[] rooms);
}
