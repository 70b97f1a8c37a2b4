using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Game.Combat;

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

        // the run's seed picks where on its round each patroller is and shifts everyone a little, so no two runs
        // meet the same street
        var placements = new[]
        {
            Patroller(EnemyKind.Soldier, westCorner),
            Patroller(EnemyKind.Soldier, eastCorner),
            new EnemyPlacement(EnemyKind.Soldier, Jitter(new Vector3(Avenue + 14f, 0f, Crossing + 14f)), 200f),
            Patroller(EnemyKind.Soldier, avenuePatrol),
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

    const float JitterMetres = 2.5f;

    static Vector3 Jitter(Vector3 p) => p + new Vector3(Rng.Range(-JitterMetres, JitterMetres), 0f, Rng.Range(-JitterMetres, JitterMetres));

    static EnemyPlacement Patroller(EnemyKind kind, WaypointGroup route)
    {
        int first = Rng.Range(0, route.wayPoints.Count);
        var at = route.wayPoints[first];
        at.Position = Jitter(at.Position);
        return new EnemyPlacement(kind, at.Position, Rng.Range(0f, 360f), route, FirstWaypoint: first + 1);
    }
}
