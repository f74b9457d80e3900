namespace Vantorly.RoomDirectory;

/// <summary>The shared lobby, in memory; services publish every fraction of a second, so it refills itself after a restart.</summary>
public sealed class LobbyGrain : Grain, ILobbyGrain
{
    /// <summary>Seconds without a publication after which a service's rooms leave the list (the service is gone).</summary>
    public const double ServiceTimeoutSeconds = 5;

    readonly List<string> order = new();
    readonly Dictionary<string, (ListedRoom[] rooms, DateTime at)> published = new(StringComparer.Ordinal);

    public Task Publish(string service, ListedRoom[] rooms)
    {
        if (!published.ContainsKey(service)) order.Add(service);
        published[service] = (rooms, DateTime.UtcNow);
        return Task.CompletedTask;
    }

    public Task<ListedRoom[]> List()
    {
        var now = DateTime.UtcNow;
        var all = new List<ListedRoom>();
        foreach (var s in order)
            if ((now - published[s].at).TotalSeconds <= ServiceTimeoutSeconds) all.AddRange(published[s].rooms);
        return Task.FromResult(all.ToArray());
    }
}
