using System.Runtime.InteropServices;

namespace Vantorly.Engine.Platform;

/// <summary>
/// Processor time the calling thread has used, in milliseconds, from the system's per-thread clock: unlike wall-clock
/// time it does not grow while the thread waits or while other programs on a busy machine have the processor.
/// Linux only; elsewhere <see cref="Available"/> is false and <see cref="NowMilliseconds"/> returns NaN.
/// </summary>
public static class ThreadCpuClock
{
    const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    public static bool Available => OperatingSystem.IsLinux();

    public static double NowMilliseconds()
    {
        if (!Available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
