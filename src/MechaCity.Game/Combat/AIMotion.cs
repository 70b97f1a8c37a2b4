/*
 * Moves, poses and turns an enemy for callers such as its attack routine, sharing state with them
 * through the AI object. Callers set ai.speedAmt first; TravelToPoint hands it to the agent and to
 * SetSpeed, which picks the pose and writes ai.stepInterval. The endless routines ModelYaw and
 * PlayFootSteps read that interval to tell moving from standing. StartTurn only records a turn,
 * which advances when StepTurn is called each frame. Poses go to the animator's flags and, without
 * useMecanim, to the clips given to SetUpLegacy.
 */
using System.Collections;
using System.Numerics;

namespace MechaCity.Game.Combat;

/// <summary>
/// How an enemy moves and looks while it does: the agent's destination and speed, the pose and footstep rhythm
/// that go with the speed, the timed turn towards a target, and the separate model's yaw. Owns the turn in
/// progress and the legacy clip player.
/// </summary>
internal sealed class AIMotion
{
    /// <summary>
    /// Largest change of the model's yaw per second: a frame of 0.02 s allows 3.6.
    /// </summary>
    public const float YawRate = 180f;
    public const float PoseFade = 0.3f;

    static readonly int IdleHash = Animator.StringToHash("Idle"), RunHash = Animator.StringToHash("Run"),
        WalkHash = Animator.StringToHash("Walk"), AttackingHash = Animator.StringToHash("Attacking");

    readonly AI ai;
    readonly ScaledDelay stepWait = new();
    Animation? legacy;

    // the turn in progress, stepped every frame (no routine, so turning allocates nothing)
    bool turnActive;
    /// <summary>
    /// turnSeconds caps how long the turn lasts; turnSpeed is an easing rate, not an angle per
    /// second.
    /// </summary>
    float turnStart, turnSeconds, turnSpeed;
    Vector3 turnAim;
    bool turnAttacking;

    public AIMotion(AI ai) => this.ai = ai;

    /// <summary>
    /// True from StartTurn on, whereas ai.turning waits for the first StepTurn that carries the
    /// turn on.
    /// </summary>
    public bool Turning => turnActive;

    /// <summary>Sets up the legacy clip player of the animated model (loops, the shot once, speeds), stopped.</summary>
    public void SetUpLegacy(Animation? clips)
    {
        legacy = clips;
        if (legacy == null) return;
        legacy.WrapMode = WrapMode.Loop;
        if (legacy["shoot"] is { } shoot) { shoot.WrapMode = WrapMode.Once; shoot.Speed = ai.shootAnimSpeed; }
        // Idle, walk and run sit on a layer below the shot, so the idle fade that StopMoving
        // starts right after ShootPose does not fade the shot out.
        if (legacy["idle"] is { } idle) idle.Layer = -1;
        if (legacy["walk"] is { } walk) { walk.Layer = -1; walk.Speed = ai.walkAnimSpeed; }
        if (legacy["run"] is { } run) { run.Layer = -1; run.Speed = ai.runAnimSpeed; }
        legacy.Stop();
    }

    /// <summary>Length of the legacy "shoot" clip; 0 with the state machine.</summary>
    public float ShootClipLength => !ai.useMecanim && legacy?["shoot"] is { } s ? s.Length : 0f;

    public void TravelToPoint(Vector3 p)
    {
        var agent = ai.agent;
        // While a shot is under way (attackFinished is false) the request is dropped whole, so the
        // enemy keeps its place and its shooting pose.
        if (!ai.attackFinished || agent == null || !agent.IsActiveAndEnabled) return;
        agent.SetDestination(p);
        // StopMoving and StartTurn leave the agent stopped; a new destination alone would not set
        // it going again.
        agent.Resume();
        agent.Speed = ai.speedAmt;
        SetSpeed(ai.speedAmt);
    }

    /// <summary>
    /// Changes only pose and step rhythm, not the agent's speed. With a walkSpeed of 2 and a path,
    /// 2 walks and 2.1 runs; without a path any speed idles. A path still being computed counts, so
    /// the pose changes along with the order to move.
    /// </summary>
    public void SetSpeed(float speed)
    {
        var agent = ai.agent;
        bool hasPath = agent != null && (agent.HasPath || agent.PathPending);
        if (speed > ai.walkSpeed && hasPath)
        {
            Pose(idle: false, run: true, attacking: false, walk: false);
            Fade("run");
            ai.stepInterval = ai.runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            Pose(idle: false, run: true, attacking: false, walk: true);
            Fade("walk");
            ai.stepInterval = ai.walkStepTime;
        }
        else
        {
            if (ai.animator is { } animator)
            {
                // BeginShot calls StopMoving straight after ShootPose, so Attacking must survive
                // this branch: it is cleared, and Idle set, only once the shot has finished and
                // ai.attackTime has passed.
                bool rest = ai.attackFinished && Time.TimeSinceStart > ai.attackTime;
                animator.SetBool(IdleHash, rest);
                if (rest) animator.SetBool(AttackingHash, false);
                animator.SetBool(RunHash, false);
                animator.SetBool(WalkHash, false);
            }
            Fade("idle");
            // Any value not above 0 silences the footsteps and sends the model back to idleYaw.
            ai.stepInterval = -1f;
        }
    }

    public void StopMoving()
    {
        ai.speedAmt = 0f;
        if (ai.agent is { IsActiveAndEnabled: true } agent) agent.Stop();
        SetSpeed(0f);
    }

    /// <summary>Standing still and not walking either (the guard at its post).</summary>
    public void Stand()
    {
        StopMoving();
        ai.animator?.SetBool(WalkHash, false);
    }

    /// <summary>
    /// Unlike SetSpeed(0), drops the attacking pose at once, and leaves the agent and the step
    /// rhythm alone.
    /// </summary>
    public void IdlePose()
    {
        Pose(idle: true, run: false, attacking: false, walk: false);
        Fade("idle");
    }

    public void ShootPose()
    {
        Pose(idle: false, run: false, attacking: true, walk: false);
        if (!ai.useMecanim && legacy != null && legacy["shoot"] != null) legacy.CrossFade("shoot", PoseFade);
    }

    public void EndShootPose() => ai.animator?.SetBool(AttackingHash, false);

    void Pose(bool idle, bool run, bool attacking, bool walk)
    {
        if (ai.animator is not { } animator) return;
        animator.SetBool(IdleHash, idle);
        animator.SetBool(RunHash, run);
        animator.SetBool(AttackingHash, attacking);
        animator.SetBool(WalkHash, walk);
    }

    void Fade(string clip)
    {
        // A clip the model lacks is skipped, leaving the current one playing.
        if (!ai.useMecanim && legacy != null && legacy[clip] != null) legacy.CrossFade(clip, PoseFade);
    }

    /// <summary>
    /// A call during a turn replaces its aim and restarts its clock. Pose and step rhythm stay as
    /// they were until SetSpeed runs.
    /// </summary>
    public void StartTurn(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        turnActive = true;
        turnStart = Time.TimeSinceStart;
        turnSeconds = turnTimer;
        turnSpeed = rotationSpeed;
        turnAim = position;
        turnAttacking = attacking;
        ai.speedAmt = 0f;
        if (ai.agent is { IsActiveAndEnabled: true } agent) agent.Stop();
    }

    /// <summary>One frame of the turn in progress: yaw only, towards the aim, until its time is up.</summary>
    public void StepTurn()
    {
        if (!turnActive) return;
        if (Time.TimeSinceStart - turnStart >= turnSeconds || ai.cancelRotate)
        {
            EndTurn();
            return;
        }
        ai.turning = true;
        var target = ai.target;
        // Pursuit comes first and uses the last seen position; an attacking turn on the player
        // follows them live; otherwise the point given at the start holds.
        Vector3 aim = ai.pursueTarget ? ai.lastVisibleTargetPosition
            : turnAttacking && target != null && target == ai.PlayerTransform ? ai.AimPointOf(target)
            : turnAim;
        // Written back because the attack routine measures its shooting angle against this
        // position.
        ai.lastVisibleTargetPosition = aim;
        var t = ai.Transform;
        var dir = aim - t.Position;
        if (dir.X == 0f || dir.Z == 0f)
        {
            EndTurn();
            return;
        }
        var look = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Z));
        // Covers a share of the remaining angle: speed 20 over 0.02 s is 0.4, so 90 degrees
        // shrinks to 54. The cap at 1 keeps long frames from overshooting.
        var q = Quaternion.Slerp(t.Rotation, look, MathF.Min(1f, turnSpeed * Time.DeltaTime));
        // Rebuilt from yaw alone, so no pitch or roll builds up on the body.
        t.Rotation = MathUtil.Euler(0f, MathUtil.ToEuler(q).Y, 0f);
    }

    void EndTurn()
    {
        turnActive = false;
        ai.turning = false;
        // Clears the cancel request along with the turn, or it would end the next turn at its
        // first step.
        ai.cancelRotate = false;
    }

    public IEnumerator ModelYaw()
    {
        while (true)
        {
            float wanted = ai.stepInterval > 0f ? ai.movingYaw : ai.idleYaw;
            ai.yawAmt = MoveTowardsAngle(ai.yawAmt, wanted, YawRate * Time.DeltaTime);
            if (ai.objectWithAnims != null) ai.objectWithAnims.LocalRotation = MathUtil.Euler(0f, ai.yawAmt, 0f);
            yield return null;
        }
    }

    static float MoveTowardsAngle(float from, float to, float step)
    {
        float d = MathUtil.WrapAngle(to - from);
        // Lands exactly on the goal instead of swinging around it: a gap of 10 with step 3.6 goes
        // 3.6, 7.2, 10.
        return MathF.Abs(d) <= step ? to : from + MathF.Sign(d) * step;
    }

    public IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (ai.footSteps.Count > 0 && ai.stepInterval > 0f && ai.footstepSource is { } source)
            {
                source.Volume = ai.footStepVol;
                source.Pitch = 1f;
                source.PlayOneShot(ai.footSteps[Rng.Range(0, ai.footSteps.Count)]);
                // The wait is fixed when the step sounds, so a change of pace is heard only from
                // the following step.
                yield return stepWait.Of(ai.stepInterval);
            }
            else yield return null;
        }
    }
}
