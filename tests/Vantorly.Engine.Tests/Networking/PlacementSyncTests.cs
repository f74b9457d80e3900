/*
 * Feeds a NetTransformSync timed placements by hand and samples it at chosen times, with no
 * network or running world. Sync prepares two updates 0.1 s apart, and the tests sample between,
 * before and beyond them. Times are plain seconds on the sender's scale.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;

namespace Vantorly.Engine.Tests.Networking;

/// <summary>How a copy moves between the placement updates it receives.</summary>
public class PlacementSyncTests
{
    static NetTransformSync Sync()
    {
        var o = new SceneObject("copy");
        var s = o.Add<NetTransformSync>();
        s.ExtrapolationLimitSeconds = 0.25f;
        s.Receive(1.0, new Vector3(0, 0, 0), Quaternion.Identity);
        // The pair implies 100 m/s along x and 2 rad/s about y. At 1.35, 0.25 s past the last
        // update, that gives 10 + 25 = 35 and 0.2 + 0.5 = 0.7.
        s.Receive(1.1, new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        return s;
    }

    [Theory]
    [InlineData(0.5, 0, 0)]       // before the first update: held there
    [InlineData(1.05, 5, 0.1)]    // halfway between two updates
    [InlineData(1.1, 10, 0.2)]
    [InlineData(1.15, 15, 0.3)]   // a lost update: carried on
    [InlineData(1.35, 35, 0.7)]   // carried on for the limit, 0.25 s …
    [InlineData(5.0, 35, 0.7)]    // … and no further
    public void A_copy_interpolates_and_briefly_extrapolates(double time, float x, float angle)
    {
        Sync().Sample(time, out var p, out var r);
        Assert.Equal(x, p.X, 3);
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        // The absolute value accepts both q and −q, which describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(want, r)) > 0.99999f, r.ToString());
    }

    [Fact]
    public void Late_and_repeated_updates_are_ignored()
    {
        var s = Sync();
        // One update falls between the stored two and the next repeats the newest time; accepting
        // either would pull x towards 99 or raise Received.
        s.Receive(1.05, new Vector3(99, 0, 0), Quaternion.Identity);
        s.Receive(1.1, new Vector3(99, 0, 0), Quaternion.Identity);
        s.Sample(1.1, out var p, out _);
        Assert.Equal(10, p.X, 3);
        Assert.Equal(2, s.Received);
    }

    [Fact]
    public void Sampling_allocates_nothing()
    {
        var s = Sync();
        // An unmeasured call first keeps one-time costs out of the count.
        s.Sample(1.07, out _, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The times run from 1.0 to 1.999 and so cover interpolation, extrapolation and the
        // stretch past the limit.
        for (int i = 0; i < 1000; i++) s.Sample(1.0 + i * 0.001, out _, out _);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
