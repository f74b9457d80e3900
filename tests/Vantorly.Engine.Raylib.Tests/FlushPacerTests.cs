using Vantorly.Engine.Raylib.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

public class FlushPacerTests
{
    [Theory]
    // budget, triangles of each draw, draws after which a flush is due
    [InlineData(100, new long[] { 40, 40, 40, 40, 40, 40 }, new[] { 2, 5 })] // a flush once the budget is reached, counting restarts
    [InlineData(100, new long[] { 100, 99, 1 }, new[] { 0, 2 })]            // exactly the budget flushes
    [InlineData(100, new long[] { 5000, 10 }, new[] { 0 })]                 // one huge draw: one flush, nothing carried over
    [InlineData(100, new long[] { 0, -5, 99 }, new int[0])]                 // empty (or bogus) draws count nothing
    [InlineData(1, new long[] { 1, 1, 1 }, new[] { 0, 1, 2 })]              // after every draw
    public void Flushes_when_the_budget_is_reached(int budget, long[] draws, int[] expected)
    {
        var p = new FlushPacer(budget);
        var due = new List<int>();
        for (int i = 0; i < draws.Length; i++) if (p.Drawn(draws[i])) due.Add(i);
        Assert.Equal(expected, due);
    }

    [Fact]
    public void Reset_forgets_the_triangles_counted_so_far_and_a_budget_below_one_is_refused()
    {
        var p = new FlushPacer(100);
        Assert.False(p.Drawn(90));
        p.Reset();
        Assert.False(p.Drawn(90));
        Assert.True(p.Drawn(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FlushPacer(0));
        Assert.Equal(8000, new FlushPacer().TrianglesPerFlush);
    }
}
