using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Online;

/// <summary>
/// Online play of a flight scene: connects to the room service, picks the first room with space (or creates one
/// named from the service clock), creates the local player's networked object under the local aircraft, keeps the
/// two HUD counters and writes the log. On only in free flight with "MULTIPLAYER_ENABLE" = 1, read when the scene
/// starts (a change applies at the next flight). The aircraft reset calls <see cref="DetachPlayerObject"/> before
/// the old aircraft goes and <see cref="AttachPlayerObject"/> after, so a reset keeps the player in the room.
/// </summary>
public sealed class MultiplayerConnection : Behaviour
{
    /// <summary>Code and message of the join failure that makes a room when no listed room has space.</summary>
    public const short AllRoomsFullCode = NetErrorCodes.RoomMissing;
    public const string AllRoomsFullMessage = "All rooms is full!";
    /// <summary>Lines of the on-screen log kept (older lines drop off the top).</summary>
    public const int ChatLogMaxLines = 8;

    public string MultiplayerVersion = OnlineRules.GameVersion;
    public byte maxPlayersPerRoom = 25;
    public string playerOnlinePrefab = OnlineRules.PlayerTemplate;
    public bool enableLog = true;
    public UiText? chatLog;
    public UiText? textUserRoomNumber, textCountUserInRoom;
    public bool isConnected;
    public int myRoomNumber;
    public int usersInRoom;
    public Transform? playerShipTransform;
    public ZROnlinePlayer? mySelf;

    /// <summary>Online play was on when this flight started.</summary>
    public bool multiplayerOn;
    /// <summary>A join was asked for and has not been answered: room lists arriving meanwhile choose nothing.</summary>
    public bool joining;

    INetService? service;

    /// <summary>Online play is asked for: the setting is 1 and the flight is free flight.</summary>
    public static bool Wanted() =>
        Settings.GetInt(SettingsKeys.MultiplayerEnable, SettingsKeys.MultiplayerEnableDefault) == 1 &&
        (ZRGameManager.currentMission == null || MissionNames.IsFreeFlight(ZRGameManager.currentMission.name));

    /// <summary>The connection of the running world, or null.</summary>
    public static MultiplayerConnection? Of(World world) => world.FindFirst<MultiplayerConnection>();

    /// <summary>The room service in use (chosen when connecting).</summary>
    public INetService? Service => service;

    protected override void OnCreate()
    {
        Settings.Save();
        multiplayerOn = Wanted();
        ShowCounters(multiplayerOn);
        Run(StartUp());
    }

    IEnumerator<Wait> StartUp()
    {
        playerShipTransform = null;
        yield return Wait.EndOfFrame;
        while (Camera.Main == null) yield return Wait.EndOfFrame;
        while (playerShipTransform == null)
        {
            playerShipTransform = World.Current.FindWithTag("Player")?.Transform;
            yield return Wait.EndOfFrame;
        }
        if (chatLog != null) chatLog.Text = "";
        if (multiplayerOn) ConnectToServer();
    }

    protected override void OnRemoved()
    {
        DisconnectFromServer();
        Unsubscribe();
    }

    /// <summary>Appends "\n[Multiplayer] " + text to the on-screen log and writes it to the engine log, when the log is on.</summary>
    public void Log(string text)
    {
        if (!enableLog) return;
        if (chatLog != null)
        {
            var all = chatLog.Text + "\n[Multiplayer] " + text;
            int cut = all.Length;
            for (int lines = 0; cut > 0 && lines < ChatLogMaxLines; lines++) cut = all.LastIndexOf('\n', cut - 1);
            chatLog.Text = cut > 0 ? all[cut..] : all;
        }
        World.Current.Log.Info(("[Multiplayer] " + text).Trim());
    }

    public void ConnectToServer()
    {
        if (isConnected) return;
        Log("Conectando no servidor...");
        if (service == null)
        {
            service = OnlineServices.For(World.Current);
            Subscribe();
        }
        service.GameVersion = MultiplayerVersion;
        service.NickName = "Player";
        service.Connect();
        ShowCounters(true);
        Cancel(nameof(UpdateStrings));
        Every(nameof(UpdateStrings), 1f, 1f, UpdateStrings);
    }

    public void JoinRoom(string name)
    {
        joining = true;
        service?.JoinRoom(name);
        Log("Entrando na sala: " + LogText.Clean(name));
    }

    /// <summary>Room label: the room's position in the last list, or "..."; players label: players/capacity, or "...".</summary>
    public void UpdateStrings()
    {
        if (textUserRoomNumber != null) textUserRoomNumber.Text = myRoomNumber <= 0 ? "..." : myRoomNumber.ToString(CultureInfo.InvariantCulture);
        if (textCountUserInRoom != null)
            textCountUserInRoom.Text = usersInRoom <= 0 ? "..." : usersInRoom.ToString(CultureInfo.InvariantCulture) + "/" + maxPlayersPerRoom.ToString(CultureInfo.InvariantCulture);
    }

    public void DisconnectFromServer() => service?.Disconnect();

    /// <summary>"ROOM-" + the service clock in seconds with exactly three decimals, separators removed.</summary>
    public static string RoomName(double clockSeconds) =>
        "ROOM-" + clockSeconds.ToString("F3", CultureInfo.InvariantCulture).Replace(".", "").Replace(",", "");

    // ---------- the reset ----------

    /// <summary>Before the aircraft is thrown away: takes the player's networked object off it (it stays in the room).</summary>
    public void DetachPlayerObject()
    {
        if (mySelf != null && !mySelf.IsRemoved) mySelf.Transform.SetParent(null, keepWorld: true);
    }

    /// <summary>After the new aircraft is made: hangs the networked object under it and makes it the player's aircraft.</summary>
    public void AttachPlayerObject(Transform newAircraft)
    {
        if (mySelf != null && !mySelf.IsRemoved)
        {
            var t = mySelf.Transform;
            t.SetParent(newAircraft, keepWorld: false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
        }
        playerShipTransform = newAircraft;
    }

    /// <summary>The reset's first online step, in <paramref name="world"/>; nothing without a connection.</summary>
    public static void BeforeAircraftReset(World world) => Of(world)?.DetachPlayerObject();

    /// <summary>The reset's last online step, in <paramref name="world"/>; nothing without a connection.</summary>
    public static void AfterAircraftReset(World world, Transform newAircraft) => Of(world)?.AttachPlayerObject(newAircraft);

    // ---------- the service's notifications ----------

    void Subscribe()
    {
        if (service == null) return;
        service.ConnectedToMaster += OnConnectedToMaster;
        service.JoinedLobby += OnJoinedLobby;
        service.RoomList += OnRoomList;
        service.JoinRoomFailed += OnJoinRoomFailed;
        service.JoinRandomFailed += OnJoinRandomFailed;
        service.CreateRoomFailed += OnCreateRoomFailed;
        service.PlayerEntered += OnPlayerEntered;
        service.PlayerLeft += OnPlayerLeft;
        service.LeftRoom += OnLeftRoom;
        service.JoinedRoom += OnJoinedRoom;
        service.Disconnected += OnDisconnected;
    }

    void Unsubscribe()
    {
        if (service == null) return;
        service.ConnectedToMaster -= OnConnectedToMaster;
        service.JoinedLobby -= OnJoinedLobby;
        service.RoomList -= OnRoomList;
        service.JoinRoomFailed -= OnJoinRoomFailed;
        service.JoinRandomFailed -= OnJoinRandomFailed;
        service.CreateRoomFailed -= OnCreateRoomFailed;
        service.PlayerEntered -= OnPlayerEntered;
        service.PlayerLeft -= OnPlayerLeft;
        service.LeftRoom -= OnLeftRoom;
        service.JoinedRoom -= OnJoinedRoom;
        service.Disconnected -= OnDisconnected;
    }

    void OnConnectedToMaster()
    {
        isConnected = true;
        Log("Conectado no servidor!");
        if (!service!.InLobby)
        {
            Log("Entrando no Lobby...");
            service.JoinLobby();
        }
    }

    void OnJoinedLobby() => Log("Entrou no Lobby!");

    /// <summary>Takes the first open, visible room with space; with none, makes one. A player in a room, or waiting for a join, chooses nothing.</summary>
    public void OnRoomList(IReadOnlyList<NetRoomInfo> rooms)
    {
        var text = new StringBuilder("[ROOM LIST] Total: ").Append(rooms.Count.ToString(CultureInfo.InvariantCulture));
        bool settled = service?.CurrentRoom != null || joining;
        bool joined = false;
        var current = service?.CurrentRoom;
        for (int i = 0; i < rooms.Count; i++)
        {
            var r = rooms[i];
            int k = i + 1;
            if (current != null && current.MasterClientId == r.MasterClientId) myRoomNumber = k;
            text.Append("\nROOM ").Append(LogText.Clean(r.Name))
                .Append(" | IS OPEN ").Append(r.IsOpen ? "True" : "False")
                .Append(" | MAX PLAYERS ").Append(r.MaxPlayers.ToString(CultureInfo.InvariantCulture))
                .Append(" | ACTUAL PLAYERS ").Append(r.PlayerCount.ToString(CultureInfo.InvariantCulture));
            if (!joined && r.IsOpen && r.IsVisible && r.PlayerCount < r.MaxPlayers)
            {
                joined = true;
                if (multiplayerOn && !settled)
                {
                    myRoomNumber = k;
                    JoinRoom(r.Name);
                }
            }
        }
        Log(text.ToString());
        if (multiplayerOn && !joined && !settled)
        {
            myRoomNumber = rooms.Count + 1;
            OnJoinRoomFailed(AllRoomsFullCode, AllRoomsFullMessage);
        }
    }

    void OnJoinRoomFailed(short code, string message)
    {
        Log("Erro ao entrar na sala, Error Message: " + LogText.Clean(message) + " return code = " + code.ToString(CultureInfo.InvariantCulture));
        joining = true;
        service?.JoinOrCreateRoom(RoomName(service.Clock), maxPlayersPerRoom);
        Log("Criando sala random...");
    }

    void OnJoinRandomFailed(short code, string message) =>
        Log("Erro ao criar sala random, Error Message: " + LogText.Clean(message) + " return code = " + code.ToString(CultureInfo.InvariantCulture));

    void OnCreateRoomFailed(short code, string message)
    {
        joining = false;
        Log("Erro ao criar a sala, Error Message: " + LogText.Clean(message) + " return code = " + code.ToString(CultureInfo.InvariantCulture));
    }

    void OnPlayerEntered(NetPlayer p)
    {
        Log("Player entrou na sala: " + LogText.Clean(p.NickName));
        mySelf?.BroadcastMyShip();
        usersInRoom = service?.CurrentRoom?.PlayerCount ?? 0;
    }

    void OnPlayerLeft(NetPlayer p)
    {
        Log("Player saiu na sala: " + LogText.Clean(p.NickName));
        usersInRoom = service?.CurrentRoom?.PlayerCount ?? 0;
    }

    void OnLeftRoom()
    {
        Log("Você saiu da sala...");
        usersInRoom = 0;
    }

    void OnJoinedRoom()
    {
        joining = false;
        var room = service!.CurrentRoom!;
        Log("Você entrou na sala: " + LogText.Clean(room.Name) + ", como: " + LogText.Clean(service.NickName));
        var o = service.NetInstantiate(playerOnlinePrefab, Vector3.Zero, Quaternion.Identity);
        if (o != null)
        {
            if (playerShipTransform != null) o.Transform.SetParent(playerShipTransform, keepWorld: false);
            if (o.Transform.ChildCount > 0)
            {
                var first = o.Transform.Child(0);
                for (int i = 0; i < 2 && i < first.ChildCount; i++) first.Child(i).Object.SetActive(false);
            }
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalRotation = Quaternion.Identity;
            o.SetActive(true);
            mySelf = o.Get<ZROnlinePlayer>();
        }
        usersInRoom = room.PlayerCount;
    }

    void OnDisconnected(string cause)
    {
        isConnected = false;
        joining = false;
        Log("Você desconectou do servidor: " + LogText.Clean(cause));
    }

    void ShowCounters(bool on)
    {
        textUserRoomNumber?.Object.SetActive(on);
        textCountUserInRoom?.Object.SetActive(on);
    }
}
