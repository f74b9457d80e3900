namespace Vantorly.RoomDirectory;

/// <summary>The lobby shared by the room services of a cluster (key 0): each publishes its rooms, each reads all.</summary>
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>The rooms <paramref name="service"/> holds now (replacing what it published before).</summary>
    Task Publish(string service, ListedRoom[] rooms);
    /// <summary>Every service's rooms, in the order the services first published, rooms of services silent for longer than the lobby's timeout left out.</summary>
    Task<ListedRoom[]> List();
}
