/*
 * Pairs each engine key with a raylib key code in one table and answers lookups both ways from it.
 * Build fills the table once, when the class is initialised, and the key list and both
 * dictionaries are derived from it. A new key therefore needs only a new pair in Build.
 */
using Raylib_cs;
using Vantorly.Engine.Controls;

namespace Vantorly.Engine.Raylib.Devices;

/// <summary>The engine's keys and raylib's key codes for them.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the fields derived from
    /// it; below them they would read null.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Code)[] Map = Build();

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering these runs consecutively: i = 3 pairs Alpha0 + 3 with
        // Zero + 3.
        for (int i = 0; i <= 9; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Slash, KeyboardKey.Slash), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
        ]);
        return list.ToArray();
    }

    public static readonly Key[] Keys = Map.Select(m => m.Key).ToArray();
    /// <summary>
    /// ToDictionary throws on a repeated key, so a Key may appear in the table once; the reverse
    /// dictionary demands the same of codes.
    /// </summary>
    static readonly Dictionary<Key, KeyboardKey> codes = Map.ToDictionary(m => m.Key, m => m.Code);
    public static KeyboardKey Code(Key k) => codes.TryGetValue(k, out var c) ? c : KeyboardKey.Null;
    static readonly Dictionary<KeyboardKey, Key> keys = Map.ToDictionary(m => m.Code, m => m.Key);
    /// <summary>
    /// An unmapped code gives null, not the enum's zero value.
    /// </summary>
    public static Key? KeyOf(KeyboardKey code) => keys.TryGetValue(code, out var k) ? k : null;
}
