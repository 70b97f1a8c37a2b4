using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// Fills a running level 0 with a fight for the benches: enemies on the avenue ahead of the robot (a third
/// guarding far off, a third patrolling short routes, a third hunting it), none of whom can die, and a robot that
/// cannot die either, firing both miniguns.
/// </summary>
internal static class CombatStage
{
    public static List<EnemyParts> Stage(int count)
    {
        var hub = GamePlayManager.instance ?? throw new InvalidOperationException("no level is running");
        var hero = hub.myPlayer!;
        var health = hero.GetComponent<HeroControllerExtension>()!;
        health.totalHealth = health.healthLeft = 1e9f;
        var at = hero.Transform.Position;
        var parent = new GameObject("BenchEnemies");
        parent.SetActive(false);
        var corpses = new EnemyBuilder.Corpses();
        var enemies = new List<EnemyParts>();
        for (int i = 0; i < count; i++)
        {
            float x = -9f + 18f * ((i * 7) % count) / count;
            var p = new Vector3(x, 0f, at.Z + 12f + 2.2f * i);
            var kind = i % 5 == 4 ? EnemyKind.Robot : EnemyKind.Soldier;
            var placement = (i % 3) switch
            {
                0 => new EnemyPlacement(kind, p + new Vector3(0, 0, 30), 180f),
                1 => new EnemyPlacement(kind, p, 180f, EnemyBuilder.Route(parent.Transform, "Route " + i, p, p + new Vector3(0, 0, 14))),
                _ => new EnemyPlacement(kind, p, 180f, Hunter: true),
            };
            var e = EnemyBuilder.Build(parent.Transform, "Bench enemy " + i, placement, corpses, hero);
            e.Health.hitPoints = 1e9f;
            enemies.Add(e);
        }
        parent.SetActive(true);
        hub.OnFirePressed(true);
        return enemies;
    }

    /// <summary>Objects alive in the active scene, active or not.</summary>
    public static int LiveObjects()
    {
        int n = 0;
        SceneManager.ActiveScene?.Visit(_ => { n++; return true; }, includeInactive: true);
        return n;
    }
}
