using System.Text.Json;
using System.Text.Json.Serialization;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Controls;

/// <summary>
/// One named analogue axis read from a game controller. The raw reading (−1…1 as the device reports it) is
/// first calibrated, so <see cref="Min"/>, <see cref="Center"/> and <see cref="Max"/> map to −1, 0 and 1 (each
/// half linearly), then a dead zone of <see cref="DeadZone"/> around 0 reads as 0 with the rest rescaled to
/// reach ±1, then <see cref="Invert"/> flips the sign. Defaults: any controller, axis 0, dead zone 0.1, no
/// inversion, calibration −1 / 0 / 1.
/// </summary>
public sealed class AxisBinding
{
    public string Name { get; set; } = "";
    /// <summary>Controller index, or −1 for the first one connected.</summary>
    public int Gamepad { get; set; } = -1;
    /// <summary>Axis index on the controller (0 left stick x, 1 left stick y, 2 right stick x, 3 right stick y, 4 and 5 the triggers).</summary>
    public int Axis { get; set; }
    public float DeadZone { get; set; } = 0.1f;
    public bool Invert { get; set; }
    public float Min { get; set; } = -1f;
    public float Center { get; set; }
    public float Max { get; set; } = 1f;

    /// <summary>The axis value −1…1 for a raw device reading.</summary>
    public float Map(float raw)
    {
        if (float.IsNaN(raw)) return 0f;
        float v = raw >= Center
            ? (Max > Center ? (raw - Center) / (Max - Center) : 0f)
            : (Center > Min ? (raw - Center) / (Center - Min) : 0f);
        v = MathX.Clamp(v, -1f, 1f);
        float dz = MathX.Clamp(DeadZone, 0f, 0.95f);
        float a = MathF.Abs(v);
        v = a <= dz ? 0f : MathF.Sign(v) * (a - dz) / (1f - dz);
        return Invert ? -v : v;
    }

    /// <summary>Why the binding cannot be used, or null when it is sound.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name)) return "an axis has no name";
        if (Axis < 0 || Axis > 15) return $"axis {Name}: axis index {Axis} is outside 0…15";
        if (!(Min < Center && Center < Max)) return $"axis {Name}: calibration needs min < center < max (got {Min} / {Center} / {Max})";
        if (!(DeadZone >= 0f && DeadZone < 1f)) return $"axis {Name}: dead zone {DeadZone} is outside 0…1";
        return null;
    }

    public AxisBinding Copy() => (AxisBinding)MemberwiseClone();
}

/// <summary>
/// Named game-controller axes, kept in "controller-axes.json" in the settings folder so a player can re-map,
/// calibrate and invert them. The names and their default bindings are the caller's (a game registers its own with
/// <see cref="ControllerAxes.Register"/>). A missing file is written with the defaults; a file that cannot be read
/// is left as it is, reported, and the defaults are used.
/// </summary>
public sealed class AxisMapping
{
    public const string FileName = "controller-axes.json";

    public List<AxisBinding> Axes { get; set; } = new();

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>A mapping of copies of <paramref name="bindings"/>, so changing it leaves them as they are.</summary>
    public static AxisMapping Of(IEnumerable<AxisBinding> bindings) => new() { Axes = bindings.Select(b => b.Copy()).ToList() };

    /// <summary>Reads the mapping of a settings folder (null: the defaults, nothing written).</summary>
    public static AxisMapping Load(string? settingsDirectory, IReadOnlyList<AxisBinding> defaults, LogSink? log = null)
    {
        if (settingsDirectory == null) return Of(defaults);
        var path = Path.Combine(settingsDirectory, FileName);
        if (!File.Exists(path))
        {
            var d = Of(defaults);
            try { d.Save(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log?.Error($"controller axes: cannot write {path}: {ex.Message}");
            }
            return d;
        }
        try
        {
            var m = JsonSerializer.Deserialize<AxisMapping>(File.ReadAllText(path), Json) ?? throw new JsonException("empty file");
            m.Axes ??= new();
            var good = new List<AxisBinding>();
            foreach (var a in m.Axes)
            {
                if (a?.Problem() is { } p) { log?.Error($"controller axes: {path}: {p}; that axis is ignored"); continue; }
                if (a != null) good.Add(a);
            }
            m.Axes = good;
            return m;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Error($"controller axes: cannot read {path}: {ex.Message}; using the defaults (the file is left as it is)");
            return Of(defaults);
        }
    }

    /// <summary>Writes the mapping: a temporary file beside it, then a rename, so a crash leaves the old file whole.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            JsonSerializer.Serialize(f, this, Json);
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Writes every mapped axis into the input state. <paramref name="read"/> gives the raw reading of
    /// (controller, axis), or null when that controller is not connected; <paramref name="firstConnected"/> is the
    /// controller "any" means (−1: none). Axes of absent controllers read 0.
    /// </summary>
    public void Apply(InputState input, int firstConnected, Func<int, int, float?> read)
    {
        foreach (var a in Axes)
        {
            int pad = a.Gamepad < 0 ? firstConnected : a.Gamepad;
            float? raw = pad < 0 ? null : read(pad, a.Axis);
            input.SetAxis(a.Name, raw is { } r ? a.Map(r) : 0f);
        }
    }
}
