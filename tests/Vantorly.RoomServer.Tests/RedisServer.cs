using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vantorly.RoomServer.Tests;

/// <summary>A test that needs a Redis server of its own: skipped, with the reason, where redis-server is not installed.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisServer.Program == null) Skip = "redis-server is not installed: it gives this test a Redis of its own on loopback (apt-get install redis-server)";
    }
}

/// <summary>A throwaway Redis on a free loopback port, in memory only, stopped with the test.</summary>
public sealed class RedisServer : IDisposable
{
    /// <summary>Seconds a fresh server gets to answer.</summary>
    const double StartSeconds = 10;

    public static readonly string? Program = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Where(d => d.Length > 0).Select(d => Path.Combine(d, "redis-server")).FirstOrDefault(File.Exists);

    readonly Process process;
    public readonly int Port;

    /// <summary>"host:port" as the room service's --redis takes it.</summary>
    public string Address => "127.0.0.1:" + Port;

    public RedisServer()
    {
        Port = LoopbackPorts.FreeTcp();
        var psi = new ProcessStartInfo(Program ?? throw new InvalidOperationException("redis-server is not installed"),
            ["--port", Port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var sw = Stopwatch.StartNew();
        while (!Answers())
        {
            if (process.HasExited) throw new InvalidOperationException($"redis-server stopped at start (exit {process.ExitCode})");
            if (sw.Elapsed.TotalSeconds > StartSeconds) throw new TimeoutException("redis-server did not answer");
            Thread.Sleep(20);
        }
    }

    /// <summary>True once the server answers PING.</summary>
    bool Answers()
    {
        try
        {
            using var c = new TcpClient();
            c.Connect(IPAddress.Loopback, Port);
            using var s = c.GetStream();
            s.ReadTimeout = 1000;
            s.Write("PING\r\n"u8);
            var reply = new byte[7];
            return s.Read(reply) >= 5 && reply.AsSpan(0, 5).SequenceEqual("+PONG"u8);
        }
        catch (SocketException) { return false; }
        catch (IOException) { return false; }
    }

    public void Dispose()
    {
        try { process.Kill(); process.WaitForExit(5000); } catch (InvalidOperationException) { }
        process.Dispose();
    }
}
