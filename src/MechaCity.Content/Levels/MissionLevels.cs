using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>
/// Fills the loader's children of the training, covert, meteor, airport and arena levels, one builder per level,
/// and adds the first level's vehicle hint.
/// </summary>
public static class MissionLevels
{
    static readonly Dictionary<int, Action<LevelContext>> builders = new()
    {
        [VehicleHint.Level] = VehicleHint.Build,
        [SnapshotLevel.Number] = SnapshotLevel.Build,
        [DemolitionLevel.Number] = DemolitionLevel.Build,
        [TrainingLevel.Number] = TrainingLevel.Build,
        [SpyGamesLevel.Number] = SpyGamesLevel.Build,
        [VaultJobLevel.Number] = VaultJobLevel.Build,
        [MeteorNightLevel.Number] = MeteorNightLevel.Build,
        [AirportLevel.Number] = AirportLevel.Build,
        [RobotArenaLevel.Number] = RobotArenaLevel.Build,
    };

    /// <summary>
    /// The jet carries the bank roof's no-entry check and the conversion zones' check: the flying car (the same
    /// aircraft) slows inside a zone and is offered its landing button there (the jet is built with the forms, after
    /// the levels).
    /// </summary>
    public static void JetProps(GamePlayManager hub)
    {
        if (hub.jet == null) return;
        hub.jet.AddComponent<Game.Missions.Scenes.NoEntryPegion>();
        var conversion = hub.jet.AddComponent<JetToRobotConversionTriger>();
        conversion.FlightSystemhandler = hub.jet.GetComponent<Game.Flight.FlightSystem>();
        conversion.groundcarbutton = hub.flyingcarDeActiveButton;
    }

    public static void Build(LevelHandler loader, CityLayout city, GamePlayManager hub, GpUiManager hud, HeroRig rig, Transform mapLayer)
    {
        var switching = rig.Hero.GetComponent<PersonSwitchingHandler>() ?? rig.Hero.AddComponent<PersonSwitchingHandler>();
        foreach (var d in LevelData.Levels)
        {
            if (!builders.TryGetValue(d.Number, out var build) || d.Number >= loader.Transform.ChildCount) continue;
            build(new LevelContext(d, loader.Transform.GetChild(d.Number), city, hub, hud, rig, mapLayer, switching));
        }
    }
}
