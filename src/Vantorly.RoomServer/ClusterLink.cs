using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;
using Vantorly.RoomDirectory;

namespace Vantorly.RoomServer;

/// <summary>
/// A room service's link to the cluster's shared lobby. A request for a room this service does not hold is held back
/// while the directory answers: when the room is (or becomes) this service's, the hub handles the request; when another
/// service holds it, the player is redirected there (<see cref="MessageKind.Redirect"/>) and connects to it itself, so
/// each room's relay runs on one process. A background pass publishes this service's rooms and reads the others'.
/// </summary>
sealed class ClusterLink : IDisposable
{
    /// <summary>Milliseconds between publications of this service's rooms (and readings of the others').</summary>
    const int SyncMilliseconds = 250;

    readonly RoomService service;
    readonly ClusterLobby lobby;
    readonly object gate;
    readonly NetWriter w = new(256);
    readonly CancellationTokenSource stop = new();
    readonly Task sync;

    public ClusterLink(RoomService service, ClusterLobby lobby, object gate)
    {
        this.service = service;
        this.lobby = lobby;
        this.gate = gate;
        sync = Task.Run(Sync);
    }

    /// <summary>True when the cluster takes this message over (a join of a room this service does not hold); else the hub handles it.</summary>
    public bool Intercepts(UdpPeer link, HubPlayer p, ReadOnlySpan<byte> message)
    {
        if (message.Length == 0 || message.Length > service.Hub.Rules.MaxMessageBytes) return false;
        var kind = (MessageKind)message[0];
        if (kind is not (MessageKind.JoinRoom or MessageKind.JoinOrCreateRoom)) return false;
        string room;
        byte max = 0;
        try
        {
            var r = new NetReader(message);
            r.Kind();
            room = r.Text(service.Hub.Rules.MaxNameLength * 4);
            if (kind == MessageKind.JoinOrCreateRoom) max = r.Byte();
            r.End();
        }
        catch (NetFormatException) { return false; }   // the hub drops the peer for it
        lock (gate)
        {
            if (service.Hub.Room(room) != null) return false;
            if (!service.Hub.TakeAllowance(p, message.Length)) return true;   // counted like any message: a flood is dropped
        }
        if (link.Looking) return true;
        link.Looking = true;
        byte[] copy = message.ToArray();
        _ = Resolve(link, p, copy, kind, room, max);
        return true;
    }

    async Task Resolve(UdpPeer link, HubPlayer p, byte[] message, MessageKind kind, string room, byte max)
    {
        string? holder;
        try { holder = kind == MessageKind.JoinOrCreateRoom ? await lobby.Claim(room) : await lobby.Find(room); }
        catch (Exception ex)
        {
            service.Log($"the cluster's directory did not answer for room \"{LogText.Clean(room)}\" ({ex.GetType().Name}); handled here");
            holder = lobby.Self;
        }
        link.Looking = false;
        lock (gate)
        {
            if (p.Dropped || !service.Hub.Players.Contains(p)) return;
            if (holder == null || holder == lobby.Self || service.Hub.Room(room) != null) service.Hub.ReceiveAllowed(p, message);
            else p.Peer.Send(w.Reset().Kind(MessageKind.Redirect).Text(holder).Text(room).Byte(max).Bool(kind == MessageKind.JoinOrCreateRoom).Span, true);
        }
    }

    async Task Sync()
    {
        int failedSyncs = 0; // in a row: the first is logged with its reason, then only the recovery
        while (!stop.IsCancellationRequested)
        {
            try
            {
                ListedRoom[] mine;
                lock (gate)
                    mine = service.Hub.Rooms.Select(r => new ListedRoom(r.Name, lobby.Self, r.IsOpen, r.IsVisible, r.Members.Count, r.MaxPlayers, r.MasterClientId)).ToArray();
                var all = await lobby.Publish(mine);
                var others = all.Where(r => r.Service != lobby.Self)
                    .Select(r => new SharedRoom(r.Name, r.IsOpen, r.IsVisible, r.PlayerCount, r.MaxPlayers, r.MasterClientId)).ToArray();
                lock (gate) service.Hub.SharedRooms = others;
                if (failedSyncs > 0) service.Log($"the cluster's lobby answers again after {failedSyncs} failed tries");
                failedSyncs = 0;
            }
            catch (Exception ex) when (!stop.IsCancellationRequested)
            {
                // The message's first line only: the library's text can carry a stack trace, four times a second.
                if (failedSyncs++ == 0)
                    service.Log($"the cluster's lobby did not answer ({ex.GetType().Name}: {LogText.Clean(FirstLine(ex.Message))}); retrying quietly");
            }
            try { await Task.Delay(SyncMilliseconds, stop.Token); } catch (OperationCanceledException) { }
        }
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    public void Dispose()
    {
        stop.Cancel();
        try { sync.Wait(2000); } catch (AggregateException) { }
        lobby.DisposeAsync().AsTask().Wait(6000);
    }
}
