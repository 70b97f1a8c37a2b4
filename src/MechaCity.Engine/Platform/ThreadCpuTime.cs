using System.Runtime.InteropServices;

namespace MechaCity.Engine.Platform;

/// <summary>
/// The processor time the calling thread has used, where the system tells it (Linux): what a frame cost in work,
/// apart from the time a busy machine kept the thread waiting.
/// </summary>
public static partial class ThreadCpuTime
{
    const int ClockThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static bool available = OperatingSystem.IsLinux();

    /// <summary>Seconds of processor time this thread has used, or null where that cannot be read.</summary>
    public static double? Seconds()
    {
        if (!available) return null;
        try
        {
            if (ClockGetTime(ClockThreadCpuTimeId, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        available = false;
        return null;
    }
}
