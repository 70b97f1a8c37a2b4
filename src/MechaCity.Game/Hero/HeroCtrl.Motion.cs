using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Hero;

// Root motion, foot placement and the target lock.
public partial class HeroCtrl
{
    public void OnAnimatorMove()
    {
        if (a == null || (baseState != BaseState.Base && baseState != BaseState.Combat)) return;
        var delta = a.DeltaPosition;
        if (delta != Vector3.Zero) rb.Position = rb.Position + delta * moveSpeed;
        var turn = a.DeltaRotation;
        if (turn != Quaternion.Identity) hero.Rotation = hero.Rotation * turn;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex == 1) FootPlacement();
        // layer 2, the aim look, belongs to the weapons work
    }

    void FootPlacement()
    {
        var a = this.a!;
        if (!useIdleFeetPlacement)
        {
            if (a.LayerCount > 1 && a.GetLayerWeight(1) != 0f) a.SetLayerWeight(1, 0f);
            return;
        }
        if (!grounded || !st.IsTag("MoveTree")) return;
        float w = a.GetLayerWeight(1);
        float dt = Time.DeltaTime;
        if (h != 0f || v != 0f) { if (w > 0f) a.SetLayerWeight(1, w - (dt + 0.2f)); }
        else if (w < 1f) a.SetLayerWeight(1, w + (dt + 0.1f));
        w = a.GetLayerWeight(1);
        if (w <= 0.1f) return;

        var up = hero.Position + hero.Up;
        var side = hero.Right / 4.5f;
        if (!Physics.Raycast(up - side, -Vector3.UnitY, out var left, 2f, groundLayers, QueryTriggerInteraction.Ignore)) return;
        if (!Physics.Raycast(up + side, -Vector3.UnitY, out var right, 2f, groundLayers, QueryTriggerInteraction.Ignore)) return;
        float d = MathF.Abs(left.Distance - right.Distance);
        if (d < 0.05f) return;
        a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, w);
        a.SetIKPositionWeight(AvatarIKGoal.RightFoot, w);
        a.BodyPosition = a.BodyPosition - Vector3.Lerp(Vector3.Zero, new Vector3(0, d, 0), w);
        a.SetIKPosition(AvatarIKGoal.LeftFoot, left.Point + new Vector3(0, 0.09f, 0));
        a.SetIKPosition(AvatarIKGoal.RightFoot, right.Point + new Vector3(0, 0.09f, 0));
    }

    /// <summary>Locks onto the nearest enemy, or releases the lock.</summary>
    public void AutoAim()
    {
        if (isTargetLocked)
        {
            isTargetLocked = false;
            closestTarget = null;
            return;
        }
        player = Transform;
        var enemies = GameObject.FindGameObjectsWithTag(Tags.Enemy);
        if (enemies.Length == 0) return;
        GameObject? nearest = null;
        float best = float.PositiveInfinity;
        var here = player.Position;
        foreach (var e in enemies)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, here);
            if (d < best) { best = d; nearest = e; }
        }
        closestTarget = nearest;
        var damage = nearest!.GetComponent<CharacterDamage>();
        if (damage == null) return;
        healthOfEnemy = damage.hitPoints;
        player.LookAt(nearest.Transform.Position);
        isTargetLocked = true;
    }

    void UpdateTargetLock()
    {
        if (closestTarget != null && isTargetLocked && healthOfEnemy > 0f)
        {
            var damage = closestTarget.GetComponent<CharacterDamage>();
            healthOfEnemy = damage?.hitPoints ?? 0f;
            player?.LookAt(closestTarget.Transform.Position);
            return;
        }
        isTargetLocked = false;
        closestTarget = null;
    }
}
