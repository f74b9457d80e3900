/*
 * Runs a room service and its clients inside one test, with the test's own thread driving every
 * client. Connect makes a client and returns before it is connected; Until then runs frames for
 * all clients until a condition holds, so nothing reaches a client unless a test is waiting or
 * calling Frame itself. InRoom chains these steps up to the point where each player sees every
 * object. The service writes to ServiceLog from its own side, so readers must lock that list.
 */
using System.Diagnostics;
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.LiteNet;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.RoomServer.Tests;

/// <summary>A room service on a free loopback port and game clients over real UDP sockets, each in its own world.</summary>
public sealed class LoopbackFixture : IDisposable
{
    public readonly List<string> ServiceLog = new();
    public readonly RoomService Service;
    /// <summary>
    /// The template each client's resolver hands out for "playerOnlinePrefab"; other names resolve
    /// to null.
    /// </summary>
    readonly Template thing;
    readonly List<Client> clients = new();

    /// <summary>
    /// Port 0 lets the system choose a free port, which Connect reads back from Service.Port. The
    /// rules allow one template and two calls, and are filled in before the service gets them.
    /// </summary>
    public LoopbackFixture(int disconnectTimeoutMilliseconds = 5000, int lanes = 1)
    {
        var rules = new RoomRules();
        rules.Templates.Add("playerOnlinePrefab");
        // One text argument, and only these two values pass; the length limit of 40 is a separate
        // rule.
        rules.Calls["ChangeShip"] = new CallRule(NetArgKind.Text) { AllowedTexts = ["ailerontrainner", "piper"], MaxTextLength = 40 };
        rules.Calls["ChangeSmoke"] = new CallRule(NetArgKind.Bool);
        Service = new RoomService(rules, m => { lock (ServiceLog) ServiceLog.Add(m); }, disconnectTimeoutMilliseconds, lanes)
            .Start(System.Net.IPAddress.Loopback, 0);
        var root = new SceneObject("playerOnlinePrefab");
        root.Add<NetView>();
        root.Add<NetTransformSync>();
        thing = Template.FromTree(root, "playerOnlinePrefab");
    }

    public sealed class Client
    {
        public World World = null!;
        public UdpNetService Net = null!;
        /// <summary>
        /// Null until InRoom has created the object, so View must not be read on a client that came
        /// from Connect alone.
        /// </summary>
        public SceneObject? Mine;
        public readonly List<string> Events = new();
        public NetView View => Mine!.Get<NetView>()!;
    }

    /// <summary>
    /// Handlers are attached before Net.Connect, so the first event is recorded too. Events then
    /// holds short strings in order of arrival, which tests compare whole.
    /// </summary>
    public Client Connect(string version = "1")
    {
        var c = new Client { World = new World() };
        c.World.Log.Echo = false;
        c.Net = Engine.Networking.Net.Use(c.World, new UdpNetService(c.World, "127.0.0.1", Service.Port) { GameVersion = version });
        c.Net.TemplateResolver = n => n == "playerOnlinePrefab" ? thing : null;
        c.Net.ConnectedToMaster += () => c.Events.Add("connected");
        c.Net.JoinedRoom += () => c.Events.Add("joined " + c.Net.CurrentRoom!.Name);
        c.Net.JoinRoomFailed += (code, _) => c.Events.Add("join failed " + code);
        c.Net.PlayerLeft += p => c.Events.Add("gone " + p.Id);
        c.Net.Disconnected += cause => c.Events.Add("disconnected " + cause);
        c.Net.Connect();
        lock (clients) clients.Add(c);
        return c;
    }

    /// <summary>Runs every client's frames (about 100 a second) until <paramref name="done"/> holds; fails after the timeout.</summary>
    public void Until(Func<bool> done, string what, double timeoutSeconds = 5)
    {
        // The condition is tested before any frame runs, so one that already holds costs no time.
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed.TotalSeconds > timeoutSeconds) Assert.Fail($"timed out waiting until {what}");
            Frame();
            Thread.Sleep(2);
        }
    }

    public void Frame()
    {
        Client[] all;
        // Frames run on a snapshot, outside the lock, so the list is not held while handlers run.
        lock (clients) all = clients.ToArray();
        foreach (var c in all) c.World.RunFrame(0.01f);
    }

    /// <summary>
    /// The limit lies 5 seconds past the wanted time, so the wait ends by its condition and not by
    /// failing.
    /// </summary>
    public void For(double seconds) { var end = Stopwatch.StartNew(); Until(() => end.Elapsed.TotalSeconds >= seconds, "time passes", seconds + 5); }

    /// <summary>Connects <paramref name="n"/> clients into room <paramref name="room"/>, each with its networked object.</summary>
    public Client[] InRoom(int n, string room = "R")
    {
        // ToArray connects each client once; left lazy, every later pass over the sequence would
        // connect new ones.
        var cs = Enumerable.Range(0, n).Select(_ => Connect()).ToArray();
        Until(() => cs.All(c => c.Net.IsConnected), "all are connected");
        foreach (var c in cs) c.Net.JoinOrCreateRoom(room, 25);
        Until(() => cs.All(c => c.Net.CurrentRoom != null), "all are in the room");
        foreach (var c in cs) c.Mine = c.Net.NetInstantiate("playerOnlinePrefab", Vector3.Zero, Quaternion.Identity);
        // Expects exactly n objects on each client, so the room must hold no players from
        // elsewhere.
        Until(() => cs.All(c => c.Net.Views.Count == n), "every object is everywhere");
        return cs;
    }

    /// <summary>
    /// Finds the owner's object in the viewer's world by their common view id; null when the id is
    /// unknown there or the object is no longer alive.
    /// </summary>
    public static NetView? CopyOf(Client owner, Client viewer) =>
        viewer.Net.Views.TryGetValue(owner.View.ViewId, out var v) && SceneObject.Alive(v.Object) ? v : null;

    public void Dispose()
    {
        // Clients say goodbye while the service still runs.
        foreach (var c in clients) c.Net.Disconnect();
        Service.Dispose();
    }
}
