/*
 * Runs one desktop session from its arguments to its exit code. Main starts the background
 * compiling and hands over to Run, which refuses what it can before a window opens: options,
 * names, input script, output paths, display and scene. Run then opens the platform and host, adds
 * the recorders and clocks that the options ask for, starts a scene and stays in host.Run until
 * the loop ends. The screenshot and bench figures follow while the platform is still open, then
 * the settings are saved and the exit code is chosen.
 */
using System.Diagnostics;
using Vantorly.Engine.Raylib;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Tooling;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Desktop;

/// <summary>
/// The desktop program: reads the command line, opens the window (or runs headless), starts the scene and runs
/// frames until the window closes, a limit is reached or Ctrl+C / SIGTERM asks it to stop. Exit codes: 0 done,
/// 1 broken content or an error while running, 2 bad command line, unreadable input script, an output that cannot be
/// written, unknown scene, aircraft or mission, or no display, 130 / 143 stopped by SIGINT / SIGTERM (outputs closed, settings saved).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first because the head start only helps with methods not compiled yet. The result
        // is ignored: without a record the run merely starts more slowly.
        CompileProfile.Start(CompileProfile.Folder());
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Hands a link (already checked by the game to be http, https, mailto or market) to the desktop's opener,
    /// as one argument and without a shell, so nothing in the link can become a command.
    /// </summary>
    static void OpenInBrowser(Uri uri)
    {
        try
        {
            // With UseShellExecute, Windows and macOS pick the program registered for the link;
            // elsewhere xdg-open makes that choice and is started directly, with the link as a
            // single ArgumentList entry that needs no quoting.
            var psi = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            // Start may return null when no new process was made, as when a running browser takes
            // the link. Dispose only frees the handle; the browser stays open.
            Process.Start(psi)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }

    /// <summary>A broken content file, named with the content folder it was read from.</summary>
    static string BrokenContent(ContentException ex) => $"broken content: {ex.Message} (content folder {Assets.Library.Root})";

    /// <summary>
    /// Returns the exit code instead of ending the process. Problems go to stderr, so the bench
    /// lines on stdout stay free of them. Exceptions of kinds not caught below pass to the caller.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        DesktopOptions o;
        try { o = CommandLine.Parse(args); }
        catch (UsageException ex)
        {
            stderr.WriteLine(ex.Message);
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (o.Help) { stdout.WriteLine(CommandLine.Usage); return 0; }
        if (o.Aircraft != null && AircraftCatalogue.Refusal(o.Aircraft) is { } refusal)
        {
            stderr.WriteLine(refusal);
            return 2;
        }

        Vantorly.Menu.DefinitionMission? mission = null;
        if (o.Mission != null)
        {
            // Looked up for the aircraft that will fly it: AircraftOf gives the default when
            // --aircraft is absent, and the start below asks it again, so both agree.
            mission = MissionCatalogue.Find(MissionCatalogue.AircraftOf(o.Aircraft), o.Mission, out var why);
            if (mission == null)
            {
                stderr.WriteLine(why);
                return 2;
            }
        }

        InputScript? script = null;
        if (o.InputScript != null)
        {
            try { script = InputScript.Load(o.InputScript, StickScript.Vocabulary()); }
            catch (Exception ex) when (ex is InputScriptException or IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine(ex.Message);
                return 2;
            }
        }
        // This touches the disk: it makes missing folders and briefly opens each output. Standing
        // after the checks of names and script, it leaves no folders behind when those refuse the
        // run.
        if (OutputCheck.Problem(o) is { } outputProblem)
        {
            stderr.WriteLine(outputProblem);
            return 2;
        }
        if (!o.Headless && !Display.Available)
        {
            stderr.WriteLine(Display.MissingMessage);
            return 2;
        }

        var launch = o.ToLaunch();

        var world = new World();
        IReadOnlyList<string> known;
        try { known = SceneStarter.Known(world); }
        catch (ContentException ex)
        {
            stderr.WriteLine(BrokenContent(ex));
            return 1;
        }
        if (o.Scene != null && !known.Contains(o.Scene))
        {
            stderr.WriteLine($"unknown scene \"{o.Scene}\" (known: {string.Join(", ", known)})");
            return 2;
        }
        // Goes in before any scene starts. A local server is not started yet; that waits for the
        // first connection.
        OnlineService.Install(world, launch);
        IPlatform platform;
        try
        {
            // Read before the platform exists because it is one of the options the window is made
            // with. A headless run does not look it up.
            int antiAliasing = o.Headless ? 0 : StoredWindowOptions.AntiAliasing(o.SettingsDir);
            // A bench run turns off vertical sync and the frame rate cap, or its figures would
            // show the display's pace instead of the game's.
            platform = o.Headless ? new NullPlatform() : new RaylibPlatform(o.Bench
                ? new PlatformOptions { VSync = false, TargetFrameRate = 0, AntiAliasing = antiAliasing }
                : new PlatformOptions { AntiAliasing = antiAliasing });
            var host = new Host(world, platform);
            // Declared outside the platform's block, because its exit code is read after the
            // platform has closed and the settings are saved.
            using var stopOnSignal = new StopOnSignal(host.Stop, stderr);
            if (!o.Headless) AppFrame.UrlOpener = OpenInBrowser;
            // The menu's quit ends the loop through the same host.Stop as a signal, so the steps
            // after the loop still run.
            Vantorly.Menu.MenuController.QuitRequested = host.Stop;
            using (platform)
            {
                if (script != null) world.AddSystem(new InputScriptPlayer(script));
                // A using declaration accepts null, so an absent flag needs no branch. Telemetry
                // and events are disposed on leaving this block, before the platform, even when
                // the run throws.
                using var telemetry = o.Telemetry != null ? new TelemetryRecorder(o.Telemetry) : null;
                if (telemetry != null) world.AddSystem(telemetry);
                if (o.UiTree != null) world.AddSystem(new UiTreeRecorder(o.UiTree));
                var launchClock = o.Bench ? new LaunchClock(world, host.Stop) { PressPlay = o.BenchPlay } : null;
                if (launchClock != null) world.AddSystem(launchClock);
                var frameLog = o.BenchFrames != null ? new FrameLog() : null;
                if (frameLog != null) world.AddSystem(frameLog);
                using var events = o.Events != null ? new Vantorly.Missions.EventsRecorder(o.Events) : null;
                if (events != null) world.AddSystem(events);

                // A mission is flown at its location, as the menu's play button launches it.
                if (mission != null)
                {
                    ZRGameManager.currentMission = mission;
                    // LocationOf cannot give null here, since Find only returns missions whose
                    // name holds a location. "Mission_04_lakeside" starts the scene "lakeside"
                    // unless --scene names another.
                    SceneStarter.Start(world, o.Scene ?? MissionCatalogue.LocationOf(mission.name)!, launch with { Aircraft = MissionCatalogue.AircraftOf(o.Aircraft) });
                }
                else if (o.Scene != null) SceneStarter.Start(world, o.Scene, launch);
                else SceneStarter.StartDefault(world, launch);

                // Has to be set before the loop: the frame figures and the FrameLog rows below are
                // made from the times it keeps.
                host.RecordFrameTimes = o.Bench;
                var uiDraw = o.Bench ? world.GetSystem<Vantorly.Engine.Raylib.UiDrawing.UiDrawSystem>() : null;
                if (uiDraw != null) uiDraw.DrawMilliseconds = new List<double>();
                // A headless run has no window to close, so without a limit it gets 60 frames, one
                // second of game time at 1/60 s. Giving --seconds alone turns that default off,
                // and a windowed run has none.
                long? frames = o.Frames ?? (o.Headless && o.Seconds == null ? 60 : null);
                // Taken just before the loop, so it covers the checks and the scene's start but no
                // frames; the stopwatch covers the loop alone.
                double startup = o.Bench ? BenchReport.SecondsSinceProcessStart() : 0;
                var wall = Stopwatch.StartNew();
                long ran = host.Run(maxFrames: frames, maxGameSeconds: o.Seconds);
                wall.Stop();

                if (o.Screenshot != null)
                {
                    if (!platform.SaveScreenshot(o.Screenshot)) { stderr.WriteLine($"could not save the screenshot to {o.Screenshot}"); return 1; }
                    stdout.WriteLine($"screenshot {Path.GetFullPath(o.Screenshot)}");
                }
                if (o.Bench)
                {
                    foreach (var line in BenchReport.FrameLines(host.FrameMilliseconds)) stdout.WriteLine(line);
                    foreach (var line in BenchReport.MainCpuLines(host.FrameCpuMilliseconds)) stdout.WriteLine(line);
                    // The log holds only the runtime's counters; the frame times come from the
                    // host, so the rows can be made only after the loop. BenchFrames is set
                    // whenever frameLog exists.
                    frameLog?.Write(o.BenchFrames!, host.FrameMilliseconds);
                    if (launchClock != null) foreach (var line in launchClock.Lines()) stdout.WriteLine(line);
                    if (uiDraw?.DrawMilliseconds is { } ui) foreach (var line in BenchReport.UiDrawLines(ui)) stdout.WriteLine(line);
                    foreach (var line in BenchReport.SpeedLines(world.Time.Now, startup, wall.Elapsed.TotalSeconds)) stdout.WriteLine(line);
                    // FixedStepLines is handed the world itself, so the recorder is taken out
                    // first and the CSV ends with the run.
                    if (telemetry != null) world.RemoveSystem(telemetry);
                    if (!o.BenchPlay) foreach (var line in BenchReport.FixedStepLines(world)) stdout.WriteLine(line);
                }
                if (o.Headless && !o.Bench) stdout.WriteLine($"ran {ran} frames headless");
            }
            world.Settings.Save();
            // A signal's code wins over logged errors, so Ctrl+C gives 130 either way. Otherwise a
            // single logged error turns 0 into 1, even if the run reached its end.
            return stopOnSignal.ExitCode ?? (world.Log.ErrorCount > 0 ? 1 : 0);
        }
        catch (NoDisplayException ex)
        {
            // Display.Available can pass and opening the window still fail; both cases give 2.
            stderr.WriteLine(ex.Message);
            return 2;
        }
        catch (ContentException ex)
        {
            stderr.WriteLine(BrokenContent(ex));
            return 1;
        }
        catch (IOException ex)
        {
            stderr.WriteLine(ex.Message);
            return 1;
        }
    }
}
