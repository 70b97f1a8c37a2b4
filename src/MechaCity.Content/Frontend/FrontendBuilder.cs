using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Content.Levels;
using MechaCity.Game.Shared;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>What the menus are made of: the camera circling the city behind them, the main menu and the selection screens (level, then robot).</summary>
public sealed record FrontendParts(GameObject MenuCamera, MainMenuHandler Menu, LevelSelectionScript LevelSelection, RobotSelectionHandler RobotSelection, MainMenuParts Menus)
{
    public GameObject MainMenu => Menu.GameObject;
    public IReadOnlyList<GameObject> SelectionScreens => [LevelSelection.GameObject, RobotSelection.GameObject];
}

/// <summary>
/// The front end of "GamePlay": the loading screen, the main menu with its dialogs, the level and robot
/// selection, the daily clock, the fade after the splash; and the player's settings on the HUD and the camera.
/// </summary>
public static class FrontendBuilder
{
    public static FrontendParts Build(HudParts hudParts, CastParts cast, LevelParts levelParts)
    {
        KeyBindings.LoadOnce();
        var hud = hudParts.Hud.GameObject;
        var hero = cast.Hero;
        var heroLens = cast.PlayerCamera.GetComponentInChildren<Camera>(includeInactive: true);
        var levels = levelParts.Loader.Transform;
        // by level number: child i of the loader is level i
        var startSpots = new List<Transform?>();
        for (int i = 0; i < levels.ChildCount; i++) startSpots.Add(levels.GetChild(i).GameObject.GetComponent<LevelModel>()?.startPosition);

        var menuCam = new GameObject("MenuCamera") { Tag = Tags.MainCamera };
        var menuLens = menuCam.AddComponent<Camera>();
        menuLens.FieldOfView = 50f;
        menuLens.FarClipPlane = CityAtmosphere.ViewDistance;
        menuLens.CullingMask = ~Layers.Mask(Layers.Showcase);
        menuCam.AddComponent<MenuOrbit>();
        var (showcase, robotPicture) = RobotShowcase.Build();

        var loadingCanvas = CreateCanvas("LoadingScreen", 80);
        var loading = LoadingScreenBuilder.Build(loadingCanvas.Transform, "RealLoading", "LOADING", withBar: false).Root;
        loadingCanvas.GameObject.SetActive(false);
        loading.SetActive(true);

        var menus = MainMenuBuilder.Build(robotPicture);
        var menu = menus.Menu;
        menu.loadingScreen = loadingCanvas.GameObject;
        menu.dummyEnvironment = null;
        var selection = LevelSelectionBuilder.Build(menu, loadingCanvas.GameObject, startSpots);
        menu.levelSelection = selection.GameObject;
        TrainingOfferBuilder.Build(menu, selection);
        var robots = RobotSelectionBuilder.Build(robotPicture);
        showcase.screens.Add(menu.GameObject);
        showcase.screens.Add(robots.GameObject);

        new GameObject("DailyRewardManager").AddComponent<DailyRewardManager>();

        LoadingScreenBuilder.FadeLayer(GameConstants.splash ? 1f : 0f);
        GameConstants.splash = false;

        // the player's keys, text size and control settings
        foreach (var root in new[] { hud, menu.GameObject, selection.GameObject }) BoundShortcut.BindAll(root);
        hud.AddComponent<TouchControlsVisibility>();
        var counter = hud.AddComponent<KillCounterVisibility>();
        counter.count = hud.GetComponent<GpUiManager>()?.criminalCount;
        counter.counter = counter.count?.Transform.Parent?.GameObject;
        // the whole 1280×720 layout fits in any window, so nothing overlaps on a square or a tall one
        foreach (var root in new[] { hud, menu.GameObject, selection.GameObject, robots.GameObject, loadingCanvas.GameObject })
            if (root.GetComponent<Canvas>() is { } c) c.FitInside = true;
        hud.AddComponent<FocusPause>().hud = hud.GetComponent<GpUiManager>();
        var prefs = hero.AddComponent<CameraPreferences>();
        prefs.heroCamera = hero.GetComponent<HeroCamera>();
        prefs.lens = heroLens;
        return new FrontendParts(menuCam, menu, selection, robots, menus);
    }
}
