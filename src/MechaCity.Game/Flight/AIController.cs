/*
 * Steers an autopiloted aircraft by rewriting the PositionTarget that its FlightSystem turns
 * towards in the fixed step. Update first looks for an obstacle, then refreshes the battle point
 * and runs the current state. Patrol locks a Target and hands over to Attacking, whose shots go
 * through shootTarget. turnPosition starts a breakaway that falls back to Attacking after 7
 * seconds, and Attacking returns to Patrol if no live target is left. gotoCenter drops the target
 * and idles until the battle point is near enough.
 */
using System.Numerics;
using MechaCity.Engine.Weapons;

namespace MechaCity.Game.Flight;

public enum AIState { Idle = 0, Patrol = 1, Attacking = 2, TurnPosition = 3 }
public enum TargetBehavior { Static = 0, Moving = 1, Flying = 2 }

/// <summary>
/// An enemy aircraft's pilot: flies its <see cref="FlightSystem"/> on autopilot by moving the target point,
/// patrols until it locks something tagged in <see cref="TargetTag"/>, attacks in its firing cone, breaks off
/// when an obstacle is ahead, when too close or when no shot comes, and heads home when it strays from the battle.
/// </summary>
public sealed class AIController : Component
{
    public const float ObstacleRay = 45f;

    public List<string> TargetTag = new();
    public GameObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    /// <summary>
    /// Used twice: straying further than this from BattlePosition sends the aircraft home, and Idle
    /// ends once the target point is within it.
    /// </summary>
    public float FlyDistance = 1000f;
    public AIState AIstate = AIState.Patrol;
    public int WeaponSelected;
    public int AttackRate = 80;
    public bool awaraPanchi;

    /// <summary>
    /// Scaled time of the last state change, shared by the attack's patience and the 7 seconds of a
    /// breakaway, so each change of state has to restart it.
    /// </summary>
    public float timestatetemp;
    public float timetolockcount;
    public bool attacking;
    public Vector3 directionTurn;
    public TargetBehavior targetHavior;
    public Vector3 targetpositionTemp;
    public float dot;
    public RaycastHit hit;
    /// <summary>Layers the obstacle ray sees (everything but projectiles by default).</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;

    FlightSystem? flight;
    readonly List<GameObject> candidates = new();

    protected override void Start()
    {
        timetolockcount = Time.TimeSinceStart;
        flight = GetComponent<FlightSystem>();
        if (flight != null) flight.AutoPilot = true;
        timestatetemp = 0f;
        CenterOfBattle ??= GameObject.FindObjectOfType<BattleCenter>();
    }

    protected override void Update()
    {
        // The ray starts 3 units ahead and skips the aircraft's own children, so its own hull does
        // not count as an obstacle. While something stays in the way each frame restarts the
        // breakaway, so its 7 seconds run from the last sighting.
        if (Physics.Raycast(Transform.Position + Transform.Forward * 3f, Transform.Forward, out hit, ObstacleRay, obstacleMask)
            && !hit.Collider.IsTrigger && !hit.Transform.IsChildOf(Transform))
            turnPosition();
        if (flight == null) return;
        if (CenterOfBattle != null) BattlePosition = CenterOfBattle.Transform.Position;

        TargetBehaviorCal();
        if (CenterOfBattle != null && CenterOfBattle.FixedFloor && flight.PositionTarget.Y < BattlePosition.Y)
            flight.PositionTarget.Y = BattlePosition.Y;

        float now = Time.TimeSinceStart;
        switch (AIstate)
        {
            case AIState.Idle:
                // With awaraPanchi set the aircraft does not resume patrol from here; only
                // turnPosition takes it out of Idle.
                if (!awaraPanchi && Vector3.Distance(flight.PositionTarget, Transform.Position) <= FlyDistance)
                {
                    AIstate = AIState.Patrol;
                    timestatetemp = now;
                }
                break;
            case AIState.Patrol:
                Patrol(now);
                break;
            case AIState.Attacking:
                if (Target != null && !Target.IsDestroyed && Target.ActiveInHierarchy)
                {
                    flight.PositionTarget = Target.Transform.Position;
                    // False means only that the target is outside the firing cone, so a long chase
                    // does not time out. Off the cone, patience is 5 seconds after a firing pass
                    // and 7 without one.
                    if (!shootTarget(Target.Transform.Position) && now - timestatetemp > (attacking ? 5f : 7f)) turnPosition();
                }
                else
                {
                    Target = null;
                    AIstate = AIState.Patrol;
                }
                if (Vector3.Distance(Transform.Position, BattlePosition) > FlyDistance) gotoCenter();
                break;
            case AIState.TurnPosition:
                if (now - timestatetemp > 7f)
                {
                    AIstate = AIState.Attacking;
                    timestatetemp = now;
                }
                if (Vector3.Distance(Transform.Position, BattlePosition) > FlyDistance) gotoCenter();
                var ahead = (Transform.Forward + directionTurn) * flight.Speed;
                // The point moves on from its last place every frame, so it keeps running ahead of
                // the aircraft. Height ignores directionTurn and rises by half of Speed: 25 a
                // frame at Speed 50.
                flight.PositionTarget = new Vector3(flight.PositionTarget.X + ahead.X, flight.PositionTarget.Y + 0.5f * flight.Speed, flight.PositionTarget.Z + ahead.Z);
                break;
        }
    }

    void Patrol(float now)
    {
        float lockedDistance = float.MaxValue;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, candidates);
            foreach (var obj in candidates)
            {
                if (obj.Transform.IsChildOf(Transform)) continue;
                float d = Vector3.Distance(Transform.Position, obj.Transform.Position);
                // timetolockcount is set in Start, so TimeToLock is a wait after the start, not
                // one per target. The roll delays a lock by a random number of frames, and once
                // Target is set no later candidate replaces it.
                if (now - timetolockcount >= TimeToLock && d < DistanceLock && d < lockedDistance && Target == null
                    && Rng.Range(0, 100) > 80)
                {
                    lockedDistance = d;
                    Target = obj;
                    // Without FollowTarget the autopilot ignores PositionTarget and flies straight
                    // on, so steering begins with the first lock.
                    flight!.FollowTarget = true;
                    AIstate = AIState.Attacking;
                    timestatetemp = now;
                    WeaponSelected = RandomWeapon();
                }
                // Runs for each candidate, locked or not, so a patrolling aircraft also fires at
                // whatever crosses its cone and may break away from it.
                shootTarget(obj.Transform.Position);
            }
            candidates.Clear();
        }
    }

    void TargetBehaviorCal()
    {
        if (Target == null) return;
        var p = Target.Transform.Position;
        // Compares with the position a frame ago; more than 0.5 of height in one frame counts as
        // flying.
        if (p == targetpositionTemp) targetHavior = TargetBehavior.Static;
        else targetHavior = MathF.Abs(p.Y - targetpositionTemp.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
        targetpositionTemp = p;
    }

    public bool shootTarget(Vector3 targetPos)
    {
        var to = targetPos - Transform.Position;
        float distance = to.Length();
        // The cosine of the angle off the nose: the default AttackDirection of 0.5 gives a cone of
        // 60 degrees to each side. At almost zero distance there is no direction to divide out, so
        // it counts as dead ahead.
        dot = distance > 1e-4f ? Vector3.Dot(Transform.Forward, to / distance) : 1f;
        if (distance > DistanceAttack)
        {
            flight?.SpeedUp();
            return true;
        }
        if (dot < AttackDirection)
        {
            WeaponSelected = RandomWeapon();
            return false;
        }
        attacking = true;
        if (Rng.Range(0, 100) <= AttackRate) flight?.WeaponControl?.LaunchWeapon(WeaponSelected);
        // Closer than a third of the attack range, 100 at the default 300, it breaks away even
        // though it has just had its chance to fire.
        if (distance < DistanceAttack / 3f) turnPosition();
        return true;
    }

    int RandomWeapon()
    {
        int count = flight?.WeaponControl?.WeaponLists.Count ?? 0;
        return count > 0 ? Rng.Range(0, count) : 0;
    }

    public void turnPosition()
    {
        directionTurn = new Vector3(Rng.Range(-1, 2), Rng.Range(-1, 2), Rng.Range(-1, 2));
        AIstate = AIState.TurnPosition;
        timestatetemp = Time.TimeSinceStart;
        attacking = false;
    }

    public void gotoCenter()
    {
        if (flight != null) flight.PositionTarget = BattlePosition;
        timestatetemp = Time.TimeSinceStart;
        Target = null;
        AIstate = AIState.Idle;
    }
}
