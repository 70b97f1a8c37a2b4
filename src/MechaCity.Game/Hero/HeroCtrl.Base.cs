/*
 * Turns the hero's input flags into animator parameters, rigidbody velocity and, for flight or
 * climbing, another controller and baseState. Requests are handled first and some of them end the
 * step; double taps and the ragdoll follow. Only then is the animator state st read again, and the
 * ground or air work and the final clearing of parameters rely on that fresh reading.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public partial class HeroCtrl
{
    /// <summary>One physics step on foot: a chain of requests (the first that applies), then the common work.</summary>
    void _Base()
    {
        var a = this.a!;
        // A request whose extra condition fails falls through to the next: doCombat without
        // canDrawHolster still lets a dance or a throw start.
        if (doNextWeapon && canNextWeapon) StartCoroutine(NextWeapon());
        else if (doCombat && canDrawHolster)
        {
            if (!DrawWeapon()) return;
        }
        else if (doDance1) { a.SetBool(Dance, true); a.SetInteger(RandomM, 1); }
        else if (doDance2) { a.SetBool(Dance, true); a.SetInteger(RandomM, 2); }
        else if (doDance3) { a.SetBool(Dance, true); a.SetInteger(RandomM, 3); }
        else if (doPullLever) a.SetBool(Pull, true);
        else if (doPushButton) a.SetBool(Push, true);
        else if (doThrow) a.SetBool(Throw, true);
        else if (doFly && !isFlying && !isNotFlying)
        {
            if (!TakeOff()) return;
        }
        else if (doClimb)
        {
            if (!canClimb) return;
            ClimbProbe();
            if (climbState != ClimbState.None && Swap(animCtrl.climb))
            {
                StartCoroutine(JustHolster());
                baseState = BaseState.Climb;
            }
        }

        // only a pressed direction can start a detector, so idle steps start no routine
        if (canEvade && !isDoubleTap && (doFwd || doBack || doLeft || doRight))
            StartCoroutine(DoubleTap(doubleTapSpeed, 1f));

        if (canRagdoll)
        {
            // st still holds the earlier reading here. While risingFromRagdoll is set, a state
            // tagged Fall cannot start the ragdoll again; the flag drops below once that tag is
            // gone.
            if (st.IsTag("Fall") && a.Enabled && !risingFromRagdoll)
            {
                if (st.NormalizedTime > startRagTime && !a.IsInTransition(0)) StartRagdoll();
            }
            else if (startRagdoll) StartRagdoll();
            // In PhysX the step ends here, so nothing below sets velocity, turns the hero or
            // changes animator parameters.
            if (baseState == BaseState.PhysX) return;
        }

        st = a.GetCurrentAnimatorStateInfo(0);
        if (risingFromRagdoll && !st.IsTag("Fall")) risingFromRagdoll = false;
        float dt = Time.DeltaTime;

        if (grounded)
        {
            if (doJumpDown && canJump && !st.IsTag("Jump") && !st.IsTag("Land"))
            {
                a.SetBool(JumpParam, true);
                if (!st.IsTag("LedgeJump")) rb.Velocity = hero.Up * jumpHeight;
            }
            // Sideways velocity is dropped on the ground while the vertical part stays, so the
            // jump or take-off speed set earlier in this step survives.
            if (!rb.IsKinematic) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
            if (canRotate && !doLShift) Turn(dt * mX * rotSpeed * 0.5f);
            // attacks belong to the weapons work

            if (doWalk)
            {
                // The same key toggles: pressed while the walk tree plays it ends walking,
                // otherwise it starts it and clears the other two gaits. Sprint and sneak work
                // alike.
                if (st.IsName("WalkTree.TreeW")) a.SetBool(Walking, false);
                else { a.SetBool(Walking, true); a.SetBool(Sneaking, false); a.SetBool(Sprinting, false); }
            }
            else if (doSprint)
            {
                if (st.IsName("SprintTree.TreeS")) a.SetBool(Sprinting, false);
                else { a.SetBool(Sprinting, true); a.SetBool(Walking, false); a.SetBool(Sneaking, false); }
            }
            else if (doSneak)
            {
                if (st.IsName("SneakTree.TreeSn")) a.SetBool(Sneaking, false);
                else { a.SetBool(Sneaking, true); a.SetBool(Walking, false); a.SetBool(Sprinting, false); }
            }

            a.SetBool(Balancing, groundHit.Collider != null && groundHit.GameObject.Layer == 9);

            // On the ground groundTime only runs while CanLand is false, and sets it after 0.4 s;
            // once CanLand is true the timer rests at zero, ready for the next time in the air.
            if (a.GetBool(CanLand)) groundTime = 0f;
            else
            {
                groundTime += dt;
                if (groundTime >= 0.4f) a.SetBool(CanLand, true);
            }
        }
        else
        {
            // In the air the same timer holds CanLand false for the first 0.2 s. Starting from 0
            // with steps of 0.02 s, that is about ten steps; counting stops once it passes 0.3.
            if (groundTime <= 0.3f)
            {
                groundTime += dt;
                a.SetBool(CanLand, groundTime >= 0.2f);
            }
            if (canRotate) Turn(dt * mX * rotSpeed * 0.5f);
            // wall running belongs to the climbing work
            if (jumpOffNext)
            {
                a.SetBool(JumpParam, true);
                jumpOffNext = false;
            }
        }

        // Parameters are cleared only after the blend has ended and the matching state is playing;
        // cleared sooner, a request could be lost before its animation starts.
        if (a.IsInTransition(0)) return;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) a.SetBool(JumpParam, false);
        else if (st.IsTag("Dance")) a.SetBool(Dance, false);
        else if (st.IsTag("Action")) { a.SetBool(Pull, false); a.SetBool(Push, false); a.SetBool(Throw, false); }
        else if (st.IsTag("StandUp")) { a.SetInteger(RandomM, 3); a.SetBool(StandUp, false); }

        if (st.IsTag("Evade"))
        {
            a.SetBool(EvadeF, false); a.SetBool(EvadeB, false); a.SetBool(EvadeL, false); a.SetBool(EvadeR, false);
        }
        if (st.IsTag("WallRun") && grounded)
        {
            a.SetBool(WallRunL, false); a.SetBool(WallRunR, false); a.SetBool(WallRunUp, false);
        }
    }

    void Turn(float degrees)
    {
        if (degrees != 0f) hero.Rotate(Vector3.UnitY, degrees, Space.Self);
    }

    /// <summary>Take-off; false when the rest of this step is to be skipped.</summary>
    bool TakeOff()
    {
        isFlying = true;
        if (!canFly) return false;
        rb.UseGravity = false;
        a!.SetBool(JumpParam, true);
        rb.Velocity = new Vector3(0, 5, 0);
        SoundManager.instance?.PlayFlyTakeOffSound();
        // With neither flight controller present baseState is left as it is, though gravity is
        // already off and the upward speed set.
        if (animCtrl.fly != null || animCtrl.flyWithPersonInHand != null)
        {
            Swap(isPersonInHand ? animCtrl.flyWithPersonInHand : animCtrl.fly);
            StartCoroutine(JustHolster());
            baseState = BaseState.Fly;
        }
        return true;
    }

    /// <summary>Looks for something to climb; the climbing work fills this in, until then nothing is found.</summary>
    void ClimbProbe() => climbState = ClimbState.None;
}
