using System.Diagnostics;
using Vantorly.Engine.Networking.Rooms;

namespace Vantorly.Engine.Networking.InProcess;

/// <summary>
/// A room service inside the process, for tests: several <see cref="InProcessNetService"/> clients (each in its own
/// world) share its <see cref="RoomHub"/>, which applies the same rules as the service on the network. Messages are
/// delivered when a client polls. Thread-safe.
/// </summary>
public sealed class InProcessRoomHost
{
    readonly object gate = new();
    readonly Func<double> clock;

    /// <param name="clock">The service clock in seconds (default: real seconds since the host was made); a test may drive it by hand.</param>
    public InProcessRoomHost(RoomRules rules, Func<double>? clock = null, Action<string>? log = null)
    {
        if (clock == null)
        {
            var sw = Stopwatch.StartNew();
            clock = () => sw.Elapsed.TotalSeconds;
        }
        this.clock = clock;
        Hub = new RoomHub(rules, clock, log);
    }

    public RoomHub Hub { get; }
    public double Now => clock();

    internal T Locked<T>(Func<RoomHub, T> f) { lock (gate) return f(Hub); }
    internal void Locked(Action<RoomHub> f) { lock (gate) f(Hub); }
}
