using Vantorly.Engine.Tooling;

namespace Vantorly.Engine.Tests.Tooling;

public class TelemetryTests
{
    sealed class Fake : ITelemetrySource
    {
        public int Calls;
        public IReadOnlyList<string> Columns { get; } = [.. Telemetry.StandardColumns, "extra"];
        public bool TrySample(Span<double> row)
        {
            if (++Calls < 3) return false; // no aircraft for the first two steps
            row[0] = Calls; row[10] = 1; row[^1] = 0.5;
            return true;
        }
    }

    [Fact]
    public void One_row_per_fixed_step_with_a_sample_under_the_source_s_header()
    {
        var w = TestWorld.New();
        var text = new StringWriter();
        try
        {
            Telemetry.Source = new Fake();
            using (var rec = new TelemetryRecorder(text))
            {
                w.AddSystem(rec);
                w.Frames(5);
                Assert.Equal(3, rec.Rows);
            }
        }
        finally { Telemetry.Source = null; }
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("t," + string.Join(",", Telemetry.StandardColumns) + ",extra", lines[0]);
        Assert.Equal(4, lines.Length);
        Assert.Equal("0.06,3,0,0,0,0,0,0,0,0,0,1,0,0,0,0,0.5", lines[1]);
    }
}
