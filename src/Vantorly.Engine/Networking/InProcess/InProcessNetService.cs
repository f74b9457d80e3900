/*
 * Runs a room service client against a hub in the same process. Requests go straight into the
 * shared hub under the host's lock, while its answers reach this client through a Link that queues
 * copies in the inbox. Polling ticks the hub, then drains that queue into the base class on the
 * polling thread.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking.Rooms;

namespace Vantorly.Engine.Networking.InProcess;

/// <summary>A client of an <see cref="InProcessRoomHost"/>: messages are copied, in order, and delivered at the next poll.</summary>
public sealed class InProcessNetService : NetServiceBase
{
    readonly InProcessRoomHost host;
    /// <summary>
    /// A null message marks the end of the connection, with closeReason giving the cause.
    /// </summary>
    readonly Queue<(byte[]? message, string? closeReason)> inbox = new();
    readonly object inboxGate = new();
    HubPlayer? player;
    Link? link;

    public InProcessNetService(World world, InProcessRoomHost host) : base(world) => this.host = host;

    protected override double LocalSeconds => host.Now;

    protected override void Open(string version, string nickName)
    {
        link = new Link(this);
        player = host.Locked(h => h.Admit(link, version, nickName, out var refusal) ?? Refused(refusal));
    }

    HubPlayer? Refused(string reason)
    {
        // Queued, so a refused connection is reported by the next poll and not from inside
        // Connect.
        Enqueue(null, reason);
        return null;
    }

    protected override void Send(ReadOnlySpan<byte> message, bool reliable) => SendRaw(message.ToArray());

    /// <summary>Hands the service any bytes as a message from this client: for tests of what the service refuses.</summary>
    public void SendRaw(byte[] message)
    {
        var p = player;
        if (p != null) host.Locked(h => h.Receive(p, message));
    }

    protected override void Close()
    {
        var p = player;
        player = null;
        if (link != null) link.Closed = true;
        if (p != null) host.Locked(h => h.Disconnected(p));
        // Cleared last, so leftovers cannot reach a later connection.
        lock (inboxGate) inbox.Clear();
    }

    protected override void Pump()
    {
        host.Locked(h => h.Tick());
        while (true)
        {
            (byte[]? message, string? closeReason) item;
            // Held only to dequeue: handling a message may take the host's lock, under which other
            // threads enqueue here, so holding both could deadlock.
            lock (inboxGate)
            {
                if (inbox.Count == 0) return;
                item = inbox.Dequeue();
            }
            if (item.message != null) Received(item.message);
            else
            {
                // Cleared before Closed, whose Disconnected handlers may reconnect and set a new
                // player.
                player = null;
                Closed(item.closeReason ?? "");
                return;
            }
        }
    }

    void Enqueue(byte[]? message, string? closeReason)
    {
        lock (inboxGate) inbox.Enqueue((message, closeReason));
    }

    sealed class Link(InProcessNetService client) : IRoomPeer
    {
        public bool Closed;
        public void Send(ReadOnlySpan<byte> message, bool reliable) { if (!Closed) client.Enqueue(message.ToArray(), null); }
        public void Close(string reason) { if (!Closed) { Closed = true; client.Enqueue(null, reason); } }
    }
}
