using System.Diagnostics;
using System.Globalization;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>Flying by keyboard in the game's window: real key events from the window system, the effect read from the telemetry.</summary>
[Collection(WindowCollection.Name)]
public class KeyboardFlyingWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    const int JoyXColumn = 12, JoyYColumn = 13, JoyrudderColumn = 14, JoyThrottleColumn = 15;

    /// <summary>
    /// The key is held 0.6 s: the ramp needs 0.5 s to reach full aileron, and the window sees the press and the
    /// release only when a frame starts, so a hold of exactly 0.5 s can fall a frame short of it.
    /// </summary>
    [MouseInjectionFact]
    public void Holding_the_right_arrow_ramps_the_aileron_to_full_and_letting_go_brings_it_back()
    {
        var folder = Directory.CreateTempSubdirectory("vantorly-keyboard-").FullName;
        try
        {
            using var run = DesktopProcess.Start(folder, ["--scene", "testfield", "--telemetry", "t.csv", "--seconds", "6", "--settings-dir", "cfg"]);
            run.WaitUntil(() => run.Stdout.Contains("[Scenes] loaded testfield"), "the test field", Timeout);
            string id = "";
            run.WaitUntil(() => run.FindWindow(out id), "the game's window", Timeout);
            id = id.Split('\n')[0];
            Thread.Sleep(500);
            Assert.True(UiWindowTests.XDo($"mousemove --window {id} 300 300", out _)); // keys go to the window under the pointer on a bare X server
            UiWindowTests.XDo($"windowfocus {id}", out _);
            var hold = Stopwatch.StartNew();
            Assert.True(UiWindowTests.XDo("keydown Right sleep 0.6 keyup Right", out _), "xdotool could not send the key");
            hold.Stop();
            int code = run.WaitForExit(Timeout);
            Assert.True(code == 0, $"exit code {code}\n{run.Stderr}");

            var rows = File.ReadAllLines(Path.Combine(folder, "t.csv")).Skip(1)
                .Select(l => l.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            var moved = rows.Where(r => r[JoyXColumn] != 0).ToArray();
            Assert.True(moved.Length > 10, $"JoyX moved in {moved.Length} rows (the key was held {hold.ElapsedMilliseconds} ms)");
            Assert.All(rows, r => Assert.Equal((0.0, 0.0, 0.0), (r[JoyYColumn], r[JoyrudderColumn], r[JoyThrottleColumn])));
            Assert.Equal(0.0, rows[^1][JoyXColumn]);

            // One pulse: up at 2 per second to full, down at 3 per second to 0, and rows in between in order.
            int first = Array.IndexOf(rows, moved[0]), last = Array.IndexOf(rows, moved[^1]);
            Assert.Equal(moved.Length, last - first + 1);
            int top = Array.FindIndex(rows, r => r[JoyXColumn] >= 0.999);
            Assert.True(top > first && top < last, $"JoyX peaked at {moved.Max(r => r[JoyXColumn]):0.000} (the key was held {hold.ElapsedMilliseconds} ms)");
            int lastTop = Array.FindLastIndex(rows, r => r[JoyXColumn] >= 0.999);
            double rise = Slope(rows[first], rows[top - 1]), fall = Slope(rows[lastTop + 1], rows[last]);
            Assert.True(rise is > 1.6 and < 2.4, $"rose at {rise:0.00} per second");
            Assert.True(fall is < -2.4 and > -3.6, $"fell at {fall:0.00} per second");
            for (int i = first; i < top; i++) Assert.True(rows[i + 1][JoyXColumn] >= rows[i][JoyXColumn]);
            for (int i = lastTop; i < last; i++) Assert.True(rows[i + 1][JoyXColumn] <= rows[i][JoyXColumn]);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static double Slope(double[] a, double[] b) => (b[JoyXColumn] - a[JoyXColumn]) / (b[0] - a[0]);
}
