using System.Runtime.InteropServices;

namespace SkyDrop.Bench;

/// <summary>
/// The calling thread's own CPU time: on a machine shared with other work, a frame's wall time
/// also holds the moments the thread waited for a core; its CPU time does not.
/// </summary>
static partial class ThreadCpu
{
    const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU time this thread has used; NaN where the clock cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0)
        {
            return double.NaN;
        }
        return (t.seconds * 1000.0) + (t.nanoseconds / 1e6);
    }
}
