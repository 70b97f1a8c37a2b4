using MechaCity.Content.Frontend;
using MechaCity.Content.Hero;
using MechaCity.Content.Levels;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>The scene's game manager, built last: at its creation it decides what of the scene to bring up.</summary>
public static class GameManagerBuilder
{
    public static GameManager Build(GameObject city, LevelParts levels, CastParts cast, HubParts hub, HudParts hud, FrontendParts frontend)
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mainMenu = frontend.MainMenu;
        manager.ssDetails.AddRange(frontend.SelectionScreens);
        manager.levelHandler = levels.Loader.GameObject;
        manager.gpManager = hub.GameObject;
        manager.gpUiManager = hud.Hud.GameObject;
        manager.Environment = city;
        manager.character = cast.Character;
        manager.mainCam = frontend.MenuCamera;
        return manager;
    }
}
