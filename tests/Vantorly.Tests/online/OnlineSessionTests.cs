/*
 * Runs two headless clients, each with its own world, against one in-process room whose clock the
 * tests advance. The constructor returns only once both are in the room and each shows the other's
 * aircraft, so every test starts from a settled session. Tests then move, remove or rename
 * something on one side and read the result from the copies on the other. Calls made outside a
 * client's frame first make that client's world current.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Networking;
using Vantorly.Online;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Online;

/// <summary>Two game clients in one process meet in a room of the in-process service and see each other's aircraft.</summary>
[Collection(AppStatics.Name)]
public sealed class OnlineSessionTests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, so the library is installed before OnlineRoom asks for
    /// the catalogue aircraft.
    /// </summary>
    readonly IDisposable assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
    readonly OnlineRoom room = new();
    readonly OnlineClient a, b;
    /// <summary>Aircraft A's velocity, in metres per second.</summary>
    static readonly Vector3 VelocityA = new(25f, 1f, 0f);

    public OnlineSessionTests()
    {
        // The mission is static and would carry over from another test, while these clients are
        // meant to be in free flight.
        Vantorly.Flight.ZRGameManager.currentMission = null;
        a = new OnlineClient(room, "kestrel_trainer", new Vector3(0, 50, 0));
        b = new OnlineClient(room, "ailerontrainner", new Vector3(30, 40, 80));
        // A copy can exist before its aircraft is attached, hence the separate myShip checks. The
        // limit of 600 frames is 10 s of service time.
        room.RunUntil(() => a.InRoom && b.InRoom && a.Copies().Count == 1 && b.Copies().Count == 1 && b.Copies()[0].myShip != null && a.Copies()[0].myShip != null, 600, a, b);
    }

    public void Dispose()
    {
        // Each client disconnects with its own world current, and the asset library goes last,
        // after both have finished with it.
        a.World.MakeCurrent();
        a.Connection.DisconnectFromServer();
        b.World.MakeCurrent();
        b.Connection.DisconnectFromServer();
        assets.Dispose();
    }

    /// <summary>Flies A at <see cref="VelocityA"/> for <paramref name="frames"/> frames, returning A's position at each service time.</summary>
    Func<double, Vector3> FlyA(int frames)
    {
        // OnlineRoom.Run does not fit here, because A must be placed after the clock moves and
        // before the frames run. That way each position belongs exactly to the service time of its
        // frame.
        var start = a.Aircraft.Position;
        double t0 = room.Now;
        for (int i = 0; i < frames; i++)
        {
            room.Now += 1.0 / 60.0;
            a.Aircraft.Position = start + VelocityA * (float)(room.Now - t0);
            a.Frame();
            b.Frame();
        }
        // Holds from t0 onwards only, since A was not on this line before. Callers look back by
        // the interpolation delay, so the flight must last longer than that.
        return t => start + VelocityA * (float)(t - t0);
    }

    [Fact]
    public void Both_join_one_room_and_each_sees_the_others_aircraft_at_the_sent_placement()
    {
        Assert.Equal(a.Service.CurrentRoom!.Name, b.Service.CurrentRoom!.Name);
        Assert.StartsWith("ROOM-", a.Service.CurrentRoom.Name);
        Assert.Equal(2, a.Connection.usersInRoom);
        Assert.Equal(2, b.Connection.usersInRoom);

        var seenByB = b.Copies()[0];
        Assert.Equal("ShipOnline-KESTREL_TRAINER", seenByB.Object.Name);
        Assert.Equal("KESTREL_TRAINER", seenByB.myShip!.Name);
        Assert.Equal(Vantorly.App.GameLayers.Online, seenByB.myShip.Layer);
        Assert.Equal("ShipOnline-AILERONTRAINNER", a.Copies()[0].Object.Name);
        Assert.True(b.Logged("ChangeShip: kestrel_trainer | False"));

        var truth = FlyA(120);
        // The copy shows the placement of the interpolation delay ago.
        var expected = truth(room.Now - seenByB.Get<NetTransformSync>()!.InterpolationDelaySeconds);
        // At about 25 m/s, 0.05 m equals 2 ms of flight. A copy one frame early or late would be
        // some 0.42 m off and fail.
        float error = Vector3.Distance(expected, seenByB.Transform.Position);
        Assert.True(error < 0.05f, $"copy {error:0.000} m from where A was");
        // And its own object rides on A's aircraft.
        Assert.Equal(a.Aircraft, a.Connection.mySelf!.Transform.Parent);
    }

    /// <summary>Lowest and highest local height of a text's block, in metres before scale.</summary>
    static (float low, float high) Extent(Vantorly.Engine.Rendering.TextMesh t)
    {
        // The first line takes one line height and each further line adds the height times the
        // spacing. With height 1, spacing 1 and two lines, the block is 2 high.
        int lines = t.Text.Split('\n').Length;
        float h = t.LineHeight * (t.LineSpacing * (lines - 1) + 1f), y = t.Transform.LocalPosition.Y;
        // Anchors come in rows of three: 0 to 2 hang the block from y, 3 to 5 centre it on y, and
        // the rest stand it on y. A block 2 high centred on y = 0 runs from -1 to 1.
        float top = ((int)t.Anchor / 3) switch { 0 => y, 1 => y + h / 2f, _ => y + h };
        return (top - h, top);
    }

    [Fact]
    public void The_label_shows_the_name_lines_over_the_distance_lines_without_overlap()
    {
        var copy = b.Copies()[0];
        room.Run(70, a, b);   // the distance lines are written once a second
        var name = copy.playerNameMesh!;
        var distance = copy.playerDistance!;
        Assert.Equal("Player " + a.Service.LocalPlayer!.Id + "\nKESTREL_TRAINER", name.Text);
        Assert.StartsWith("dist ", distance.Text);
        Assert.Contains("\nalt  ", distance.Text);
        // Extent works in local heights, which compare only under a common parent.
        Assert.Same(name.Transform.Parent, distance.Transform.Parent);
        var (nameLow, _) = Extent(name);
        var (_, distanceHigh) = Extent(distance);
        Assert.True(distanceHigh <= nameLow, $"the distance lines reach {distanceHigh:0.00} m, over the name's foot at {nameLow:0.00} m");
        // The gap must also stay under one distance line, so the two texts read as one label.
        Assert.True(nameLow - distanceHigh < distance.LineHeight, $"a gap of {nameLow - distanceHigh:0.00} m between name and distance");
    }

    [Fact]
    public void A_player_leaving_removes_its_aircraft_on_the_other()
    {
        // Taken before A leaves, because Copies() no longer returns it afterwards.
        var copy = b.Copies()[0];
        a.World.MakeCurrent();
        // A leaves by losing the object that carries its connection, without calling
        // DisconnectFromServer.
        a.World.Remove(a.Connection.Object);
        room.Run(5, a, b);
        Assert.Empty(b.Copies());
        Assert.True(copy.IsRemoved);
        Assert.True(b.Logged("[Multiplayer] Player saiu na sala: Player"));
        Assert.Equal(1, b.Connection.usersInRoom);
    }

    [Fact]
    public void The_reset_keeps_the_player_in_the_room_on_its_new_aircraft()
    {
        var own = a.Connection.mySelf!;
        int viewId = own.Get<NetView>()!.ViewId;
        var old = a.Aircraft.Object;
        a.World.MakeCurrent();
        // A's own online object hangs under the old aircraft, so this call must come before that
        // aircraft is removed. The matching call after it needs the new aircraft's transform to
        // attach to.
        MultiplayerConnection.BeforeAircraftReset(a.World);
        a.World.Remove(old);
        var fresh = a.NewAircraft(new Vector3(-200, 10, 0));
        MultiplayerConnection.AfterAircraftReset(a.World, fresh.Transform);
        room.Run(3, a, b);

        Assert.False(own.IsRemoved);
        Assert.Same(own, a.Connection.mySelf);
        Assert.Equal(fresh.Transform, own.Transform.Parent);
        Assert.Equal(Vector3.Zero, own.Transform.LocalPosition);
        Assert.Equal(fresh.Transform, a.Connection.playerShipTransform);
        Assert.True(a.Service.IsConnected && a.Service.CurrentRoom != null);
        var copy = Assert.Single(b.Copies());
        // An unchanged view id shows that B kept following the same networked object through the
        // reset.
        Assert.Equal(viewId, copy.Get<NetView>()!.ViewId);

        // A's jump to the new start precedes this flight. One second of flying puts the delayed
        // sample well past it, on the straight line.
        var truth = FlyA(60);
        var expected = truth(room.Now - copy.Get<NetTransformSync>()!.InterpolationDelaySeconds);
        Assert.True(Vector3.Distance(expected, copy.Transform.Position) < 0.05f, "the copy follows the new aircraft");
    }

    [Fact]
    public void A_newcomer_sees_the_aircraft_of_every_player_already_there()
    {
        var c = new OnlineClient(room, "meridian_88", new Vector3(0, 80, -60));
        room.RunUntil(() => c.InRoom && c.Copies().Count == 2 && c.Copies().All(p => p.myShip != null), 600, a, b, c);
        var names = c.Copies().Select(p => p.myShip!.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "AILERONTRAINNER", "KESTREL_TRAINER" }, names);
        Assert.Equal(2, a.Copies().Count);
        // Dispose knows only A and B, so the third client disconnects here.
        c.World.MakeCurrent();
        c.Connection.DisconnectFromServer();
    }

    [Fact]
    public void A_name_in_mixed_case_shows_that_aircraft_named_in_upper_case_and_replaces_the_one_shown()
    {
        var copy = b.Copies()[0];
        var before = copy.myShip!;
        b.World.MakeCurrent();
        // The call is made directly on B's copy with a made-up sender, so only B's side of the
        // change is exercised.
        copy.ChangeShip("Meridian_88", new NetMessageInfo(new NetPlayer(1, "Player", false), room.Now, copy.Get<NetView>()!));
        room.Run(1, a, b);
        Assert.True(before.IsRemoved);
        Assert.Equal("MERIDIAN_88", copy.myShip!.Name);
        Assert.Equal("ShipOnline-MERIDIAN_88", copy.Object.Name);
        Assert.Equal(2, copy.Object.Transform.ChildCount); // the label and one aircraft
        Assert.True(b.Logged("ChangeShip: Meridian_88 | False"));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("Aircrafts/ailerontrainner")]
    [InlineData("..\\Aircrafts\\kestrel_trainer")]
    [InlineData("unknown_aircraft")]
    [InlineData("kestrel_trainer\n[Multiplayer] Você entrou na sala")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("LONG")]
    public void A_hostile_aircraft_name_is_refused_and_logged_cleanly(string? name)
    {
        // Stands for 10,240 letters, which makes the length limit on the log line below
        // meaningful: the name cannot be echoed whole.
        if (name == "LONG") name = new string('a', 10 * 1024);
        var copy = b.Copies()[0];
        var shown = copy.myShip;
        b.World.MakeCurrent();
        // Counting first lets the test skip earlier messages and demand exactly one line from this
        // call. No frame runs in between to add others.
        int before = b.World.Log.Messages.Count;
        copy.ChangeShip(name, new NetMessageInfo(new NetPlayer(7, "Player", false), room.Now, copy.Get<NetView>()!));

        Assert.Same(shown, copy.myShip);
        Assert.False(shown!.IsRemoved);
        var lines = b.World.Log.Messages.Skip(before).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("refused", line);
        Assert.DoesNotContain('\n', line);
        Assert.True(line.Length < 300, $"log line of {line.Length} characters");
        Assert.DoesNotContain("shipPrefabLoaded", line);
    }
}
