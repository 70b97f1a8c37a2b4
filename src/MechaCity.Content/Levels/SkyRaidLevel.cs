using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Enemies;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Flight;
using MechaCity.Game.Missions;

namespace MechaCity.Content.Levels;

/// <summary>What level 5's child holds: the battle's centre, the spawner with its templates, the counter.</summary>
public sealed record SkyRaidParts(BattleCenter Center, EnemySpawner Spawner, EnemyPlaneCounter Counter, IReadOnlyList<GameObject> Templates);

/// <summary>
/// Level 5, "Sky Raid": a wing of twelve enemy aircraft comes in from the fields east of the airport, one every
/// few seconds, and fights over the airport and the city's north-east, never straying far from it. The robot takes to the sky as the jet the moment the objective is
/// acknowledged; six kills win, losing the jet loses.
/// </summary>
public static class SkyRaidLevel
{
    public const int Number = 5;
    public const int Aircraft = 12;
    /// <summary>The battle's floor: enemies keep above it, clear of the hangars and the tower.</summary>
    public const float FloorHeight = 30f;
    /// <summary>The battle's centre from the runway's start, south-east over the airfield's edge.</summary>
    public const float CentreEast = 40f, CentreNorth = -110f;
    /// <summary>Where the wing comes from: east of the runway's start, over the fields, and how high.</summary>
    public const float SpawnEast = 380f, SpawnNorth = -80f, SpawnHeight = 70f;
    public const float SpawnEvery = 3f;
    public const int SpawnRadius = 40;
    /// <summary>Where the eagle hangs in the air, from the runway's start.</summary>
    public const float EagleEast = 6f, EagleNorth = 25f, EagleHeight = 14f;

    public static readonly AircraftTactics Tactics = new(TimeToLock: 3f, DistanceAttack: 300f, FlyDistance: 450f, AttackRate: 80);

    public static SkyRaidParts Build(Transform levelChild, CityLayout city)
    {
        var runway = city.Landmarks[CityLandmarks.Runway].Position;

        var centreObj = new GameObject("BattleCenter", levelChild);
        centreObj.Transform.Position = new Vector3(runway.X + CentreEast, FloorHeight, runway.Z + CentreNorth);
        var centre = centreObj.AddComponent<BattleCenter>();
        centre.FixedFloor = true;

        var blast = VehicleBuilder.BlastTemplate("Enemy Jet Blast", 2.5f);
        var templates = new[]
        {
            EnemyAircraft.Template(EnemyAircraft.Raider, blast, Tactics),
            EnemyAircraft.Template(EnemyAircraft.Striker, blast, Tactics),
        };
        var spawnerObj = new GameObject("EnemySpawner", levelChild);
        spawnerObj.Transform.Position = new Vector3(runway.X + SpawnEast, SpawnHeight, runway.Z + SpawnNorth);
        var spawner = spawnerObj.AddComponent<EnemySpawner>();
        spawner.Objectman.AddRange(templates);
        spawner.maxCount = Aircraft;
        spawner.timeSpawn = SpawnEvery;
        spawner.radius = SpawnRadius;

        var counter = new GameObject("EnemyPlaneCounter", levelChild).AddComponent<EnemyPlaneCounter>();
        levelChild.GameObject.AddComponent<JetStart>();
        // over the runway, where the jet takes off under it
        EagleLook.Build(levelChild, new Vector3(runway.X + EagleEast, EagleHeight, runway.Z + EagleNorth));
        return new SkyRaidParts(centre, spawner, counter, templates);
    }
}
