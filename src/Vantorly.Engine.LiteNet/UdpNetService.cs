using System.Diagnostics;
using System.Text;
using LiteNetLib;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.Engine.LiteNet;

/// <summary>
/// The room-service client over UDP. Requests go reliable and ordered, placements sequenced (the newest wins, none
/// arrives out of order). Everything received is handled in <see cref="INetService.Poll"/>, on the game's thread.
/// The cause of a disconnection is the service's reason when it gave one ("VersionMismatch", a drop's reason),
/// else the transport's ("Timeout", "ConnectionFailed", …).
/// </summary>
public sealed class UdpNetService : NetServiceBase
{
    readonly Func<(string host, int port)> endpoint;
    readonly Stopwatch clock = Stopwatch.StartNew();
    NetManager? manager;
    NetPeer? server;

    public UdpNetService(World world, string host, int port) : this(world, () => (host, port)) { }

    /// <summary>A client that asks <paramref name="endpoint"/> where the service is each time it connects (a local service may start only then).</summary>
    public UdpNetService(World world, Func<(string host, int port)> endpoint) : base(world) => this.endpoint = endpoint;

    /// <summary>Milliseconds without a packet from the service before the connection counts as lost.</summary>
    public int DisconnectTimeoutMilliseconds { get; set; } = UdpTuning.DisconnectTimeoutMilliseconds;

    protected override double LocalSeconds => clock.Elapsed.TotalSeconds;

    protected override void Open(string version, string nickName)
    {
        var (host, port) = endpoint();
        OpenTo(host, port, version, nickName);
    }

    /// <summary>Connects to <paramref name="host"/>:<paramref name="port"/> on a transport of its own.</summary>
    void OpenTo(string host, int port, string version, string nickName)
    {
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveEvent += (_, reader, _, _) => Received(reader.GetRemainingBytesSpan());
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            var m = manager;
            manager = null;
            server = null;
            Closed(Cause(info));
            m?.Stop();
        };
        manager = new NetManager(listener)
        {
            UpdateTime = UdpTuning.UpdateMilliseconds,
            DisconnectTimeout = DisconnectTimeoutMilliseconds,
            AutoRecycle = true,
        };
        manager.Start();
        server = manager.Connect(host, port, new LiteNetLib.Utils.NetDataWriter(false, 64).Also(Handshake.Write(version, nickName)));
        if (server == null) { manager.Stop(); manager = null; Closed("ConnectionFailed"); }
    }

    static string Cause(DisconnectInfo info)
    {
        var extra = info.AdditionalData;
        if (extra != null && extra.AvailableBytes is > 0 and <= 200)
        {
            string text = LogText.Clean(Encoding.UTF8.GetString(extra.GetRemainingBytesSpan()));
            if (text.Length > 0) return text;
        }
        return info.Reason.ToString();
    }

    protected override bool MoveTo(string service)
    {
        int colon = service.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(service.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
            return false;
        string host = service[..colon].Trim('[', ']');
        var m = manager;
        manager = null;
        server = null;
        m?.Stop(true);
        // This connection only: the next Connect goes to the service this client names again.
        OpenTo(host, port, GameVersion, NickName);
        return manager != null;
    }

    protected override void Send(ReadOnlySpan<byte> message, bool reliable) =>
        server?.Send(message, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);

    /// <summary>Sends any bytes as a message of this client: for tests of what the service refuses.</summary>
    public void SendRaw(ReadOnlySpan<byte> message, bool reliable) => Send(message, reliable);

    /// <summary>Stops the transport without a word to the service, as a crashed or unplugged machine would: for tests of half-open connections.</summary>
    public void Vanish()
    {
        var m = manager;
        manager = null;
        server = null;
        m?.Stop(false);
    }

    protected override void Close()
    {
        var m = manager;
        manager = null;
        server = null;
        m?.Stop(true);
    }

    protected override void Pump() => manager?.PollEvents();
}

static class WriterExtensions
{
    public static LiteNetLib.Utils.NetDataWriter Also(this LiteNetLib.Utils.NetDataWriter w, byte[] data)
    {
        w.Put(data);
        return w;
    }
}
