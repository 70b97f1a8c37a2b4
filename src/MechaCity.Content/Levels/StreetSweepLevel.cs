using System.Numerics;
using MechaCity.Content.Enemies;

namespace MechaCity.Content.Levels;

/// <summary>What level 0's child holds: its enemies and their routes.</summary>
public sealed record StreetSweepParts(IReadOnlyList<EnemyParts> Enemies);

/// <summary>
/// Level 0, "Street Sweep": criminals robbing the shops on Main Street (the avenue north of the start) with a
/// robot backing them. Two walk between the crossing's south corners and cover behind the blocks of the cross
/// street, where the avenue cannot see them; one guards the north-east corner, one patrols the shops back and
/// forth, and a robot walks one way down the avenue and guards its end: the five the objective asks for. All stand
/// beyond sight and hearing of the start.
/// </summary>
public static class StreetSweepLevel
{
    /// <summary>The avenue's centre line (x) and the crossing street (z) the enemies hold.</summary>
    const float Avenue = 0f, Crossing = -10f;

    public static StreetSweepParts Build(Transform levelChild, GameObject player)
    {
        var corpses = new EnemyBuilder.Corpses();
        var routes = new GameObject("Routes", levelChild).Transform;
        // from a corner the avenue sees to cover round it, and back
        var westCorner = EnemyBuilder.Route(routes, "WestCorner", new Vector3(-30f, 0f, Crossing - 2f), new Vector3(Avenue - 13f, 0f, Crossing - 4f));
        var eastCorner = EnemyBuilder.Route(routes, "EastCorner", new Vector3(30f, 0f, Crossing + 2f), new Vector3(Avenue + 13f, 0f, Crossing + 4f));
        var avenuePatrol = EnemyBuilder.Route(routes, "AvenueShops", new Vector3(Avenue + 6f, 0f, 18f), new Vector3(Avenue + 6f, 0f, 52f));
        var robotWalk = EnemyBuilder.Route(routes, "RobotWalk", new Vector3(Avenue - 7f, 0f, 64f), new Vector3(Avenue - 7f, 0f, 42f), new Vector3(Avenue - 3f, 0f, 30f));

        var placements = new[]
        {
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(-30f, 0f, Crossing - 2f), 90f, westCorner),
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(30f, 0f, Crossing + 2f), 270f, eastCorner),
            new EnemyPlacement(EnemyKind.Soldier, new Vector3(Avenue + 14f, 0f, Crossing + 14f), 200f),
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
