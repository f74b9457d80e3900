using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantorly.Engine.Networking;

namespace Vantorly.RoomServer.Tests;

/// <summary>
/// Two room services sharing one lobby, and what any way of forming their cluster must give: a room made on one is
/// listed and joined from the other, and one name asked for from both sides at once is one room.
/// </summary>
public abstract class TwoServiceLobby : IDisposable
{
    protected readonly LoopbackFixture a = new(), b = new();

    protected void Until(Func<bool> done, string what, double timeoutSeconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed.TotalSeconds > timeoutSeconds) Assert.Fail($"timed out waiting until {what}");
            a.Frame();
            b.Frame();
            Thread.Sleep(2);
        }
    }

    protected void A_room_of_one_service_is_listed_by_the_other_and_joined_there()
    {
        var host = a.Connect();
        var guest = b.Connect();
        IReadOnlyList<NetRoomInfo> list = [];
        guest.Net.RoomList += l => list = l;
        Until(() => host.Net.IsConnected && guest.Net.IsConnected, "both are connected");
        guest.Net.JoinLobby();
        host.Net.JoinOrCreateRoom("ALPHA", 25);
        Until(() => list.Any(r => r.Name == "ALPHA" && r.PlayerCount == 1), "the guest's lobby lists the room of the other service");

        guest.Net.JoinRoom("ALPHA");
        Until(() => guest.Net.CurrentRoom?.Name == "ALPHA" && host.Net.CurrentRoom!.PlayerCount == 2, "the guest is in the host's room");
        Assert.Equal(2, a.Service.Inspect(h => h.Room("ALPHA")!.Members.Count));
        Assert.Null(b.Service.Inspect(h => h.Room("ALPHA")));
        Assert.DoesNotContain(guest.Events, e => e.StartsWith("disconnected", StringComparison.Ordinal));
        Assert.Single(guest.Events, "connected");   // the move is not a second connection to the game
    }

    protected void One_name_asked_for_from_both_services_at_once_is_one_room()
    {
        var cs = new[] { a.Connect(), b.Connect(), a.Connect(), b.Connect() };
        Until(() => cs.All(c => c.Net.IsConnected), "all are connected");
        foreach (var c in cs) c.Net.JoinOrCreateRoom("BETA", 25);
        Until(() => cs.All(c => c.Net.CurrentRoom?.PlayerCount == 4), "all four are in one room");
        int onA = a.Service.Inspect(h => h.Room("BETA")?.Members.Count ?? 0), onB = b.Service.Inspect(h => h.Room("BETA")?.Members.Count ?? 0);
        Assert.Equal(4, onA + onB);
        Assert.Contains(0, new[] { onA, onB });
    }

    public virtual void Dispose()
    {
        a.Dispose();
        b.Dispose();
        GC.SuppressFinalize(this);
    }
}
