namespace MechaCity.Game.Session;

/// <summary>Starting a level from outside the menus (the command line's --level): which numbers exist, and the session a level card would set up.</summary>
public static class LevelStart
{
    /// <summary>Null when a game of <paramref name="levelCount"/> levels has level <paramref name="level"/>; else what is wrong, with the valid range.</summary>
    public static string? Problem(int level, int levelCount) =>
        level >= 0 && level < levelCount ? null : $"there is no such level (levels 0 to {levelCount - 1})";

    /// <summary>
    /// Sets the navigation flags for level <paramref name="level"/> as its card would; a number without a level is
    /// reported and the main menu opens instead. Returns whether the level will start.
    /// </summary>
    public static bool Prepare(int level, int levelCount)
    {
        var problem = Problem(level, levelCount);
        if (problem != null) Log.Error($"--level {level}: {problem}; opening the main menu");
        bool known = problem == null;
        GameConstants.currentLevel = known ? level : 0;
        GameConstants.PlayLevel = known;
        GameConstants.isWatchVideoLevel = false;
        GameConstants.TakeToSs = false;
        GameConstants.takeToMm = false;
        return known;
    }
}
