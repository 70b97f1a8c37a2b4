using MechaCity.Content.City;
using MechaCity.Content.Frontend;
using MechaCity.Content.Hero;
using MechaCity.Content.Levels;
using MechaCity.Content.Traffic;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The one main scene: city, menus, selection screens and the level's systems, most of them inactive; its
/// <see cref="GameManager"/> decides at creation what to bring up. Built anew on every restart, next and home.
/// Each concern has its own builder returning its parts; the order here is the order objects are created in.
/// </summary>
public static class GamePlayScene
{
    public const string Name = GamePlayManager.GamePlaySceneName;
    public const int CitySeed = 1234;

    public static void Register() => SceneManager.RegisterStaged(Name, Build);

    /// <summary>Built in stages, so the splash's bar moves while the city and the rest go up.</summary>
    static IEnumerable<float> Build(Scene scene)
    {
        // one stage a frame: the synthesized sounds (the first time), the services, the city, and so on
        Sounds.GameSounds.Prepare();
        StartupTimeline.Mark("splash and sounds");
        yield return 0.3f;
        ServicesBuilder.Build();
        SaveNoticeBuilder.Build();
        LinkNoticeBuilder.Build();
        StartupTimeline.Mark("services");
        yield return 0.35f;
        // active from the start: the menus show the city behind them
        var city = CityBuilder.Build(scene, CitySeed);
        var traffic = TrafficBuilder.Build(scene, city.GetComponent<CityMap>()!.Layout!, CitySeed);
        var pedestrians = PedestrianBuilder.Build(city.GetComponent<CityMap>()!.Layout!, CitySeed);
        StartupTimeline.Mark("city");
        yield return 0.65f;
        var levels = LevelsBuilder.Build(city.GetComponent<CityMap>()!.Layout!);
        var cast = CastBuilder.Build(scene);
        StartupTimeline.Mark("levels and cast");
        yield return 0.75f;
        var hud = HudBuilder.Build();
        var hub = HubBuilder.Build(cast, hud, levels);
        StartupTimeline.Mark("HUD and hub");
        yield return 0.8f;
        CombatContent.Build(scene, city.GetComponent<CityMap>()!, levels.Loader, hub.Hub, cast.Rig, hud.Hud, hud.MiniMap);
        RescueLevels.Build(levels.Loader, city.GetComponent<CityMap>()!.Layout!, hub.Hub, hud.Hud, cast.Rig, hud.CityMap.Transform);
        MissionLevels.Build(levels.Loader, city.GetComponent<CityMap>()!.Layout!, hub.Hub, hud.Hud, cast.Rig, hud.CityMap.Transform);
        FormsContent.Build(hub.Hub, hud);
        MissionLevels.JetProps(hub.Hub);
        RobotArenaLevel.CityLife(levels.Loader, traffic.GameObject, pedestrians.GameObject);
        SkyRaidLevel.Build(levels.Loader.Transform.GetChild(SkyRaidLevel.Number), city.GetComponent<CityMap>()!.Layout!);
        StartupTimeline.Mark("missions");
        yield return 0.9f;
        var frontend = FrontendBuilder.Build(hud, cast, levels);
        GameManagerBuilder.Build(city, levels, cast, hub, hud, frontend);
        QualityContent.Build(scene);
        StartupTimeline.Mark("front end");
    }
}
