namespace MechaCity.Engine.Scripting;

/// <summary>What the random careless player plays with, and how it reaches the game's levels.</summary>
public sealed class MonkeyOptions
{
    /// <summary>Seconds of host time (game time headless) to play.</summary>
    public required double Seconds { get; init; }
    public required int Seed { get; init; }
    /// <summary>The keys a player of this game presses.</summary>
    public required IReadOnlyList<KeyCode> Keys { get; init; }
    /// <summary>The virtual axes the player moves (unknown names are skipped).</summary>
    public IReadOnlyList<string> Axes { get; init; } = [];
    /// <summary>How many levels there are to reach (0: the game has none).</summary>
    public int LevelCount { get; init; }
    /// <summary>Starts a level as its card would.</summary>
    public Action<int>? StartLevel { get; init; }
    /// <summary>The level being played, or null outside play.</summary>
    public Func<int?>? CurrentLevel { get; init; }
    /// <summary>Buttons whose name, label or operation contains one of these are never pressed (quitting, say).</summary>
    public IReadOnlyList<string> AvoidButtons { get; init; } = ["Quit", "Exit"];
    /// <summary>Buttons pressed less often, so the player does not keep going home.</summary>
    public IReadOnlyList<string> RareButtons { get; init; } = ["Home", "Back", "Menu", "Close"];
    /// <summary>A frame longer than this (headless, where frames are not paced) is a fault.</summary>
    public double SlowFrameSeconds { get; init; } = 1.0;
    /// <summary>Whether frames are timed (headless) or paced by the display (window).</summary>
    public bool CheckFrameTimes { get; init; } = true;
}
