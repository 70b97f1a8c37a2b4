using MechaCity.Content.Demo;
using MechaCity.Content.Frontend;
using MechaCity.Content.GamePlay;

namespace MechaCity;

/// <summary>The scene registry of the game and the scene it starts in.</summary>
public static class GameScenes
{
    public const string Start = SplashScene.Name;
    public const string Demo = DemoScene.Name;

    public static void RegisterAll()
    {
        DemoScene.Register();
        SplashScene.Register();
        GamePlayScene.Register();
    }

    /// <summary>--level N: the first "GamePlay" sets up that level as if its card had been chosen.</summary>
    public static void PrepareLevel(int level) => GameLaunch.Prepare(level);
}
