namespace MechaCity.Engine.Ads;

/// <summary>The advertising service the game talks to: the simulated one unless the app or a test sets another.</summary>
public static class Advertising
{
    static IAdvertisingSdk? sdk;

    public static IAdvertisingSdk Sdk
    {
        get => sdk ??= new SimulatedAdvertisingSdk(new SimulatedAdConfig());
        set => sdk = value;
    }

    /// <summary>Back to a fresh simulated service (a new test).</summary>
    internal static void Reset() => sdk = null;
}
