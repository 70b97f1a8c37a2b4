using System.Numerics;

namespace MechaCity.Game.Combat;

public sealed partial class AI
{
    public const float RearDot = -0.45f;

    /// <summary>Six times as far for 6 seconds after a hit, else <see cref="attackRange"/>.</summary>
    void SetSightRange() =>
        attackRangeAmt = Time.TimeSinceStart - attackedTime < AlertedSightSeconds ? attackRange * 6f : attackRange;

    /// <summary>Hearing first, then sight of the player within range unless it stands behind an unalerted enemy.</summary>
    public void CanSeeTarget()
    {
        var player = PlayerTransform;
        var eye = EyePoint;
        float now = Time.TimeSinceStart;
        if ((factionNum != 1 || playerAttacked) && !heardPlayer && !huntPlayer && player != null &&
            Vector3.Distance(eye, player.Position) < listenRange && (target == player || target == null))
        {
            pursueTarget = true;
            heardPlayer = true;
            return;
        }
        // a player taken out of the world (the robot's wreck lies in its place) is no longer there to see
        if (target == null || target != player || !target.GameObject.ActiveInHierarchy)
        {
            targetVisible = false;
            return;
        }
        var aim = target.Position + target.Up * targetEyeHeight;
        var toAim = aim - eye;
        float distance = toAim.Length();
        if (distance > attackRangeAmt)
        {
            targetVisible = false;
            return;
        }
        var dir = distance > 1e-4f ? toAim / distance : Transform.Forward;
        if (!huntPlayer && now >= timeout && now - attackedTime > AlertedSightSeconds && !heardPlayer &&
            Vector3.Dot(dir, Transform.Forward) < RearDot)
        {
            playerIsBehind = true;
            targetVisible = false;
            return;
        }
        targetVisible = true;
        pursueTarget = false;
        playerIsBehind = false;
        Sweep(eye, dir, distance);
    }

    // walls do not hide the player; the sweep only notes whether the first thing on the line is the target
    // (the enemy's own layer is not on the mask, so it cannot block itself)
    void Sweep(Vector3 eye, Vector3 dir, float distance)
    {
        attackHit = null;
        float radius = 0.35f * (agent?.Radius ?? 0.5f);
        if (Physics.SphereCast(eye, radius, dir, out var first, distance, searchMask, QueryTriggerInteraction.Ignore) &&
            target != null && first.Collider.Transform.IsChildOf(target))
            attackHit = first;
    }
}
