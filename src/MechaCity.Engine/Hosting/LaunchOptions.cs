namespace MechaCity.Engine.Hosting;

/// <summary>What the command line asked for that the game itself acts on later.</summary>
public static class LaunchOptions
{
    /// <summary>The level to start directly (<c>--level N</c>); null opens the game normally.</summary>
    public static int? Level { get; set; }

    /// <summary>The advertising fill profile (<c>--ads default|fail|flaky</c>); null is the default.</summary>
    public static string? Ads { get; set; }
}
