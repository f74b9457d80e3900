/*
 * Checks clustering from the outside: two separate service processes share a Redis server, and
 * clients in this process play across them. StartService launches a process and learns its port
 * from its first line of output, Connect adds a client, and Until runs frames for all clients
 * while it waits. Membership reads the cluster's table straight from Redis, once while both
 * services run and again after they were told to stop. Dispose ends whatever a failed test left
 * running.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.Json;
using StackExchange.Redis;
using Vantorly.Engine.Core;
using Vantorly.Engine.LiteNet;
using Vantorly.Engine.Networking;

namespace Vantorly.RoomServer.Tests;

/// <summary>Two room-service processes started as an operator starts them, with --redis and no --cluster-join.</summary>
public sealed class RedisClusterProcessTests : IDisposable
{
    /// <summary>Seconds a service gets to leave the cluster and exit once told to stop.</summary>
    const double StopSeconds = 10;
    /// <summary>Orleans' membership status of a silo that left (SiloStatus.Dead).</summary>
    const int Dead = 6;

    readonly RedisServer redis = new();
    readonly List<Process> services = new();
    readonly List<(World World, UdpNetService Net)> clients = new();

    /// <summary>
    /// The C library's kill, which returns 0 when the signal was sent. Process.Kill would end a
    /// service by force and give it no chance to leave the cluster.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    static extern int Signal(int pid, int signal);
    const int SigTerm = 15;

    /// <summary>
    /// Returns only after the service has printed its first line, so the port can be used at once.
    /// Port 0 lets the system choose it.
    /// </summary>
    Process StartService(out int port)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { typeof(RoomService).Assembly.Location, "--port", "0", "--cluster-port", LoopbackPorts.FreeTcp().ToString(), "--redis", redis.Address })
            psi.ArgumentList.Add(arg);
        var p = Process.Start(psi)!;
        // Listed before its output is read, so Dispose also stops a service that fails to start
        // properly.
        services.Add(p);
        // Error output is read and thrown away; left unread, a full pipe would block the service.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string line = p.StandardOutput.ReadLine() ?? throw new IOException("the room service stopped at start");
        port = int.Parse(line.Split(':', ',')[1]);   // "room service listening on 127.0.0.1:PORT, game version …"
        return p;
    }

    UdpNetService Connect(int port)
    {
        var world = new World();
        world.Log.Echo = false;
        var net = Net.Use(world, new UdpNetService(world, "127.0.0.1", port) { GameVersion = "1" });
        net.Connect();
        // Until runs frames only for clients in this list; one left out would never connect.
        clients.Add((world, net));
        return net;
    }

    void Until(Func<bool> done, string what, double timeoutSeconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed.TotalSeconds > timeoutSeconds) Assert.Fail($"timed out waiting until {what}");
            foreach (var c in clients) c.World.RunFrame(0.01f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Each silo's address ("ip:port@epoch") and status in the cluster's membership table in Redis.</summary>
    (string Address, int Status)[] Membership()
    {
        // Opens a connection of its own for each call, so it also works after the services have
        // gone.
        using var r = ConnectionMultiplexer.Connect(redis.Address);
        // Exactly one key must match: two would mean the services had formed separate clusters,
        // none that no table was written.
        var key = Assert.Single(r.GetServer(redis.Address).Keys(pattern: "*/members/*").ToArray());
        // The hash holds one JSON entry per silo beside its "Version" field, which is no silo and
        // is skipped.
        return r.GetDatabase().HashGetAll(key).Where(e => e.Name != "Version")
            .Select(e => JsonDocument.Parse(e.Value.ToString()).RootElement)
            .Select(e => (e.GetProperty("SiloAddress").GetProperty("SiloAddress").GetString()!, e.GetProperty("Status").GetInt32())).ToArray();
    }

    [RedisFact]
    public void Two_services_find_each_other_in_redis_redirect_a_player_and_leave_the_cluster_when_stopped()
    {
        StartService(out int portA);
        StartService(out int portB);
        // Bound to loopback, each silo is reached there too, not at whichever interface the machine lists first.
        Assert.All(Membership(), m => Assert.StartsWith("127.0.0.1:", m.Address));
        var host = Connect(portA);
        var guest = Connect(portB);
        var late = Connect(portB);
        IReadOnlyList<NetRoomInfo> list = [];
        // Set before JoinLobby, so the first list is not missed; each new list replaces the last.
        guest.RoomList += l => list = l;
        Until(() => host.IsConnected && guest.IsConnected && late.IsConnected, "all are connected");
        host.JoinOrCreateRoom("ALPHA", 25);
        guest.JoinLobby();
        Until(() => list.Any(r => r.Name == "ALPHA" && r.PlayerCount == 1), "the lobby of one service lists the other's room", 15);

        // The guest joins by name only and the other client may also create. Both ask the second
        // service, and both must end up in the host's room, which then counts 3 players.
        guest.JoinRoom("ALPHA");
        late.JoinOrCreateRoom("ALPHA", 25);
        Until(() => host.CurrentRoom?.PlayerCount == 3 && guest.CurrentRoom?.Name == "ALPHA" && late.CurrentRoom?.Name == "ALPHA",
            "both players of the second service are in the first's room");

        // Stopped as a service manager stops it: each leaves the membership table and exits.
        foreach (var s in services) Assert.Equal(0, Signal(s.Id, SigTerm));
        // Both have been signalled by now, so they shut down side by side. Exit code 0 tells an
        // orderly stop from a crash or a kill.
        foreach (var s in services)
        {
            Assert.True(s.WaitForExit(TimeSpan.FromSeconds(StopSeconds)), $"a room service still runs {StopSeconds} s after SIGTERM");
            Assert.Equal(0, s.ExitCode);
        }
        // The rows of departed silos stay in the table, so two are still expected, each marked as
        // having left.
        Assert.Equal([Dead, Dead], Membership().Select(m => m.Status));
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Net.Disconnect();
        foreach (var s in services)
        {
            // After a passing test the services have already exited. The catch covers one that
            // exits between the check and the kill.
            try { if (!s.HasExited) { s.Kill(); s.WaitForExit(5000); } } catch (InvalidOperationException) { }
            s.Dispose();
        }
        // Redis goes last, after the services that use it.
        redis.Dispose();
    }
}
