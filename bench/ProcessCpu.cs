using System.Runtime.InteropServices;

namespace MergeSiege.Bench;

/// <summary>CPU time of the whole process, every thread: a software rasteriser's worker threads
/// included, so its figure moves with the work drawn rather than with the machine's other load.</summary>
internal static partial class ProcessCpu
{
    const int ProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds; NaN off Linux.</summary>
    public static double Ms()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ProcessClock, out var t) != 0) return double.NaN;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
