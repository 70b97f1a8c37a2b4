namespace MechaCity.Game.Shared;

/// <summary>
/// Session globals that outlive every scene load: which level to play, what the next load of "GamePlay" shows,
/// and whether the running level has been decided. Only <see cref="GameStatics.Reset"/> puts them back.
/// </summary>
public static class GameConstants
{
    public static int currentLevel;
    /// <summary>Highest level of the timed, unlockable sequence; levels above it are extra levels.</summary>
    public static int TotalLevels;

    // navigation hand-off across a reload, consumed by GameManager
    public static bool PlayLevel;
    public static bool TakeToSs;
    public static bool isWatchVideoLevel;
    public static bool takeToMm;
    public static bool gameJustStarted;

    public static bool levelComplete;
    public static bool levelFailed;
    public static int currentRobot;
    public static bool addCoins;
    /// <summary>0 the timer ran out, 1 health ran out.</summary>
    public static int reasonOfFailure;
    public static bool isShowingWarning;

    // daily-reward clock
    public static long gameStartTime;
    public static TimeSpan difference;
    public static bool adjustTimer;
    /// <summary>The moment up to which the daily clock has counted this run (binary form); 0 before its first count.</summary>
    public static long dailyCountedUntil;

    public static bool unlockNextLevel;
    public static int levelFailCount;
    public static bool splash;
    public static bool isIdleAnim;

    static GameConstants() => Reset();

    internal static void Reset()
    {
        currentLevel = 0;
        TotalLevels = 9;
        PlayLevel = TakeToSs = isWatchVideoLevel = takeToMm = gameJustStarted = false;
        levelComplete = levelFailed = false;
        currentRobot = 0;
        addCoins = false;
        reasonOfFailure = 0;
        isShowingWarning = false;
        gameStartTime = 0;
        difference = TimeSpan.Zero;
        adjustTimer = false;
        dailyCountedUntil = 0;
        unlockNextLevel = false;
        levelFailCount = 0;
        splash = true;
        isIdleAnim = false;
    }
}
