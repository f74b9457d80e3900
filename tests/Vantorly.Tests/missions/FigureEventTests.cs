/*
 * Flies a loop with FigureFlight while an EventsRecorder system listens in the same world, then
 * reads the CSV back.
 */
using Vantorly.Missions;
using static Vantorly.Tests.Missions.Leg;

namespace Vantorly.Tests.Missions;

/// <summary>A figure flown is written to the events file by its name.</summary>
public class FigureEventTests
{
    [Fact]
    public void A_loop_flown_writes_one_figure_row()
    {
        using var f = new FigureFlight();
        var csv = new StringWriter();
        f.World.AddSystem(new EventsRecorder(csv));
        f.Fly([Hold(0.3f, joyY: Pull), PullUp(360f), Hold(2f)]);
        var rows = csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Cuts off the time column, so the row compares as "figure,Loop" whenever the loop ended.
        Assert.Equal(["t,event,detail", "figure,Loop"], rows.Select(r => r.Contains(',') && r != rows[0] ? r[(r.IndexOf(',') + 1)..] : r));
    }
}
