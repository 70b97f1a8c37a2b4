namespace MechaCity.Engine;

/// <summary>
/// Every fault the engine caught and carried on past (a component call that threw, a scene that failed to build):
/// counted and announced, so a soak or a test can fail on what a player would only find in the log.
/// </summary>
public static class Faults
{
    public static int Count { get; private set; }

    /// <summary>Raised with the logged message of each fault.</summary>
    public static event Action<string>? Reported;

    internal static void Report(string message)
    {
        Count++;
        Reported?.Invoke(message);
    }

    public static void Reset() => Count = 0;
}
