using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>Starting a level from outside the menus (the command line's --level).</summary>
public static class GameLaunch
{
    /// <summary>
    /// Sets the session as a level card would and loads "GamePlay". A number without a level is reported and the
    /// main menu opens instead; returns whether the level was started.
    /// </summary>
    public static bool StartLevel(int level)
    {
        bool known = Prepare(level);
        SceneManager.LoadScene(GamePlayScene.Name);
        return known;
    }

    /// <summary>Sets the navigation flags for level <paramref name="level"/> (or the main menu when there is no such level).</summary>
    public static bool Prepare(int level) => LevelStart.Prepare(level, LevelData.Levels.Count);
}
