namespace Vantorly.Engine.Networking.Wire;

/// <summary>First byte of every message between a client and the room service.</summary>
public enum MessageKind : byte
{
    // client to service
    JoinLobby = 1,
    JoinRoom = 2,
    JoinOrCreateRoom = 3,
    LeaveRoom = 4,
    Create = 5,
    Destroy = 6,
    Rpc = 7,
    Place = 8,

    // service to client
    Welcome = 64,
    JoinedLobby = 65,
    RoomList = 66,
    JoinedRoom = 67,
    JoinFailed = 68,
    CreateFailed = 69,
    PlayerEntered = 70,
    PlayerLeft = 71,
    LeftRoom = 72,
    Created = 73,
    Removed = 74,
    RpcCall = 75,
    Placed = 76,
    Clock = 77,
    MasterChanged = 78,
    /// <summary>Several placements of others' objects in one message: a count, then each as in <see cref="Placed"/> (id, time, position, rotation).</summary>
    PlacedBatch = 79,
    /// <summary>The room asked for lives on another service of the cluster: its "host:port", the room's name, the capacity asked for, and whether to create it.</summary>
    Redirect = 80,
}
