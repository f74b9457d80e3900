namespace Vantorly.RoomDirectory;

/// <summary>The cluster's room directory, in memory: it is rebuilt from the services' <see cref="Holds"/> reports if its silo goes.</summary>
public sealed class RoomDirectoryGrain : Grain, IRoomDirectoryGrain
{
    /// <summary>Seconds a claim lasts before its service reports holding the room.</summary>
    public const double ClaimGraceSeconds = 10;

    readonly Dictionary<string, (string service, DateTime claimed)> rooms = new(StringComparer.Ordinal);

    public Task<string> Claim(string room, string service)
    {
        if (rooms.TryGetValue(room, out var held)) return Task.FromResult(held.service);
        rooms[room] = (service, DateTime.UtcNow);
        return Task.FromResult(service);
    }

    public Task<string?> Find(string room) => Task.FromResult(rooms.TryGetValue(room, out var held) ? held.service : null);

    public Task Holds(string service, string[] held)
    {
        var now = DateTime.UtcNow;
        var keep = new HashSet<string>(held, StringComparer.Ordinal);
        foreach (var (room, entry) in rooms.ToArray())
            if (entry.service == service && !keep.Contains(room) && (now - entry.claimed).TotalSeconds > ClaimGraceSeconds) rooms.Remove(room);
        foreach (var room in held)
            if (!rooms.ContainsKey(room)) rooms[room] = (service, now);
        return Task.CompletedTask;
    }
}
