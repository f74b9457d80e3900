using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorly.Engine.Storage;

/// <summary>The store's file found to be unreadable as a whole (not UTF-8 JSON, or not a JSON object).</summary>
sealed class SettingsFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The file format of the settings store: a UTF-8 JSON object with up to three sections by value type, each
/// mapping keys to values, keys sorted:
/// <code>{ "int": { "Control": 2 }, "float": { "OPTION_GRASSQUALITY": 1 }, "string": { "LASTCITY": "austriagraz" } }</code>
/// Floats that are not finite are written as the texts "NaN", "Infinity", "-Infinity". Other top-level members
/// are ignored (room for later versions). A value of the wrong kind (a fraction in "int", a number in "string", an
/// int beyond 32 bits) or a section that is not an object is left out and reported, so one bad entry costs only
/// itself; a file that is not a JSON object at all is unreadable.
/// </summary>
static class SettingsFile
{
    const string IntSection = "int", FloatSection = "float", StringSection = "string";
    const string TempSuffix = ".tmp";
    static int tempCounter;

    /// <summary>
    /// The readable entries of the file, in file order; <paramref name="dropped"/> gains one line for each entry or
    /// section left out, saying what it held. Throws <see cref="SettingsFileException"/> when nothing can be read.
    /// </summary>
    public static List<KeyValuePair<string, SettingsValue>> Read(string path, List<string> dropped)
    {
        byte[] bytes = File.ReadAllBytes(path);
        try { return Parse(bytes, dropped); }
        // Property names and texts are decoded lazily; bad UTF-8 in them shows up here.
        catch (Exception ex) when (ex is DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            throw new SettingsFileException("not valid UTF-8 JSON: " + ex.Message, ex);
        }
    }

    static List<KeyValuePair<string, SettingsValue>> Parse(byte[] bytes, List<string> dropped)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException ex) { throw new SettingsFileException("not valid JSON: " + ex.Message, ex); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SettingsFileException("the top level is not an object");
            var result = new List<KeyValuePair<string, SettingsValue>>();
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntSection or FloatSection or StringSection)) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"section \"{section.Name}\" is {Shown(section.Value)}, not an object of settings");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (ReadValue(section.Name, entry.Value) is { } value) result.Add(new(entry.Name, value));
                    else dropped.Add($"\"{entry.Name}\" in section \"{section.Name}\" holds {Shown(entry.Value)}, {Expected(section.Name)}");
                }
            }
            return result;
        }
    }

    static SettingsValue? ReadValue(string section, JsonElement v)
    {
        switch (section)
        {
            case IntSection:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return SettingsValue.Of(i);
                break;
            case FloatSection:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return SettingsValue.Of(f);
                if (v.ValueKind == JsonValueKind.String)
                    switch (v.GetString())
                    {
                        case "NaN": return SettingsValue.Of(float.NaN);
                        case "Infinity": return SettingsValue.Of(float.PositiveInfinity);
                        case "-Infinity": return SettingsValue.Of(float.NegativeInfinity);
                    }
                break;
            default:
                if (v.ValueKind == JsonValueKind.String) return SettingsValue.Of(v.GetString()!);
                break;
        }
        return null;
    }

    static string Expected(string section) => section switch
    {
        IntSection => "not a whole number from -2147483648 to 2147483647",
        FloatSection => "not a number",
        _ => "not a text",
    };

    /// <summary>A value as the file holds it, cut short so a long one cannot flood the log.</summary>
    static string Shown(JsonElement v)
    {
        const int MaxChars = 60;
        var raw = v.GetRawText();
        return raw.Length <= MaxChars ? raw : raw[..MaxChars] + "…";
    }

    /// <summary>The file's bytes for the given values.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, SettingsValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kind in new[] { SettingsKind.Int, SettingsKind.Float, SettingsKind.String })
            {
                w.WriteStartObject(kind switch { SettingsKind.Int => IntSection, SettingsKind.Float => FloatSection, _ => StringSection });
                foreach (var k in keys)
                {
                    var v = values[k];
                    if (v.Kind != kind) continue;
                    switch (kind)
                    {
                        case SettingsKind.Int: w.WriteNumber(k, v.Int); break;
                        case SettingsKind.Float:
                            if (float.IsFinite(v.Float)) w.WriteNumber(k, v.Float);
                            else w.WriteString(k, v.Float.ToString(CultureInfo.InvariantCulture)); // NaN, Infinity, -Infinity
                            break;
                        default: w.WriteString(k, v.String); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with the values: writes a temporary file beside it, flushes it to
    /// the disk, renames it over the old file and flushes the folder, so the file is always either old or new.
    /// </summary>
    public static void WriteAtomically(string path, IReadOnlyDictionary<string, SettingsValue> values)
    {
        byte[] bytes = Serialize(values);
        string tmp = $"{path}.{Environment.ProcessId}.{Interlocked.Increment(ref tempCounter)}{TempSuffix}";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    /// <summary>Deletes temporary files left by writers that were killed mid-save (their process is gone).</summary>
    public static void RemoveStaleTemporaries(string directory)
    {
        string[] files;
        try { files = System.IO.Directory.GetFiles(directory, SettingsStore.FileName + ".*" + TempSuffix); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        foreach (var f in files)
        {
            var middle = Path.GetFileName(f)[(SettingsStore.FileName.Length + 1)..^TempSuffix.Length];
            var pidText = middle.Split('.')[0];
            if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
