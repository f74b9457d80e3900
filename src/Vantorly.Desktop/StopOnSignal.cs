using System.Runtime.InteropServices;

namespace Vantorly.Desktop;

/// <summary>
/// Turns Ctrl+C (SIGINT) and SIGTERM into a request to stop the frame loop, so the run ends through the normal
/// shutdown: every output flushed and closed, settings saved. A second signal ends the process at once.
/// </summary>
public sealed class StopOnSignal : IDisposable
{
    readonly Action requestStop;
    readonly TextWriter stderr;
    readonly List<PosixSignalRegistration> registrations = new();
    int received; // the PosixSignal received first; 0 while none (no PosixSignal is 0)

    public StopOnSignal(Action requestStop, TextWriter stderr)
    {
        this.requestStop = requestStop;
        this.stderr = stderr;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { } // the platform's own default applies
        }
    }

    /// <summary>The first signal received, or null.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is var r && r != 0 ? (PosixSignal)r : null;

    /// <summary>
    /// The exit code of a run the signal stopped: 128 + the signal's number, what a shell reports for a process the
    /// signal ended (130 for SIGINT, 143 for SIGTERM); null when no signal came.
    /// </summary>
    public int? ExitCode => Received switch
    {
        PosixSignal.SIGINT => 130,
        PosixSignal.SIGTERM => 143,
        _ => null,
    };

    void Handle(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) != 0) return; // the default action ends the process
        context.Cancel = true;
        stderr.WriteLine($"{context.Signal}: stopping after this frame, closing the outputs and saving the settings (again to quit at once)");
        requestStop();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
