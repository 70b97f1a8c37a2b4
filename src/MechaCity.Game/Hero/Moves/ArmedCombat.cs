using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero.Moves;

/// <summary>
/// Play with a hand weapon drawn: the armed physics step (holster, jump, turn, attacks, gaits, wall reach,
/// landing, wall runs), the attack combos' requests and ends (also the unarmed punches and kicks of the on-foot
/// step) and the aim look along the view.
/// </summary>
internal sealed class ArmedCombat(HeroCtrl hero)
{
    public HeroCtrl Owner => hero;

    const float ChainWindow = 0.4f, UnarmedChainWindow = 0.7f;

    /// <summary>One physics step in the armed state.</summary>
    public void Step()
    {
        var a = hero.a!;
        if (hero.doCombat && hero.canDrawHolster)
        {
            if (hero.weaponState != WeaponState.None) hero.HolsterNow();
            return;
        }
        // a fly request puts the weapon back; the on-foot step then takes off (the hub repeats the request)
        if (hero.doFly && !hero.isFlying && !hero.isNotFlying)
        {
            hero.HolsterNow();
            return;
        }
        hero.WatchForDoubleTap();
        var st = hero.st = a.GetCurrentAnimatorStateInfo(0);
        float dt = Time.DeltaTime;
        var t = hero.hero;
        var rb = hero.rb;

        if (hero.Grounded)
        {
            if (hero.doJumpDown && !st.IsTag("Jump") && !st.IsTag("Land"))
            {
                a.SetBool(HeroParams.Jump, true);
                rb.Velocity = t.Up * hero.jumpHeight;
            }
            var onFoot = hero.OnFoot;
            onFoot.StopSliding();
            if (hero.canRotate && !hero.doLShift) onFoot.Turn(dt);
            if (hero.doAtk1Down && !st.IsTag("Attack1")) Attack(HeroParams.Attack1);
            else if (hero.doAtk2Down && !st.IsTag("Attack2")) Attack(HeroParams.Attack2);
            onFoot.GaitToggles(st.IsTag("WalkTree"), st.IsTag("SprintTree"), st.IsTag("SneakTree"));
            WallGround();
            onFoot.LandingTimerGrounded(dt);
        }
        else
        {
            hero.OnFoot.LandingTimerAirborne(dt);
            if (hero.canRotate) hero.OnFoot.Turn(dt);
            hero.WallRun();
        }

        if (a.IsInTransition(0)) return;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) a.SetBool(HeroParams.Jump, false);
        if (st.IsTag("Shoot") && !hero.doAtk1) a.SetBool(HeroParams.Attack1, false);
        if (((st.IsName(Slash1) || st.IsName(Slash2)) && st.NormalizedTime > ChainWindow && !hero.doAtk1) || st.IsName(Slash25))
            a.SetBool(HeroParams.Attack1, false);
        if (((st.IsName(Slash3) || st.IsName(Slash4)) && st.NormalizedTime > ChainWindow && !hero.doAtk2) || st.IsName(Slash5))
            a.SetBool(HeroParams.Attack2, false);
        // a gun or bow in the hand still leaves the feet free: their kicks end as on foot
        ClearUnarmedAttacks();
        if (st.IsTag("Evade")) HeroParamsExtra.ClearEvades(a);
        if (st.IsTag("WallRun") && hero.Grounded) WallRunner.Clear(a);
    }

    void Attack(int param)
    {
        var a = hero.a!;
        a.SetBool(param, true);
        a.SetBool(HeroParams.Walking, false);
        a.SetBool(HeroParams.Sprinting, false);
        a.SetBool(HeroParams.Sneaking, false);
    }

    /// <summary>The on-foot step's attacks (a weapon selected, not drawn): a punch or a kick unless one is starting.</summary>
    public void RequestUnarmedAttack()
    {
        var st = hero.st;
        if (hero.doAtk1Down && !st.IsName(Punch1)) Attack(HeroParams.Attack1);
        else if (hero.doAtk2Down && !st.IsName(Kick1)) Attack(HeroParams.Attack2);
    }

    /// <summary>A held button carries the first punch or kick into the second; the second ends the combo.</summary>
    public void ClearUnarmedAttacks()
    {
        var a = hero.a!;
        var st = hero.st;
        if ((st.IsName(Punch1) && st.NormalizedTime > UnarmedChainWindow && !hero.doAtk1) || st.IsName(Punch2))
            a.SetBool(HeroParams.Attack1, false);
        if ((st.IsName(Kick1) && st.NormalizedTime > UnarmedChainWindow && !hero.doAtk2) || st.IsName(Kick2))
            a.SetBool(HeroParams.Attack2, false);
    }

    /// <summary>Whether a wall stands in front at chest or knee height, for the armed poses near a wall.</summary>
    void WallGround()
    {
        var a = hero.a!;
        if (hero.v < 0.5f)
        {
            a.SetBool(HeroParams.WallHigh, false);
            a.SetBool(HeroParams.WallLow, false);
            return;
        }
        var t = hero.hero;
        float r = hero.col == null ? 0.5f : hero.col.Radius;
        bool high = Physics.Raycast(t.Position + t.Up * 1.4f, t.Forward, r * 1.6f, hero.wallRunLayers, QueryTriggerInteraction.Ignore);
        bool low = Physics.Raycast(t.Position + t.Up, t.Forward, r * 1.5f, hero.wallRunLayers, QueryTriggerInteraction.Ignore);
        if (hero.doJumpDown) a.SetInteger(HeroParams.RandomM, Rng.Range(0, 3));
        a.SetBool(HeroParams.WallHigh, high);
        a.SetBool(HeroParams.WallLow, low && !high);
    }

    /// <summary>The inverse-kinematics pass of the aim layer: armed, the head and body look where the view looks.</summary>
    public void AimLook()
    {
        var a = hero.a;
        if (a == null) return;
        var cam = hero.cam;
        if (hero.baseState != BaseState.Combat || cam == null || hero.st.IsTag("Evade_F"))
        {
            a.SetLookAtWeight(0f);
            return;
        }
        var view = cam.Transform;
        a.SetLookAtPosition(view.Position + view.Forward * 22f);
        a.SetLookAtWeight(1f);
    }

    internal const string Punch1 = "PunchCombo.Punch1", Punch2 = "PunchCombo.Punch2", Kick1 = "KickCombo.Kick1", Kick2 = "KickCombo.Kick2";
    internal const string Slash1 = "SwordCombo_L.slash1", Slash2 = "SwordCombo_L.slash2", Slash25 = "SwordCombo_L.slash2.5";
    internal const string Slash3 = "SwordCombo_R.slash3", Slash4 = "SwordCombo_R.slash4", Slash5 = "SwordCombo_R.slash5";
}
