using System.Globalization;
using System.Text;
using Vantorly.Engine.Core;

namespace Vantorly.Missions;

/// <summary>
/// Writes the game events of a flight (<see cref="FlightEvents"/>) as CSV: a header "t,event,detail", then one row
/// per event as it happens, with t in game seconds since the world began. A detail holding a comma, a quote or a line
/// break is quoted, its quotes doubled. Each row is flushed, so a reader following the file sees whole rows.
/// </summary>
public sealed class EventsRecorder : IWorldSystem, IDisposable
{
    public const string Header = "t,event,detail";

    readonly TextWriter writer;
    readonly bool ownsWriter;

    /// <summary>Rows written, header not counted.</summary>
    public int Rows { get; private set; }

    public EventsRecorder(string path) : this(new StreamWriter(path, false, new UTF8Encoding(false)), true) { }

    public EventsRecorder(TextWriter w, bool ownsWriter = false)
    {
        writer = w;
        this.ownsWriter = ownsWriter;
        writer.WriteLine(Header);
        writer.Flush();
    }

    public void Run(World world, WorldPhase phase) { }

    /// <summary>One row: <paramref name="t"/> game seconds, the event's name and its detail.</summary>
    public void Write(double t, string kind, string detail)
    {
        writer.Write(t.ToString("0.###", CultureInfo.InvariantCulture));
        writer.Write(',');
        writer.Write(kind);
        writer.Write(',');
        writer.WriteLine(Field(detail));
        writer.Flush();
        Rows++;
    }

    static string Field(string s) =>
        s.AsSpan().IndexOfAny(",\"\r\n") < 0 ? s : "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    public void Dispose()
    {
        writer.Flush();
        if (ownsWriter) writer.Dispose();
    }
}
