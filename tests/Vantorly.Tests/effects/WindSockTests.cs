/*
 * Checks a wind sock that eases its actual speed and angle towards desired ones and draws a new
 * desired wind from time to time. Sock builds the world and the sock, and the tests set or read
 * its public fields between frames. Its timer runs up to nextTime and starts again at zero with
 * each change, so tests that want a steady wind put nextTime far ahead before running frames. The
 * last test follows the desired wind into the settings store when the sock is removed.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Menu;

namespace Vantorly.Tests.Effects;

public class WindSockTests
{
    const float Frame = 1f / 60f;

    /// <summary>A sock turned to <paramref name="yaw"/> with its pivot and an animator holding "WIND_SPEED", in a new world.</summary>
    static (World w, ZRWindSock sock) Sock(float yaw = 0f, int seed = 1)
    {
        var w = new World(seed) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var root = new SceneObject("WindSock");
        root.Transform.LocalEuler = new Vector3(0, yaw, 0);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(root.Transform, keepWorld: false);
        var animator = root.Add<Animator>();
        animator.AddParameter(ZRWindSock.WindSpeedParameter, "Wind");
        var sock = root.Add<ZRWindSock>();
        sock.animation = animator;
        sock.pivot = pivot.Transform;
        w.AddObject(root);
        return (w, sock);
    }

    /// <summary>
    /// The frame count is rounded because the division can land just below a whole number, and a
    /// plain cast would then drop a frame. 10 s at 1/60 s makes 600 frames.
    /// </summary>
    static void Run(World w, float seconds, float frame = Frame)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / frame); i < n; i++) w.RunFrame(frame);
    }

    /// <summary>
    /// Speeds are clamped to 0–0.999, while the angle passes through unchanged. No frame is run, so
    /// the desired values must be set at once by the call.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.999f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.42f, 0.42f)]
    [InlineData(0.999f, 0.999f)]
    public void A_wind_speed_is_held_within_the_animation_range(float asked, float expected)
    {
        var (_, sock) = Sock();
        sock.SetWindSockSpeedAndDirection(asked, 123f);
        Assert.Equal(expected, sock.desiredSpeed);
        Assert.Equal(123f, sock.desiredAngle);
    }

    /// <summary>
    /// The result lies above −180 and up to 180 degrees, positive for a growing angle. Exactly half
    /// a turn stays +180, while 190 becomes −170. Inputs may lie outside one turn: 725 counts as 5,
    /// so the way to 0 is −5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(725f, 0f, -5f)]
    [InlineData(-30f, 30f, 60f)]
    public void A_turn_goes_the_shorter_way_round(float from, float to, float expected)
    {
        Assert.Equal(expected, ZRWindSock.ShorterTurn(from, to), 3);
    }

    [Fact]
    public void Turning_from_350_towards_10_degrees_passes_through_0_and_the_pivot_lies_on_its_side()
    {
        var (w, sock) = Sock();
        sock.nextTime = 1e6f; // no wind change of its own
        // The actual angle is not wrapped on its way: it climbs from 350 towards 370. Only the
        // pivot's Euler angle jumps from 360 to 0.
        sock.actualAngle = 350f;
        sock.SetWindSockDirection(10f);
        for (int i = 0; i < 60 * 30; i++)
        {
            w.RunFrame(Frame);
            float yaw = sock.pivot!.LocalEuler.Y;
            // From 350 up through 0 to 10 the yaw stays outside the band between 10 and 350. The
            // hundredth of a degree on either side allows for rounding.
            Assert.False(yaw is > 10.01f and < 349.99f, $"the pivot turned the long way round, to {yaw}° at frame {i}");
        }
        // 30 s close about 95 % of the 20° turn: beyond 0 and short of 10.
        Assert.InRange(sock.actualAngle, 368f, 370f);
        var euler = sock.pivot!.LocalEuler;
        Assert.Equal(ZRWindSock.PivotRollDegrees, euler.Z, 2);
        Assert.Equal(0f, euler.X, 2);
    }

    [Fact]
    public void Strength_and_direction_close_about_63_percent_of_a_change_in_10_seconds_and_pose_the_animation()
    {
        var (w, sock) = Sock();
        sock.nextTime = 1e6f;
        sock.SetWindSockSpeedAndDirection(0.8f, 40f);
        Run(w, 10f);
        // The approach is exponential with a time constant of 10 s, so after 10 s the share is 1 −
        // 1/e ≈ 0.632. That makes the speed about 0.51 of 0.8 and the angle about 25.3° of 40°.
        float share = 1f - MathF.Exp(-1f);
        Assert.Equal(0.8f * share, sock.actualSpeed, 2);
        Assert.Equal(40f * share, sock.actualAngle, 1);
        // The animator and the pivot follow the eased values, not the desired ones.
        Assert.Equal(sock.actualSpeed, sock.animation!.GetFloat(ZRWindSock.WindSpeedParameter), 5);
        Assert.Equal(sock.actualAngle, sock.pivot!.LocalEuler.Y, 2);
    }

    [Fact]
    public void The_wind_changes_first_after_1_second_then_every_30_to_59_seconds_within_30_degrees_of_the_socks_yaw()
    {
        var (w, sock) = Sock(yaw: 40f);
        var changes = new List<(float At, float Next, float Speed, float Angle)>();
        for (int i = 0; i < 20 * 60 * 8; i++) // 20 minutes at 8 frames a second (a frame time exact in binary)
        {
            float before = sock.time;
            w.RunFrame(0.125f);
            // A timer that has fallen during a frame marks a change. The interval read here is
            // therefore the newly drawn one, which leads to the next change.
            if (sock.time < before) changes.Add(((float)w.Time.Now, sock.nextTime, sock.desiredSpeed, sock.desiredAngle));
        }
        Assert.Equal(1.125f, changes[0].At); // the first frame past 1 s
        Assert.True(changes.Count >= 20, $"{changes.Count} changes in 20 minutes");
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            Assert.InRange(c.Next, 30f, 59f);
            // Intervals are whole seconds and speeds whole hundredths, which the two rounding
            // checks establish.
            Assert.Equal(MathF.Round(c.Next), c.Next);
            Assert.InRange(c.Speed, 0f, 0.99f);
            Assert.Equal(MathF.Round(c.Speed * 100f), c.Speed * 100f, 3);
            // The sock stands at a yaw of 40°, so 30° either way gives 10 to 70.
            Assert.InRange(c.Angle, 10f, 70f);
            // The next change comes with the first frame past the drawn number of seconds.
            if (i > 0) Assert.Equal(changes[i - 1].Next + 0.125f, c.At - changes[i - 1].At);
        }
        Assert.True(changes.Select(c => c.Next).Distinct().Count() > 5, "the intervals should vary");
    }

    [Fact]
    public void The_same_seed_gives_the_same_winds_and_another_seed_other_ones()
    {
        float[] Winds(int seed)
        {
            var (w, sock) = Sock(seed: seed);
            var seen = new List<float>();
            // The timer reads exactly zero only on the frame of a change, so each change in these
            // 10 minutes adds one speed and one angle to the list.
            for (int i = 0; i < 10 * 60 * 10; i++) { w.RunFrame(0.1f); if (sock.time == 0f) { seen.Add(sock.desiredSpeed); seen.Add(sock.desiredAngle); } }
            return seen.ToArray();
        }
        Assert.Equal(Winds(7), Winds(7));
        Assert.NotEqual(Winds(7), Winds(8));
    }

    [Fact]
    public void When_the_sock_goes_it_writes_the_wind_it_was_heading_for_and_saves_the_store()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-windsock-").FullName;
        try
        {
            var (w, sock) = Sock();
            w.Settings = SettingsStore.Open(dir);
            sock.nextTime = 1e6f;
            sock.SetWindSockSpeedAndDirection(0.37f, 212f);
            // After 1 s the actual wind has covered only about a tenth of the way, so the stored
            // numbers can tell the desired wind from the actual one.
            Run(w, 1f);
            SceneObject.Remove(sock.Object);
            w.RunFrame(Frame);
            // Opening the folder again reads what reached the disk, not the values held by the
            // live store. The default of -1 would show up if a key were missing.
            var reread = SettingsStore.Open(dir);
            Assert.Equal(0.37f, reread.GetFloat(SettingsKeys.WeatherWindSpeed, -1f));
            Assert.Equal(212f, reread.GetFloat(SettingsKeys.WeatherWindDegree, -1f));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
