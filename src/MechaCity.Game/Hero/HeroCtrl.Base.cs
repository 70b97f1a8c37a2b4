using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public partial class HeroCtrl
{
    /// <summary>One physics step on foot: a chain of requests (the first that applies), then the common work.</summary>
    void _Base()
    {
        var a = this.a!;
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
            CheckClimb();
            if (climbState != ClimbState.None && Swap(animCtrl.climb))
            {
                StartCoroutine(JustHolster());
                baseState = BaseState.Climb;
            }
            else if (climbState != ClimbState.None)
            {
                // nothing to climb with: the find is dropped rather than leaving the body held still on foot
                climbState = ClimbState.None;
                rb.IsKinematic = false;
            }
        }

        WatchForDoubleTap();

        if (canRagdoll)
        {
            if (st.IsTag("Fall") && a.Enabled && !risingFromRagdoll)
            {
                if (st.NormalizedTime > startRagTime && !a.IsInTransition(0)) StartRagdoll();
            }
            else if (startRagdoll) StartRagdoll();
            if (baseState == BaseState.PhysX) return;
        }

        st = a.GetCurrentAnimatorStateInfo(0);
        if (risingFromRagdoll && !st.IsTag("Fall")) risingFromRagdoll = false;
        float dt = Time.DeltaTime;

        if (grounded) OnFoot.Grounded(dt);
        else OnFoot.Airborne(dt);

        if (a.IsInTransition(0)) return;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) a.SetBool(JumpParam, false);
        else if (st.IsTag("Dance")) a.SetBool(Dance, false);
        else if (st.IsTag("Action")) { a.SetBool(Pull, false); a.SetBool(Push, false); a.SetBool(Throw, false); }
        else if (st.IsTag("StandUp")) { a.SetInteger(RandomM, 3); a.SetBool(StandUp, false); }
        if (weaponState != WeaponState.None) Armed.ClearUnarmedAttacks();

        if (st.IsTag("Evade")) HeroParamsExtra.ClearEvades(a);
        if (st.IsTag("WallRun") && grounded)
        {
            a.SetBool(WallRunL, false); a.SetBool(WallRunR, false); a.SetBool(WallRunUp, false);
        }
    }

    /// <summary>Starts a double-tap detector when a direction was pressed and none is running.</summary>
    internal void WatchForDoubleTap() => Evade.Watch();

    /// <summary>Take-off; false when the rest of this step is to be skipped.</summary>
    internal bool TakeOff()
    {
        isFlying = true;
        if (!canFly) return false;
        rb.UseGravity = false;
        a!.SetBool(JumpParam, true);
        rb.Velocity = new Vector3(0, 5, 0);
        SoundManager.instance?.PlayFlyTakeOffSound();
        if (animCtrl.fly != null || animCtrl.flyWithPersonInHand != null)
        {
            Swap(isPersonInHand ? animCtrl.flyWithPersonInHand : animCtrl.fly);
            StartCoroutine(JustHolster());
            baseState = BaseState.Fly;
        }
        return true;
    }
}
