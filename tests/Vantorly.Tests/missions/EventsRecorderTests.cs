/*
 * Writes one row per case through EventsRecorder and compares the whole CSV text, with line
 * endings normalised so that the platform's newline does not matter.
 */
using Vantorly.Missions;

namespace Vantorly.Tests.Missions;

/// <summary>The events CSV: its header, times in game seconds, and details that need quoting.</summary>
public class EventsRecorderTests
{
    [Theory]
    [InlineData("Ring 2/3", "Ring 2/3")]
    [InlineData("", "")]
    [InlineData("Obstacle Barn, east", "\"Obstacle Barn, east\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("RING \nPASSED", "\"RING \nPASSED\"")]
    public void A_row_is_time_event_and_detail_quoted_where_it_must_be(string detail, string written)
    {
        var csv = new StringWriter();
        // 12.3456 must come out rounded to three decimals, as 12.346.
        using (var r = new EventsRecorder(csv)) r.Write(12.3456, "crash", detail);
        Assert.Equal("t,event,detail\n12.346,crash," + written + "\n", csv.ToString().Replace("\r\n", "\n"));
    }
}
