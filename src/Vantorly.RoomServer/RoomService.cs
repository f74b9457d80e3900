using System.Net;
using System.Text;
using LiteNetLib;
using Vantorly.Engine.LiteNet;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.RoomServer;

/// <summary>
/// The room service on UDP: a <see cref="RoomHub"/> behind a LiteNetLib server. Messages are handled on the
/// transport's receive thread as they arrive (one lock around the hub); a timer thread sends the clock and room
/// lists. Run it as its own process (<c>Program</c>) or embedded in the game with <see cref="StartLocal"/>.
/// </summary>
public sealed class RoomService : IDisposable
{
    /// <summary>Default milliseconds between the hub's passes (see <see cref="PassMilliseconds"/>).</summary>
    public const int DefaultPassMilliseconds = 2;

    readonly NetManager manager;
    readonly object gate = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    readonly Thread ticker;
    volatile bool running = true;

    public RoomService(RoomRules rules, Action<string>? log = null, int disconnectTimeoutMilliseconds = UdpTuning.DisconnectTimeoutMilliseconds)
    {
        Log = log ?? (m => Console.Error.WriteLine(m));
        Hub = new RoomHub(rules, () => clock.Elapsed.TotalSeconds, Log);
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnRequest;
        listener.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            if (peer.Tag is not UdpPeer { Player: { } p } link) return;
            var message = reader.GetRemainingBytesSpan();
            if (cluster != null && cluster.Intercepts(link, p, message)) return;
            lock (gate) Hub.Receive(p, message);
        };
        listener.PeerDisconnectedEvent += (peer, _) =>
        {
            if (peer.Tag is not UdpPeer { Player: { } p }) return;
            lock (gate) Hub.Disconnected(p);
        };
        manager = new NetManager(listener)
        {
            UpdateTime = UdpTuning.UpdateMilliseconds,
            DisconnectTimeout = disconnectTimeoutMilliseconds,
            UnsyncedEvents = true,
            AutoRecycle = true,
        };
        ticker = new Thread(Tick) { IsBackground = true, Name = "room service clock" };
    }

    ClusterLink? cluster;

    public RoomHub Hub { get; }
    /// <summary>
    /// Milliseconds between the hub's passes: the clock, room lists, and the batch of placements gathered since the
    /// last pass. About half of it is added to a placement's relay time; longer passes gather more placements into
    /// each packet (25 players at 20 Hz: one placement per room every 2 ms).
    /// </summary>
    public int PassMilliseconds { get; set; } = DefaultPassMilliseconds;
    public Action<string> Log { get; }
    public int Port => manager.LocalPort;
    /// <summary>Most peers connected at once; more are refused ("ServiceFull").</summary>
    public int MaxPeers { get; set; } = 4096;

    /// <summary>Listens on <paramref name="address"/>:<paramref name="port"/> (port 0: any free port, see <see cref="Port"/>).</summary>
    public RoomService Start(IPAddress address, int port)
    {
        var v6 = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? address : IPAddress.IPv6None;
        var v4 = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? address : IPAddress.None;
        manager.IPv6Enabled = v6 != IPAddress.IPv6None;
        if (!manager.Start(v4, v6, port)) throw new IOException($"the room service cannot listen on {address}:{port}");
        ticker.Start();
        return this;
    }

    /// <summary>A service for a local room inside the game: loopback only, on a free port.</summary>
    public static RoomService StartLocal(RoomRules rules, Action<string>? log = null) =>
        new RoomService(rules, log).Start(IPAddress.Loopback, 0);

    /// <summary>
    /// Shares the lobby with the other services of <paramref name="lobby"/>'s cluster: their rooms are listed here,
    /// and a player asking for a room another service holds is sent there. Call once, after <see cref="Start"/>.
    /// </summary>
    public RoomService UseCluster(RoomDirectory.ClusterLobby lobby)
    {
        cluster = new ClusterLink(this, lobby, gate);
        return this;
    }

    /// <summary>Runs <paramref name="f"/> on the hub under the service's lock (for inspection and tests).</summary>
    public T Inspect<T>(Func<RoomHub, T> f) { lock (gate) return f(Hub); }

    void OnRequest(ConnectionRequest request)
    {
        if (!Handshake.TryRead(request.Data.GetRemainingBytesSpan(), out var version, out var nick))
        {
            Log($"refused {request.RemoteEndPoint}: not a handshake of this game");
            request.Reject(Encoding.UTF8.GetBytes("BadHandshake"));
            return;
        }
        lock (gate)
        {
            string? why = manager.ConnectedPeersCount >= MaxPeers ? "ServiceFull" : Hub.Refusal(version, nick);
            if (why != null) { request.Reject(Encoding.UTF8.GetBytes(why)); return; }
            var peer = request.Accept();
            var link = new UdpPeer(peer);
            peer.Tag = link;
            link.Player = Hub.Admit(link, version, nick, out _);
        }
    }

    void Tick()
    {
        while (running)
        {
            lock (gate) Hub.Tick();
            Thread.Sleep(PassMilliseconds);
        }
    }

    public void Dispose()
    {
        running = false;
        cluster?.Dispose();
        manager.Stop(true);
        if (ticker.IsAlive) ticker.Join(1000);
    }
}
