using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Frontend;
using MechaCity.Content.Hero;
using MechaCity.Content.Sounds;
using MechaCity.Engine;
using MechaCity.Game.Ads;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The one main scene: city, menus, selection screens and the level's systems, most of them inactive; its
/// <see cref="GameManager"/> decides at creation what to bring up. Built anew on every restart, next and home.
/// </summary>
public static class GamePlayScene
{
    public const string Name = GamePlayManager.GamePlaySceneName;
    public const int CitySeed = 1234;

    public static void Register() => SceneManager.RegisterStaged(Name, Build);

    /// <summary>Built in stages, so the splash's bar moves while the city and the rest go up.</summary>
    static IEnumerable<float> Build(Scene scene)
    {
        // created first so every later creation call finds it
        GameSounds.Build();
        if (AdMobManager.adManager == null)
        {
            // kept across loads from the start, so its creation call runs in the kept scene
            var ads = new GameObject("AdMobManager");
            ads.AddComponent<AdMobManager>();
            GameObject.DontDestroyOnLoad(ads);
        }
        yield return 0.05f;

        // active from the start: the menus show the city behind them
        var env = CityBuilder.Build(scene, CitySeed);
        yield return 0.6f;

        var loader = BuildLoader(env.GetComponent<CityMap>()!.Layout!);

        var character = new GameObject("Character");
        var rig = HeroBuilder.Build(scene, Vector3.Zero, character.Transform);
        var hero = rig.Hero;
        hero.SetActive(false);
        for (int i = 1; i <= 3; i++) Inactive(i == 3 ? "PoliceOfficer" : "Character " + i, character.Transform);

        var playerCam = rig.Camera;
        playerCam.SetActive(false);
        yield return 0.75f;

        var parts = HudBuilder.Build();
        var hud = parts.Hud;

        var hubObj = Inactive("GamePlayManager", null);
        var hub = hubObj.AddComponent<GamePlayManager>();
        hub.myPlayer = hero;
        hub.playerCam = playerCam;
        hub.gpUiManager = hud;
        hub.levelHandler = loader;
        hub.dustParticles = Inactive("DustParticles", hero.Transform);
        hub.robotDeathScene = Inactive("RobotDeathScene", null);
        hub.flareParticles = new GameObject("FlareParticles", hub.robotDeathScene.Transform);
        parts.Wire(hub, hero.Transform);

        // until rescue missions place their own people, a lying person at the pick-up spot to lift and carry
        var standIn = new GameObject("RescueStandIn", hubObj.Transform).AddComponent<RescueStandIn>();
        standIn.hub = hub;
        standIn.lyingPerson = RescueStandIn.BuildLyingPerson(standIn.Transform);
        standIn.caption = hud.rescueControls[0].Transform.Find("Text")?.GameObject.GetComponent<Engine.UI.Label>();

        var menuCam = new GameObject("MenuCamera") { Tag = "MainCamera" };
        var menuLens = menuCam.AddComponent<Camera>();
        menuLens.FieldOfView = 50f;
        menuLens.FarClipPlane = CityAtmosphere.ViewDistance;
        menuCam.AddComponent<MenuOrbit>();

        var front = FrontendBuilder.Build(hud.GameObject, hero, playerCam.GetComponentInChildren<Camera>(includeInactive: true), loader.Transform);

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mainMenu = front.MainMenu.GameObject;
        manager.ssDetails.Add(front.LevelSelection.GameObject);
        manager.ssDetails.Add(front.RobotSelection.GameObject);
        manager.levelHandler = loader.GameObject;
        manager.gpManager = hubObj;
        manager.gpUiManager = hud.GameObject;
        manager.Environment = env;
        manager.character = character;
        manager.mainCam = menuCam;
    }

    static LevelHandler BuildLoader(CityLayout city)
    {
        var loaderObj = Inactive("LevelHandler", null);
        var placements = new GameObject("LevelPlacements");
        foreach (var d in LevelData.Levels)
        {
            var child = Inactive($"Level {d.Number} {d.Title}", loaderObj.Transform);
            var model = child.AddComponent<LevelModel>();
            model.isShootingLevel = d.Shooting;
            model.isRescueLevel = d.Rescue;
            model.isDualLevel = d.Dual;
            model.isCutscene = d.Cutscene;
            model.isPigeonLevel = d.Pigeon;
            model.criminalCount = d.Criminals;
            model.objectiveText = d.Objective;
            model.startPosition = Spot($"Start {d.Number}", d.Start, city, placements.Transform);
            if (d.Pick is { } pick) model.pickingPosition = Spot($"PickUp {d.Number}", pick, city, placements.Transform);
        }
        return loaderObj.AddComponent<LevelHandler>();
    }

    static Transform Spot(string name, LevelSpot spot, CityLayout city, Transform parent)
    {
        var p = spot.Resolve(city);
        var t = new GameObject(name, parent).Transform;
        t.Position = p.Position;
        t.Rotation = p.Rotation;
        return t;
    }

    static GameObject Inactive(string name, Transform? parent)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }
}
