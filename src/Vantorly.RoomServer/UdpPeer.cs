using System.Text;
using LiteNetLib;
using Vantorly.Engine.Networking.Rooms;

namespace Vantorly.RoomServer;

/// <summary>A connected UDP peer as the hub sees it. Requests reliable and ordered, placements sequenced.</summary>
sealed class UdpPeer(NetPeer peer) : IRoomPeer
{
    public HubPlayer? Player;

    public void Send(ReadOnlySpan<byte> message, bool reliable) =>
        peer.Send(message, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);

    public void Close(string reason) => peer.Disconnect(Encoding.UTF8.GetBytes(reason));

    public int MaxUnreliableBytes => peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced);
}
