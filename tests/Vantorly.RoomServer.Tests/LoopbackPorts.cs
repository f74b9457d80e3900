using System.Net;
using System.Net.Sockets;

namespace Vantorly.RoomServer.Tests;

/// <summary>Loopback ports free at the moment of asking, for silos, services and Redis servers the tests start.</summary>
static class LoopbackPorts
{
    public static int FreeTcp()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static int FreeUdp()
    {
        using var s = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.Client.LocalEndPoint!).Port;
    }
}
