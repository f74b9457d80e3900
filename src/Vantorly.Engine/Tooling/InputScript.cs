using System.Globalization;
using Vantorly.Engine.Controls;

namespace Vantorly.Engine.Tooling;

/// <summary>What one entry of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>Sets a named value of the vocabulary (held until changed).</summary>
    Set,
    /// <summary>Presses and releases a key on one frame.</summary>
    Tap,
    Hold,
    Release,
}

/// <summary>One timed input: at <see cref="Time"/> game seconds, do <see cref="Action"/>; <see cref="Name"/> and <see cref="Value"/> for a set value, <see cref="Key"/> for a key.</summary>
public sealed record ScriptEvent(double Time, ScriptAction Action, string Name, float Value, Key Key, int Line);

/// <summary>A malformed input script line: its number (from 1) and what is wrong.</summary>
public sealed class InputScriptException : Exception
{
    public int Line { get; }
    public string Reason { get; }
    public InputScriptException(int line, string reason) : base($"input script line {line}: {reason}") { Line = line; Reason = reason; }
}

/// <summary>
/// Timed inputs for demos and tests. A text file, one event per line: <c>&lt;seconds&gt; &lt;name&gt;=&lt;value&gt; …</c>
/// where a name is a value of the <see cref="InputScriptVocabulary"/> (a number within its range, held until
/// changed), <c>key=&lt;Key&gt;</c> (pressed and released on that frame), <c>hold=&lt;Key&gt;</c> or
/// <c>release=&lt;Key&gt;</c>. "#" starts a comment, on a line of its own or after the events. Seconds are game time
/// since the script (re)started and never go backwards from one line to the next.
/// </summary>
public sealed class InputScript
{
    public IReadOnlyList<ScriptEvent> Events { get; }
    /// <summary>The names the script was checked against, and their sinks.</summary>
    public InputScriptVocabulary Vocabulary { get; }

    InputScript(List<ScriptEvent> events, InputScriptVocabulary vocabulary) { Events = events; Vocabulary = vocabulary; }

    public static InputScript Load(string path, InputScriptVocabulary vocabulary)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"no input script at {path}", path);
        return Parse(File.ReadAllText(path), vocabulary);
    }

    /// <summary>Reads a script; the first malformed line throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Parse(string text, InputScriptVocabulary vocabulary)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#'); // no time, name, number or key holds a '#'
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t))
                throw new InputScriptException(n, $"\"{parts[0]}\" is not a time in seconds");
            if (t < 0) throw new InputScriptException(n, $"time {parts[0]} is negative");
            if (t < last) throw new InputScriptException(n, $"time {parts[0]} is earlier than the line before ({last.ToString(CultureInfo.InvariantCulture)})");
            last = t;
            if (parts.Length == 1) throw new InputScriptException(n, "no input after the time");
            for (int k = 1; k < parts.Length; k++) events.Add(Entry(parts[k], t, n, vocabulary));
        }
        return new InputScript(events, vocabulary);
    }

    static ScriptEvent Entry(string item, double t, int n, InputScriptVocabulary vocabulary)
    {
        int eq = item.IndexOf('=');
        if (eq <= 0 || eq == item.Length - 1) throw new InputScriptException(n, $"\"{item}\" is not name=value");
        string name = item[..eq], value = item[(eq + 1)..];
        switch (name)
        {
            case "key": return new(t, ScriptAction.Tap, "", 0, KeyOf(value, n), n);
            case "hold": return new(t, ScriptAction.Hold, "", 0, KeyOf(value, n), n);
            case "release": return new(t, ScriptAction.Release, "", 0, KeyOf(value, n), n);
        }
        var target = vocabulary.Find(name) ?? throw new InputScriptException(n,
            $"unknown name \"{name}\" (expected {string.Join(", ", vocabulary.Values.Select(v => v.Name).Concat(["key", "hold"]))} or release)");
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException(n, $"\"{value}\" is not a number for {name}");
        if (v < target.Min || v > target.Max) throw new InputScriptException(n, $"{name}={value} is outside {target.Range}");
        return new(t, ScriptAction.Set, name, v, Key.None, n);
    }

    static Key KeyOf(string s, int n)
    {
        if (Enum.TryParse<Key>(s, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k) && !int.TryParse(s, out _)) return k;
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) return Key.Alpha0 + (s[0] - '0');
        throw new InputScriptException(n, $"unknown key \"{s}\"");
    }
}
