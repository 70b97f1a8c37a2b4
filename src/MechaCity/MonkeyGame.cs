using MechaCity.Content.GamePlay;
using MechaCity.Game.Session;

namespace MechaCity;

/// <summary>The random careless player set up for this game: its keys and axes, and how it reaches each level.</summary>
public static class MonkeyGame
{
    /// <summary>Every key the game answers (the README's control tables), without F11 (the window's fullscreen).</summary>
    public static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right,
        KeyCode.Space, KeyCode.LeftShift, KeyCode.X, KeyCode.V, KeyCode.H, KeyCode.J, KeyCode.K, KeyCode.L,
        KeyCode.P, KeyCode.G, KeyCode.Q, KeyCode.E, KeyCode.One, KeyCode.Two, KeyCode.Three,
        KeyCode.Escape, KeyCode.Enter, KeyCode.F, KeyCode.C, KeyCode.Tab, KeyCode.R, KeyCode.U,
        KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.B, KeyCode.M, KeyCode.T, KeyCode.Y, KeyCode.Backspace,
    ];

    public static readonly string[] Axes =
        ["Horizontal", "Vertical", "PlaneHorizontal", "PlaneVertical", "Horizontal_Touch", "Vertical_Touch"];

    public static MonkeyPlayer Create(double seconds, int seed, bool headless) => new(new MonkeyOptions
    {
        Seconds = seconds,
        Seed = seed,
        Keys = Keys,
        Axes = Axes,
        LevelCount = LevelData.Levels.Count,
        StartLevel = level => GameLaunch.StartLevel(level),
        CurrentLevel = CurrentLevel,
        CheckFrameTimes = headless,
    });

    /// <summary>The level being played: its loader is active in the scene.</summary>
    static int? CurrentLevel() =>
        SceneManager.FindObjectOfType<LevelHandler>(includeInactive: false) != null ? GameConstants.currentLevel : null;
}
