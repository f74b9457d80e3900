using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tooling;

/// <summary>
/// Plays an <see cref="InputScript"/> into a world at the start of each frame: set values to their sinks in the
/// script's vocabulary, keys to the world's input. Times count in game seconds from the first frame it runs, and
/// from zero again after <see cref="Restart"/>. Held keys stay pressed until released by the script.
/// </summary>
public sealed class InputScriptPlayer : IWorldSystem
{
    readonly InputScript script;
    readonly HashSet<Key> held = new();
    int next;
    double? origin;
    bool restart;

    public InputScriptPlayer(InputScript script) { this.script = script; }

    /// <summary>All events played.</summary>
    public bool Finished => next >= script.Events.Count;

    /// <summary>Plays the script again from its start, counting from the next frame, with its held keys released (e.g. when a game scene starts).</summary>
    public void Restart() => restart = true;

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeginFrame) return;
        double now = world.Time.Now;
        if (restart)
        {
            restart = false;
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
                case ScriptAction.Set: script.Vocabulary.Find(e.Name)!.Set(e.Value); break;
                case ScriptAction.Tap: world.Input.Tap(e.Key); break;
                case ScriptAction.Hold: held.Add(e.Key); world.Input.Press(e.Key); break;
                case ScriptAction.Release: held.Remove(e.Key); world.Input.Release(e.Key); break;
            }
        }
    }
}
