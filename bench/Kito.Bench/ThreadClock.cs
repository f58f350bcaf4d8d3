using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kito.Bench;

/// <summary>
/// CPU time of the calling thread. Issuing draws to llvmpipe can wait on its rasteriser thread; wall
/// time would count that wait as issuing, so the issue figures read this clock instead.
/// </summary>
static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>Microseconds of CPU this thread has used (wall time where the clock is missing).</summary>
    public static double CpuMicros()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }
}
