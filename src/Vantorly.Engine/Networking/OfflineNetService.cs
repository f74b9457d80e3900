/*
 * Stands in for a network connection with fixed answers: the state properties are constants, the
 * requests have empty bodies, and only the two names can be changed.
 */
using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Networking;

/// <summary>The service of a game with online play off: it never connects and raises nothing.</summary>
public sealed class OfflineNetService : INetService
{
    public string GameVersion { get; set; } = "1";
    public string NickName { get; set; } = "Player";
    public bool IsConnected => false;
    public bool InLobby => false;
    public NetRoom? CurrentRoom => null;
    public NetPlayer? LocalPlayer => null;
    public double Clock => 0;

    /// <summary>
    /// Returns with no success or failure event, as do the requests below, so a caller that waits
    /// for one waits forever.
    /// </summary>
    public void Connect() { }
    public void JoinLobby() { }
    public void JoinRoom(string name) { }
    public void JoinOrCreateRoom(string name, byte maxPlayers) { }
    public void LeaveRoom() { }
    public void Disconnect() { }
    public void Poll() { }

    /// <summary>
    /// Creates no local object either: each call logs an error and gives null, which callers must
    /// handle.
    /// </summary>
    public SceneObject? NetInstantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        Log.Error($"NetInstantiate \"{templateName}\": not in a room");
        return null;
    }

#pragma warning disable CS0067 // never raised: this service never connects
    /// <summary>
    /// Handlers added here are still stored, so they keep their subscribers reachable while this
    /// service lives.
    /// </summary>
    public event Action? ConnectedToMaster, JoinedLobby, JoinedRoom, LeftRoom;
    public event Action<IReadOnlyList<NetRoomInfo>>? RoomList;
    public event Action<short, string>? JoinRoomFailed, JoinRandomFailed, CreateRoomFailed;
    public event Action<NetPlayer>? PlayerEntered, PlayerLeft;
    public event Action<string>? Disconnected;
#pragma warning restore CS0067
}
