using System.Text;
using System.Text.Json;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// "key-bindings.json" in the settings folder: an object "keys" that gives each action (<see cref="KeyAction"/> names)
/// a list of key names (the engine's <see cref="Key"/> names; both matched without regard to case), e.g.
/// <c>"RollLeft": ["Left", "A"]</c>; an empty list leaves the action unbound and an action not listed keeps its
/// default keys. A missing file is written with the defaults. A file that is not such an object is moved aside as
/// "key-bindings.json.unreadable-&lt;UTC time&gt;" and a file of defaults written in its place. Within a readable file an
/// unknown action or key name is reported and left out, and an action whose entry is not a list of names keeps its
/// defaults; such a file is left as the player wrote it.
/// </summary>
public static class KeyBindingsFile
{
    public const string FileName = "key-bindings.json";

    static readonly Dictionary<string, KeyAction> ActionNames =
        KeyBindings.Actions.ToDictionary(a => a.ToString(), a => a, StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, Key> KeyNames =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    static readonly string KeyList = string.Join(" ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));

    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the bindings of a settings folder (null: the defaults, nothing written). Messages go to <paramref name="log"/>.</summary>
    public static KeyBindings Load(string? settingsDirectory, LogSink? log = null)
    {
        if (settingsDirectory == null) return KeyBindings.Defaults();
        var path = Path.Combine(settingsDirectory, FileName);
        if (!File.Exists(path)) return WriteDefaults(path, log);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"key bindings: cannot read {path}: {ex.Message}; using the defaults (the file is left as it is)");
            return KeyBindings.Defaults();
        }
        var problems = new List<string>();
        KeyBindings bindings;
        try { bindings = Parse(text, problems); }
        catch (JsonException ex)
        {
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'");
            try { File.Move(path, aside); }
            catch (Exception mx) when (mx is IOException or UnauthorizedAccessException)
            {
                log?.Error($"key bindings: {path} is unreadable ({ex.Message}) and could not be moved aside ({mx.Message}); using the defaults");
                return KeyBindings.Defaults();
            }
            log?.Error($"key bindings: {path} is unreadable ({ex.Message}); kept as {aside}, using the defaults");
            return WriteDefaults(path, log);
        }
        foreach (var p in problems) log?.Error($"key bindings: {path}: {p}");
        foreach (var (key, actions) in bindings.SharedKeys())
            log?.Info($"key bindings: {key} does {string.Join(" and ", actions)}");
        return bindings;
    }

    /// <summary>
    /// The bindings a file's text gives, starting from the defaults. Entries that cannot be used are described in
    /// <paramref name="problems"/> and left out; text that is not a JSON object with an object "keys" throws <see cref="JsonException"/>.
    /// </summary>
    public static KeyBindings Parse(string text, List<string> problems)
    {
        using var doc = JsonDocument.Parse(text, Reading);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {Kind(root)}, not an object");
        var bindings = KeyBindings.Defaults();
        if (!root.TryGetProperty("keys", out var keys)) return bindings;
        if (keys.ValueKind != JsonValueKind.Object) throw new JsonException($"\"keys\" holds {Kind(keys)}, not an object");
        var seen = new HashSet<KeyAction>();
        foreach (var entry in keys.EnumerateObject())
        {
            if (!ActionNames.TryGetValue(entry.Name, out var action)) { problems.Add($"unknown action \"{entry.Name}\"; left out"); continue; }
            if (!seen.Add(action)) problems.Add($"{action} is listed more than once; the last is used");
            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{action} holds {Kind(entry.Value)}, not a list of key names; its default keys are kept");
                bindings = bindings.With(action, KeyBindings.DefaultKeys(action));
                continue;
            }
            var bound = new List<Key>();
            foreach (var item in entry.Value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && KeyNames.TryGetValue(item.GetString()!, out var key)) bound.Add(key);
                else problems.Add($"{action}: {Describe(item)} is not a key name; left out");
            }
            bindings = bindings.With(action, bound);
        }
        return bindings;
    }

    /// <summary>The file's text for <paramref name="bindings"/>: one action a line, in the order of <see cref="KeyAction"/>.</summary>
    public static string Write(KeyBindings bindings)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  // What each key does: an action and the keys that do it; [] leaves the action unbound.\n");
        sb.Append("  // Key names: ").Append(KeyList).Append('\n');
        sb.Append("  \"keys\": {\n");
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var a = KeyBindings.Actions[i];
            sb.Append("    \"").Append(a).Append("\": [")
              .Append(string.Join(", ", bindings.KeysOf(a).Select(k => $"\"{k}\"")))
              .Append(']').Append(i + 1 < KeyBindings.Actions.Length ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }

    /// <summary>Writes the file: a temporary file beside it, then a rename, so a crash leaves the old file whole.</summary>
    public static void Save(KeyBindings bindings, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            f.Write(Encoding.UTF8.GetBytes(Write(bindings)));
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    static KeyBindings WriteDefaults(string path, LogSink? log)
    {
        var d = KeyBindings.Defaults();
        try { Save(d, path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"key bindings: cannot write {path}: {ex.Message}");
        }
        return d;
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.String ? $"\"{e.GetString()}\"" : Kind(e);
}
