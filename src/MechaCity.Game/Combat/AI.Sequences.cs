using System.Collections;
using System.Numerics;

namespace MechaCity.Game.Combat;

public sealed partial class AI
{
    public const float ShotTurnSpeed = 20f, ShotTurnSeconds = 2f;
    public const float LoseSightSeconds = 6f;
    public const float WalkAfterRunSeconds = 2f;
    public const float PauseAfterShot = 2f;

    readonly ScaledDelay tickWait = new(), attackWait = new(), shotWait = new();

    void LookAround()
    {
        SetSightRange();
        CanSeeTarget();
    }

    bool Alerted => targetVisible || heardPlayer || heardTarget;

    IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            LookAround();
            if (Alerted) yield return AttackTarget();
            else registry?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
            if (Time.TimeSinceStart > attackTime) Regroup(startPosition);
            yield return tickWait.Of(Tick);
        }
    }

    IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            if (curWayPoint == null || waypointGroup == null || waypointGroup.wayPoints.Count == 0)
            {
                StartCoroutine(StandWatch());
                yield break;
            }
            var points = waypointGroup.wayPoints;
            int last = points.Count - 1;
            bool arrived = Vector3.Distance(Transform.Position, curWayPoint.Position) < pickNextDestDist;
            if (arrived && (points.Count == 1 || (patrolOnce && curWayPointIndex == last)))
            {
                speedAmt = 0f;
                startPosition = curWayPoint.Position;
                StartCoroutine(StandWatch());
                yield break;
            }
            if (arrived)
            {
                NextWaypoint(last);
                if (spawned) walkOnPatrol = true;
            }

            LookAround();
            if (Alerted) yield return AttackTarget();
            else registry?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
            if (Time.TimeSinceStart > attackTime)
            {
                if (followPlayer) Regroup(curWayPoint.Position);
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(curWayPoint.Position);
                }
            }
            yield return tickWait.Of(Tick);
        }
    }

    // ping-pong: forwards to the last, back to the first, and forwards again
    void NextWaypoint(int last)
    {
        if (!countBackwards)
        {
            if (curWayPointIndex >= last) { countBackwards = true; curWayPointIndex = Math.Max(0, last - 1); }
            else curWayPointIndex++;
        }
        else
        {
            if (curWayPointIndex <= 0) { countBackwards = false; curWayPointIndex = Math.Min(1, last); }
            else curWayPointIndex--;
        }
        curWayPoint = waypointGroup!.wayPoints[curWayPointIndex];
    }

    // back to the guard position, or (a follower) after the player
    void Regroup(Vector3 post)
    {
        var player = PlayerTransform;
        float now = Time.TimeSinceStart;
        if ((!followPlayer || orderedMove) && Vector3.Distance(Transform.Position, post) > pickNextDestDist)
        {
            speedAmt = orderedMove ? runSpeed : walkSpeed;
            TravelToPoint(post);
        }
        else if (followPlayer && player != null && Vector3.Distance(Transform.Position, player.Position) > pickNextDestDist)
        {
            if (Vector3.Distance(Transform.Position, player.Position) > pickNextDestDist * 2f)
            {
                speedAmt = runSpeed;
                lastRunTime = now;
            }
            else if (now - lastRunTime > WalkAfterRunSeconds) speedAmt = walkSpeed;
            TravelToPoint(player.Position);
        }
        else
        {
            StopMoving();
            if (animator != null) animator.SetBool(WalkHash, false);
        }
    }

    IEnumerator AttackTarget()
    {
        bool first = true;
        while (true)
        {
            float wait = first && registry != null && Time.TimeSinceStart - registry.startTime < 1f ? 1f : Tick;
            first = false;
            yield return attackWait.Of(wait);

            if (target == null && !huntPlayer)
            {
                timeout = 0f;
                heardTarget = false;
                damaged = false;
                targetAI = null;
                yield break;
            }
            Voice();
            var player = PlayerTransform;
            if (huntPlayer)
            {
                target = player;
                speedAmt = runSpeed;
                if (target != null) TravelToPoint(target.Position);
            }
            if (target == null) continue;
            float distance = Vector3.Distance(Transform.Position, target.Position);
            if (!huntPlayer)
            {
                if ((heardPlayer && target == player) || heardTarget)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(target.Position);
                }
                if (distance > attackRangeAmt)
                {
                    speedAmt = walkSpeed;
                    SetSpeed(walkSpeed);
                    yield break;
                }
            }
            if (!pursueTarget) lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            CanSeeTarget();

            if (targetVisible)
            {
                timeout = Time.TimeSinceStart + LoseSightSeconds;
                if (distance < shootRange)
                {
                    if (!turning) StartTurn(lastVisibleTargetPosition, ShotTurnSpeed, ShotTurnSeconds, attacking: true);
                    StopMoving();
                }
                else if (!huntPlayer)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(target.Position);
                }
                if (distance < shootRange && FacingAim() < shootAngle)
                {
                    if (attackFinished)
                    {
                        // the shot, inline so a shot allocates no routine of its own
                        BeginShot();
                        yield return shotWait.Of(delayShootTime);
                        yield return shotWait.Of(FireShot());
                        EndShot();
                    }
                    else StopMoving();
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                if (Time.TimeSinceStart > timeout)
                {
                    heardTarget = false;
                    alertTaunt = false;
                    StopMoving();
                    yield break;
                }
                speedAmt = runSpeed;
                TravelToPoint(target.Position);
            }
        }
    }

    // horizontal angle between the enemy's facing and the line from its eyes to where it last saw the target
    float FacingAim()
    {
        var d = lastVisibleTargetPosition - EyePoint;
        var flat = new Vector3(d.X, 0f, d.Z);
        var f = Transform.Forward;
        var fwd = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f || fwd.LengthSquared() < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(fwd)), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    void BeginShot()
    {
        attackFinished = false;
        Pose(idle: false, run: false, attacking: true, walk: false);
        if (!useMecanim && legacy != null && legacy["shoot"] != null) legacy.CrossFade("shoot", PoseFade);
        StopMoving();
    }

    // fires and returns the pause after the shot
    float FireShot()
    {
        npcAttack?.Fire();
        if (cancelAttackTaunt) voiceSource?.Stop();
        attackTime = Time.TimeSinceStart + PauseAfterShot;
        float clip = !useMecanim && legacy?["shoot"] is { } s ? s.Length : 0f;
        float extra = useMecanim ? 0.75f : randShotDelay;
        return clip + delayShootTime + Rng.Range(shotDuration, shotDuration + extra);
    }

    void EndShot()
    {
        attackFinished = true;
        animator?.SetBool(AttackingHash, false);
    }

    void Voice()
    {
        if (voiceSource == null) return;
        float now = Time.TimeSinceStart;
        if ((alertTaunt || alertSnds.Count == 0) && tauntSnds.Count > 0 && now - lastTauntTime > tauntDelay && Rng.Value < tauntChance)
            Say(tauntSnds, tauntVol, now);
        else if (!alertTaunt && alertSnds.Count > 0)
        {
            alertTaunt = true;
            Say(alertSnds, alertVol, now);
        }
    }

    void Say(List<Engine.Audio.AudioClip> clips, float volume, float now)
    {
        voiceSource!.Pitch = Rng.Range(0.94f, 1f);
        voiceSource.PlayOneShot(clips[Rng.Range(0, clips.Count)], volume);
        lastTauntTime = now;
    }
}
