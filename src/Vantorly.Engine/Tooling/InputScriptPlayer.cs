using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tooling;

/// <summary>
/// Plays an <see cref="InputScript"/> into a world at the start of each frame: stick values to
/// <see cref="InputScriptSink"/>, keys to the world's input. Times count in game seconds from the first frame
/// it runs, and again from zero after <see cref="InputScriptSink.FlightStarted"/>. Held keys stay pressed
/// until released by the script.
/// </summary>
public sealed class InputScriptPlayer : IWorldSystem
{
    readonly InputScript script;
    readonly HashSet<Key> held = new();
    int next;
    double? origin;
    int seenFlightStarts;

    public InputScriptPlayer(InputScript script) { this.script = script; seenFlightStarts = InputScriptSink.flightStarts; }

    /// <summary>All events played.</summary>
    public bool Finished => next >= script.Events.Count;

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeginFrame) return;
        double now = world.Time.Now;
        if (InputScriptSink.flightStarts != seenFlightStarts)
        {
            seenFlightStarts = InputScriptSink.flightStarts;
            origin = now; next = 0;
            foreach (var k in held) world.Input.Release(k);
            held.Clear();
        }
        origin ??= now;
        double t = now - origin.Value;
        foreach (var k in held) world.Input.Press(k); // keeps held keys down if a device pass let go of them
        while (next < script.Events.Count && script.Events[next].Time <= t + 1e-9)
        {
            var e = script.Events[next++];
            switch (e.Action)
            {
                case ScriptAction.Stick: InputScriptSink.Set(e.Stick, e.Value); break;
                case ScriptAction.Tap: world.Input.Tap(e.Key); break;
                case ScriptAction.Hold: held.Add(e.Key); world.Input.Press(e.Key); break;
                case ScriptAction.Release: held.Remove(e.Key); world.Input.Release(e.Key); break;
            }
        }
    }
}
