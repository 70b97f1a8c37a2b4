/*
 * Turns the animator's callbacks into movement of the robot's body, feet and facing.
 * OnAnimatorMove scales the clip's step, cuts away what would enter a wall and applies it to the
 * rigidbody, while OnAnimatorIK plants the feet or passes the aim on to the armed state. The
 * target lock is toggled by AutoAim and kept up by UpdateTargetLock, which FixedUpdate runs before
 * it reads input. Foot placement relies on the ground probe and stick values stored by that same
 * step.
 */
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
        // The flight, swim and ragdoll steps move the body themselves, so clip motion is dropped
        // outside these two states.
        if (a == null || (baseState != BaseState.Base && baseState != BaseState.Combat)) return;
        var delta = CarryMotion(a.DeltaPosition * moveSpeed, Time.DeltaTime);
        if (delta != Vector3.Zero) rb.Position = rb.Position + ClipAtWalls(delta);
        var turn = a.DeltaRotation;
        if (turn != Quaternion.Identity) hero.Rotation = hero.Rotation * turn;
    }

    /// <summary>
    /// Skin narrows the cast capsule and lengthens the cast by the same amount, so a wall already
    /// touched is still ahead of the capsule. With radius 0.5 and scale 1 the radius cast is 0.48
    /// and its lowest point lies 0.37 above the root.
    /// </summary>
    const float StepHeight = 0.35f, Skin = 0.02f;

    /// <summary>
    /// Root motion places the body directly, which would push it into a wall faster than the contacts push it
    /// out: the part of a step that goes into a wall is taken away, so the robot slides along it. Kerbs and
    /// steps below <see cref="StepHeight"/> do not count as walls.
    /// </summary>
    Vector3 ClipAtWalls(Vector3 move)
    {
        if (col == null) return move;
        float dist = move.Length();
        if (dist < 1e-5f) return move;
        float scale = hero.LossyScale.Y;
        float r = col.Radius * scale - Skin;
        var up = hero.Up;
        var bottom = hero.Position + up * (col.Radius * scale + StepHeight);
        // The maximum keeps the top from sinking below the raised bottom on a short capsule.
        var top = hero.Position + up * MathF.Max(col.Radius * scale + StepHeight, col.Height * scale - col.Radius * scale);
        // The second pass tests the shortened slide against another wall, as in a corner.
        for (int i = 0; i < 2 && dist > 1e-5f; i++)
        {
            if (!Physics.CapsuleCast(bottom, top, r, move / dist, out var hit, dist + Skin, groundLayers, QueryTriggerInteraction.Ignore)) break;
            // Flattening the normal leaves the step's height alone; a floor or ceiling hit has
            // almost nothing left and ends the loop.
            var n = hit.Normal with { Y = 0f };
            if (n.LengthSquared() < 1e-4f) break;
            n = Vector3.Normalize(n);
            // Negative means moving into the wall: move (0.1, 0, 0.1) against normal (-1, 0, 0)
            // gives -0.1, leaving (0, 0, 0.1).
            float into = Vector3.Dot(move, n);
            if (into >= 0f) break;
            move -= n * into; // slide along the wall
            dist = move.Length();
        }
        return move;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex == 1) FootPlacement();
        else if (layerIndex == 2) Armed.AimLook();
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
        // At a 0.02 s step a call takes off 0.22 or adds 0.12, so the feet let go faster than they
        // settle.
        if (h != 0f || v != 0f) { if (w > 0f) a.SetLayerWeight(1, w - (dt + 0.2f)); }
        else if (w < 1f) a.SetLayerWeight(1, w + (dt + 0.1f));
        w = a.GetLayerWeight(1);
        if (w <= 0.1f) return;

        var up = hero.Position + hero.Up;
        var side = hero.Right / 4.5f;
        if (!Physics.Raycast(up - side, -Vector3.UnitY, out var left, 2f, groundLayers, QueryTriggerInteraction.Ignore)) return;
        if (!Physics.Raycast(up + side, -Vector3.UnitY, out var right, 2f, groundLayers, QueryTriggerInteraction.Ignore)) return;
        // Both rays start level, so the difference in length is the difference in ground height
        // under the feet.
        float d = MathF.Abs(left.Distance - right.Distance);
        if (d < 0.05f) return;
        a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, w);
        a.SetIKPositionWeight(AvatarIKGoal.RightFoot, w);
        // The body sinks so the lower foot can reach: a 0.2 difference at weight 0.5 lowers it by
        // 0.1.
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
        // Without health to follow there is no lock, and the next UpdateTargetLock clears
        // closestTarget.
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
            // A target without the component counts as health 0; the robot still faces it this
            // step and lets go on the next.
            healthOfEnemy = damage?.hitPoints ?? 0f;
            player?.LookAt(closestTarget.Transform.Position);
            return;
        }
        isTargetLocked = false;
        closestTarget = null;
    }
}
