namespace MechaCity.Engine.Core;

/// <summary>Real time as the host measures it. Tests drive a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Seconds { get; }
}

public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}

public sealed class StopwatchClock : IClock
{
    readonly long start = System.Diagnostics.Stopwatch.GetTimestamp();
    public double Seconds => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
}

/// <summary>
/// Game time of the running loop. Scaled values follow <see cref="TimeScale"/>; unscaled ones follow the host's frames.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame never advances scaled time by more than this (a long hitch must not run hundreds of steps).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float timeScale = 1f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    /// <summary>Scaled seconds of this frame (the fixed step while inside a physics step).</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the loop started.</summary>
    public static float TimeSinceStart { get; internal set; }
    public static float UnscaledTime { get; internal set; }
    /// <summary>Scaled time at the start of the current physics step.</summary>
    public static float FixedTime { get; internal set; }
    public static double RealtimeSinceStartup => Clock.Seconds - clockStart;
    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    /// <summary>Scaled running time kept in double so long runs do not drift.</summary>
    internal static double ScaledTimeD;

    internal static IClock Clock { get; private set; } = new StopwatchClock();
    static double clockStart;

    internal static void Reset(IClock clock)
    {
        Clock = clock;
        clockStart = clock.Seconds;
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTime = FixedTime = 0f;
        ScaledTimeD = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
