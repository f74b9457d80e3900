/*
 * Builds the room service and the clients that the networking tests share, all inside one process.
 * The constructor sets the service's rules and a matching template, Connect makes a client with
 * its own world, and Run moves the common clock and the worlds forward together. InRoom chains
 * these into players who each own an object, and CopyOf finds one player's object in another's
 * world. Nothing progresses between calls to Run, so a test must run frames before it expects a
 * message to arrive.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.InProcess;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.Engine.Tests.Networking;

/// <summary>An in-process room service on a clock the test drives, and game clients, each in its own world.</summary>
public sealed class RoomFixture
{
    /// <summary>
    /// Time in seconds, read by the service through a delegate, so a new value takes effect at its
    /// next read.
    /// </summary>
    public double Now;
    public readonly List<string> ServiceLog = new();
    public readonly InProcessRoomHost Host;
    public readonly Template Thing;

    public RoomFixture()
    {
        var rules = new RoomRules();
        // The name must match the one used for the template, the resolver and NetInstantiate
        // below; otherwise the service refuses the objects InRoom creates.
        rules.Templates.Add("netThing");
        // A "Say" text has to pass both tests: at most 16 characters and one of the two listed
        // words.
        rules.Calls["Say"] = new CallRule(NetArgKind.Text) { AllowedTexts = ["hello", "bye"], MaxTextLength = 16 };
        rules.Calls["Flag"] = new CallRule(NetArgKind.Bool);
        Host = new InProcessRoomHost(rules, () => Now, ServiceLog.Add);
        var root = new SceneObject("netThing");
        root.Add<NetView>();
        root.Add<NetTransformSync>();
        Thing = Template.FromTree(root, "netThing");
    }

    public sealed class Client
    {
        public World World = null!;
        public InProcessNetService Net = null!;
        public readonly List<string> Events = new();
        /// <summary>
        /// Null until InRoom creates the object; CopyOf requires it to be set for the owner.
        /// </summary>
        public SceneObject? Mine;
    }

    public Client Connect(string version = "1")
    {
        var c = new Client { World = TestWorld.New() };
        c.World.RethrowCallbackErrors = true;
        // The service is built on the client's own world, so the world has to exist first.
        c.Net = Engine.Networking.Net.Use(c.World, new InProcessNetService(c.World, Host) { GameVersion = version });
        c.Net.TemplateResolver = n => n == "netThing" ? Thing : null;
        // Handlers are attached before Connect is called, so that Events also holds what the
        // connection itself raises.
        c.Net.ConnectedToMaster += () => c.Events.Add("connected");
        c.Net.JoinedLobby += () => c.Events.Add("lobby");
        c.Net.JoinedRoom += () => c.Events.Add("joined " + c.Net.CurrentRoom!.Name);
        c.Net.LeftRoom += () => c.Events.Add("left");
        c.Net.RoomList += l => c.Events.Add("list " + string.Join(",", l.Select(r => $"{r.Name}:{r.PlayerCount}/{r.MaxPlayers}")));
        c.Net.JoinRoomFailed += (code, m) => c.Events.Add($"join failed {code}");
        c.Net.CreateRoomFailed += (code, m) => c.Events.Add($"create failed {code}");
        c.Net.PlayerEntered += p => c.Events.Add("entered " + p.Id);
        c.Net.PlayerLeft += p => c.Events.Add("gone " + p.Id);
        c.Net.Disconnected += cause => c.Events.Add("disconnected " + cause);
        c.Net.Connect();
        return c;
    }

    /// <summary>Advances the service clock by <paramref name="seconds"/> in frames of 20 ms, running every client's world.</summary>
    public void Run(double seconds, params Client[] clients)
    {
        // Rounding absorbs floating-point error, so 0.1 s gives 5 frames. The lower bound of one
        // means that even zero seconds runs a frame.
        int frames = Math.Max(1, (int)Math.Round(seconds / 0.02));
        for (int i = 0; i < frames; i++)
        {
            Now += 0.02;
            // Clients left out of the call get no frame although the shared clock moves on for
            // them too.
            foreach (var c in clients) c.World.RunFrame(0.02f);
        }
    }

    /// <summary>Connects, enters room <paramref name="room"/> and creates each client's networked object.</summary>
    public Client[] InRoom(int n, string room = "R")
    {
        var cs = Enumerable.Range(0, n).Select(_ => Connect()).ToArray();
        Run(0.02, cs);
        // Joining one at a time with a frame in between lets the first client create the room and
        // the others find it.
        foreach (var c in cs) { c.Net.JoinOrCreateRoom(room, 25); Run(0.02, cs); }
        foreach (var c in cs) c.Mine = c.Net.NetInstantiate("netThing", Vector3.Zero, Quaternion.Identity);
        Run(0.04, cs);
        return cs;
    }

    /// <summary>The copy in <paramref name="viewer"/>'s world of the object <paramref name="owner"/> made.</summary>
    public static SceneObject? CopyOf(Client owner, Client viewer)
    {
        int id = owner.Mine!.Get<NetView>()!.ViewId;
        // Null covers both an id the viewer does not know and a view whose object has already been
        // destroyed.
        return viewer.Net.Views.TryGetValue(id, out var v) && SceneObject.Alive(v.Object) ? v.Object : null;
    }
}
