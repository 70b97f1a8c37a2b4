using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Enemies;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 17, "Robot Arena": a camera over the arena films three robots marching in; then a wave of three or four
/// enemy robots comes in at random gates of the six round the floor and hunts the robot. Destroying the wave
/// wins the level.
/// </summary>
public static class RobotArenaLevel
{
    public const int Number = 17;
    public const int Gates = 6;
    public const int FewestRobots = 3, MostRobotsPlusOne = 5;
    /// <summary>The opening scene: the marchers show after the first, the wave comes after both.</summary>
    public const float MarchersAfter = 4f, SceneLength = 6f;
    const float GateRadius = 22f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var centre = ctx.Landmark(CityLandmarks.ArenaCentre);

        var gates = new GameObject[Gates];
        for (int i = 0; i < Gates; i++)
        {
            float a = i * MathF.Tau / Gates;
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * GateRadius;
            // facing the centre
            gates[i] = LevelLooks.At("SpawnGate " + (i + 1), root, at with { Y = centre.Y }, a * 180f / MathF.PI + 180f);
        }

        // built once, inactive: the wave is cloned from it
        var holder = LevelLooks.Inactive("ArenaRobotTemplate", root);
        var template = EnemyBuilder.Build(holder.Transform, "ArenaRobot", new EnemyPlacement(EnemyKind.Robot, centre, 0f, Hunter: true),
            new EnemyBuilder.Corpses(), ctx.Rig.Hero).Root;

        var scene = new GameObject("RobotBattleCutScene", root);
        var cam = ctx.SceneCamera(centre + new Vector3(0f, 26f, 40f), centre, fieldOfView: 55f);
        cam.Transform.SetParent(scene.Transform, worldPositionStays: true);
        var marchers = new GameObject[3];
        for (int i = 0; i < marchers.Length; i++)
        {
            var m = new GameObject("ArrivingRobot " + (i + 1), scene.Transform) { Layer = Layers.Enemy };
            m.Transform.Position = centre + new Vector3((i - 1) * 6f, 0f, -8f);
            m.Transform.Rotation = MathUtil.Euler(0f, 0f, 0f);
            EnemyModel.Build(m.Transform, EnemyKind.Robot, Layers.Enemy);
            m.SetActive(false);
            marchers[i] = m;
        }

        var battle = new GameObject("RobotBattleHandler", root).AddComponent<RobotBattleHandler>();
        battle.enemyTemplate = template;
        battle.spawnPositions = gates;
        battle.minimumEnemiesToSpawn = FewestRobots;
        battle.maximumEnemiesToSpawn = MostRobotsPlusOne;
        battle.lastSpawnPosition = new int[MostRobotsPlusOne - 1];
        battle.newPositions = new int[MostRobotsPlusOne - 1];
        battle.cutScene = scene;
        battle.group2ActiveTime = MarchersAfter;
        battle.cutSceneLength = SceneLength;
        battle.group2Objects = marchers;
    }

    /// <summary>The city's cars and people, which the opening scene hides and the wave's start brings back (built before the levels).</summary>
    public static void CityLife(LevelHandler loader, GameObject traffic, GameObject people)
    {
        var battle = loader.Transform.GetChild(Number).GameObject.GetComponentInChildren<RobotBattleHandler>(includeInactive: true)!;
        battle.traffic = traffic;
        battle.liveEnvironment = people;
    }
}
