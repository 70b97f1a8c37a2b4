using MechaCity.Content.Demo;
using MechaCity.Content.Frontend;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Sounds;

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

    /// <summary>
    /// A start of the game: times it, keeps rendered sounds in the cache folder between runs, and starts making
    /// them now, so they are ready when "GamePlay" is built behind the splash.
    /// </summary>
    public static void BeginStart(string? profileDirectory)
    {
        StartupTimeline.Begin("runtime and command line", GamePlayScene.Name);
        var folder = Path.Combine(CachePaths.Folder(GameIdentity.AppFolder, profileDirectory), "sounds");
        ClipCache.Disk = new ClipDiskCache(folder, GameSounds.DesignVersion);
        GameSounds.PrepareInBackground();
    }

    /// <summary>--level N: the first "GamePlay" sets up that level as if its card had been chosen.</summary>
    public static void PrepareLevel(int level) => GameLaunch.Prepare(level);
}
