using System.Globalization;
using System.Text;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tooling;

/// <summary>
/// Writes the telemetry CSV: a header row ("t" then the source's columns; the standard columns when nothing was
/// recorded), then one row per fixed step for which <see cref="Telemetry.Source"/> has a sample.
/// </summary>
public sealed class TelemetryRecorder : IWorldSystem, IDisposable
{
    readonly TextWriter writer;
    readonly bool ownsWriter;
    IReadOnlyList<string>? columns;
    double[] row = [];
    public int Rows { get; private set; }

    public TelemetryRecorder(string path) : this(new StreamWriter(path, false, new UTF8Encoding(false)), true) { }

    public TelemetryRecorder(TextWriter w, bool ownsWriter = false)
    {
        writer = w; this.ownsWriter = ownsWriter;
    }

    void Header(IReadOnlyList<string> cols)
    {
        columns = cols.ToArray();
        writer.WriteLine("t," + string.Join(",", columns));
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.AfterFixedStep) return;
        var src = Telemetry.Source;
        if (src == null) return;
        int n = src.Columns.Count;
        if (row.Length < n) row = new double[n];
        Array.Clear(row);
        if (!src.TrySample(row.AsSpan(0, n))) return;
        if (columns == null) Header(src.Columns);
        var sb = new StringBuilder();
        sb.Append(world.Time.FixedNow.ToString("0.###", CultureInfo.InvariantCulture));
        // The file keeps its first header: later rows carry that many values.
        for (int i = 0; i < columns!.Count; i++) sb.Append(',').Append((i < n ? row[i] : 0).ToString("0.######", CultureInfo.InvariantCulture));
        writer.WriteLine(sb.ToString());
        Rows++;
    }

    /// <summary>Closes the file; a run that recorded nothing still leaves the standard header.</summary>
    public void Dispose()
    {
        if (columns == null) Header(Telemetry.StandardColumns);
        writer.Flush();
        if (ownsWriter) writer.Dispose();
    }
}
