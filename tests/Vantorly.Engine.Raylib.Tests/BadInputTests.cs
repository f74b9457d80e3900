using System.Globalization;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// Bad inputs as a new user meets them, through the built program run as a child process: each must end with a
/// clear message on stderr and the right exit code, and lose nothing the user had (files, progress, recorded flight).
/// </summary>
public class BadInputTests
{
    static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);
    const string Header = "t,x,y,z,pitch,yaw,roll,Speed,IAS,VerticalSpeed,altimeterAltitude,grounded,JoyX,JoyY,Joyrudder,JoyThrottle";
    /// <summary>Settings of a player with progress, as the game writes them.</summary>
    const string PlayerSettings = """
        { "int": { "ailerontrainner_Mission_01_testfield": 3, "ZRADS_MENU_ARRIVALS": 4 },
          "float": { "OPTION_GRASSQUALITY": 0.5 }, "string": { "LASTCITY": "austriagraz" } }
        """;
    /// <summary>Long enough that only a signal ends the run (game seconds).</summary>
    const string Forever = "10000000";

    /// <summary>One bad input: the folder before the run, the command line, what the program says, and what must hold after.</summary>
    sealed record Case(string[] Args, int ExitCode, string Message)
    {
        /// <summary>The run reads a copy of the game's content in its folder ("content"), which <see cref="Before"/> may break.</summary>
        public bool OwnContent { get; init; }
        public Action<string>? Before { get; init; }
        /// <summary>A signal sent once the condition (on the folder and the running program) holds.</summary>
        public (int Number, string What, Func<string, DesktopProcess, bool> When)? Signal { get; init; }
        public Action<string, DesktopProcess>? After { get; init; }
    }

    static readonly Dictionary<string, Case> Cases = new()
    {
        ["build list not JSON"] = new(["--headless", "--settings-dir", "cfg"], 1, "Scenes/BuildList.json: not valid JSON")
        {
            OwnContent = true,
            Before = f => File.WriteAllText(Path.Combine(f, "content/Scenes/BuildList.json"), "{\"scenes\": [\"FirstScene\", \"LoadingScene\",\n"),
            After = (_, run) => Assert.DoesNotContain("ran ", run.Stdout), // no fallback scene ran instead
        },
        ["build list of the wrong shape, scene named"] = new(["--headless", "--scene", "testfield", "--settings-dir", "cfg"], 1,
            "Scenes/BuildList.json: scenes: the build list is {\"scenes\": [names…]}")
        {
            OwnContent = true,
            Before = f => File.WriteAllText(Path.Combine(f, "content/Scenes/BuildList.json"), "{\"scenes\": \"testfield\"}"),
            After = (_, run) => Assert.DoesNotContain("unknown scene", run.Stderr),
        },
        ["telemetry is a folder"] = new(["--headless", "--scene", "testfield", "--seconds", "1", "--telemetry", "flights", "--settings-dir", "cfg"], 2,
            "--telemetry flights: is a folder, not a file")
        {
            Before = f => Directory.CreateDirectory(Path.Combine(f, "flights")),
            After = (f, run) => { Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(f, "flights"))); Assert.DoesNotContain("ran ", run.Stdout); },
        },
        ["telemetry under a file"] = new(["--headless", "--scene", "testfield", "--seconds", "1", "--telemetry", "notes.txt/t.csv", "--settings-dir", "cfg"], 2,
            "--telemetry notes.txt/t.csv: cannot write there")
        {
            Before = f => File.WriteAllText(Path.Combine(f, "notes.txt"), "mine"),
            After = (f, _) => Assert.Equal("mine", File.ReadAllText(Path.Combine(f, "notes.txt"))),
        },
        ["telemetry where no file can be made"] = new(["--headless", "--scene", "testfield", "--seconds", "1", "--telemetry", "/proc/vantorly-t.csv", "--settings-dir", "cfg"], 2,
            "--telemetry /proc/vantorly-t.csv: cannot write there"),
        ["screenshot is a folder, earlier telemetry kept"] = new(["--scene", "testfield", "--telemetry", "t.csv", "--screenshot", "shots", "--settings-dir", "cfg"], 2,
            "--screenshot shots: is a folder, not a file")
        {
            Before = f => { Directory.CreateDirectory(Path.Combine(f, "shots")); File.WriteAllText(Path.Combine(f, "t.csv"), "an earlier flight\n"); },
            After = (f, _) => Assert.Equal("an earlier flight\n", File.ReadAllText(Path.Combine(f, "t.csv"))),
        },
        ["screenshot without a picture format"] = new(["--scene", "testfield", "--seconds", "1", "--screenshot", "shot.txt", "--settings-dir", "cfg"], 2,
            "--screenshot shot.txt: not a picture file name; end it with .png")
        {
            After = (f, _) => Assert.False(File.Exists(Path.Combine(f, "shot.txt"))),
        },
        ["telemetry over the input script"] = new(["--headless", "--scene", "testfield", "--input-script", "takeoff.txt", "--telemetry", "./takeoff.txt", "--settings-dir", "cfg"], 2,
            "--telemetry ./takeoff.txt: the same file as --input-script")
        {
            Before = f => File.WriteAllText(Path.Combine(f, "takeoff.txt"), "0 JoyThrottle=1\n"),
            After = (f, _) => Assert.Equal("0 JoyThrottle=1\n", File.ReadAllText(Path.Combine(f, "takeoff.txt"))),
        },
        ["a fraction where a whole number belongs in the settings"] = new(["--headless", "--scene", "testfield", "--seconds", "1", "--settings-dir", "cfg"], 1,
            "\"Control\" in section \"int\" holds 2.5, not a whole number")
        {
            Before = f => WriteSettings(f, PlayerSettings.Replace("\"ZRADS_MENU_ARRIVALS\": 4", "\"ZRADS_MENU_ARRIVALS\": 4, \"Control\": 2.5")),
            After = (f, _) =>
            {
                var store = OpenSettings(f);
                // "Tutorial": the HUD's throttle panel counts the starts of its first-flight hints.
                Assert.Equal(["LASTCITY", "OPTION_GRASSQUALITY", "Tutorial", "ZRADS_MENU_ARRIVALS", "ailerontrainner_Mission_01_testfield"], store.Keys());
                Assert.Equal((3, 4), (store.GetInt("ailerontrainner_Mission_01_testfield"), store.GetInt("ZRADS_MENU_ARRIVALS")));
                var aside = Assert.Single(Directory.GetFiles(Path.Combine(f, "cfg"), SettingsStore.FileName + ".damaged-*"));
                Assert.Contains("\"Control\": 2.5", File.ReadAllText(aside));
            },
        },
        ["Ctrl+C during a flight"] = new(["--headless", "--scene", "testfield", "--seconds", Forever, "--telemetry", "t.csv", "--settings-dir", "cfg"], 130,
            "SIGINT: stopping after this frame")
        {
            Signal = (DesktopProcess.SigInt, "telemetry rows on disk", (f, _) => FileLength(Path.Combine(f, "t.csv")) > 64 * 1024),
            After = (f, run) => { AssertCompleteTelemetry(Path.Combine(f, "t.csv")); Assert.Contains("frames headless", run.Stdout); },
        },
        ["SIGTERM during a flight"] = new(["--headless", "--scene", "testfield", "--seconds", Forever, "--telemetry", "t.csv", "--settings-dir", "cfg"], 143,
            "SIGTERM: stopping after this frame")
        {
            Signal = (DesktopProcess.SigTerm, "telemetry rows on disk", (f, _) => FileLength(Path.Combine(f, "t.csv")) > 64 * 1024),
            After = (f, _) => AssertCompleteTelemetry(Path.Combine(f, "t.csv")),
        },
        ["Ctrl+C at the menu"] = new(["--headless", "--seconds", Forever, "--settings-dir", "cfg"], 130, "SIGINT: stopping after this frame")
        {
            Before = f => WriteSettings(f, PlayerSettings),
            Signal = (DesktopProcess.SigInt, "the menu", (_, run) => run.Stdout.Contains("[Scenes] loaded MenuScene")),
            After = (f, _) => AssertArrivalSaved(f),
        },
        ["SIGTERM at the menu"] = new(["--headless", "--seconds", Forever, "--settings-dir", "cfg"], 143, "SIGTERM: stopping after this frame")
        {
            Before = f => WriteSettings(f, PlayerSettings),
            Signal = (DesktopProcess.SigTerm, "the menu", (_, run) => run.Stdout.Contains("[Scenes] loaded MenuScene")),
            After = (f, _) => AssertArrivalSaved(f),
        },
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_bad_input_gets_a_clear_message_the_right_exit_code_and_loses_nothing(string name)
    {
        if (OperatingSystem.IsWindows()) return; // the cases use POSIX signals and paths
        var c = Cases[name];
        var folder = Directory.CreateTempSubdirectory("vantorly-badinput-").FullName;
        try
        {
            var env = new Dictionary<string, string>();
            if (c.OwnContent)
            {
                CopyFolder(AssetLibrary.FindDefaultRoot(), Path.Combine(folder, "content"));
                env["VANTORLY_CONTENT"] = Path.Combine(folder, "content");
            }
            c.Before?.Invoke(folder);

            using var run = DesktopProcess.Start(folder, c.Args, env);
            if (c.Signal is { } s)
            {
                run.WaitUntil(() => s.When(folder, run), s.What, RunTimeout);
                run.Signal(s.Number);
            }
            int code = run.WaitForExit(RunTimeout);

            Assert.True(code == c.ExitCode, $"exit code {code}, expected {c.ExitCode}\nstderr:\n{run.Stderr}");
            Assert.Contains(c.Message, run.Stderr);
            Assert.DoesNotContain("Unhandled exception", run.Stderr);
            c.After?.Invoke(folder, run);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static void WriteSettings(string folder, string json)
    {
        Directory.CreateDirectory(Path.Combine(folder, "cfg"));
        File.WriteAllText(Path.Combine(folder, "cfg", SettingsStore.FileName), json);
    }

    /// <summary>The settings the run left, read as the game reads them; they must read without a complaint.</summary>
    static SettingsStore OpenSettings(string folder)
    {
        var log = new LogSink { Echo = false };
        var store = SettingsStore.Open(Path.Combine(folder, "cfg"), log);
        Assert.True(log.ErrorCount == 0, string.Join("\n", log.Messages));
        return store;
    }

    /// <summary>The arrival at the menu, counted but not saved by the game itself, reached the file; the progress is still there.</summary>
    static void AssertArrivalSaved(string folder)
    {
        var store = OpenSettings(folder);
        Assert.Equal(5, store.GetInt("ZRADS_MENU_ARRIVALS"));
        Assert.Equal(3, store.GetInt("ailerontrainner_Mission_01_testfield"));
        Assert.Equal("austriagraz", store.GetString("LASTCITY"));
    }

    /// <summary>Every row, the last one included, is whole: as many numbers as the header has columns, and a line end.</summary>
    static void AssertCompleteTelemetry(string path)
    {
        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        var rows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Header, rows[0]);
        int columns = Header.Split(',').Length;
        foreach (var row in rows.Skip(1))
        {
            var values = row.Split(',');
            Assert.True(values.Length == columns, $"row \"{row}\" has {values.Length} values");
            Assert.All(values, v => Assert.True(double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _), $"\"{v}\" in \"{row}\""));
        }
        Assert.True(rows.Length > 500, $"{rows.Length - 1} rows");
    }

    /// <summary>
    /// Length of a file the program is writing, 0 while it is not there. The program's check of its outputs makes
    /// and removes the file once before the run, so the file can vanish between a look and a read.
    /// </summary>
    static long FileLength(string path)
    {
        try { return new FileInfo(path).Length; }
        catch (FileNotFoundException) { return 0; }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
