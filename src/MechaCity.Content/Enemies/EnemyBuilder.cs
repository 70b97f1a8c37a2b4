/*
 * Assembles a complete ground enemy from its placement and its kind's look. Build makes the root,
 * model and aim point, then adds collider, navigation, animation, health, weapon and behaviour,
 * with later steps reading sizes and transforms from earlier ones. Voices fills the behaviour's
 * sound lists from cached synthesised clips. Corpses holds the dead replacements, and Route makes
 * the waypoint group a placement can refer to.
 */
using MechaCity.Content.Sounds;
using System.Numerics;
using MechaCity.Content.Hero;
using MechaCity.Content.Weapons;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Enemies;

/// <summary>What <see cref="EnemyBuilder.Build"/> made.</summary>
public sealed record EnemyParts(GameObject Root, AI Behaviour, CharacterDamage Health, NPCAttack Attack, RocketDamage_AreaHandler RocketVolume);

/// <summary>How one enemy is placed: where, facing, its route, and whether it hunts the player from the start.</summary>
public sealed record EnemyPlacement(EnemyKind Kind, Vector3 Position, float Yaw, WaypointGroup? Route = null, bool Hunter = false,
    bool PatrolOnce = false, bool StandWatch = false, float SpawnChance = 1f, int FirstWaypoint = 1);

/// <summary>
/// Builds ground enemies: a capsule tagged "Enemy" with its model (child 0), the aim point the miniguns turn to
/// (child 1), its behaviour, health, shot, navigation agent, voices, footsteps, hit flash, rocket volume and
/// minimap dot, and a corpse or wreck to leave behind. Build them under an inactive parent and they start when it is activated.
/// </summary>
public static class EnemyBuilder
{
    /// <summary>
    /// Unscaled sizes; Build multiplies them by the look's Scale, so a larger kind gets a matching
    /// capsule and rocket volume.
    /// </summary>
    public const float CapsuleRadius = 0.4f, CapsuleHeight = 1.85f;
    public const float RocketVolumeRadius = 1.6f;

    /// <summary>One corpse template per kind for the scene being built (a template outlives nothing but its scene).</summary>
    public sealed class Corpses
    {
        /// <summary>
        /// Both templates are built as soon as a Corpses is created, and all enemies of a kind
        /// given that instance share one.
        /// </summary>
        public readonly GameObject Soldier = EnemyCorpse.Build(EnemyKind.Soldier);
        public readonly GameObject Robot = EnemyCorpse.Build(EnemyKind.Robot);
        public GameObject Of(EnemyKind kind) => kind == EnemyKind.Robot ? Robot : Soldier;
    }

    public static EnemyParts Build(Transform parent, string name, EnemyPlacement at, Corpses corpses, GameObject? player = null)
    {
        var look = EnemyLook.Of(at.Kind);
        var root = new GameObject(name, parent) { Tag = Tags.Enemy, Layer = Layers.Enemy };
        root.Transform.Position = at.Position;
        root.Transform.Rotation = MathUtil.Euler(0f, at.Yaw, 0f);

        // The model has to be created before the aim point, because the two are expected as child
        // 0 and child 1. Add further children only after them.
        var model = EnemyModel.Build(root.Transform, at.Kind, Layers.Enemy);
        root.AddComponent<ShadowCaster>().Strength = 0.7f;
        var aim = MiniGun_FireScript_Handler.EnemyAimSlot.Place(new GameObject("AimPoint", root.Transform));
        aim.Transform.LocalPosition = new Vector3(0, 1.3f * look.Scale, 0);

        var col = root.AddComponent<CapsuleCollider>();
        col.Radius = CapsuleRadius * look.Scale;
        col.Height = CapsuleHeight * look.Scale;
        // The root sits at the feet, so the capsule is raised by half its height to stand on the
        // ground.
        col.Center = new Vector3(0, col.Height / 2f, 0);
        var body = root.AddComponent<Rigidbody>();
        // The agent moves the root, so physics forces must not push it as well.
        body.IsKinematic = true;

        var agent = root.AddComponent<NavMeshAgent>();
        // Taken from the scaled collider so that the space used for navigation matches the body.
        agent.Radius = col.Radius;
        agent.Height = col.Height;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.5f;

        var anim = model.Model.GameObject.AddComponent<Animator>();
        anim.Controller = EnemyAnimations.Controller;
        // Clips move the bones only; travel comes from the agent, and root motion would add to it.
        anim.ApplyRootMotion = false;

        var health = root.AddComponent<CharacterDamage>();
        health.hitPoints = look.HitPoints;
        health.deadReplacement = corpses.Of(at.Kind);
        if (at.Kind == EnemyKind.Robot) health.dieSound = ClipCache.Get("robot wreck", static () => SynthClips.Blast(seed: 31, seconds: 1f));

        var shot = root.AddComponent<NPCAttack>();
        shot.damage = look.Damage;
        shot.fireRate = at.Kind == EnemyKind.Robot ? 1f : 0.75f;
        shot.burstShots = 3;
        shot.randomShots = 3;
        shot.muzzle = model.Muzzle;
        shot.inaccuracy = 0.04f;
        // Clears two bits from the default mask, so shots pass through fellow enemies, ragdolls
        // and corpse pieces, which are on the Enemy layer too.
        shot.hitMask = Physics.DefaultRaycastLayers & ~Layers.Mask(Layers.Enemy) & ~Layers.Mask(Layers.Ragdoll);

        var ai = root.AddComponent<AI>();
        ai.useMecanim = true;
        ai.objectWithAnims = model.Model;
        // May be null, as the parameter is optional; it is handed on unchecked.
        ai.playerObj = player;
        ai.factionNum = 2;
        ai.huntPlayer = at.Hunter;
        ai.waypointGroup = at.Route;
        ai.patrolOnce = at.PatrolOnce;
        ai.firstWaypoint = at.FirstWaypoint;
        ai.standWatch = at.StandWatch;
        ai.randomSpawnChance = at.SpawnChance;
        ai.runSpeed = at.Kind == EnemyKind.Robot ? 4.5f : 5.5f;
        ai.walkSpeed = 1.4f;
        ai.listenRange = 20f;
        ai.attackRange = 40f;
        ai.shootRange = 28f;
        ai.shootAngle = 12f;
        ai.eyeHeight = 1.6f * look.Scale;
        ai.playerBodyHeight = HeroBuilder.CapsuleHeight * 0.55f;
        Voices(ai, at.Kind);

        root.AddComponent<HitFlash>().body = model.Model;
        var fx = root.AddComponent<EnemyShotEffect>();
        fx.flash = model.Flash;
        var tracer = EnemyLook.Piece(root.Transform, "Tracer", PrimitiveType.Box, Vector3.One, Vector3.Zero, new Color(1f, 0.9f, 0.5f), Layers.IgnoreRaycast, glows: true);
        // Hidden from the start, so that no stray box shows on an enemy that has not fired.
        tracer.SetActive(false);
        fx.tracer = tracer.Transform;

        // A separate child, because this collider is a trigger while the root's capsule is solid.
        // It is four times the capsule's radius, so a rocket passing close still enters it, and
        // its layer keeps it out of ordinary raycasts.
        var volume = new GameObject("RocketVolume", root.Transform) { Layer = Layers.IgnoreRaycast };
        volume.Transform.LocalPosition = new Vector3(0, col.Height / 2f, 0);
        var trigger = volume.AddComponent<SphereCollider>();
        trigger.Radius = RocketVolumeRadius * look.Scale;
        trigger.IsTrigger = true;
        var area = volume.AddComponent<RocketDamage_AreaHandler>();
        area.isEnemy = true;

        MapMarker.Add(root.Transform);
        return new EnemyParts(root, ai, health, shot, area);
    }

    static void Voices(AI ai, EnemyKind kind)
    {
        bool robot = kind == EnemyKind.Robot;
        for (int i = 0; i < 3; i++)
        {
            // A for loop's variable is shared by all lambdas made in it. The copy fixes the value
            // for each clip, even if the factory runs after the loop has moved on.
            int seed = i;
            // The cache key must be unique to kind and index, or one sound would stand in for
            // another. Robot steps come out at 150, 170 and 190.
            ai.footSteps.Add(robot
                ? ClipCache.Get("robot step " + i, () => SynthClips.Metal(seed: 40 + seed, baseFrequency: 150f + 20f * seed))
                : ClipCache.Get("enemy step " + i, () => SynthClips.Click(seed: 50 + seed, pitch: 0.35f + 0.05f * seed)));
            ai.tauntSnds.Add(robot
                ? ClipCache.Get("robot taunt " + i, () => SynthClips.Beep(330f - 40f * seed, 0.25f))
                : ClipCache.Get("enemy taunt " + i, () => SynthClips.Ouch(seed: 60 + seed)));
        }
        ai.alertSnds.Add(robot
            ? ClipCache.Get("robot alert", static () => SynthClips.BeepLoop(660f, 6f, seed: 70))
            : ClipCache.Get("enemy alert", static () => SynthClips.Ouch(seed: 71)));
        // Matches the gait: the walk cycle lasts 1.1 s and holds two steps, 0.55 s apart. The run
        // cycle of 0.62 s gives 0.31, close to the 0.32 below. Change these together with the
        // lengths in EnemyAnimations.
        ai.walkStepTime = 0.55f;
        ai.runStepTime = 0.32f;
        ai.tauntChance = 0.2f;
        ai.tauntDelay = 4f;
    }

    /// <summary>A patrol route of waypoints under <paramref name="parent"/>.</summary>
    public static WaypointGroup Route(Transform parent, string name, params Vector3[] points)
    {
        var group = new GameObject(name, parent).AddComponent<WaypointGroup>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("Waypoint " + (i + 1), group.Transform).Transform;
            // Points are world positions, unaffected by where the parent stands. They are added in
            // the order given, and no points gives an empty group.
            p.Position = points[i];
            group.wayPoints.Add(p);
        }
        return group;
    }
}
