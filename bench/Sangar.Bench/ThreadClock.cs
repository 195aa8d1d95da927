using System.Runtime.InteropServices;

namespace Sangar.Bench;

/// <summary>
/// CPU time of the calling thread alone: on a shared machine wall time carries the neighbours' load and process
/// CPU time carries the JIT's and the collector's threads, neither of which is the frame's own work.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU the calling thread has used (0 where the clock is not available).</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds + t.Nanoseconds * 1e-9;
    }
}
