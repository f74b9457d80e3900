using Vantorly.Engine.Core;

namespace Vantorly.Engine.Storage;

/// <summary>
/// The key-value store of everything the game remembers between runs: int, float and string values under
/// case-sensitive keys. A key holds one value of one type; setting another type replaces it, and a read of a
/// type the key does not hold returns the read's default. Sets are visible to later reads at once;
/// <see cref="Save"/> makes them durable.
/// <para>On disk the store is one JSON file, "settings.json", in its folder (see <see cref="SettingsLocation"/>).
/// Each save writes a temporary file in the same folder, flushes it to the disk and renames it over the old
/// file, so a process killed at any moment leaves either the previous or the new store, never a mixture.
/// A file that cannot be read at all is moved aside (kept as "settings.json.unreadable-&lt;UTC time&gt;"), an error is
/// logged, and the store starts empty. A file with some bad entries (a value of the wrong kind, a section that is
/// not an object) keeps every readable entry: each bad one is logged with what it held and left out, the file as
/// found is copied to "settings.json.damaged-&lt;UTC time&gt;", and the next save writes the file without them.</para>
/// <para>Thread-safe; meant for one process per folder.</para>
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "settings.json";

    readonly object gate = new();
    readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);
    readonly LogSink? log;
    bool dirty;

    SettingsStore(string? directory, LogSink? log)
    {
        Directory = directory;
        this.log = log;
    }

    /// <summary>The folder of the store's file; null for a store that lives only in memory.</summary>
    public string? Directory { get; }

    /// <summary>Full path of the store's file; null in memory.</summary>
    public string? FilePath => Directory == null ? null : System.IO.Path.Combine(Directory, FileName);

    /// <summary>False when nothing is written to disk: an in-memory store, or a folder that could not be used.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>
    /// Where the file found on opening was kept because it could not be read whole: moved there when it was
    /// unreadable, copied there when only some entries were left out. Null when the file was fine.
    /// </summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True while some set has not yet been saved.</summary>
    public bool HasUnsavedChanges { get { lock (gate) return dirty; } }

    /// <summary>A store that keeps its values in memory only (tests, or when no folder is usable). Save does nothing.</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/> (created when missing). Never throws for a bad file or
    /// folder: an unreadable file is moved aside and the store starts with defaults; a folder that cannot be
    /// created gives a store that keeps its values in memory; bad entries are left out and the rest kept (see the
    /// class). Messages go to <paramref name="log"/>, or to the
    /// running world's log when null.
    /// </summary>
    public static SettingsStore Open(string directory, LogSink? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var store = new SettingsStore(System.IO.Path.GetFullPath(directory), log);
        store.Load();
        SettingsExitSaver.Track(store);
        return store;
    }

    /// <summary>Opens the store in the folder chosen by <see cref="SettingsLocation.Resolve"/> (flag, environment, config folder).</summary>
    public static SettingsStore OpenDefault(string? directoryFlag = null, LogSink? log = null)
        => Open(SettingsLocation.Resolve(directoryFlag), log);

    // ---------- reads and writes ----------

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == SettingsKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == SettingsKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == SettingsKind.String ? v.String! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Put(key, SettingsValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, SettingsValue.Of(value));
    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Put(key, SettingsValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) if (values.Remove(key)) dirty = true;
    }

    /// <summary>Every key, in ordinal order; for tools and tests.</summary>
    public string[] Keys()
    {
        lock (gate)
        {
            var keys = values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    void Put(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    // ---------- durability ----------

    /// <summary>
    /// Makes every set so far durable (atomic replace of the file). Does nothing when nothing changed or the store
    /// is in memory. Returns false, with an error logged, when the file could not be written; the changes stay
    /// unsaved and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty || !IsPersistent) return true;
            try
            {
                SettingsFile.WriteAtomically(FilePath!, values);
                dirty = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Error($"[Settings] could not save {FilePath}: {ex.Message}");
                return false;
            }
        }
    }

    void Load()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Error($"[Settings] cannot use the folder {Directory}: {ex.Message}; settings will not be kept");
            return;
        }
        SettingsFile.RemoveStaleTemporaries(Directory!);
        IsPersistent = true;
        var path = FilePath!;
        if (!File.Exists(path)) return;
        var dropped = new List<string>();
        try
        {
            foreach (var (k, v) in SettingsFile.Read(path, dropped)) values[k] = v;
        }
        catch (Exception ex) when (ex is SettingsFileException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            MoveAside(path, ex.Message);
            return;
        }
        if (dropped.Count > 0) CopyAside(path, dropped);
    }

    /// <summary>Keeps a file some of whose entries were left out, and has the next save write it without them.</summary>
    void CopyAside(string path, List<string> dropped)
    {
        foreach (var d in dropped) Error($"[Settings] {path}: {d}; left out, the other settings are kept");
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'");
        try
        {
            File.Copy(path, aside);
            MovedAsidePath = aside;
            dirty = true;
            Error($"[Settings] {path} as found is kept as {aside}; {values.Count} settings read, {dropped.Count} left out");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy of the entries left out: keep the file as it is and stay in memory.
            IsPersistent = false;
            Error($"[Settings] {path} could not be copied aside ({ex.Message}); {values.Count} settings read, " +
                  "changes will not be kept");
        }
    }

    void MoveAside(string path, string reason)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'");
        try
        {
            File.Move(path, aside);
            MovedAsidePath = aside;
            Error($"[Settings] {path} is unreadable ({reason}); kept as {aside}, starting with default settings");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy of the player's data: keep it and stay in memory.
            IsPersistent = false;
            Error($"[Settings] {path} is unreadable ({reason}) and could not be moved aside ({ex.Message}); " +
                  "starting with default settings, which will not be kept");
        }
    }

    void Error(string message)
    {
        if (log != null) log.Error(message); else Log.Error(message);
    }
}
