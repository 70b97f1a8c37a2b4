using MechaCity.Content.Demo;

namespace MechaCity;

/// <summary>The scene registry of the game and the scene it starts in.</summary>
public static class GameScenes
{
    /// <summary>For now the game opens on the platform demo.</summary>
    public const string Start = DemoScene.Name;

    public static void RegisterAll()
    {
        DemoScene.Register();
    }
}
