namespace MechaCity.Engine.Hosting;

/// <summary>What the command line asked for that the game itself acts on later.</summary>
public static class LaunchOptions
{
    /// <summary>How the simulated adverts behave (<c>--ads MODE</c>: "fail" or "flaky"); null is the default.</summary>
    public static string? Ads { get; set; }
}
