namespace MechaCity.Engine.Platform;

/// <summary>Wall-clock date and time; tests replace <see cref="NowProvider"/> to move the calendar.</summary>
public static class SystemClock
{
#pragma warning disable RS0030 // the clock service: the one reader of the wall clock
    static readonly Func<DateTime> wallClock = () => DateTime.Now;
#pragma warning restore RS0030

    public static Func<DateTime> NowProvider { get; set; } = wallClock;
    public static DateTime Now => NowProvider();

    internal static void Reset() => NowProvider = wallClock;
}
