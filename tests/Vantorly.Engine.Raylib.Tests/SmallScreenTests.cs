using System.Buffers.Binary;
using System.Diagnostics;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>A test that starts the program on a virtual screen of its own: skipped, with the reason, without xvfb-run.</summary>
public sealed class OwnScreenFactAttribute : FactAttribute
{
    public OwnScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run"))))
            Skip = "xvfb-run is not installed: it gives this test an 800 × 600 screen of its own (apt-get install xvfb)";
    }
}

public class SmallScreenTests
{
    [OwnScreenFact]
    public void On_an_800_by_600_screen_the_game_window_opens_at_the_largest_16_by_9_size_that_fits()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vantorly-small-{Guid.NewGuid():N}.png");
        var dll = typeof(Desktop.Program).Assembly.Location;
        var psi = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 800x600x24", "dotnet", dll, "--scene", "showcase", "--frames", "3", "--screenshot", shot])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        try
        {
            using var proc = Process.Start(psi)!;
            var stderr = proc.StandardError.ReadToEndAsync();
            var stdout = proc.StandardOutput.ReadToEnd();
            Assert.True(proc.WaitForExit(120_000), "the program did not end");
            Assert.True(proc.ExitCode == 0, $"exit {proc.ExitCode}: {stdout} {stderr.Result}");
            // The picture is the window's drawing surface: width and height sit at bytes 16 and 20 of a PNG.
            var png = File.ReadAllBytes(shot);
            var size = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.Equal((720, 405), size);
        }
        finally { File.Delete(shot); }
    }
}
