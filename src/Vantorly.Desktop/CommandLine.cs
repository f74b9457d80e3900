/*
 * Turns the program's arguments into one DesktopOptions record, or throws a UsageException whose
 * message can be printed as it is. Parse walks the list once, copying the record as each flag is
 * read, and checks the rules between flags only after the last one, so their order does not
 * matter. Count, Seconds, Hud and Server turn a flag's text into checked values. The finished
 * record then prepares the run: ToLaunch gives the game its settings, while Outputs and Inputs
 * pair files with their flags so that a problem can be reported by flag.
 */
using System.Globalization;
using Vantorly.App;

namespace Vantorly.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? Scene { get; init; }
    public string? Aircraft { get; init; }
    public string? Mission { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the flag is absent. Parse admits only numbers above 0, and Program reads null
    /// together with Headless and Seconds to choose its default of 60 frames.
    /// </summary>
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? InputScript { get; init; }
    public string? Telemetry { get; init; }
    public string? UiTree { get; init; }
    /// <summary>CSV of the game events ("--events FILE").</summary>
    public string? Events { get; init; }
    public bool Bench { get; init; }
    /// <summary>"--bench-play": the bench presses the menu's play button and stops at the flight's first frame.</summary>
    public bool BenchPlay { get; init; }
    /// <summary>"--bench-frames FILE": with --bench, a CSV row per frame (time, fixed steps, collections, allocations).</summary>
    public string? BenchFrames { get; init; }
    public string? SettingsDir { get; init; }
    /// <summary>
    /// Set together with ServerPort. Null means that no --server was given; the port then stays 0
    /// and is not used, and OnlineService falls back to a local service.
    /// </summary>
    public string? ServerHost { get; init; }
    public int ServerPort { get; init; }
    /// <summary>The flight screen's touch layout ("--hud mobile") instead of the desktop one.</summary>
    public bool TouchHud { get; init; }
    public bool Help { get; init; }

    /// <summary>What the game is to start with, the settings folder as a full path.</summary>
    public GameLaunch ToLaunch() => new()
    {
        Scene = Scene, Aircraft = Aircraft, Mission = Mission, ServerHost = ServerHost, ServerPort = ServerPort,
        SettingsDirectory = SettingsDir == null ? null : Path.GetFullPath(SettingsDir), Headless = Headless,
        TouchHud = TouchHud,
        // Scripted, recorded, measured and windowless runs fly from their first frame; the set-up panel would stop the
        // game for a choice that nobody is there to make.
        FirstFlightPanel = !Headless && InputScript == null && Telemetry == null && !Bench,
    };

    /// <summary>The files the run writes, with their flags; each is checked before the run starts.</summary>
    public IEnumerable<(string Flag, string Path)> Outputs
    {
        // OutputCheck goes through these in order and stops at the first problem. If --telemetry
        // and --events name the same file, telemetry claims it and the message is about --events.
        // A new output flag has to be yielded here to be checked at all.
        get
        {
            if (Telemetry != null) yield return ("--telemetry", Telemetry);
            if (Screenshot != null) yield return ("--screenshot", Screenshot);
            if (UiTree != null) yield return ("--ui-tree", UiTree);
            if (Events != null) yield return ("--events", Events);
            if (BenchFrames != null) yield return ("--bench-frames", BenchFrames);
        }
    }

    /// <summary>The files the run reads, which no output may replace.</summary>
    public IEnumerable<(string Flag, string Path)> Inputs
    {
        get
        {
            if (InputScript != null) yield return ("--input-script", InputScript);
        }
    }
}

/// <summary>A command line that cannot be run: the reason, printed above the usage.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads the command line of the desktop program.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: Vantorly.Desktop [options]
          --scene NAME         start in a scene (e.g. showcase, bench-1000)
          --aircraft NAME      fly this aircraft
          --mission NAME       fly this mission of the catalogue (Mission_NN_<location>), as the menu launches it
          --headless           no window, no sound (frames of 1/60 s as fast as possible; 60 frames unless limited)
          --frames N           quit after N frames
          --seconds S          quit after S seconds of game time
          --screenshot FILE    save the last frame as PNG (needs a window)
          --input-script FILE  play timed stick and key inputs from FILE
          --telemetry FILE     write a CSV row per fixed step of the pilot's aircraft
          --ui-tree FILE       keep a JSON list of the visible controls (path, kind, text, x, y, w, h, enabled) in FILE
          --events FILE        write a CSV row per game event (t,event,detail) to FILE
          --bench              print figures as "bench <name> <value> <unit>" (frame rate unlimited)
          --bench-frames FILE  with --bench: write a CSV row per frame (frame,t,ms,steps,gc0,gc1,gc2,gc-ms,alloc,jit-ms) to FILE
          --bench-play         with --bench from the first scene: press play once the menu shows, quit at the flight's first frame
          --settings-dir DIR   keep settings in DIR instead of the user's config folder
          --server HOST:PORT   use this room service
          --hud desktop|mobile the flight screen's controls: desktop (default) or the touch layout with on-screen sticks
          --help               print this text
        """;

    /// <summary>
    /// Throws at the first argument it cannot accept. An empty list gives the defaults, everything
    /// null, false or 0, which leaves the choice of scene to the caller.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the argument after the current flag and moves i onto it, so that the loop's
            // own i++ steps past it. With "--frames 10 --bench", i goes from 0 to 1 here and the
            // loop goes on at 2.
            string Value()
            {
                // "--scene --headless" fails here for --scene instead of taking "--headless" as a
                // scene name. No value can therefore begin with two dashes; one dash, as in "-5",
                // passes and is left to the flag's own reader.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{flag} needs a value");
                var v = args[++i];
                if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{flag} needs a value");
                return v;
            }
            // A repeat is refused rather than letting the last one win. Only names with two dashes
            // are tracked, so "-h" may be repeated or stand beside "--help".
            if (flag.StartsWith("--", StringComparison.Ordinal) && !seen.Add(flag)) throw new UsageException($"{flag} given twice");
            // Matching is exact and case-sensitive. A bare word that no flag has taken as its
            // value ends in the last arm as an unknown option.
            o = flag switch
            {
                "--scene" => o with { Scene = Value() },
                "--aircraft" => o with { Aircraft = Value() },
                "--mission" => o with { Mission = Value() },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Count(flag, Value()) },
                "--seconds" => o with { Seconds = Seconds(flag, Value()) },
                "--screenshot" => o with { Screenshot = Value() },
                "--input-script" => o with { InputScript = Value() },
                "--telemetry" => o with { Telemetry = Value() },
                "--ui-tree" => o with { UiTree = Value() },
                "--events" => o with { Events = Value() },
                "--bench" => o with { Bench = true },
                "--bench-play" => o with { BenchPlay = true },
                "--bench-frames" => o with { BenchFrames = Value() },
                "--settings-dir" => o with { SettingsDir = Value() },
                "--server" => Server(o, Value()),
                "--hud" => Hud(o, Value()),
                "--help" or "-h" => o with { Help = true },
                _ => throw new UsageException($"unknown option {flag}"),
            };
        }
        // These rules join several flags, so they wait until the loop has seen them all. They
        // apply with --help too, which only the caller acts on.
        if (o.Screenshot != null && o.Headless) throw new UsageException("--screenshot needs a window; leave out --headless");
        if (o.BenchFrames != null && !o.Bench) throw new UsageException("--bench-frames needs --bench");
        // LaunchClock does the pressing, and only --bench adds it. It waits for the menu scene,
        // which a run started by --scene or --mission need not pass through.
        if (o.BenchPlay && (!o.Bench || o.Scene != null || o.Mission != null)) throw new UsageException("--bench-play needs --bench and starts from the first scene (no --scene or --mission)");
        return o;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone: "120" gives 120, while "+5", "1,000" and " 5" are
    /// refused. A number too large for long makes TryParse return false, so it gets the same
    /// message.
    /// </summary>
    static long Count(string flag, string v) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0 ? n : throw new UsageException($"{flag} takes a whole number above 0, not \"{v}\"");

    /// <summary>
    /// The invariant culture reads "2.5" and "1e3" (1000) alike on every machine and refuses "2,5".
    /// TryParse also accepts "Infinity", which IsFinite keeps out because such a limit would never
    /// be reached.
    /// </summary>
    static double Seconds(string flag, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s > 0 ? s : throw new UsageException($"{flag} takes a number of seconds above 0, not \"{v}\"");

    static DesktopOptions Hud(DesktopOptions o, string v) => v switch
    {
        "desktop" => o with { TouchHud = false },
        "mobile" => o with { TouchHud = true },
        _ => throw new UsageException($"--hud takes desktop or mobile, not \"{v}\""),
    };

    /// <summary>
    /// Stores both halves at once. "[::1]:7777" has its last colon at index 5, so the host is
    /// "[::1]", stripped to "::1", and the port is 7777.
    /// </summary>
    static DesktopOptions Server(DesktopOptions o, string v)
    {
        // The last colon is the separator, because an IPv6 address has colons of its own.
        int colon = v.LastIndexOf(':');
        // LastIndexOf gives -1 without a colon and 0 for an empty host, so the first test refuses
        // both "example" and ":7777"; the second refuses "example:".
        if (colon <= 0 || colon == v.Length - 1) throw new UsageException($"--server takes HOST:PORT, not \"{v}\"");
        string host = v[..colon];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        // Digits only, so "-1" and "+80" fail in TryParse, while 0 and 65536 parse but fall
        // outside the range.
        if (!int.TryParse(v[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
            throw new UsageException($"--server port must be 1…65535, not \"{v[(colon + 1)..]}\"");
        if (host.Any(char.IsWhiteSpace)) throw new UsageException($"--server host \"{host}\" has spaces");
        return o with { ServerHost = host, ServerPort = port };
    }
}
