using System.Globalization;
using Vantorly.Desktop;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>A headless flight from the command line: the trainer on the test field, scripted sticks, telemetry, bench figures.</summary>
[Collection(WindowCollection.Name)] // Program.Run starts the game, which keeps some of its state process-wide
public class FlightCommandLineTests
{
    [Fact]
    public void A_scripted_take_off_on_the_test_field_is_recorded_and_measured()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-flight-");
        try
        {
            var script = Path.Combine(dir.FullName, "takeoff.txt");
            File.WriteAllText(script, "# full throttle, hands off\n0 JoyThrottle=1\n");
            var csv = Path.Combine(dir.FullName, "t.csv");
            var o = new StringWriter(); var e = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "testfield", "--aircraft", "ailerontrainner", "--seconds", "40",
                "--input-script", script, "--telemetry", csv, "--bench"], o, e);
            Assert.True(code == 0, e.ToString());
            var lines = o.ToString().Split('\n', StringSplitOptions.TrimEntries);
            Assert.Contains(lines, l => l.StartsWith("bench fixed-step-us-p50 ", StringComparison.Ordinal) && l.EndsWith(" us", StringComparison.Ordinal));
            double Figure(string name) => double.Parse(lines.Single(l => l.StartsWith($"bench {name} ", StringComparison.Ordinal)).Split(' ')[2], CultureInfo.InvariantCulture);
            // Start-up counts in the whole run's speed only, so the whole run is never faster than its frames.
            Assert.True(Figure("startup-ms") > 0);
            Assert.True(Figure("sim-speed") > 0 && Figure("sim-speed") < Figure("sim-speed-net"), $"{Figure("sim-speed")} x whole, {Figure("sim-speed-net")} x net");

            var rows = File.ReadAllLines(csv);
            Assert.StartsWith("t,x,y,z,pitch,yaw,roll,Speed,IAS,VerticalSpeed,altimeterAltitude,grounded,JoyX,JoyY,Joyrudder,JoyThrottle", rows[0]);
            Assert.True(rows.Length > 1900, $"{rows.Length - 1} rows for 40 s");
            var last = rows[^1].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.True(last[2] > 50, $"y = {last[2]} m at {last[0]} s");
            Assert.Equal(1.0, last[15]);
            Assert.Equal(0.0, last[11]);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void An_aircraft_chosen_on_the_command_line_becomes_the_last_flown()
    {
        // Online rooms announce the last flown aircraft, and the menu opens on it: a command-line flight of the
        // jet must not go on announcing the trainer chosen in the menu earlier.
        var dir = Directory.CreateTempSubdirectory("vantorly-last-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "settings.json"), """{"int":{},"float":{},"string":{"LASTPLAYEDAIRPLANE":"ailerontrainner"}}""");
            var o = new StringWriter(); var e = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "testfield", "--aircraft", "new_cindral_jet", "--frames", "3", "--settings-dir", dir.FullName], o, e);
            Assert.True(code == 0, e.ToString());
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "settings.json")));
            Assert.Equal("new_cindral_jet", json.RootElement.GetProperty("string").GetProperty("LASTPLAYEDAIRPLANE").GetString());
        }
        finally { dir.Delete(true); }
    }
}
