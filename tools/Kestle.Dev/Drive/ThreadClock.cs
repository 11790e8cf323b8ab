using System.Runtime.InteropServices;

namespace Kestle.Dev.Drive;

/// <summary>The CPU time the calling thread has used, from the system: time it waited (on the GPU, on a lock) is not in it.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Seconds of CPU the calling thread has used since it started.</summary>
    public static double Seconds()
    {
        if (clock_gettime(ThreadCpuTime, out var now) != 0) throw new InvalidOperationException("the system keeps no CPU clock for this thread");
        return now.Seconds + now.Nanoseconds / 1e9;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
