using System.Numerics;

namespace MechaCity.Game.Combat;

/// <summary>
/// What an enemy hears and sees: the sight range (widened after a hit), hearing the player, and the look at the
/// target within range unless it stands behind an unalerted enemy or a building stands between them. The line of
/// sight is one ray every <see cref="RayEveryFrames"/> frames per enemy, each enemy on a frame of its own, so a
/// street of enemies spreads its rays over the frames; the decisions read the latest answer.
/// </summary>
internal sealed class AIPerception
{
    public const float RearDot = -0.45f;

    public const int RayEveryFrames = 6;

    readonly AI ai;
    int raySlot;
    bool lineClear, rayCast;

    public AIPerception(AI ai) => this.ai = ai;

    /// <summary>Gives the enemy its own frame for rays and forgets the last answer.</summary>
    public void Reset()
    {
        raySlot = Rng.Range(0, RayEveryFrames);
        lineClear = false;
        rayCast = false;
    }

    /// <summary>Every frame: on this enemy's frame, looks along the line to the player if it is within sight range.</summary>
    public void StepRay()
    {
        if (ai.sightBlockMask == 0 || (Time.FrameCount + raySlot) % RayEveryFrames != 0) return;
        var target = ai.target;
        if (target == null || target != ai.PlayerTransform) return;
        var eye = ai.EyePoint;
        var toAim = ai.AimPointOf(target) - eye;
        float distance = toAim.Length();
        if (distance > ai.attackRangeAmt || distance < 1e-4f) return;
        CastRay(eye, toAim / distance, distance);
    }

    void CastRay(Vector3 eye, Vector3 dir, float distance)
    {
        rayCast = true;
        lineClear = !Physics.Raycast(eye, dir, out _, distance, ai.sightBlockMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Six times as far for 6 seconds after a hit, else <see cref="AI.attackRange"/>.</summary>
    public void SetSightRange() =>
        ai.attackRangeAmt = Time.TimeSinceStart - ai.attackedTime < AI.AlertedSightSeconds ? ai.attackRange * 6f : ai.attackRange;

    public void LookAround()
    {
        SetSightRange();
        CanSeeTarget();
    }

    public void CanSeeTarget()
    {
        var player = ai.PlayerTransform;
        var eye = ai.EyePoint;
        float now = Time.TimeSinceStart;
        if ((ai.factionNum != 1 || ai.playerAttacked) && !ai.heardPlayer && !ai.huntPlayer && player != null &&
            Vector3.Distance(eye, player.Position) < ai.listenRange && (ai.target == player || ai.target == null))
        {
            ai.pursueTarget = true;
            ai.heardPlayer = true;
            return;
        }
        var target = ai.target;
        // a player taken out of the world (the robot's wreck lies in its place) is no longer there to see
        if (target == null || target != player || !target.GameObject.ActiveInHierarchy)
        {
            ai.targetVisible = false;
            return;
        }
        var aim = ai.AimPointOf(target);
        var toAim = aim - eye;
        float distance = toAim.Length();
        if (distance > ai.attackRangeAmt)
        {
            ai.targetVisible = false;
            return;
        }
        var forward = ai.Transform.Forward;
        var dir = distance > 1e-4f ? toAim / distance : forward;
        if (!ai.huntPlayer && now >= ai.timeout && now - ai.attackedTime > AI.AlertedSightSeconds && !ai.heardPlayer &&
            Vector3.Dot(dir, forward) < RearDot)
        {
            ai.playerIsBehind = true;
            ai.targetVisible = false;
            return;
        }
        if (!ClearLine(eye, dir, distance))
        {
            ai.targetVisible = false;
            return;
        }
        ai.targetVisible = true;
        ai.pursueTarget = false;
        ai.playerIsBehind = false;
        Sweep(eye, dir, distance, target);
    }

    // a building between the eyes and the target's body hides it; the answer is the latest ray's (one now if
    // the enemy has none yet)
    bool ClearLine(Vector3 eye, Vector3 dir, float distance)
    {
        if (ai.sightBlockMask == 0) return true;
        if (!rayCast) CastRay(eye, dir, distance);
        return lineClear;
    }

    // the sweep only notes whether the first thing on the line is the target (the enemy's own layer is not on
    // the mask, so it cannot block itself)
    void Sweep(Vector3 eye, Vector3 dir, float distance, Transform target)
    {
        ai.attackHit = null;
        float radius = 0.35f * (ai.agent?.Radius ?? 0.5f);
        if (Physics.SphereCast(eye, radius, dir, out var first, distance, ai.searchMask, QueryTriggerInteraction.Ignore) &&
            first.Collider.Transform.IsChildOf(target))
            ai.attackHit = first;
    }
}
