namespace MechaCity.Engine.Platform;

/// <summary>Wall-clock date and time; tests replace <see cref="NowProvider"/> to move the calendar.</summary>
public static class SystemClock
{
    public static Func<DateTime> NowProvider { get; set; } = () => DateTime.Now;
    public static DateTime Now => NowProvider();
}
