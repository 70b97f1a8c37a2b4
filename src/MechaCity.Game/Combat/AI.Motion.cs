/*
 * Moves, poses and turns the enemy, and times its footsteps. TravelToPoint drives the agent and
 * passes the speed to SetSpeed, which picks the pose and sets stepInterval; the footstep and
 * model-yaw loops read that interval to tell moving from resting. A turn is separate: StartTurn
 * stops the agent and stores the aim, Update rotates the body each frame, and EndTurn releases
 * whoever waits in RotateTowards.
 */
using System.Collections;
using System.Numerics;

namespace MechaCity.Game.Combat;

public sealed partial class AI
{
    public const float YawRate = 180f;
    public const float PoseFade = 0.3f;

    static readonly int IdleHash = Animator.StringToHash("Idle"), RunHash = Animator.StringToHash("Run"),
        WalkHash = Animator.StringToHash("Walk"), AttackingHash = Animator.StringToHash("Attacking");

    public void TravelToPoint(Vector3 p)
    {
        // An unfinished attack keeps the enemy in place: the call is dropped, not queued, so
        // callers repeat it on a later tick.
        if (!attackFinished || agent == null || !agent.IsActiveAndEnabled) return;
        agent.SetDestination(p);
        // StopMoving and StartTurn leave the agent stopped, and a new destination is paired with
        // Resume to get it going again.
        agent.Resume();
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    public void SetSpeed(float speed)
    {
        // A path still being worked out counts as one; otherwise the enemy would fall into the
        // idle pose just after SetDestination.
        bool hasPath = agent != null && (agent.HasPath || agent.PathPending);
        // With walkSpeed 1, a speed of 6 runs and a speed of exactly 1 walks. Without a path
        // either speed ends in the idle branch.
        if (speed > walkSpeed && hasPath)
        {
            Pose(idle: false, run: true, attacking: false, walk: false);
            Fade("run");
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            // Walking sets Run as well as Walk, so Run alone does not tell the animator which gait
            // is meant.
            Pose(idle: false, run: true, attacking: false, walk: true);
            Fade("walk");
            stepInterval = walkStepTime;
        }
        else
        {
            if (animator != null)
            {
                // Idle waits until the attack is finished and attackTime has passed. Until then
                // Attacking is left as it is, so stopping to shoot does not cut off the attack
                // pose.
                bool rest = attackFinished && Time.TimeSinceStart > attackTime;
                animator.SetBool(IdleHash, rest);
                if (rest) animator.SetBool(AttackingHash, false);
                animator.SetBool(RunHash, false);
                animator.SetBool(WalkHash, false);
            }
            Fade("idle");
            // A negative interval silences the footsteps and makes ModelYaw turn to idleYaw.
            stepInterval = -1f;
        }
    }

    void StopMoving()
    {
        speedAmt = 0f;
        if (agent != null && agent.IsActiveAndEnabled) agent.Stop();
        SetSpeed(0f);
    }

    void IdlePose()
    {
        Pose(idle: true, run: false, attacking: false, walk: false);
        Fade("idle");
    }

    void Pose(bool idle, bool run, bool attacking, bool walk)
    {
        if (animator == null) return;
        animator.SetBool(IdleHash, idle);
        animator.SetBool(RunHash, run);
        animator.SetBool(AttackingHash, attacking);
        animator.SetBool(WalkHash, walk);
    }

    void Fade(string clip)
    {
        // Clips that the legacy animation lacks are skipped, so a model need not have all three.
        if (!useMecanim && legacy != null && legacy[clip] != null) legacy.CrossFade(clip, PoseFade);
    }

    // the turn in progress, stepped every frame by Update (no routine, so turning allocates nothing)
    bool turnActive;
    float turnStart, turnSeconds, turnSpeed;
    Vector3 turnAim;
    bool turnAttacking;

    /// <summary>Turns the enemy (yaw only) towards the target for at most <paramref name="turnTimer"/> seconds.</summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        StartTurn(position, rotationSpeed, turnTimer, attacking);
        while (turnActive) yield return null;
    }

    void StartTurn(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        // A new call overwrites the turn in progress, and a routine still waiting on the old one
        // then waits for the new one.
        turnActive = true;
        turnStart = Time.TimeSinceStart;
        turnSeconds = turnTimer;
        turnSpeed = rotationSpeed;
        turnAim = position;
        turnAttacking = attacking;
        // The next mover must set speedAmt again before it calls TravelToPoint, or the agent would
        // get speed 0.
        speedAmt = 0f;
        if (agent != null && agent.IsActiveAndEnabled) agent.Stop();
    }

    protected override void Update()
    {
        if (!turnActive) return;
        // Time out or cancelRotate ends the turn even if the enemy does not face the aim yet.
        if (Time.TimeSinceStart - turnStart >= turnSeconds || cancelRotate)
        {
            EndTurn();
            return;
        }
        turning = true;
        var player = PlayerTransform;
        // In order: the last known position while pursuing, the player's live position while
        // attacking it, else the fixed point given to StartTurn. Only the second follows a moving
        // player.
        Vector3 aim = pursueTarget ? lastVisibleTargetPosition
            : turnAttacking && target != null && target == player ? target.Position + target.Up * targetEyeHeight
            : turnAim;
        lastVisibleTargetPosition = aim;
        var dir = aim - Transform.Position;
        if (dir.X == 0f || dir.Z == 0f)
        {
            EndTurn();
            return;
        }
        var look = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Z));
        // Covers a share of the remaining angle: speed 5 at 0.02 seconds gives a tenth, so the
        // turn slows as it closes in. The cap at 1 prevents overshoot on a long frame.
        var q = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(1f, turnSpeed * Time.DeltaTime));
        Transform.Rotation = MathUtil.Euler(0f, MathUtil.ToEuler(q).Y, 0f);
    }

    void EndTurn()
    {
        turnActive = false;
        turning = false;
        // Cleared here so that one cancel ends one turn and not the next as well.
        cancelRotate = false;
    }

    IEnumerator ModelYaw()
    {
        while (true)
        {
            // Turns only the model below the enemy, for clips that face another way when moving
            // than when idle; the body's own rotation is untouched.
            float wanted = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = MoveTowardsAngle(yawAmt, wanted, YawRate * Time.DeltaTime);
            if (objectWithAnims != null) objectWithAnims.LocalRotation = MathUtil.Euler(0f, yawAmt, 0f);
            yield return null;
        }
    }

    static float MoveTowardsAngle(float from, float to, float step)
    {
        float d = MathUtil.WrapAngle(to - from);
        // Lands exactly on the goal once it is within one step. From 0 to 90 with a step of 18 it
        // gives 18, and from 80 it gives 90.
        return MathF.Abs(d) <= step ? to : from + MathF.Sign(d) * step;
    }

    readonly ScaledDelay stepWait = new();

    IEnumerator PlayFootSteps()
    {
        while (true)
        {
            // The interval is read anew for each step, so a change of gait is heard after the
            // current wait. While resting, the loop looks again every frame.
            if (footSteps.Count > 0 && stepInterval > 0f && footstepSource != null)
            {
                footstepSource.Volume = footStepVol;
                footstepSource.Pitch = 1f;
                footstepSource.PlayOneShot(footSteps[Rng.Range(0, footSteps.Count)]);
                yield return stepWait.Of(stepInterval);
            }
            else yield return null;
        }
    }
}
