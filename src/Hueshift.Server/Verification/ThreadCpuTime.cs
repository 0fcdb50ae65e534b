using System.Runtime.InteropServices;

namespace Hueshift.Server.Verification;

/// <summary>
/// CPU time spent by the calling thread, so each replay's limit counts its own work, whatever else the process
/// runs. Read from the C library's per-thread clock on Linux and macOS; elsewhere the whole process's time, which
/// only ever over-counts (a replay may be cut early, never let run past its limit).
/// </summary>
internal static partial class ThreadCpuTime
{
    private const int kLinuxThreadClock = 3;
    private const int kMacThreadClock = 16;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static TimeSpan Now()
    {
        int clock = OperatingSystem.IsLinux() ? kLinuxThreadClock : OperatingSystem.IsMacOS() ? kMacThreadClock : -1;
        if (clock >= 0 && ClockGetTime(clock, out var time) == 0)
            return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
        return System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    }
}
