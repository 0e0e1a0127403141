using System.Runtime.InteropServices;

namespace BoltDock.Bench.Window;

/// <summary>
/// CPU time used by this process' finished child processes so far (the kernel adds a child's user and system time,
/// its own children's included, once it has been waited for). A difference around one child's run is that run's CPU.
/// </summary>
public static partial class ChildCpu
{
    private const int ChildrenOfThisProcess = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeValue
    {
        public long Seconds;
        public long Microseconds;

        public readonly double Milliseconds => Seconds * 1000.0 + Microseconds / 1000.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public TimeValue User;
        public TimeValue System;
        // The other fields of struct rusage: memory and I/O counters, not read here.
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 14)]
        public long[] Rest;
    }

    [DllImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>Milliseconds of CPU of the finished children; NaN where the system cannot tell (not Linux).</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || GetResourceUsage(ChildrenOfThisProcess, out var usage) != 0) return double.NaN;
        return usage.User.Milliseconds + usage.System.Milliseconds;
    }
}
