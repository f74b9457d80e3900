using System.Globalization;
using System.Text;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tooling;

/// <summary>
/// Writes the telemetry CSV of the world it runs in: a header row ("t" then the world's <see cref="TelemetryColumns"/>
/// as they were at the first row), then one row per fixed step for which the columns are ready. A run that recorded
/// nothing still leaves the header.
/// </summary>
public sealed class TelemetryRecorder : IWorldSystem, IDisposable
{
    readonly TextWriter writer;
    readonly bool ownsWriter;
    World? world;
    string[]? columns;
    double[] row = [];
    public int Rows { get; private set; }

    public TelemetryRecorder(string path) : this(new StreamWriter(path, false, new UTF8Encoding(false)), true) { }

    public TelemetryRecorder(TextWriter w, bool ownsWriter = false)
    {
        writer = w; this.ownsWriter = ownsWriter;
    }

    void Header(IEnumerable<string> cols)
    {
        columns = cols.ToArray();
        writer.WriteLine(columns.Length == 0 ? "t" : "t," + string.Join(",", columns));
    }

    public void Run(World world, WorldPhase phase)
    {
        this.world = world;
        if (phase != WorldPhase.AfterFixedStep) return;
        var cols = TelemetryColumns.Of(world);
        // The file keeps its first header: later rows carry that many values.
        int n = columns?.Length ?? cols.Names.Count;
        if (n == 0) return;
        if (row.Length < n) row = new double[n];
        var values = row.AsSpan(0, n);
        values.Clear();
        if (!cols.TrySample(values)) return;
        if (columns == null) Header(cols.Names.Take(n));
        Write(world.Time.FixedNow, "0.###");
        foreach (var v in values)
        {
            writer.Write(',');
            Write(v, "0.######");
        }
        writer.WriteLine();
        Rows++;
    }

    // One number at a time through a reused buffer: a row costs no allocation (a long flight writes one every 0.02 s).
    char[] number = new char[32];

    void Write(double value, string format)
    {
        int length;
        while (!value.TryFormat(number, out length, format, CultureInfo.InvariantCulture)) number = new char[number.Length * 2];
        writer.Write(number, 0, length);
    }

    public void Dispose()
    {
        if (columns == null) Header(world == null ? [] : TelemetryColumns.Of(world).Names);
        writer.Flush();
        if (ownsWriter) writer.Dispose();
    }
}
