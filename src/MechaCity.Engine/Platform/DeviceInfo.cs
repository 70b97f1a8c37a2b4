namespace MechaCity.Engine.Platform;

public static class DeviceInfo
{
    static int? memoryMb;

    /// <summary>The machine's memory in megabytes (from /proc/meminfo where there is one).</summary>
    public static int SystemMemorySize
    {
        get => memoryMb ??= ReadMemory();
        set => memoryMb = value;
    }

    /// <summary>The screen's sleep time-out in seconds; -1 means never sleep. Only stored on a desktop.</summary>
    public static int SleepTimeout { get; set; } = -2;
    public const int NeverSleep = -1;

    internal static void Reset()
    {
        memoryMb = null;
        SleepTimeout = -2;
    }

    static int ReadMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return (int)(kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
