using System.Runtime.InteropServices;

namespace Lexigrid.Bench;

// The calling thread's own processor time, which leaves out the time other programs on a shared machine take
// its core away; wall time is the sum of both.
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        _ = ClockGetTime(ThreadCpuTime, out var now);
        return (now.Seconds * 1e3) + (now.Nanoseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
