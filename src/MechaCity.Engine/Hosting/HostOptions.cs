namespace MechaCity.Engine.Hosting;

/// <summary>How a host runs: the scene it starts in and what ends the run.</summary>
public sealed class HostOptions
{
    /// <summary>The registered scene loaded before the first frame.</summary>
    public required string StartScene { get; init; }
    /// <summary>The window's title (the window host).</summary>
    public string Title { get; init; } = "";
    /// <summary>Quit after this many frames (<c>--frames</c>).</summary>
    public int? Frames { get; init; }
    /// <summary>The script stepped before each frame (<c>--script</c>); the run ends when it finishes.</summary>
    public IHostScript? Script { get; init; }
}
