using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using Vantorly.Engine.LiteNet;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.RoomServer;

/// <summary>What the load bench runs: rooms × players each sending placements at a rate, for a time.</summary>
public sealed class BenchOptions
{
    public int Rooms = 40;
    public int PlayersPerRoom = 25;
    /// <summary>Placement updates each player sends per second.</summary>
    public int UpdatesPerSecond = 20;
    /// <summary>Seconds measured, after the warm-up.</summary>
    public double Seconds = 60;
    public double WarmUpSeconds = 3;
    /// <summary>Threads driving the simulated players.</summary>
    public int Threads = 8;
    /// <summary>Room services: 1, or 2 sharing one lobby on Orleans with the rooms spread over both (even rooms on the first).</summary>
    public int Services = 1;
    /// <summary>The services' milliseconds between relay passes.</summary>
    public int PassMilliseconds = RoomService.DefaultPassMilliseconds;
    /// <summary>
    /// How the driving threads read the players' sockets: false (the default) waits on all of a thread's sockets at
    /// once and reads those with packets as they arrive; true polls every socket in turn about every millisecond,
    /// which adds up to one round (1–2 ms, more when the machine is busy) to every relay time.
    /// </summary>
    public bool Polled;
    /// <summary>The services' transports sharing the port (<see cref="RoomService"/>'s lanes).</summary>
    public int Lanes = RoomService.DefaultLanes;
}

/// <summary>
/// The room service's load bench on loopback. The service runs as a child process (so its processor time is its
/// own); simulated players, each on its own UDP socket, enter rooms, create an object and send placements. Each
/// placement carries its send time (in the position's x, milliseconds modulo 2^16); each receiver takes the relay
/// time from it. Prints <c>bench NAME VALUE UNIT</c> lines.
/// </summary>
static class Bench
{
    const string Template = "benchObject";
    const double TimeWrapMs = 65536;
    /// <summary>Longest wait for a packet on a driving thread's sockets before it looks for placements due, in microseconds.</summary>
    const int WaitMicroseconds = 1000;
    /// <summary>Microseconds a driving thread rests between waits, so that one wait finds several sockets with packets (a wait that wakes for every packet costs a core or more).</summary>
    const uint RestMicroseconds = 250;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "usleep")]
    static extern int USleep(uint microseconds);

    /// <summary>Rests <see cref="RestMicroseconds"/>; where there is no libc (Windows), a millisecond.</summary>
    static void Pause()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) USleep(RestMicroseconds);
        else Thread.Sleep(1);
    }

    public static int Run(BenchOptions o)
    {
        string rules = Path.Combine(Path.GetTempPath(), $"vantorly-bench-rules-{Environment.ProcessId}.json");
        File.WriteAllText(rules, $$"""{ "templates": ["{{Template}}"] }""");
        var services = new List<Process>();
        try
        {
            var ports = new int[o.Services];
            int silo = FreeTcpPort();
            for (int i = 0; i < o.Services; i++)
            {
                var extra = o.Services == 1 ? Array.Empty<string>()
                    : i == 0 ? new[] { "--cluster-port", silo.ToString(CultureInfo.InvariantCulture) }
                    : new[] { "--cluster-port", FreeTcpPort().ToString(CultureInfo.InvariantCulture), "--cluster-join", "127.0.0.1:" + silo.ToString(CultureInfo.InvariantCulture) };
                services.Add(StartService(rules, [.. extra, "--pass-ms", o.PassMilliseconds.ToString(CultureInfo.InvariantCulture), "--lanes", o.Lanes.ToString(CultureInfo.InvariantCulture)], out ports[i]));
            }
            return Measure(o, services, ports);
        }
        finally
        {
            foreach (var service in services)
            {
                if (!service.HasExited) service.Kill();
                service.Dispose();
            }
            File.Delete(rules);
        }
    }

    static int FreeTcpPort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    static Process StartService(string rules, string[] extra, out int port)
    {
        // On Linux the service gets a session of its own (setsid runs it in place, same process): the scheduler shares
        // the processor between sessions first, so the players' threads in this one do not eat the service's share.
        bool ownSession = OperatingSystem.IsLinux() && File.Exists("/usr/bin/setsid");
        // This program again: its own executable, or the runtime host with this program's assembly when it was started
        // as "dotnet Vantorly.RoomServer.dll".
        string host = Environment.ProcessPath!;
        var self = new List<string> { host };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") self.Add(typeof(Bench).Assembly.Location);
        var psi = new ProcessStartInfo(ownSession ? "/usr/bin/setsid" : self[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in ownSession ? self : self.Skip(1)) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--port", "0", "--rules", rules }.Concat(extra)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("[service] " + e.Data); };
        p.BeginErrorReadLine();
        string line = p.StandardOutput.ReadLine() ?? throw new IOException("the room service did not start");
        var parts = line.Split(':', ',');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out port))
            throw new IOException($"the room service did not say its port: \"{line}\"");
        return p;
    }

    static int Measure(BenchOptions o, List<Process> services, int[] ports)
    {
        var clock = Stopwatch.StartNew();
        int total = o.Rooms * o.PlayersPerRoom;
        var players = new SimPlayer[total];
        for (int i = 0; i < total; i++) players[i] = new SimPlayer(clock, "BENCH-" + (i / o.PlayersPerRoom), ports[i / o.PlayersPerRoom % ports.Length], i * (1000.0 / o.UpdatesPerSecond) / o.PlayersPerRoom % (1000.0 / o.UpdatesPerSecond));
        var stop = new CancellationTokenSource();
        var measuring = new ManualResetEventSlim();
        var rounds = Enumerable.Range(0, o.Threads).Select(_ => new List<float>()).ToArray();
        var threads = Enumerable.Range(0, o.Threads).Select(t => new Thread(() => Drive(players, t, o, clock, stop.Token, measuring, rounds[t])) { IsBackground = true }).ToArray();
        foreach (var t in threads) t.Start();

        var sw = Stopwatch.StartNew();
        while (players.Any(p => !p.InRoom))
        {
            if (sw.Elapsed.TotalSeconds > 60) { Console.Error.WriteLine($"only {players.Count(p => p.InRoom)} of {total} players reached a room"); stop.Cancel(); return 1; }
            Thread.Sleep(50);
        }
        Thread.Sleep(TimeSpan.FromSeconds(o.WarmUpSeconds));
        foreach (var p in players) p.StartMeasuring();
        measuring.Set();
        var cpu0 = services.Select(s => { s.Refresh(); return s.TotalProcessorTime; }).ToArray();
        var benchCpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(o.Seconds));
        double cpuSeconds = services.Select((s, i) => { s.Refresh(); return (s.TotalProcessorTime - cpu0[i]).TotalSeconds; }).Sum();
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double benchCpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - benchCpu0).TotalSeconds;
        foreach (var p in players) p.StopMeasuring();
        measuring.Reset();
        stop.Cancel();
        foreach (var t in threads) t.Join();

        var all = players.SelectMany(p => p.Latencies).ToArray();
        Array.Sort(all);
        long sent = players.Sum(p => p.SentMeasured);
        long expected = sent * (o.PlayersPerRoom - 1);
        double P(double q) => all.Length == 0 ? double.NaN : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"bench services {o.Services} processes");
        Console.WriteLine($"bench pass-ms {o.PassMilliseconds} ms");
        Console.WriteLine($"bench lanes {o.Lanes} lanes");
        Console.WriteLine($"bench clients {(o.Polled ? "polled" : "waiting")}");
        Console.WriteLine($"bench rooms {o.Rooms} rooms");
        Console.WriteLine($"bench players {total} players");
        Console.WriteLine(string.Format(inv, "bench relay-ms-p50 {0:F2} ms", P(0.50)));
        Console.WriteLine(string.Format(inv, "bench relay-ms-p99 {0:F2} ms", P(0.99)));
        Console.WriteLine(string.Format(inv, "bench relay-ms-max {0:F2} ms", all.Length == 0 ? double.NaN : all[^1]));
        Console.WriteLine(string.Format(inv, "bench placements-in-per-s {0:F0} /s", sent / wallSeconds));
        Console.WriteLine(string.Format(inv, "bench placements-out-per-s {0:F0} /s", all.Length / wallSeconds));
        Console.WriteLine(string.Format(inv, "bench packets-out-per-s {0:F0} /s", players.Sum(p => p.PacketsMeasured) / wallSeconds));
        Console.WriteLine(string.Format(inv, "bench delivered {0:F2} %", expected == 0 ? 0 : 100.0 * all.Length / expected));
        Console.WriteLine(string.Format(inv, "bench service-cpu-cores {0:F2} cores", cpuSeconds / wallSeconds));
        Console.WriteLine(string.Format(inv, "bench players-cpu-cores {0:F2} cores", benchCpuSeconds / wallSeconds));
        var round = rounds.SelectMany(r => r).Order().ToArray();
        // The driving threads' round: how late a due placement may be sent (and, polled, how long an arrived one may wait).
        Console.WriteLine(string.Format(inv, "bench client-round-ms-p50 {0:F2} ms", round.Length == 0 ? double.NaN : round[round.Length / 2]));
        Console.WriteLine(string.Format(inv, "bench client-round-ms-p99 {0:F2} ms", round.Length == 0 ? double.NaN : round[Math.Min(round.Length - 1, (int)(0.99 * round.Length))]));
        return 0;
    }

    static void Drive(SimPlayer[] players, int thread, BenchOptions o, Stopwatch clock, CancellationToken stop, ManualResetEventSlim measuring, List<float> rounds)
    {
        var mine = players.Where((_, i) => i % o.Threads == thread).ToArray();
        foreach (var p in mine) p.Start();
        var bySocket = mine.ToDictionary(p => p.Socket);
        var ready = new List<Socket>(mine.Length);
        double interval = 1000.0 / o.UpdatesPerSecond;
        long last = clock.ElapsedTicks;
        while (!stop.IsCancellationRequested)
        {
            long nowTicks = clock.ElapsedTicks;
            float elapsedMs = (float)((nowTicks - last) * 1000.0 / Stopwatch.Frequency);
            last = nowTicks;
            if (measuring.IsSet) rounds.Add(elapsedMs);
            if (o.Polled)
                foreach (var p in mine) p.Receive();
            else
            {
                // One wait on all of this thread's sockets; only those with packets are read.
                ready.Clear();
                foreach (var p in mine) ready.Add(p.Socket);
                Socket.Select(ready, null, null, WaitMicroseconds);
                foreach (var s in ready) bySocket[s].Receive();
            }
            double now = clock.Elapsed.TotalMilliseconds;
            foreach (var p in mine) p.Update(now, interval);
            if (o.Polled) Thread.Sleep(1);
            else Pause();
        }
        foreach (var p in mine) p.Stop();
    }

    /// <summary>A client transport whose socket the bench waits on.</summary>
    sealed class WaitableManager(INetEventListener listener) : NetManager(listener)
    {
        public Socket Socket => _udpSocketv4 ?? throw new InvalidOperationException("not started");
    }

    /// <summary>One simulated player: its socket, its room, and the relay times it measured.</summary>
    sealed class SimPlayer(Stopwatch clock, string room, int port, double phaseMs)
    {
        readonly NetWriter w = new(64);
        WaitableManager? manager;
        NetPeer? peer;
        int id;
        int viewId;
        double nextSendMs;
        double lastUpdateMs;
        volatile bool measuring;
        public volatile bool InRoom;
        public readonly List<double> Latencies = new();
        public long SentMeasured;

        double NowMs => clock.Elapsed.TotalMilliseconds;

        public Socket Socket => manager!.Socket;

        public void Start()
        {
            var listener = new EventBasedNetListener();
            listener.NetworkReceiveEvent += (_, reader, _, _) => Receive(reader.GetRemainingBytesSpan());
            manager = new WaitableManager(listener) { UpdateTime = UdpTuning.UpdateMilliseconds, UnsyncedEvents = true, AutoRecycle = true, DisconnectTimeout = 10_000, EnableStatistics = true, IPv6Enabled = false };
            manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6None, 0);
            var hs = new LiteNetLib.Utils.NetDataWriter();
            hs.Put(Handshake.Write("1", "Player"));
            peer = manager.Connect("127.0.0.1", port, hs);
            lastUpdateMs = NowMs;
        }

        long packetsBefore;
        /// <summary>Packets the service sent this player while measuring (placements, clock, acknowledgements: each one datagram).</summary>
        public long PacketsMeasured;

        public void StartMeasuring() { lock (Latencies) Latencies.Clear(); SentMeasured = 0; packetsBefore = manager!.Statistics.PacketsReceived; measuring = true; }
        public void StopMeasuring() { measuring = false; PacketsMeasured = manager!.Statistics.PacketsReceived - packetsBefore; }

        /// <summary>Reads every packet waiting on the socket.</summary>
        public void Receive() => manager!.PollEvents();

        /// <summary>Sends a placement when one is due; the transport's update sends it at once, and runs at least every few milliseconds for acknowledgements and pings.</summary>
        public void Update(double nowMs, double intervalMs)
        {
            bool sent = false;
            if (InRoom && peer != null && nowMs >= nextSendMs) { SendPlacement(intervalMs); sent = true; }
            if (sent || nowMs - lastUpdateMs >= UdpTuning.UpdateMilliseconds)
            {
                manager!.ManualUpdate((float)(nowMs - lastUpdateMs));
                lastUpdateMs = nowMs;
            }
        }

        void SendPlacement(double intervalMs)
        {
            double now = NowMs;
            nextSendMs = nextSendMs == 0 ? now + phaseMs : Math.Max(nextSendMs + intervalMs, now - intervalMs);
            float stamp = (float)(now % TimeWrapMs);
            peer!.Send(w.Reset().Kind(MessageKind.Place).Int(viewId).Vector(new Vector3(stamp, 0, 0)).Rotation(Quaternion.Identity).Span, DeliveryMethod.Sequenced);
            if (measuring) SentMeasured++;
        }

        void Receive(ReadOnlySpan<byte> m)
        {
            var r = new NetReader(m);
            switch (r.Kind())
            {
                case MessageKind.Welcome:
                    id = r.Int();
                    peer!.Send(w.Reset().Kind(MessageKind.JoinOrCreateRoom).Text(room).Byte(25).Span, DeliveryMethod.ReliableOrdered);
                    break;
                case MessageKind.JoinedRoom:
                    viewId = id * 1000 + 1;
                    peer!.Send(w.Reset().Kind(MessageKind.Create).Int(viewId).Text(Template).Vector(Vector3.Zero).Rotation(Quaternion.Identity).Span, DeliveryMethod.ReliableOrdered);
                    InRoom = true;
                    break;
                case MessageKind.PlacedBatch:
                    if (!measuring) break;
                    int n = r.Byte();
                    double now = NowMs % TimeWrapMs;
                    lock (Latencies)
                        for (int i = 0; i < n; i++)
                        {
                            r.Int();
                            r.Double();
                            double sentAt = r.Float();
                            r.Float(); r.Float();
                            r.Rotation();
                            Latencies.Add((now - sentAt + TimeWrapMs) % TimeWrapMs);
                        }
                    break;
            }
        }

        public void Stop() => manager?.Stop(true);
    }
}
