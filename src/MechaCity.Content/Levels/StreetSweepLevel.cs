using System.Numerics;
using MechaCity.Content.Enemies;

namespace MechaCity.Content.Levels;

/// <summary>What level 0's child holds: its enemies and their routes.</summary>
public sealed record StreetSweepParts(IReadOnlyList<EnemyParts> Enemies);

/// <summary>
/// Level 0, "Street Sweep": criminals robbing the shops on Main Street (the avenue north of the start) with a
/// robot backing them. Two guards stand at the crossing, two patrol the cross street and the shops back and
/// forth, and a robot walks one way down the avenue and guards its end: the five the objective asks for.
/// </summary>
public static class StreetSweepLevel
{
    /// <summary>The avenue's centre line (x) and the crossing street (z) the enemies hold.</summary>
    const float Avenue = 0f, Crossing = -10f;

    public static StreetSweepParts Build(Transform levelChild, GameObject player)
    {
        var corpses = new EnemyBuilder.Corpses();
        var routes = new GameObject("Routes", levelChild).Transform;
        var crossPatrol = EnemyBuilder.Route(routes, "CrossStreet", new Vector3(-34f, 0f, Crossing + 2f), new Vector3(30f, 0f, Crossing + 2f));
        var avenuePatrol = EnemyBuilder.Route(routes, "AvenueShops", new Vector3(Avenue + 6f, 0f, 18f), new Vector3(Avenue + 6f, 0f, 52f));
        var robotWalk = EnemyBuilder.Route(routes, "RobotWalk", new Vector3(Avenue - 7f, 0f, 64f), new Vector3(Avenue - 7f, 0f, 42f), new Vector3(Avenue - 3f, 0f, 30f));

        var placements = new[]
        {
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(Avenue - 6f, 0f, Crossing + 6f), 180f),
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(Avenue + 8f, 0f, Crossing + 10f), 200f),
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(-34f, 0f, Crossing + 2f), 90f, crossPatrol),
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(Avenue + 6f, 0f, 18f), 0f, avenuePatrol),
            new EnemyPlacement(EnemyKind.Robot, new Vector3(Avenue - 7f, 0f, 64f), 180f, robotWalk, PatrolOnce: true),
        };
        var enemies = new List<EnemyParts>();
        for (int i = 0; i < placements.Length; i++)
        {
            var e = EnemyBuilder.Build(levelChild, (placements[i].Kind == EnemyKind.Robot ? "EnemyRobot " : "Criminal ") + (i + 1), placements[i], corpses, player);
            enemies.Add(e);
        }
        return new StreetSweepParts(enemies);
    }
}
