using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// The built desktop program run as a child process in a folder of its own, as a user would start it; its standard
/// output and error are collected while it runs. Disposing kills it if it is still running.
/// </summary>
sealed class DesktopProcess : IDisposable
{
    public const int SigInt = 2, SigTerm = 15;
    const string ResetSignalsEnv = "/usr/bin/env";

    readonly Process process;
    readonly StringBuilder stdout = new(), stderr = new();

    DesktopProcess(Process p) { process = p; }

    /// <summary>Starts the program in <paramref name="folder"/>; the content and settings folders come from the arguments and <paramref name="environment"/> only.</summary>
    public static DesktopProcess Start(string folder, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Vantorly.Desktop.dll");
        Assert.True(File.Exists(dll), dll + " was not built");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            WorkingDirectory = folder, UseShellExecute = false,
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
        };
        // A test run started in the background of a shell (as CI may start it) ignores Ctrl+C, and a child inherits
        // that: the program would never see the SIGINT the tests send. env puts the default disposition back and then
        // becomes the program (same process id).
        if (OperatingSystem.IsLinux() && File.Exists(ResetSignalsEnv))
        {
            psi.FileName = ResetSignalsEnv;
            psi.ArgumentList.Add("--default-signal=INT");
            psi.ArgumentList.Add(dotnet);
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("VANTORLY_CONTENT");
        psi.Environment.Remove("VANTORLY_SETTINGS_DIR");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;

        var run = new DesktopProcess(new Process { StartInfo = psi });
        run.process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (run.stdout) run.stdout.AppendLine(e.Data); };
        run.process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (run.stderr) run.stderr.AppendLine(e.Data); };
        run.process.Start();
        run.process.BeginOutputReadLine();
        run.process.BeginErrorReadLine();
        return run;
    }

    /// <summary>The program's process id (env, when it resets the signals, becomes the program).</summary>
    public int Id => process.Id;

    /// <summary>
    /// The program's own window, looked up by its process id as well as its title: other tests may have game
    /// windows of the same title open on the display at the same time.
    /// </summary>
    public bool FindWindow(out string id)
    {
        id = "";
        if (!UiWindowTests.XDo($"search --pid {process.Id} --name \"^Vantorly$\"", out var ids) || ids.Length == 0) return false;
        id = ids.Split('\n')[0];
        return true;
    }

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Polls <paramref name="condition"/> until it holds; fails when the program ends first or the time runs out.</summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(process.HasExited, $"the program ended (code {(process.HasExited ? process.ExitCode : 0)}) before {what}\n{Stderr}");
            Assert.True(sw.Elapsed < timeout, $"no sign of {what} after {timeout.TotalSeconds} s");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends a POSIX signal, as Ctrl+C in a terminal or a service manager's stop would.</summary>
    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    /// <summary>Waits for the program to end and gives its exit code (128 + n when signal n ended it).</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(process.WaitForExit(timeout), $"the program was still running after {timeout.TotalSeconds} s\n{Stderr}");
        process.WaitForExit(); // the collected output is complete only after this
        return process.ExitCode;
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);
}
