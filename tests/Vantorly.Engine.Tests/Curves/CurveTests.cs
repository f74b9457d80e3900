/*
 * Checks curve evaluation: hitting the keys, holding the end values outside them, the effect of
 * tangents, odd inputs and freedom from allocation.
 */
using Vantorly.Engine.Curves;

namespace Vantorly.Engine.Tests.Curves;

public class CurveTests
{
    [Fact]
    public void Passes_through_keys_and_holds_outside()
    {
        var c = Curve.Through((0, 0), (10, 1), (20, 0.5f), (40, -1));
        Assert.Equal(0f, c.Evaluate(0));
        Assert.Equal(1f, c.Evaluate(10), 5);
        Assert.Equal(0.5f, c.Evaluate(20), 5);
        Assert.Equal(-1f, c.Evaluate(40));
        Assert.Equal(0f, c.Evaluate(-100));
        Assert.Equal(-1f, c.Evaluate(1000));
    }

    [Fact]
    public void Straight_lines_stay_straight()
    {
        // The keys are unevenly spaced but both segments have slope 2, so computed tangents must
        // allow for the spacing or the line would bend.
        var c = Curve.Through((0, 0), (1, 2), (3, 6));
        foreach (var x in new[] { 0.25f, 0.5f, 1.7f, 2.9f })
            Assert.Equal(2f * x, c.Evaluate(x), 4);
    }

    [Fact]
    public void Given_tangents_shape_the_segment()
    {
        var flat = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5); // smoothstep is symmetric
        // At t = 0.2 this is 3 · 0.04 − 2 · 0.008 = 0.104.
        Assert.Equal(0.104f, flat.Evaluate(0.2f), 3); // 3t²−2t³, slow at the ends
        var steep = new Curve(new Keyframe(0, 0, 4, 4), new Keyframe(1, 1, 4, 4));
        // With tangents of 4 the cubic gives about 0.316 here, where a straight line would give
        // 0.1.
        Assert.True(steep.Evaluate(0.1f) > 0.2f);
    }

    [Fact]
    public void Keys_are_sorted_and_degenerate_curves_evaluate()
    {
        var c = Curve.Through((2, 20), (0, 0), (1, 10));
        Assert.Equal(15f, c.Evaluate(1.5f), 3);
        Assert.Equal(7f, Curve.Constant(7).Evaluate(123));
        // A curve without keys evaluates to 0 instead of failing.
        Assert.Equal(0f, new Curve().Evaluate(1));
    }

    [Fact]
    public void Evaluation_allocates_nothing()
    {
        var c = Curve.Through(Enumerable.Range(0, 50).Select(i => ((float)i, (float)Math.Sin(i))).ToArray());
        // The runtime's tiered compilation may allocate on this thread while it swaps code in: warm up, then
        // take the best of a few measurements.
        long best = long.MaxValue;
        float sum = 0;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The sum is kept and asserted on below, so the evaluations cannot be dropped as
            // unused work.
            sum += Sweep(c);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
        Assert.NotEqual(0f, sum);
    }

    static float Sweep(Curve c)
    {
        float sum = 0;
        // Covers 0 to 49.995, so it crosses all 49 segments and also the held stretch past the
        // last key at 49.
        for (int i = 0; i < 10_000; i++) sum += c.Evaluate(i * 0.005f);
        return sum;
    }
}
