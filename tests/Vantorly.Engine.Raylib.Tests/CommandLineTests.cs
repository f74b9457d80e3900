/*
 * Exercises the desktop program inside the test process. Most tests go through Run, which hands
 * the arguments to Program.Run with two string writers and returns the exit code and both texts.
 * Parsing and the conversion to a launch record are checked directly on CommandLine, and the
 * timing figures on FrameLog and BenchReport. In these tests 0 is a completed run, 1 a run that
 * went through but met a problem, and 2 a request refused before any frame ran.
 */
using Vantorly.Desktop;
using Vantorly.App;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The desktop command line: flags, bad values, headless runs and the output contracts.</summary>
[Collection(WindowCollection.Name)] // Program.Run starts the game, which keeps some of its state process-wide
public class CommandLineTests
{
    /// <summary>
    /// Each call makes its own writers, so a test that runs the program several times sees the
    /// output of each run apart.
    /// </summary>
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter(); var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Flags_are_read_into_options()
    {
        // This only parses: the test creates none of the files named here. The value of --server
        // is split at the port's colon into a host text and a port number.
        var o = CommandLine.Parse(["--scene", "showcase", "--aircraft", "Cub", "--mission", "M1", "--frames", "5", "--seconds", "2.5",
            "--screenshot", "a.png", "--input-script", "s.txt", "--telemetry", "t.csv", "--bench", "--settings-dir", "cfg", "--server", "127.0.0.1:5055"]);
        Assert.Equal(("showcase", "Cub", "M1", 5L, 2.5), (o.Scene, o.Aircraft, o.Mission, o.Frames!.Value, o.Seconds!.Value));
        Assert.Equal(("a.png", "s.txt", "t.csv", true, "cfg"), (o.Screenshot, o.InputScript, o.Telemetry, o.Bench, o.SettingsDir));
        Assert.Equal(("127.0.0.1", 5055), (o.ServerHost, o.ServerPort));
        Assert.Equal(("::1", 80), (CommandLine.Parse(["--server", "[::1]:80"]).ServerHost, 80));
    }

    /// <summary>
    /// The first value of a row is the text expected on stderr, and the rest become the command
    /// line. The row with --scene followed by --headless shows that a following flag is not
    /// swallowed as the missing value, and 70000 fails because it lies above the highest port,
    /// 65535.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fly", "--fly")]
    [InlineData("--frames takes a whole number above 0", "--frames", "0")]
    [InlineData("--frames takes a whole number above 0", "--frames", "ten")]
    [InlineData("--seconds takes a number of seconds above 0", "--seconds", "-1")]
    [InlineData("--seconds takes a number of seconds above 0", "--seconds", "NaN")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--server takes HOST:PORT", "--server", "localhost")]
    [InlineData("--server port must be 1…65535", "--server", "localhost:70000")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("--frames given twice", "--frames", "1", "--frames", "2")]
    [InlineData("--hud takes desktop or mobile", "--hud", "tablet")]
    [InlineData("--bench-play needs --bench", "--bench-play")]
    [InlineData("--bench-play needs --bench", "--bench", "--bench-play", "--scene", "austriagraz")]
    [InlineData("--bench-frames needs --bench", "--headless", "--bench-frames", "f.csv")]
    public void Bad_command_lines_print_the_reason_and_usage_and_exit_2(string reason, params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(reason, err);
        Assert.Contains("usage: Vantorly.Desktop", err);
    }

    /// <summary>
    /// The option is well formed here and only the lookup of the name fails, yet the exit code is
    /// the same as for a malformed command line.
    /// </summary>
    [Fact]
    public void Unknown_scene_exits_2()
    {
        var (code, _, err) = Run("--headless", "--scene", "nowhere");
        Assert.Equal(2, code);
        Assert.Contains("unknown scene \"nowhere\"", err);
    }

    [Fact]
    public void Launch_options_reach_the_game_as_a_launch_record()
    {
        var launch = CommandLine.Parse(["--headless", "--scene", "testfield", "--aircraft", "Cub", "--mission", "M1", "--settings-dir", "cfg-here", "--server", "[::1]:5055"]).ToLaunch();
        // The records are compared by value, so properties not named here must still hold their
        // defaults. The relative settings folder has to arrive as a full path, and the IPv6 host
        // without the brackets that part its colons from the port's.
        Assert.Equal(new GameLaunch
        {
            Scene = "testfield", Aircraft = "Cub", Mission = "M1", ServerHost = "::1", ServerPort = 5055,
            SettingsDirectory = Path.GetFullPath("cfg-here"), Headless = true,
        }, launch);
        // A plain windowed start is a player's: the set-up panel may open on the first flight.
        Assert.Equal(new GameLaunch { FirstFlightPanel = true }, CommandLine.Parse([]).ToLaunch());
    }

    /// <summary>
    /// The columns are the expected touch layout, the expected first-flight panel and the
    /// arguments. A script, a bench, telemetry or a headless run each turn the panel off by
    /// themselves, while choosing a HUD layout leaves it on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false, "--input-script", "s.txt")]
    [InlineData(false, false, "--bench")]
    [InlineData(false, false, "--telemetry", "t.csv")]
    [InlineData(false, false, "--headless")]
    [InlineData(true, true, "--hud", "mobile")]
    [InlineData(false, true, "--hud", "desktop")]
    public void The_HUD_layout_and_the_first_flight_panel_follow_the_command_line(bool touch, bool panel, params string[] args)
    {
        var launch = CommandLine.Parse(args).ToLaunch();
        Assert.Equal((touch, panel), (launch.TouchHud, launch.FirstFlightPanel));
    }

    [Fact]
    public void Headless_run_stops_after_the_frames()
    {
        var (code, output, _) = Run("--headless", "--scene", "showcase", "--frames", "7");
        Assert.Equal(0, code);
        Assert.Contains("ran 7 frames headless", output);
    }

    [Fact]
    public void An_aircraft_outside_the_catalogue_is_refused_at_start_naming_it_and_the_catalogue()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-launch-");
        try
        {
            var (code, output, err) = Run("--headless", "--scene", "testfield", "--aircraft", "nosuchplane", "--frames", "2", "--settings-dir", dir.FullName);
            Assert.Equal(2, code);
            Assert.Contains("unknown aircraft \"nosuchplane\"", err);
            // Every group's file is read: a trainer, a helicopter and a WW2 aircraft are all offered.
            Assert.Contains("ailerontrainner", err);
            Assert.Contains("new_dragonfly_rotor", err);
            Assert.Contains("thunderlark_44", err);
            Assert.DoesNotContain("ran ", output); // refused before anything started
            // The settings folder was made empty for this test, so a file in it would mean that
            // the refused launch had already saved something.
            Assert.Empty(Directory.GetFiles(dir.FullName));

            // The same arguments with a name from the catalogue succeed, which pins the refusal
            // above on the name alone.
            Assert.Equal(0, Run("--headless", "--scene", "testfield", "--aircraft", "ailerontrainner", "--frames", "2", "--settings-dir", dir.FullName).Code);
            // In the catalogue but without a model: flown as the trainer, and the run reports the missing model (checked
            // while the catalogue still has such an aircraft).
            var modelless = AircraftCatalogue.Names().FirstOrDefault(n => !Vantorly.Engine.Content.Assets.Library.Exists<Vantorly.Engine.Content.Template>("Aircrafts/" + n));
            if (modelless != null)
            {
                var fallback = Run("--headless", "--scene", "testfield", "--aircraft", modelless, "--frames", "2", "--settings-dir", dir.FullName);
                // Unlike an unknown name, a missing model does not stop the launch: both frames
                // run, and only the exit code turns to 1.
                Assert.Equal(1, fallback.Code);
                Assert.Contains("ran 2 frames headless", fallback.Out);
            }
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Headless frames advance the game by a fixed 1/60 s, so the number of frames does not depend
    /// on how fast the machine works through them.
    /// </summary>
    [Fact]
    public void Headless_seconds_count_game_time()
    {
        var (code, output, _) = Run("--headless", "--seconds", "0.5");
        Assert.Equal(0, code);
        Assert.Contains("ran 30 frames headless", output); // 0.5 s of 1/60 s frames
    }

    [Fact]
    public void Bench_prints_figures_in_the_contract_format()
    {
        var (code, output, _) = Run("--headless", "--scene", "bench-1000", "--frames", "80", "--bench");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Every non-blank line on stdout must be a figure: a lower-case name, a plain decimal
        // number with a point, and a unit. "bench sim-speed-net 4000 x" passes, while NaN, an
        // exponent or a decimal comma would fail, as would any other message mixed into the
        // output.
        Assert.All(lines, l => Assert.Matches(@"^bench [a-z0-9-]+ -?[0-9]+(\.[0-9]+)? [a-z]+$", l));
        Assert.Contains(lines, l => l.StartsWith("bench frame-ms-p50 ") && l.EndsWith(" ms"));
        Assert.Contains(lines, l => l.StartsWith("bench frame-ms-p99 ") && l.EndsWith(" ms"));
    }

    [Fact]
    public void Bench_frames_writes_a_row_per_frame_with_its_steps_collections_and_allocations()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("vantorly-bench-frames-").FullName, "frames.csv");
        try
        {
            // A collection forced in one frame must show in that frame's row, not its neighbour's.
            var (code, _, err) = Run("--headless", "--scene", "bench-1000", "--frames", "40", "--bench", "--bench-frames", path);
            Assert.True(code == 0, err);
            var rows = File.ReadAllLines(path);
            Assert.Equal(FrameLog.Header, rows[0]);
            var cells = rows.Skip(1).Select(r => r.Split(',')).ToArray();
            Assert.Equal(39, cells.Length); // the last frame has no next frame's start to close it
            // Column 0 is the frame's index, counted from 0 without gaps.
            Assert.Equal(Enumerable.Range(0, 39).Select(i => i.ToString()), cells.Select(c => c[0]));
            Assert.All(cells, c => Assert.Equal(10, c.Length));
            // Headless frames are 1/60 s of game time; frame 10 brings the game to 11/60 s. Fixed steps are 1/50 s: five
            // frames of six run one, the sixth none.
            Assert.Equal(11 / 60.0, double.Parse(cells[10][1], System.Globalization.CultureInfo.InvariantCulture), 3);
            Assert.All(cells, c => Assert.Contains(c[3], new[] { "0", "1" }));
            // 0.65 / 0.02 is 32.5, so the total may fall on either side depending on the time left
            // over between steps.
            Assert.InRange(cells.Sum(c => int.Parse(c[3])), 32, 33); // 39 frames of 1/60 s = 0.65 s of 1/50 s steps
            // Column 2 is the frame's measured time, which cannot be zero for a frame that did
            // work.
            Assert.All(cells, c => Assert.True(double.Parse(c[2], System.Globalization.CultureInfo.InvariantCulture) > 0));
            // Column 8 counts allocated bytes and column 4 collections; both are differences
            // between two readings, so a negative one would mean the readings were paired wrongly.
            Assert.All(cells, c => Assert.True(long.Parse(c[8]) >= 0 && int.Parse(c[4]) >= 0));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Frame_log_puts_a_collection_and_an_allocation_in_the_frame_they_happened_in()
    {
        // The log is driven by hand here: each pass of the loop is one frame, with the test's own
        // work placed between its begin and end phases. A row is closed by the next frame's begin,
        // so five passes give four rows.
        var world = new Vantorly.Engine.Core.World();
        var log = new FrameLog();
        world.AddSystem(log);
        var junk = new List<byte[]>();
        for (int f = 0; f < 5; f++)
        {
            log.Run(world, Vantorly.Engine.Core.WorldPhase.BeginFrame);
            if (f == 2) { junk.Add(new byte[100_000]); GC.Collect(0); }
            if (f == 3) FirstCall<FrameLogProbe>(); // a new instantiation: compiled on this thread, now
            log.Run(world, Vantorly.Engine.Core.WorldPhase.EndFrame);
        }
        // Rows takes one time per frame and yields the header first, which is skipped. The times 1
        // to 5 are recognisable, so the "3" expected below in row 2 proves that each time lands in
        // its own frame's row.
        var cells = log.Rows([1, 2, 3, 4, 5]).Skip(1).Select(r => r.Split(',')).ToArray();
        Assert.Equal(4, cells.Length);
        // Collection counts are process-wide (other tests may collect too); the allocation count is this thread's.
        Assert.True(int.Parse(cells[2][4]) >= 1, cells[2][4]);
        // Only frame 2 allocates the array, whose object header comes on top of its 100,000 bytes,
        // so that row alone reaches the threshold.
        Assert.Equal([false, false, true, false], cells.Select(c => long.Parse(c[8]) >= 100_000));
        Assert.Equal("3", cells[2][2]);
        // Column 9 shows the compiling done in the frame; in frame 3 that is the first call of
        // FirstCall for the probe type.
        Assert.True(double.Parse(cells[3][9], System.Globalization.CultureInfo.InvariantCulture) > 0, cells[3][9]);
        Assert.Equal("0", cells[1][9]); // frame 1 runs only code that frame 0 compiled
        GC.KeepAlive(junk);
    }

    /// <summary>
    /// A struct type argument gets machine code of its own, where reference types would share it.
    /// This type is used for nothing but that one call, so the code cannot have been compiled
    /// earlier, and NoInlining keeps FirstCall a separate method to compile.
    /// </summary>
    readonly record struct FrameLogProbe(long A, long B);
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static long FirstCall<T>() where T : struct => System.Runtime.CompilerServices.Unsafe.SizeOf<T>() + default(T).GetHashCode();

    [Fact]
    public void A_malformed_input_script_stops_before_the_run_with_its_line()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, "# demo\n0.5 JoyX=0.2\n1.0 JoyY=lots\n");
        try
        {
            var (code, output, err) = Run("--headless", "--input-script", path);
            Assert.Equal(2, code);
            Assert.Contains("input script line 3", err);
            Assert.Contains("\"lots\" is not a number for JoyY", err);
            Assert.DoesNotContain("ran", output);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Telemetry_file_gets_the_standard_header_even_without_an_aircraft()
    {
        var path = Path.GetTempFileName();
        try
        {
            Assert.Equal(0, Run("--headless", "--frames", "3", "--telemetry", path).Code);
            // With no aircraft to record, the header must not wait for a first row. The comparison
            // is on the exact text, so renaming or reordering a column fails here.
            Assert.Equal("t,x,y,z,pitch,yaw,roll,Speed,IAS,VerticalSpeed,altimeterAltitude,grounded,JoyX,JoyY,Joyrudder,JoyThrottle", File.ReadAllLines(path)[0]);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_launch_bench_reaches_the_menu_presses_play_and_stops_at_the_flight_with_both_waits_timed()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-launch-bench-");
        try
        {
            // The 3000 frames are only a limit that ends the run if the flight is never reached.
            // The fresh settings folder keeps earlier progress out of the launch.
            var (code, output, err) = Run("--headless", "--bench", "--bench-play", "--frames", "3000", "--settings-dir", dir.FullName);
            Assert.True(code == 0, err);
            // Takes the third word of the one line with this name, so "bench startup-ms 500 ms"
            // gives 500. A missing line fails with the whole output shown, and a repeated one
            // makes SingleOrDefault throw.
            double Figure(string name)
            {
                var line = output.Split('\n').Select(l => l.Trim()).SingleOrDefault(l => l.StartsWith($"bench {name} ", StringComparison.Ordinal));
                Assert.True(line != null, $"no {name} in:\n{output}");
                return double.Parse(line!.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
            }
            double menuSwap = Figure("startup-at-menu-swap-ms"), menu = Figure("startup-menu-ms");
            double flightSwap = Figure("play-at-flight-swap-ms"), flight = Figure("play-to-flight-ms");
            // The swap is a point on the way to the menu, so its time may not exceed the whole
            // wait; the same holds for the flight below.
            Assert.InRange(menuSwap, 1, menu);
            Assert.InRange(flightSwap, 1, flight);
            // Stopped at the flight's first frame, long before the frame limit.
            Assert.InRange(Figure("frames"), 1, 2000);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Speed is game seconds per real second. Over the whole run that is 600 / (0.5 + 0.15) =
    /// 923.077, and without start-up 600 / 0.15 = 4000.
    /// </summary>
    [Fact]
    public void Sim_speed_is_given_over_the_whole_run_and_net_of_start_up()
    {
        // 600 game seconds: 0.5 s of start-up, then 0.15 s of frames.
        Assert.Equal(["bench startup-ms 500 ms", "bench sim-speed 923.077 x", "bench sim-speed-net 4000 x"],
            BenchReport.SpeedLines(600, 0.5, 0.15).ToArray());
        // With zero seconds of frames the net speed would divide by zero, so the result is empty,
        // without even the start-up line.
        Assert.Empty(BenchReport.SpeedLines(0, 0.5, 0)); // no frame ran: no speed to give
    }

    [Fact]
    public void Percentiles_use_the_nearest_rank()
    {
        // The values are out of order on purpose of the check: the rank applies to the sorted
        // list. For five values, 50 % gives 2.5, rounded up to the third value, 3; 99 % gives
        // 4.95, the fifth; and 1 % gives 0.05, the first.
        double[] s = [5, 1, 4, 2, 3];
        Assert.Equal(3, BenchReport.Percentile(s, 50));
        Assert.Equal(5, BenchReport.Percentile(s, 99));
        Assert.Equal(1, BenchReport.Percentile(s, 1));
        // An empty list has no rank to pick, and the answer is NaN rather than an exception or a
        // misleading 0.
        Assert.True(double.IsNaN(BenchReport.Percentile([], 50)));
    }
}
