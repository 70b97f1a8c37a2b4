namespace MechaCity.Engine.Core;

/// <summary>
/// Every fault the engine caught and carried on from: a component, routine, animation or UI call that threw, a
/// scene that failed to build. Players get the error line in the log; tests read <see cref="Recorded"/> so a
/// caught fault cannot pass unnoticed.
/// </summary>
public static class Faults
{
    /// <summary>Enough to name the first faults; a fault that repeats every frame must not grow the list forever.</summary>
    public const int Kept = 32;

    static readonly List<string> recorded = new();

    /// <summary>Faults since the last <see cref="Clear"/>.</summary>
    public static int Count { get; private set; }

    /// <summary>The first <see cref="Kept"/> fault lines since the last <see cref="Clear"/>.</summary>
    public static IReadOnlyList<string> Recorded => recorded;

    /// <summary>Raised with each fault's line after it is logged (the random-input soak counts them).</summary>
    public static event Action<string>? Reported;

    /// <summary>Logs the fault as an error and keeps it.</summary>
    public static void Report(string line)
    {
        Log.Error(line);
        Count++;
        if (recorded.Count < Kept) recorded.Add(line);
        Reported?.Invoke(line);
    }

    public static void Clear()
    {
        recorded.Clear();
        Count = 0;
    }

    /// <summary>The exception a reflective call wrapped, else the exception itself.</summary>
    internal static Exception Unwrap(Exception e) =>
        e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
}
