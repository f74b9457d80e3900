using System.Text;
using LiteNetLib;
using Vantorly.Engine.Networking.Rooms;

namespace Vantorly.RoomServer;

/// <summary>A connected UDP peer as the hub sees it. Requests reliable and ordered, placements sequenced.</summary>
sealed class UdpPeer(NetPeer peer) : IRoomPeer
{
    public HubPlayer? Player;
    /// <summary>Set while the cluster's directory is asked where this peer's room is; its other join requests wait for no one and are ignored.</summary>
    public volatile bool Looking;

    public void Send(ReadOnlySpan<byte> message, bool reliable) =>
        peer.Send(message, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);

    public void Close(string reason) => peer.Disconnect(Encoding.UTF8.GetBytes(reason));

    public int MaxUnreliableBytes => peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced);
}
