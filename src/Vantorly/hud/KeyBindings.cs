using System.Runtime.CompilerServices;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// Which keys do what: for each <see cref="KeyAction"/> the keys bound to it, none, one or several; an action goes
/// down, comes up or is held when any of its keys does. A player's bindings are kept in "key-bindings.json" in the
/// settings folder (<see cref="KeyBindingsFile"/>); <see cref="Of"/> gives a world's bindings, read from its settings
/// folder on first use. Reading a key allocates nothing.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Every action, in the order the file lists them.</summary>
    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    readonly Key[][] keys;

    KeyBindings(Key[][] keys) { this.keys = keys; }

    /// <summary>The bindings a new player gets.</summary>
    public static KeyBindings Defaults() => new(Actions.Select(a => DefaultKeys(a).ToArray()).ToArray());

    /// <summary>
    /// The keys an action starts with. Flying: 1 and 2 the throttle, the arrows or W A S D the flight stick, Q and E
    /// the rudder. Flaps step on F and V and the automatic trim is on T, so no flying key does a second thing.
    /// </summary>
    public static IReadOnlyList<Key> DefaultKeys(KeyAction action) => action switch
    {
        KeyAction.ThrottleUp => [Key.Alpha2],
        KeyAction.ThrottleDown => [Key.Alpha1],
        KeyAction.RollRight => [Key.Right, Key.D],
        KeyAction.RollLeft => [Key.Left, Key.A],
        KeyAction.NoseDown => [Key.Up, Key.W],
        KeyAction.NoseUp => [Key.Down, Key.S],
        KeyAction.YawRight => [Key.E],
        KeyAction.YawLeft => [Key.Q],
        KeyAction.Spoilers => [Key.Slash],
        KeyAction.AutomaticTrim => [Key.T],
        KeyAction.Gear => [Key.G],
        KeyAction.FlapsDown => [Key.F],
        KeyAction.FlapsUp => [Key.V],
        KeyAction.Smoke => [Key.P],
        KeyAction.Reset => [Key.Space],
        KeyAction.Rewind => [Key.R],
        KeyAction.Camera => [Key.C],
        KeyAction.Back => [Key.Escape],
        // The number row's 1 and 2 are the throttle: the views sit on the function keys.
        KeyAction.View1 => [Key.F1], KeyAction.View2 => [Key.F2], KeyAction.View3 => [Key.F3],
        KeyAction.View4 => [Key.F4], KeyAction.View5 => [Key.F5], KeyAction.View6 => [Key.F6],
        KeyAction.View7 => [Key.F7], KeyAction.View8 => [Key.F8], KeyAction.View9 => [Key.F9],
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "no such action"),
    };

    /// <summary>The keys bound to <paramref name="action"/>, in the order they were given.</summary>
    public IReadOnlyList<Key> KeysOf(KeyAction action) => keys[Index(action)];

    /// <summary>A copy with <paramref name="action"/> bound to <paramref name="bound"/> only (none: unbound); repeats and <see cref="Key.None"/> are dropped.</summary>
    public KeyBindings With(KeyAction action, IEnumerable<Key> bound)
    {
        var copy = (Key[][])keys.Clone();
        copy[Index(action)] = bound.Where(k => k != Key.None).Distinct().ToArray();
        return new KeyBindings(copy);
    }

    /// <summary>Keys bound to more than one action, each with those actions in order.</summary>
    public IEnumerable<(Key key, KeyAction[] actions)> SharedKeys() =>
        Actions.SelectMany(a => KeysOf(a).Select(k => (k, a)))
            .GroupBy(p => p.k)
            .Where(g => g.Count() > 1)
            .Select(g => (g.Key, g.Select(p => p.a).ToArray()));

    /// <summary>A key of the action went down this frame.</summary>
    public bool Down(KeyAction action, InputState input)
    {
        foreach (var k in keys[Index(action)]) if (input.KeyDown(k)) return true;
        return false;
    }

    /// <summary>A key of the action came up this frame.</summary>
    public bool Up(KeyAction action, InputState input)
    {
        foreach (var k in keys[Index(action)]) if (input.KeyUp(k)) return true;
        return false;
    }

    /// <summary>A key of the action is held.</summary>
    public bool Held(KeyAction action, InputState input)
    {
        foreach (var k in keys[Index(action)]) if (input.KeyHeld(k)) return true;
        return false;
    }

    /// <summary>A key of the action went down since the last fixed step (for readers in the fixed step).</summary>
    public bool DownForFixedStep(KeyAction action, InputState input)
    {
        foreach (var k in keys[Index(action)]) if (input.KeyDownForFixedStep(k)) return true;
        return false;
    }

    static int Index(KeyAction action)
    {
        int i = (int)action;
        if ((uint)i >= (uint)Actions.Length) throw new ArgumentOutOfRangeException(nameof(action), action, "no such action");
        return i;
    }

    // ---------- a world's bindings ----------

    sealed class Loaded(string? directory, KeyBindings bindings)
    {
        public readonly string? Directory = directory;
        public readonly KeyBindings Bindings = bindings;
    }

    static readonly ConditionalWeakTable<World, Loaded> worlds = new();

    /// <summary>
    /// The bindings of <paramref name="world"/>: read from its settings folder the first time they are asked for, and
    /// again after the world is given a store in another folder. A world whose store lives in memory (tests, tools)
    /// gets the defaults and no file is written.
    /// </summary>
    public static KeyBindings Of(World world)
    {
        var directory = world.Settings.Directory;
        if (worlds.TryGetValue(world, out var loaded) && loaded.Directory == directory) return loaded.Bindings;
        var bindings = KeyBindingsFile.Load(directory, world.Log);
        worlds.AddOrUpdate(world, new Loaded(directory, bindings));
        return bindings;
    }
}
