using System.Collections;
using System.Numerics;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

/// <summary>
/// The behaviour of a ground enemy: it guards its place or patrols a route, hears and sees the player, runs at
/// it, turns to face it and fires bursts, and gives up a while after losing sight. Decisions tick every 0.3 s in
/// timed sequences: guarding and patrolling here (<c>AI.Sequences.cs</c>), the engagement in <see cref="AIAttack"/>,
/// hearing and sight in <see cref="AIPerception"/>, moving and turning in <see cref="AIMotion"/>. Health and death are <see cref="CharacterDamage"/>'s, the shot <see cref="NPCAttack"/>'s.
/// </summary>
public sealed partial class AI : Component
{
    public const float Tick = 0.3f;
    /// <summary>Layers 0, 10, 11, 13 and 20: what the sight sweep looks through.</summary>
    public const int SearchMask = 1059841;
    public const float AlertedSightSeconds = 6f;

    public bool spawned;
    public GameObject? playerObj;
    public bool useMecanim;
    public Transform? objectWithAnims;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f, walkSpeed = 1f;
    public float walkAnimSpeed = 1f, runAnimSpeed = 1f, shootAnimSpeed = 1f;
    public float idleYaw, movingYaw;
    public int factionNum = 1;
    public bool huntPlayer;
    public bool standWatch;
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public bool followPlayer, orderedMove;
    public float pickNextDestDist = 2.5f;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float shotDuration;
    public float randShotDelay = 0.75f;
    public float eyeHeight = 0.4f;
    public List<AudioClip> tauntSnds = new(), alertSnds = new(), footSteps = new();
    public float tauntDelay = 2f, tauntChance = 0.5f;
    public float vocalVol = 0.7f, tauntVol = 0.7f, alertVol = 0.7f, footStepVol = 0.5f;
    public float walkStepTime = 1f, runStepTime = 1f;
    public bool cancelAttackTaunt;
    /// <summary>What hides the player from the enemy's eyes (the buildings); 0 sees through everything.</summary>
    public int sightBlockMask = Layers.Mask(Layers.Environment) | Layers.Mask(Layers.Climb);
    /// <summary>Height above the player's feet that the enemy looks and shoots at: its body, not the road.</summary>
    public float playerBodyHeight = 0.5f;
    /// <summary>A friendly enemy that does not turn on the player when the player hurts it.</summary>
    public bool ignoreFriendlyFire;

    // ---- run time ----
    public Transform? target;
    public AI? targetAI;
    public bool targetVisible, heardPlayer, heardTarget, pursueTarget, playerAttacked, damaged, playerIsBehind;
    public float attackRangeAmt = 30f;
    public float speedAmt = 1f;
    public float attackTime = -16f;
    public float attackedTime = -16f;
    public float timeout;
    public bool attackFinished = true;
    public bool turning, cancelRotate;
    public Vector3 lastVisibleTargetPosition;
    public float targetEyeHeight;
    public Vector3 startPosition;
    public Transform? curWayPoint;
    public int curWayPointIndex;
    public bool countBackwards;
    public float lastRunTime, lastTauntTime;
    public bool alertTaunt;
    public float stepInterval = -1f;
    public float yawAmt;
    public float spawnTime;
    public RaycastHit? attackHit;
    public int searchMask = SearchMask;
    /// <summary>The last attack came from behind the enemy, as <see cref="CharacterDamage"/> recorded it.</summary>
    public Vector3 lastAttackPosition, lastAttackDirection;
    public bool lastAttackExplosion;

    public NPCAttack? npcAttack;
    public CharacterDamage? characterDamage;
    public NavMeshAgent? agent;
    public Animator? animator;
    public AudioSource? footstepSource, voiceSource;
    /// <summary>The spawner that placed this enemy, if any; told at death.</summary>
    public IEnemySpawnOwner? spawner;
    NPCRegistry? registry;

    // not read-only: a clone gets its own in OnCloned (the copy would otherwise steer the template)
    AIMotion motion;
    AIPerception perception;
    AIAttack attack;

    public AI() => (motion, perception, attack, tickWait) = Parts();

    (AIMotion, AIPerception, AIAttack, ScaledDelay) Parts()
    {
        var m = new AIMotion(this);
        var p = new AIPerception(this);
        return (m, p, new AIAttack(this, m, p), new ScaledDelay());
    }

    // a clone (a wave's robot copied from its template) must move, look and wait on its own
    protected override void OnCloned(CloneContext context) => (motion, perception, attack, tickWait) = Parts();

    internal NPCRegistry? Registry => registry;

    /// <summary>Where this enemy looks and shoots at on <paramref name="t"/>.</summary>
    internal Vector3 AimPointOf(Transform t) => t.Position + t.Up * targetEyeHeight;

    /// <summary>Heads for <paramref name="p"/> at <see cref="speedAmt"/> (only between shots).</summary>
    public void TravelToPoint(Vector3 p) => motion.TravelToPoint(p);

    /// <summary>Chooses the pose and footstep rhythm for <paramref name="speed"/>.</summary>
    public void SetSpeed(float speed) => motion.SetSpeed(speed);

    /// <summary>Hearing first, then sight of the player within range unless it stands behind an unalerted enemy.</summary>
    public void CanSeeTarget() => perception.CanSeeTarget();

    /// <summary>Turns the enemy (yaw only) towards the target for at most <paramref name="turnTimer"/> seconds.</summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        motion.StartTurn(position, rotationSpeed, turnTimer, attacking);
        while (motion.Turning) yield return null;
    }

    protected override void Update()
    {
        perception.StepRay();
        motion.StepTurn();
    }

    public bool IsHunter => huntPlayer;
    /// <summary>The player as it is now: the robot, or the bike or jet it has turned into (the robot is put away meanwhile).</summary>
    public Transform? PlayerTransform => PlayerForm()?.Transform;

    GameObject? PlayerForm()
    {
        var robot = playerObj;
        if (robot == null || robot.ActiveInHierarchy) return robot;
        var hub = Session.GamePlayManager.instance;
        if (hub == null) return robot;
        var form = hub.currentlyActive switch { 1 => hub.groundBike, 2 => hub.jet, _ => null };
        return form != null && form.ActiveInHierarchy ? form : robot;
    }

    // a target that is one of the player's forms follows the player into the form it is in now
    void FollowPlayerForm()
    {
        var now = PlayerTransform;
        if (target == null || now == null || target == now) return;
        var hub = Session.GamePlayManager.instance;
        if (target == playerObj?.Transform || (hub != null && (target == hub.groundBike?.Transform || target == hub.jet?.Transform)))
            target = now;
    }
    public bool Inert { get; private set; }
}

/// <summary>Something that placed enemies and keeps count of them (told when one dies).</summary>
public interface IEnemySpawnOwner
{
    void RemoveSpawned(AI npc);
}
