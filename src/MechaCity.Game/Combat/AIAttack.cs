using System.Collections;
using System.Numerics;

namespace MechaCity.Game.Combat;

/// <summary>
/// An enemy's engagement: every tick it speaks, closes in or stops and turns, and fires when facing the target,
/// until it has lost sight of it for long enough. Owns the engagement's waits.
/// </summary>
internal sealed class AIAttack
{
    public const float ShotTurnSpeed = 20f, ShotTurnSeconds = 2f;
    public const float LoseSightSeconds = 6f;
    public const float PauseAfterShot = 2f;

    readonly AI ai;
    readonly AIMotion motion;
    readonly AIPerception perception;
    readonly ScaledDelay attackWait = new(), shotWait = new();

    public AIAttack(AI ai, AIMotion motion, AIPerception perception)
    {
        this.ai = ai;
        this.motion = motion;
        this.perception = perception;
    }

    public IEnumerator AttackTarget()
    {
        bool first = true;
        while (true)
        {
            var registry = ai.Registry;
            float wait = first && registry != null && Time.TimeSinceStart - registry.startTime < 1f ? 1f : AI.Tick;
            first = false;
            yield return attackWait.Of(wait);

            if (ai.target == null && !ai.huntPlayer)
            {
                ai.timeout = 0f;
                ai.heardTarget = false;
                ai.damaged = false;
                ai.targetAI = null;
                yield break;
            }
            Voice();
            var player = ai.PlayerTransform;
            if (ai.huntPlayer)
            {
                ai.target = player;
                ai.speedAmt = ai.runSpeed;
                if (player != null) motion.TravelToPoint(player.Position);
            }
            var target = ai.target;
            if (target == null) continue;
            float distance = Vector3.Distance(ai.Transform.Position, target.Position);
            if (!ai.huntPlayer)
            {
                if ((ai.heardPlayer && target == player) || ai.heardTarget)
                {
                    ai.speedAmt = ai.runSpeed;
                    motion.TravelToPoint(target.Position);
                }
                if (distance > ai.attackRangeAmt)
                {
                    ai.speedAmt = ai.walkSpeed;
                    motion.SetSpeed(ai.walkSpeed);
                    yield break;
                }
            }
            var lastSeen = ai.lastVisibleTargetPosition;
            if (!ai.pursueTarget) ai.lastVisibleTargetPosition = ai.AimPointOf(target);
            perception.CanSeeTarget();
            // out of sight, the target is where the enemy last saw it
            if (!ai.targetVisible && !ai.pursueTarget) ai.lastVisibleTargetPosition = lastSeen;

            if (ai.targetVisible)
            {
                ai.timeout = Time.TimeSinceStart + LoseSightSeconds;
                if (distance < ai.shootRange)
                {
                    if (!ai.turning) motion.StartTurn(ai.lastVisibleTargetPosition, ShotTurnSpeed, ShotTurnSeconds, attacking: true);
                    motion.StopMoving();
                }
                else if (!ai.huntPlayer)
                {
                    ai.speedAmt = ai.runSpeed;
                    motion.TravelToPoint(target.Position);
                }
                if (distance < ai.shootRange && FacingAim() < ai.shootAngle)
                {
                    if (ai.attackFinished)
                    {
                        // the shot, inline so a shot allocates no routine of its own
                        BeginShot();
                        yield return shotWait.Of(ai.delayShootTime);
                        yield return shotWait.Of(FireShot());
                        EndShot();
                    }
                    else motion.StopMoving();
                }
            }
            else if (!ai.huntPlayer && ai.attackFinished)
            {
                if (Time.TimeSinceStart > ai.timeout)
                {
                    // given up: what it heard is old news (kept, it would track the player through walls for good)
                    ai.heardPlayer = false;
                    ai.heardTarget = false;
                    ai.alertTaunt = false;
                    motion.StopMoving();
                    yield break;
                }
                // closes in on where it last saw the target, not on where the target is now behind the walls
                ai.speedAmt = ai.runSpeed;
                motion.TravelToPoint(ai.heardPlayer || ai.heardTarget ? target.Position : Ground(ai.lastVisibleTargetPosition));
            }
        }
    }

    Vector3 Ground(Vector3 aim) => aim - Vector3.UnitY * ai.targetEyeHeight;

    // horizontal angle between the enemy's facing and the line from its eyes to where it last saw the target
    float FacingAim()
    {
        var d = ai.lastVisibleTargetPosition - ai.EyePoint;
        var flat = new Vector3(d.X, 0f, d.Z);
        var f = ai.Transform.Forward;
        var fwd = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f || fwd.LengthSquared() < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(fwd)), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    void BeginShot()
    {
        ai.attackFinished = false;
        motion.ShootPose();
        motion.StopMoving();
    }

    // fires and returns the pause after the shot
    float FireShot()
    {
        ai.npcAttack?.Fire();
        if (ai.cancelAttackTaunt) ai.voiceSource?.Stop();
        ai.attackTime = Time.TimeSinceStart + PauseAfterShot;
        float extra = ai.useMecanim ? 0.75f : ai.randShotDelay;
        return motion.ShootClipLength + ai.delayShootTime + Rng.Range(ai.shotDuration, ai.shotDuration + extra);
    }

    void EndShot()
    {
        ai.attackFinished = true;
        motion.EndShootPose();
    }

    void Voice()
    {
        if (ai.voiceSource == null) return;
        float now = Time.TimeSinceStart;
        if ((ai.alertTaunt || ai.alertSnds.Count == 0) && ai.tauntSnds.Count > 0 && now - ai.lastTauntTime > ai.tauntDelay && Rng.Value < ai.tauntChance)
            Say(ai.tauntSnds, ai.tauntVol, now);
        else if (!ai.alertTaunt && ai.alertSnds.Count > 0)
        {
            ai.alertTaunt = true;
            Say(ai.alertSnds, ai.alertVol, now);
        }
    }

    void Say(List<AudioClip> clips, float volume, float now)
    {
        var voice = ai.voiceSource!;
        voice.Pitch = Rng.Range(0.94f, 1f);
        voice.PlayOneShot(clips[Rng.Range(0, clips.Count)], volume);
        ai.lastTauntTime = now;
    }
}
