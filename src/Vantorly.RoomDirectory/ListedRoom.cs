namespace Vantorly.RoomDirectory;

/// <summary>A room as the shared lobby lists it: where it lives (the room service's "host:port"), and its state there.</summary>
[GenerateSerializer, Immutable]
public sealed record ListedRoom(
    [property: Id(0)] string Name,
    [property: Id(1)] string Service,
    [property: Id(2)] bool IsOpen,
    [property: Id(3)] bool IsVisible,
    [property: Id(4)] int PlayerCount,
    [property: Id(5)] int MaxPlayers,
    [property: Id(6)] int MasterClientId);
