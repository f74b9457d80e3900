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
    /// <summary>Lanes of the standalone service (see the constructor); the game's own local service has one.</summary>
    public const int DefaultLanes = 2;
    /// <summary>Packets each transport keeps for reuse.</summary>
    const int PacketPoolPackets = 16384;

    readonly NetManager[] lanes;
    readonly object gate = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    readonly Thread ticker;
    volatile bool running = true;

    /// <param name="lanes">
    /// Transports sharing the service's port, each with its own receive and send threads; the system spreads the peers
    /// over them by address and each peer stays on one. One transport sends every packet of the service from a single
    /// thread, which 1,000 players at 20 placements a second keep busy (about 100,000 packets a second); more lanes
    /// send in parallel. More than one needs the port shared (SO_REUSEPORT), which only this user's processes can.
    /// </param>
    public RoomService(RoomRules rules, Action<string>? log = null, int disconnectTimeoutMilliseconds = UdpTuning.DisconnectTimeoutMilliseconds, int lanes = 1)
    {
        if (lanes < 1) throw new ArgumentOutOfRangeException(nameof(lanes), "at least one lane");
        Log = log ?? (m => Console.Error.WriteLine(m));
        Hub = new RoomHub(rules, () => clock.Elapsed.TotalSeconds, Log);
        this.lanes = new NetManager[lanes];
        for (int i = 0; i < lanes; i++) this.lanes[i] = Lane(disconnectTimeoutMilliseconds, shared: lanes > 1);
        ticker = new Thread(Tick) { IsBackground = true, Name = "room service clock" };
    }

    NetManager Lane(int disconnectTimeoutMilliseconds, bool shared)
    {
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnRequest;
        listener.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            if (peer.Tag is not UdpPeer { Player: { } p } link) return;
            var message = reader.GetRemainingBytesSpan();
            if (cluster != null && cluster.Intercepts(link, p, message)) return;
            lock (gate)
            {
                Hub.Receive(p, message);
                // A placement goes on to the room at once: waiting for the next pass would add up to a pass to its relay time.
                Hub.Flush();
            }
        };
        listener.PeerDisconnectedEvent += (peer, _) =>
        {
            if (peer.Tag is not UdpPeer { Player: { } p }) return;
            lock (gate) Hub.Disconnected(p);
        };
        return new NetManager(listener)
        {
            UpdateTime = UdpTuning.UpdateMilliseconds,
            DisconnectTimeout = disconnectTimeoutMilliseconds,
            UnsyncedEvents = true,
            AutoRecycle = true,
            ReuseAddress = shared,
            // Relayed at once, every placement is one pooled packet per receiver until the next send pass: about
            // 5,000 in flight at 1,000 players; the default pool (1,000) would allocate the rest.
            PacketPoolSize = PacketPoolPackets,
        };
    }

    ClusterLink? cluster;

    public RoomHub Hub { get; }
    /// <summary>
    /// Milliseconds between the hub's passes: the clock and room lists. Placements do not wait for a pass: each goes
    /// on to the room's other members when it arrives.
    /// </summary>
    public int PassMilliseconds { get; set; } = DefaultPassMilliseconds;
    public Action<string> Log { get; }
    public int Port => lanes[0].LocalPort;
    /// <summary>Most peers connected at once; more are refused ("ServiceFull").</summary>
    public int MaxPeers { get; set; } = 4096;

    /// <summary>Listens on <paramref name="address"/>:<paramref name="port"/> (port 0: any free port, see <see cref="Port"/>).</summary>
    public RoomService Start(IPAddress address, int port)
    {
        var v6 = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? address : IPAddress.IPv6None;
        var v4 = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? address : IPAddress.None;
        if (lanes.Length > 1) port = FreePort(address, port);
        foreach (var lane in lanes)
        {
            lane.IPv6Enabled = v6 != IPAddress.IPv6None;
            // The first lane takes the port (a free one for 0); the others share it.
            if (!lane.Start(v4, v6, lane == lanes[0] ? port : Port))
            {
                foreach (var started in lanes) started.Stop(false);
                throw new IOException($"the room service cannot listen on {address}:{port}");
            }
        }
        ticker.Start();
        return this;
    }

    /// <summary>
    /// The port lanes will share, checked free first: lanes share it with any socket that allows sharing, so a second
    /// service started on a port in use would otherwise take half its players instead of failing.
    /// </summary>
    static int FreePort(IPAddress address, int port)
    {
        using var probe = new System.Net.Sockets.Socket(address.AddressFamily, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        try { probe.Bind(new IPEndPoint(address, port)); }
        catch (System.Net.Sockets.SocketException ex) { throw new IOException($"the room service cannot listen on {address}:{port}: {ex.Message}", ex); }
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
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
            string? why = ConnectedPeers >= MaxPeers ? "ServiceFull" : Hub.Refusal(version, nick);
            if (why != null) { request.Reject(Encoding.UTF8.GetBytes(why)); return; }
            var peer = request.Accept();
            var link = new UdpPeer(peer);
            peer.Tag = link;
            link.Player = Hub.Admit(link, version, nick, out _);
        }
    }

    /// <summary>Peers connected on each lane (for inspection and tests).</summary>
    public int[] PeersPerLane() => Array.ConvertAll(lanes, l => l.ConnectedPeersCount);

    int ConnectedPeers
    {
        get
        {
            int n = 0;
            foreach (var lane in lanes) n += lane.ConnectedPeersCount;
            return n;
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
        foreach (var lane in lanes) lane.Stop(true);
        if (ticker.IsAlive) ticker.Join(1000);
    }
}
