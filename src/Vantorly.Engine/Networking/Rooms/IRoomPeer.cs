namespace Vantorly.Engine.Networking.Rooms;

/// <summary>The transport's side of one connected peer, as the hub sees it.</summary>
public interface IRoomPeer
{
    /// <summary>Sends one message; reliable ones arrive in order, the others (placements) may be lost but never arrive out of order.</summary>
    void Send(ReadOnlySpan<byte> message, bool reliable);
    /// <summary>Ends the connection; the reason goes to the peer as its cause of disconnection.</summary>
    void Close(string reason);
    /// <summary>Largest unreliable message the transport sends in one packet, in bytes; placement batches are cut to fit.</summary>
    int MaxUnreliableBytes => 1024;
}
