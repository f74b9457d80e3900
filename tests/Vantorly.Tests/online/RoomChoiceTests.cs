/*
 * Checks the multiplayer connection and its menu switch against a recording service instead of a
 * network. The constructor builds a new world and service for each test case and installs them as
 * the current ones; a helper then sets the preconditions and adds a connection with its two
 * labels. Most tests call the connection's handlers directly, without running frames, and then
 * compare the recorded requests, the label texts or the log. Because the world, mission and
 * service are reached through statics, the class belongs to a shared collection, whose tests do
 * not run in parallel.
 */
using System.Globalization;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;
using Vantorly.Online;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Online;

/// <summary>Which room the connection picks from a room list, what it names a new one, and what its counters and log show.</summary>
[Collection(AppStatics.Name)]
public sealed class RoomChoiceTests
{
    readonly World world;
    readonly RecordingNetService service = new() { Clock = 1234.5 };

    public RoomChoiceTests()
    {
        GameBoot.RegisterContent();
        world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        world.Settings = SettingsStore.InMemory();
        world.MakeCurrent();
        ZRGameManager.currentMission = null;
        Net.Use(world, service);
    }

    /// <summary>
    /// The setting and the mission are written before the component exists, so they are in place
    /// whenever it first reads them. A null mission stands for free flight.
    /// </summary>
    MultiplayerConnection Connection(bool enabled, string? mission = null)
    {
        world.MakeCurrent();
        world.Settings.SetInt(SettingsKeys.MultiplayerEnable, enabled ? 1 : 0);
        ZRGameManager.currentMission = mission == null ? null : new DefinitionMission { name = mission };
        var o = new SceneObject("HUD");
        var c = o.Add<MultiplayerConnection>();
        c.textUserRoomNumber = Label(o, "room");
        c.textCountUserInRoom = Label(o, "players");
        world.AddObject(o);
        return c;
    }

    /// <summary>
    /// Gives the label an object of its own, so hiding it shows in that object's ActiveSelf and
    /// leaves the parent active.
    /// </summary>
    static UiText Label(SceneObject parent, string name)
    {
        var o = new SceneObject(name, new RectTransform());
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o.Add<UiText>();
    }

    /// <summary>
    /// Capacity is fixed at 25, so 25 players make a full room. A master of 0 is replaced by the
    /// name's hash, which is the same for equal names within one run but can differ between runs.
    /// </summary>
    static NetRoomInfo Room(string name, int players, bool open = true, bool visible = true, int master = 0) =>
        new(name, open, visible, players, 25, master == 0 ? name.GetHashCode() : master);

    /// <summary>
    /// The last value is the chosen room's place in the received list, counted from 1 with skipped
    /// rooms included: B after a full A gives 2. A created room comes after the whole list, so two
    /// unusable rooms give 3 and an empty list gives 1.
    /// </summary>
    public static TheoryData<NetRoomInfo[], string, int> Lists => new()
    {
        { [Room("A", 25), Room("B", 3)], "join B", 2 },
        { [], "create ROOM-1234500 25", 1 },
        { [Room("hidden", 1, visible: false), Room("C", 2)], "join C", 2 },
        { [Room("closed", 1, open: false), Room("full", 25)], "create ROOM-1234500 25", 3 },
        { [Room("D", 0), Room("E", 1)], "join D", 1 },
    };

    [Theory, MemberData(nameof(Lists))]
    public void The_first_open_visible_room_with_space_is_joined_else_one_is_created(NetRoomInfo[] rooms, string request, int roomNumber)
    {
        var c = Connection(enabled: true);
        c.ConnectToServer();
        c.OnRoomList(rooms);
        // The recorder reads version "1" and nickname "Player" at the moment of the call, so the
        // connection must set both before it connects.
        Assert.Equal(new[] { "connect 1 Player", request }, service.Requests);
        Assert.Equal(roomNumber, c.myRoomNumber);
        c.UpdateStrings();
        Assert.Equal(roomNumber.ToString(CultureInfo.InvariantCulture), c.textUserRoomNumber!.Text);
        // Choosing a room settles its number but not its player count, which stays "..." because
        // no join has been confirmed.
        Assert.Equal("...", c.textCountUserInRoom!.Text);
    }

    /// <summary>
    /// The connection logs this failure itself while handling the list, since the service raises no
    /// failure event.
    /// </summary>
    [Fact]
    public void A_full_lobby_is_logged_as_a_failed_join_and_a_room_is_created()
    {
        var c = Connection(enabled: true);
        c.ConnectToServer();
        c.OnRoomList([Room("R1", 25)]);
        Assert.True(world.Log.Contains("[Multiplayer] [ROOM LIST] Total: 1\nROOM R1 | IS OPEN True | MAX PLAYERS 25 | ACTUAL PLAYERS 25"));
        Assert.True(world.Log.Contains("[Multiplayer] Erro ao entrar na sala, Error Message: All rooms is full! return code = 32758"));
        Assert.True(world.Log.Contains("[Multiplayer] Criando sala random..."));
    }

    /// <summary>
    /// The first list sends "join A". Without the pending check, the second would send "join B", as
    /// B now comes first, and the empty one would create a room.
    /// </summary>
    [Fact]
    public void Room_lists_arriving_while_a_join_is_pending_choose_nothing()
    {
        var c = Connection(enabled: true);
        c.ConnectToServer();
        c.OnRoomList([Room("A", 3)]);
        c.OnRoomList([Room("B", 1), Room("A", 4)]);
        c.OnRoomList([]);
        Assert.Equal(new[] { "connect 1 Player", "join A" }, service.Requests);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Mission_01_austriagraz")]
    public void Off_or_outside_free_flight_nothing_connects_and_the_counters_hide(bool enabled, string? mission)
    {
        var c = Connection(enabled, mission);
        // These frames run before a player or camera exists, so the component has to cope with
        // both missing; the later five let it find the player.
        for (int i = 0; i < 5; i++) world.RunFrame(1f / 60f);
        var player = new SceneObject("aircraft") { Tag = "Player" };
        world.AddObject(player);
        var cam = new SceneObject("cam") { Tag = Vantorly.Engine.Rendering.Camera.MainCameraTag };
        cam.Add<Vantorly.Engine.Rendering.Camera>();
        world.AddObject(cam);
        for (int i = 0; i < 5; i++) world.RunFrame(1f / 60f);
        Assert.Equal(player.Transform, c.playerShipTransform);
        Assert.Empty(service.Requests);
        Assert.False(c.textUserRoomNumber!.Object.ActiveSelf);
        // Even a list that offers a usable room must not cause a request here.
        c.OnRoomList([Room("A", 3)]);
        Assert.Empty(service.Requests);
    }

    /// <summary>
    /// The service has no current room, so the count comes from usersInRoom and the 25 from the
    /// connection itself.
    /// </summary>
    [Fact]
    public void The_player_label_shows_the_players_of_the_room_over_its_capacity()
    {
        var c = Connection(enabled: true);
        c.UpdateStrings();
        Assert.Equal("...", c.textCountUserInRoom!.Text);
        Assert.Equal("...", c.textUserRoomNumber!.Text);
        c.usersInRoom = 4;
        c.myRoomNumber = 12;
        c.UpdateStrings();
        Assert.Equal("4/25", c.textCountUserInRoom.Text);
        Assert.Equal("12", c.textUserRoomNumber.Text);
    }

    /// <summary>
    /// The clock is rounded to three decimals and the point dropped: 12.3456 becomes 12.346, then
    /// "12346". Zero keeps its decimals, 0.000, and so gives four digits.
    /// </summary>
    [Theory]
    [InlineData(1234.5, "ROOM-1234500")]
    [InlineData(0.0, "ROOM-0000")]
    [InlineData(12.3456, "ROOM-12346")]
    [InlineData(98765.0004, "ROOM-98765000")]
    public void Rooms_are_named_from_the_service_clock_with_three_decimals_and_no_separators(double clock, string name)
        => Assert.Equal(name, MultiplayerConnection.RoomName(clock));

    /// <summary>
    /// No connection component is added, so the switch is tested alone: on stores 1, off stores 0
    /// and hides the counter.
    /// </summary>
    [Fact]
    public void The_switch_stores_the_choice_for_the_next_flight_and_does_not_connect()
    {
        var o = new SceneObject("switch");
        var toggle = o.Add<MultiplayerToggle>();
        var counter = Label(o, "room");
        toggle.textUserRoomNumber = counter;
        world.AddObject(o);
        toggle.MultiplayerClicked(true);
        Assert.Equal(1, world.Settings.GetInt(SettingsKeys.MultiplayerEnable));
        Assert.True(toggle.multiplayerEnabled);
        Assert.Empty(service.Requests);
        toggle.MultiplayerClicked(false);
        Assert.Equal(0, world.Settings.GetInt(SettingsKeys.MultiplayerEnable));
        Assert.False(counter.Object.ActiveSelf);
        Assert.False(toggle.multiplayerEnabled);
    }

    [Fact]
    public void Peer_texts_in_the_log_are_cleaned()
    {
        var c = Connection(enabled: true);
        c.ConnectToServer();
        // The room's name carries a line break followed by text that imitates the game's own join
        // message. The room is closed and full, so it is listed in the log but not joined.
        c.OnRoomList([Room("evil\n[Multiplayer] Você entrou na sala: X", 25, open: false)]);
        Assert.DoesNotContain(world.Log.Messages, m => m.Contains("\n[Multiplayer] Você"));
    }
}
