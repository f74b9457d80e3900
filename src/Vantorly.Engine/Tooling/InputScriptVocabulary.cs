using System.Globalization;

namespace Vantorly.Engine.Tooling;

/// <summary>A value an input script may set: its name, the range a script may give it, and where a set value goes.</summary>
public sealed record ScriptValue(string Name, float Min, float Max, Action<float> Set)
{
    /// <summary>The range as error messages show it, e.g. "-0.2…1".</summary>
    public string Range => $"{Min.ToString("0.###", CultureInfo.InvariantCulture)}…{Max.ToString("0.###", CultureInfo.InvariantCulture)}";
}

/// <summary>
/// The names an input script knows besides its key events, each with its range and its sink. The game builds one for
/// the values it lets scripts drive; <see cref="InputScript.Parse"/> checks a script against it.
/// </summary>
public sealed class InputScriptVocabulary
{
    /// <summary>Names of the key events, which no value may take.</summary>
    public static readonly string[] KeyWords = ["key", "hold", "release"];

    readonly List<ScriptValue> values = new();

    /// <summary>The values in the order they were added.</summary>
    public IReadOnlyList<ScriptValue> Values => values;

    /// <summary>Adds a value that scripts may set to a number in <paramref name="min"/>…<paramref name="max"/>.</summary>
    public InputScriptVocabulary Add(string name, float min, float max, Action<float> set)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(set);
        if (name.Any(c => char.IsWhiteSpace(c) || c is '=' or '#')) throw new ArgumentException($"\"{name}\" cannot be written in a script (spaces, '=' or '#')", nameof(name));
        if (KeyWords.Contains(name)) throw new ArgumentException($"\"{name}\" is a key event", nameof(name));
        if (values.Any(v => v.Name == name)) throw new ArgumentException($"\"{name}\" is in the vocabulary already", nameof(name));
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max) throw new ArgumentException($"{name}: the range {min}…{max} is not a range");
        values.Add(new ScriptValue(name, min, max, set));
        return this;
    }

    public ScriptValue? Find(string name)
    {
        foreach (var v in values) if (v.Name == name) return v;
        return null;
    }
}
