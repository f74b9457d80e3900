/*
 * Stands in for the network by appending one line of text per connection or room request to a
 * list, in call order, so a test can compare the whole sequence at once. Nothing answers a
 * request: no event is raised, and the connection flags and clock hold whatever was assigned to
 * them, so a test plays the server's part by calling the connection's handlers. Polling and
 * instantiating leave no entry.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;

namespace Vantorly.Tests.Online;

/// <summary>A room service that only records what the game asks of it.</summary>
sealed class RecordingNetService : INetService
{
    /// <summary>
    /// Tests compare these entries as exact text, such as "create ROOM-1234500 25", so a changed
    /// format below breaks them.
    /// </summary>
    public readonly List<string> Requests = new();
    public string GameVersion { get; set; } = "";
    public string NickName { get; set; } = "";
    public bool IsConnected { get; set; }
    public bool InLobby { get; set; }
    public NetRoom? CurrentRoom => null;
    public NetPlayer? LocalPlayer => null;
    public double Clock { get; set; }

    public void Connect() => Requests.Add("connect " + GameVersion + " " + NickName);
    public void JoinLobby() => Requests.Add("lobby");
    public void JoinRoom(string name) => Requests.Add("join " + name);
    public void JoinOrCreateRoom(string name, byte maxPlayers) => Requests.Add($"create {name} {maxPlayers}");
    public void LeaveRoom() => Requests.Add("leave");
    public void Disconnect() => Requests.Add("disconnect");
    public void Poll() { }
    public SceneObject? NetInstantiate(string templateName, Vector3 position, Quaternion rotation) => null;

#pragma warning disable CS0067 // raised by nobody: the tests call the connection's handlers themselves
    public event Action? ConnectedToMaster, JoinedLobby, JoinedRoom, LeftRoom;
    public event Action<IReadOnlyList<NetRoomInfo>>? RoomList;
    public event Action<short, string>? JoinRoomFailed, JoinRandomFailed, CreateRoomFailed;
    public event Action<NetPlayer>? PlayerEntered, PlayerLeft;
    public event Action<string>? Disconnected;
#pragma warning restore CS0067
}
