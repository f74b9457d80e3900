using System.Globalization;
using System.Text.Json;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// The touch layout (--hud mobile) in the game's window, driven by real mouse events from the window system: the
/// controls are found through --ui-tree, the effect read from the telemetry.
/// </summary>
[Collection(WindowCollection.Name)]
public class MobileHudWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    const int SpeedColumn = 7, JoyXColumn = 12, JoyYColumn = 13, JoyrudderColumn = 14, JoyThrottleColumn = 15;
    const string RightStick = "HUD-Mobile/JoystickRight", LeftStick = "HUD-Mobile/JoystickLeft";

    /// <summary>
    /// Stored chooser position ("Control") → what a drag of the right stick to three quarters right and 0.3 of its
    /// height from the bottom gives: JoyX, JoyY, Joyrudder, JoyThrottle. Sideways is 0.5 (aileron or rudder); up/down
    /// is the elevator, 0.4 (pulled back), or the throttle, 0.3.
    /// </summary>
    static readonly (int position, string mode, float x, float y, float rudder, float throttle)[] Modes =
    [
        (0, "MirrorDefaultVariation", 0.5f, 0f, 0f, 0.3f),
        (1, "DefaultMode", 0.5f, 0.4f, 0f, 0f),
        (2, "MirrorDefault", 0f, 0f, 0.5f, 0.3f),
        (3, "DefaultVariation", 0f, 0.4f, 0.5f, 0f),
    ];

    record Rect(int X, int Y, int W, int H)
    {
        /// <summary>A point at fractions of the rectangle: <paramref name="fx"/> from its left, <paramref name="fy"/> from its bottom.</summary>
        public (int x, int y) At(float fx, float fy) => ((int)MathF.Round(X + fx * W), (int)MathF.Round(Y + (1f - fy) * H));
    }

    static Rect? Find(string treeFile, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(treeFile));
            foreach (var c in doc.RootElement.EnumerateArray())
                if (c.GetProperty("path").GetString() == path)
                    return new Rect(c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32(), c.GetProperty("w").GetInt32(), c.GetProperty("h").GetInt32());
        }
        catch (Exception e) when (e is IOException or JsonException) { } // written while read: try again
        return null;
    }

    /// <summary>
    /// Runs the test field under the touch layout with the stick layout of chooser position <paramref name="position"/>
    /// stored, drags the right stick (and, when <paramref name="throttleTo"/> is given, the left one to that height),
    /// and gives the telemetry rows.
    /// </summary>
    static double[][] Fly(int position, float? throttleTo = null)
    {
        var folder = Directory.CreateTempSubdirectory("vantorly-mobile-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "cfg"));
            File.WriteAllText(Path.Combine(folder, "cfg", "settings.json"),
                $$"""{ "int": { "Control": {{position}}, "AlreadyShowedConfigControl": 1, "Tutorial": 5 }, "float": {}, "string": {} }""");
            using var run = DesktopProcess.Start(folder, ["--scene", "testfield", "--hud", "mobile", "--telemetry", "t.csv", "--ui-tree", "tree.json",
                "--seconds", "7", "--settings-dir", "cfg"]);
            string id = "";
            run.WaitUntil(() => run.FindWindow(out id), "the game's window", Timeout);
            var tree = Path.Combine(folder, "tree.json");
            Rect? right = null, left = null;
            run.WaitUntil(() => (right = Find(tree, RightStick)) != null && (left = Find(tree, LeftStick)) != null, "both sticks in the UI tree", Timeout);
            Thread.Sleep(300);

            void Drag(Rect r, float fx, float fy, bool release = true)
            {
                var (x0, y0) = r.At(0.5f, 0.5f);
                var (x1, y1) = r.At(fx, fy);
                string up = release ? " sleep 0.3 mouseup 1 sleep 0.3" : "";
                Assert.True(UiWindowTests.XDo($"mousemove --window {id} {x0} {y0} sleep 0.2 mousedown 1 sleep 0.2 mousemove --window {id} {x1} {y1} sleep 0.6{up}", out var o), $"xdotool: {o}");
            }

            Drag(right!, 0.75f, 0.3f);
            if (throttleTo is { } t) Drag(left!, 0.5f, t);
            int code = run.WaitForExit(Timeout);
            Assert.True(code == 0, $"exit code {code}\n{run.Stderr}");
            return File.ReadAllLines(Path.Combine(folder, "t.csv")).Skip(1)
                .Select(l => l.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The value of the largest magnitude a column took.</summary>
    static double Peak(double[][] rows, int column) => rows.Select(r => r[column]).MaxBy(Math.Abs);

    [MouseInjectionFact]
    public void A_real_drag_on_the_right_stick_moves_the_values_of_each_stick_layout_and_letting_go_centres_the_flight_stick()
    {
        foreach (var (position, mode, x, y, rudder, throttle) in Modes)
        {
            var rows = Fly(position);
            // The throttle is read at the end: the press at the stick's centre puts it at 0.5 on the way.
            var peak = (Peak(rows, JoyXColumn), Peak(rows, JoyYColumn), Peak(rows, JoyrudderColumn), rows[^1][JoyThrottleColumn]);
            Assert.True(Near(peak, (x, y, rudder, throttle)), $"{mode}: dragged values {peak}, expected {(x, y, rudder, throttle)}");
            // Let go: sideways and the elevator spring back, the throttle stays where it was left.
            var last = rows[^1];
            var released = (last[JoyXColumn], last[JoyYColumn], last[JoyrudderColumn], last[JoyThrottleColumn]);
            Assert.True(Near(released, (0f, 0f, 0f, throttle)), $"{mode}: after the release {released}");
        }
    }

    [MouseInjectionFact]
    public void The_throttle_stick_sets_the_throttle_and_the_aircraft_rolls_away()
    {
        // DefaultMode: the left stick's up/down is the throttle.
        var rows = Fly(position: 1, throttleTo: 0.9f);
        Assert.Equal(0.0, rows[0][JoyThrottleColumn]);
        Assert.Equal(0.9, rows[^1][JoyThrottleColumn], 0.05);
        // The engine runs up with it: the aircraft rolls down the runway.
        Assert.True(rows[^1][SpeedColumn] > 3.0, $"speed {rows[^1][SpeedColumn]:0.00} m/s after the throttle was opened");
    }

    static bool Near((double, double, double, double) a, (float, float, float, float) b) =>
        Math.Abs(a.Item1 - b.Item1) < 0.05 && Math.Abs(a.Item2 - b.Item2) < 0.05
        && Math.Abs(a.Item3 - b.Item3) < 0.05 && Math.Abs(a.Item4 - b.Item4) < 0.05;
}
