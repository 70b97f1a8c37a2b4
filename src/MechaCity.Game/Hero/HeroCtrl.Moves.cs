using System.Collections;
using MechaCity.Game.Hero.Moves;

namespace MechaCity.Game.Hero;

// The moves that own state of their own. Each is made for this controller on first use (a copied controller
// makes its own rather than sharing the one it was copied from).
public partial class HeroCtrl
{
    WallRunner? wallRunner;

    OnFootMotion? onFoot;

    internal OnFootMotion OnFoot => onFoot is { } m && m.Owner == this ? m : onFoot = new OnFootMotion(this);

    ArmedCombat? armed;

    internal ArmedCombat Armed => armed is { } c && c.Owner == this ? c : armed = new ArmedCombat(this);

    /// <summary>One physics step with a hand weapon drawn.</summary>
    public void _Combat() => Armed.Step();

    Climbing? climbing;

    internal Climbing Climbing => climbing is { } c && c.Owner == this ? c : climbing = new Climbing(this);

    /// <summary>The climb probe: something to climb above (stick up) or below (stick down) on the climb key.</summary>
    public void CheckClimb() => Climbing.CheckClimb();

    /// <summary>One physics step in the climb state.</summary>
    public void _Climb() => Climbing.Step();

    /// <summary>Back to <see cref="BaseState.Base"/> with the on-foot controller for the carrying flag.</summary>
    internal void ReturnToFoot()
    {
        Swap(OnFootController());
        baseState = BaseState.Base;
    }

    /// <summary>
    /// Switched off while climbing or armed (it changed form), the robot lets go of the wall and its weapon is back
    /// in the holster at once (no timed swap runs on a switched-off robot), so it comes back on its feet.
    /// </summary>
    void LeaveMoves()
    {
        if (baseState == BaseState.Climb) Climbing.ExitClimb();
        else if (baseState == BaseState.Combat)
        {
            var w = weaponState;
            HandOf(w)?.SetActive(false);
            HolsterOf(w)?.SetActive(true);
            if (a != null && WeaponParam(w) is int flag) a.SetBool(flag, false);
            canDrawHolster = true;
            baseState = BaseState.Base;
        }
    }

    internal WallRunner WallRunning => wallRunner is { } w && w.Owner == this ? w : wallRunner = new WallRunner(this);

    /// <summary>One airborne step of wall running.</summary>
    public void WallRun() => WallRunning.Step();

    /// <summary>Ends a wall run after a quarter of <paramref name="sec"/>, then locks wall running for <paramref name="sec"/>.</summary>
    public IEnumerator WallRunCoolDown(float sec) => WallRunning.CoolDown(sec);
}
