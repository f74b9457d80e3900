/*
 * Covers the platform's window itself and the program's behaviour when there is no display to open
 * one on. The first two tests open windows inside the test process; the last starts the desktop
 * program as a child process, because it has to see an exit code and a changed environment. That
 * one is a plain Theory and opens no window here.
 */
using System.Diagnostics;
using Vantorly.Desktop;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// Tests of one collection do not run in parallel, which matters because a second window in the
/// process refuses to open.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlatformWindowTests
{
    [WindowFact]
    public void Window_opens_titled_at_the_asked_size_and_registers_its_systems()
    {
        var world = new World();
        using var p = new RaylibPlatform(new PlatformOptions { Width = 800, Height = 600, VSync = false, TargetFrameRate = 0 });
        var host = new Host(world, p);
        Assert.True(p.IsOpen);
        Assert.Equal(800, Screen.Width);
        Assert.Equal(600, Screen.Height);
        Assert.Contains(p.Systems, s => s is SceneRenderSystem);
        // Presenting has to come last in the list: a system after it would draw into a frame
        // already shown.
        Assert.IsType<PresentSystem>(p.Systems[^1]);
        Assert.Equal(3, host.Run(maxFrames: 3));
        Assert.False(p.CloseRequested);
    }

    [WindowFact]
    public void Only_one_window_at_a_time()
    {
        using var a = new RaylibPlatform();
        a.Open();
        using var b = new RaylibPlatform();
        // Constructing the second platform is allowed; the exception comes from opening it while
        // the first is open.
        Assert.Throws<InvalidOperationException>(b.Open);
    }

    [Theory]
    [InlineData(null, null, "no display: run under xvfb-run, or pass --headless")]
    [InlineData(":4097", null, "cannot open the display \":4097\"")]                        // named, but no server there
    [InlineData(null, "wayland-0", "no display: run under xvfb-run, or pass --headless")]   // the window needs X11 (XWayland's DISPLAY)
    public void Without_a_display_the_program_exits_2_with_the_hint(string? display, string? waylandDisplay, string message)
    {
        var dll = typeof(Desktop.Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet", [dll, "--scene", "showcase", "--frames", "1"]) { RedirectStandardError = true, RedirectStandardOutput = true };
        // The child inherits this process's environment, so both variables are removed before the
        // case sets its own.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        if (waylandDisplay != null) psi.Environment["WAYLAND_DISPLAY"] = waylandDisplay;
        using var proc = Process.Start(psi)!;
        string err = proc.StandardError.ReadToEnd();
        proc.WaitForExit(60_000);
        Assert.True(proc.ExitCode == 2, $"exit code {proc.ExitCode}: {err}");
        Assert.Contains(message, err);
    }
}
