/*
 * Checks the recorder that writes a world's registered columns as comma-separated text. Columns
 * are name and getter pairs kept per world by TelemetryColumns.Of, with a Ready condition that
 * decides whether a fixed step gives a row. Record attaches a TelemetryRecorder as a system, steps
 * the world and returns the lines. Tests therefore register their columns before calling it,
 * except where late registration is the point.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Tooling;

namespace Vantorly.Engine.Tests.Tooling;

public class TelemetryTests
{
    /// <summary>Records <paramref name="frames"/> one-step frames of <paramref name="w"/> and returns the file's lines.</summary>
    static string[] Record(World w, int frames, Action<World>? after = null)
    {
        var text = new StringWriter();
        using (var rec = new TelemetryRecorder(text))
        {
            w.AddSystem(rec);
            w.Frames(frames);
            // Runs while the recorder is still attached, so a test can change the columns in the
            // middle of a recording.
            after?.Invoke(w);
            w.RemoveSystem(rec);
        }
        // Read after the recorder is disposed, so that whatever it writes up to then is included;
        // a StringWriter still gives its text once closed. Trimming drops a \r left by the line
        // ending.
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void One_row_per_ready_fixed_step_under_the_registered_columns()
    {
        var w = TestWorld.New();
        int steps = 0;
        TelemetryColumns.Of(w)
            .Add("height", () => steps * 1.5)
            .Add("flag", () => 1)
            .Add("share", () => 1.0 / 3)
            .Ready = () => ++steps >= 3; // nothing to record for the first two steps
        // Ready counts the steps itself, so the expected heights also pin how it is called: once
        // per fixed step and before the getters. The third step gives 3 · 1.5 = 4.5 at 0.06 s; a
        // second call per step would raise the numbers.
        var lines = Record(w, 5);
        Assert.Equal(["t,height,flag,share", "0.06,4.5,1,0.333333", "0.08,6,1,0.333333", "0.1,7.5,1,0.333333"], lines);
    }

    [Fact]
    public void The_file_keeps_its_first_header_when_columns_come_later()
    {
        var w = TestWorld.New();
        TelemetryColumns.Of(w).Add("a", () => 2);
        // Column b arrives after three rows under the header t,a. The fourth row must leave it
        // out, or it would have more fields than the header.
        var lines = Record(w, 3, world => { TelemetryColumns.Of(world).Add("b", () => 9); world.Frames(1); });
        Assert.Equal(["t,a", "0.02,2", "0.04,2", "0.06,2", "0.08,2"], lines);
    }

    [Fact]
    public void A_run_without_rows_still_leaves_the_header_and_a_world_without_columns_records_nothing()
    {
        var w = TestWorld.New();
        TelemetryColumns.Of(w).Add("a", () => 1).Add("b", () => 2).Ready = () => false;
        Assert.Equal(["t,a,b"], Record(w, 3));
        Assert.Equal(["t"], Record(TestWorld.New(), 3));
    }

    /// <summary>How values are written: at most six decimals, no trailing zeros, never an exponent.</summary>
    [Theory]
    [InlineData(123.4567894, "123.456789")]
    [InlineData(2.0000004, "2")]
    [InlineData(-0.0000004, "-0")]             // a small negative value keeps its sign
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(-1234567.5, "-1234567.5")]
    [InlineData(1e40, "10000000000000000000000000000000000000000")]
    [InlineData(double.NaN, "NaN")]
    public void Values_are_written_as_plain_decimals(double value, string text)
    {
        var w = TestWorld.New();
        // The sum 0.1 + 0.2 is slightly above 0.3 as a double, and rounding to six places removes
        // the excess. 1e40 lies beyond the range of decimal, so the writer cannot simply convert
        // to that type.
        TelemetryColumns.Of(w).Add("v", () => value);
        Assert.Equal(["t,v", "0.02," + text], Record(w, 1));
    }

    /// <summary>
    /// Here t clashes with the time column that leads each row, and a with the column added below.
    /// A comma, quote or line break in a name would upset the header line.
    /// </summary>
    [Theory]
    [InlineData("t")]
    [InlineData("a")]
    [InlineData("x,y")]
    [InlineData("say \"hi\"")]
    [InlineData("two\nlines")]
    [InlineData(" ")]
    public void A_column_that_would_break_the_file_is_refused(string name)
    {
        var columns = TelemetryColumns.Of(TestWorld.New()).Add("a", () => 0);
        Assert.Throws<ArgumentException>(() => columns.Add(name, () => 0));
        // A refused name must leave the list as it was. The time column is not part of Names.
        Assert.Equal(["a"], columns.Names);
    }
}
