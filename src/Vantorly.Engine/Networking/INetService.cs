using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Networking;

/// <summary>
/// The client of a room service: connect, meet in the lobby, enter a room, create networked objects there and send
/// remote calls by name. Every notification is raised on the game's thread, from <see cref="Poll"/>, which the world
/// calls at the start of each frame once the service is installed with <see cref="Net.Use"/>.
/// Implementations: <see cref="OfflineNetService"/> (never connects), the in-process service for tests
/// (<see cref="InProcess.InProcessNetService"/>) and the desktop's UDP client.
/// </summary>
public interface INetService
{
    /// <summary>Given to the service on connect; players of different versions never meet (the service refuses the other).</summary>
    string GameVersion { get; set; }
    /// <summary>Name shown to the other players; set before <see cref="Connect"/>.</summary>
    string NickName { get; set; }
    bool IsConnected { get; }
    /// <summary>In the lobby: room list updates arrive (<see cref="RoomList"/>). Entering a room leaves the lobby.</summary>
    bool InLobby { get; }
    NetRoom? CurrentRoom { get; }
    /// <summary>This client's player once connected (its id comes from the service).</summary>
    NetPlayer? LocalPlayer { get; }
    /// <summary>The service's clock in seconds, the same on every member within the network delay; 0 before connecting.</summary>
    double Clock { get; }

    /// <summary>Connects; raises <see cref="ConnectedToMaster"/> or <see cref="Disconnected"/>. Does nothing when connected.</summary>
    void Connect();
    void JoinLobby();
    /// <summary>Enters an existing open room; raises <see cref="JoinedRoom"/> or <see cref="JoinRoomFailed"/> (full, closed, missing).</summary>
    void JoinRoom(string name);
    /// <summary>Enters the room of that name, creating it (open, visible, capacity <paramref name="maxPlayers"/>) when it does not exist.</summary>
    void JoinOrCreateRoom(string name, byte maxPlayers);
    /// <summary>Leaves the current room: this player's networked objects vanish on the others, theirs here.</summary>
    void LeaveRoom();
    void Disconnect();

    /// <summary>
    /// Creates a template by name at a world placement, owned by the local player, and its copies on the other members.
    /// The instance carries a <see cref="NetView"/> (added when the template has none). Null, with a logged error, when not in a room
    /// or the template is unknown.
    /// </summary>
    SceneObject? NetInstantiate(string templateName, Vector3 position, Quaternion rotation);

    /// <summary>Moves received messages into the game: raises the notifications, creates and removes copies, delivers calls and placements.</summary>
    void Poll();

    event Action? ConnectedToMaster;
    event Action? JoinedLobby;
    event Action? JoinedRoom;
    event Action? LeftRoom;
    /// <summary>The lobby's rooms, in the service's order; sent to members of the lobby only.</summary>
    event Action<IReadOnlyList<NetRoomInfo>>? RoomList;
    /// <summary>Code and message of a failed join; codes in <see cref="NetErrorCodes"/>.</summary>
    event Action<short, string>? JoinRoomFailed;
    event Action<short, string>? JoinRandomFailed;
    event Action<short, string>? CreateRoomFailed;
    event Action<NetPlayer>? PlayerEntered;
    event Action<NetPlayer>? PlayerLeft;
    /// <summary>The connection ended; the argument names the cause ("DisconnectByClientLogic", "VersionMismatch", "Timeout", …).</summary>
    event Action<string>? Disconnected;
}
