/*
 * Tests online motion and labels as plain calculations, with no world or connection. The motion
 * test hands a NetTransformSync points from a known path at the update rate, samples it at the
 * frame rate and compares each shown position with the true path at that moment. The other tests
 * pin the label placement and distance text that ZROnlinePlayer computes.
 */
using System.Numerics;
using Vantorly.Engine.Networking;
using Vantorly.Online;

namespace Vantorly.Tests.Online;

/// <summary>
/// How another player's aircraft moves on screen: updates at 15 a second shown 0.1 s late, interpolated, with one
/// update lost. Over 2 s the copy must never step backwards along the path nor jump.
/// </summary>
public sealed class OnlineMotionTests
{
    const double UpdateInterval = 1.0 / 15.0, FrameInterval = 1.0 / 60.0, Seconds = 2.0;

    /// <summary>Paths in metres over service seconds: straight, a level turn of 60 m radius at 25 m/s, a climbing spiral, a slow pass.</summary>
    static Vector3 Path(string kind, double t) => kind switch
    {
        "straight" => new Vector3(30f, 0.5f, 4f) * (float)t,
        "turn" => new Vector3(60f * MathF.Sin((float)t * 25f / 60f), 100f, 60f * (1f - MathF.Cos((float)t * 25f / 60f))),
        "spiral" => new Vector3(40f * MathF.Sin((float)t * 0.8f), 20f + 6f * (float)t, 40f * MathF.Cos((float)t * 0.8f)),
        "slow" => new Vector3(2f, 0f, 0f) * (float)t,
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The number is the zero-based index of the dropped update, and -1 drops none. Losing number 7
    /// leaves 0.133 s between updates 6 and 8. With a 0.1 s delay, the frame at 0.517 s asks for
    /// 0.417 s while the newest update is from 0.4 s, so the sync must bridge a short stretch
    /// without data.
    /// </summary>
    [Theory]
    [InlineData("straight", -1)]
    [InlineData("straight", 7)]
    [InlineData("turn", 12)]
    [InlineData("spiral", 20)]
    [InlineData("slow", 3)]
    [InlineData("turn", 29)]
    public void The_copy_moves_on_without_back_steps_or_jumps(string path, int lostUpdate)
    {
        var sync = new NetTransformSync();
        double nextUpdate = 0;
        int sent = 0;
        Vector3? last = null;
        float worst = 0f;
        for (double now = 0; now <= Seconds; now += FrameInterval)
        {
            // Updates due by this frame arrive before sampling. A lost one still advances the
            // count and the time, so later updates keep their own timestamps.
            while (nextUpdate <= now)
            {
                if (sent != lostUpdate) sync.Receive(nextUpdate, Path(path, nextUpdate), Quaternion.Identity);
                sent++;
                nextUpdate += UpdateInterval;
            }
            double shown = now - sync.InterpolationDelaySeconds;
            if (shown < 0) continue;
            sync.Sample(shown, out var p, out _);
            float error = Vector3.Distance(p, Path(path, shown));
            worst = Math.Max(worst, error);
            if (last is { } before)
            {
                var step = p - before;
                // The true path's move over the same frame gives both direction and scale. On
                // "slow" it is about 0.033 m, so a step may reach about 0.054 m.
                var along = Path(path, shown) - Path(path, shown - FrameInterval);
                Assert.True(Vector3.Dot(step, along) >= 0f, $"back-step of {step} at {shown:0.000} s");
                Assert.True(step.Length() <= along.Length() * 1.6f + 1e-3f, $"jump of {step.Length():0.000} m (path moved {along.Length():0.000} m) at {shown:0.000} s");
            }
            last = p;
        }
        Assert.True(worst < 0.5f, $"{worst:0.000} m from the path");
    }

    /// <summary>
    /// Scale is distance over 60, held between 0.35 and 300: 7 m would give 0.117 and 30,000 m
    /// would give 500. The four near rows fit y = -1.5 + 1.5·d/70, so 35 m gives -0.75.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f / 60f, 0f, 1f, 1f)]
    [InlineData(35f, 35f / 60f, -0.75f, 1.5f, 1f)]
    [InlineData(11f, 0.35f, -1.264f, 1.5f, 0.5f)]
    [InlineData(7f, 0.35f, -1.35f, 1.5f, 0f)]
    [InlineData(3f, 0.35f, -1.436f, 1.5f, 0f)]
    [InlineData(30000f, 300f, 0f, 1f, 1f)]
    public void The_label_grows_with_distance_sinks_when_near_and_fades_out_close(float d, float scale, float y, float z, float alpha)
    {
        ZROnlinePlayer.LabelPlacement(d, 60f, out float s, out var p, out float a);
        Assert.Equal(scale, s, 3);
        Assert.Equal(0f, p.X);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
        Assert.Equal(alpha, a, 3);
    }

    /// <summary>
    /// 999.6 m of height rounds to 1,000m and stays in metres, and 1609.344 m is one mile.
    /// </summary>
    [Theory]
    [InlineData(250f, 12f, true, "dist 250m\nalt  12m")]
    [InlineData(1500f, 999.6f, true, "dist 1.50km\nalt  1,000m")]
    [InlineData(1609.344f, 0f, false, "dist 1.00mi\nalt  0.00mi")]
    public void The_distance_lines_use_the_chosen_units(float distance, float height, bool metric, string text) =>
        Assert.Equal(text, ZROnlinePlayer.DistanceText(distance, height, metric));
}
