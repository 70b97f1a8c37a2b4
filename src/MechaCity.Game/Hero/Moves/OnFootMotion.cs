using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero.Moves;

/// <summary>
/// The on-foot step's motion, shared by the unarmed and the armed steps: on the ground the jump, the stop of any
/// slide (root motion alone moves the robot), the turn, the gait keys and the landing timer; in the air the
/// landing timer, the turn, wall runs and the jump added after leaving a climb.
/// </summary>
internal sealed class OnFootMotion(HeroCtrl hero)
{
    public HeroCtrl Owner => hero;

    Animator A => hero.a!;

    /// <summary>The unarmed step on the ground (the state snapshot is this step's).</summary>
    public void Grounded(float dt)
    {
        var a = A;
        var st = hero.st;
        if (hero.doJumpDown && hero.canJump && !st.IsTag("Jump") && !st.IsTag("Land"))
        {
            a.SetBool(HeroParams.Jump, true);
            if (!st.IsTag("LedgeJump")) hero.rb.Velocity = hero.hero.Up * hero.jumpHeight;
        }
        StopSliding();
        if (hero.canRotate && !hero.doLShift) Turn(dt);
        if (hero.weaponState != WeaponState.None) hero.Armed.RequestUnarmedAttack();
        GaitToggles(st.IsName("WalkTree.TreeW"), st.IsName("SprintTree.TreeS"), st.IsName("SneakTree.TreeSn"));
        var ground = hero.groundHit;
        a.SetBool(Balancing, ground.Collider != null && ground.GameObject.Layer == 9);
        LandingTimerGrounded(dt);
    }

    /// <summary>The unarmed step in the air.</summary>
    public void Airborne(float dt)
    {
        LandingTimerAirborne(dt);
        if (hero.canRotate) Turn(dt);
        hero.WallRun();
        if (hero.jumpOffNext)
        {
            A.SetBool(HeroParams.Jump, true);
            hero.jumpOffNext = false;
        }
    }

    /// <summary>Horizontal velocity goes unless the body is held still.</summary>
    public void StopSliding()
    {
        var rb = hero.rb;
        if (!rb.IsKinematic) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
    }

    /// <summary>The turn input, half of <c>rotSpeed</c> degrees a second per unit.</summary>
    public void Turn(float dt)
    {
        float degrees = dt * hero.mX * hero.rotSpeed * 0.5f;
        if (degrees != 0f) hero.hero.Rotate(Vector3.UnitY, degrees, Space.Self);
    }

    /// <summary>The walk, sprint and sneak keys each toggle their gait; the arguments say which gait plays now.</summary>
    public void GaitToggles(bool walking, bool sprinting, bool sneaking)
    {
        var a = A;
        if (hero.doWalk)
        {
            if (walking) a.SetBool(HeroParams.Walking, false);
            else { a.SetBool(HeroParams.Walking, true); a.SetBool(HeroParams.Sneaking, false); a.SetBool(HeroParams.Sprinting, false); }
        }
        else if (hero.doSprint)
        {
            if (sprinting) a.SetBool(HeroParams.Sprinting, false);
            else { a.SetBool(HeroParams.Sprinting, true); a.SetBool(HeroParams.Walking, false); a.SetBool(HeroParams.Sneaking, false); }
        }
        else if (hero.doSneak)
        {
            if (sneaking) a.SetBool(HeroParams.Sneaking, false);
            else { a.SetBool(HeroParams.Sneaking, true); a.SetBool(HeroParams.Walking, false); a.SetBool(HeroParams.Sprinting, false); }
        }
    }

    /// <summary>On the ground "CanLand" comes back 0.4 s after it went (a hop too short to land from).</summary>
    public void LandingTimerGrounded(float dt)
    {
        var a = A;
        if (a.GetBool(CanLand)) hero.groundTime = 0f;
        else
        {
            hero.groundTime += dt;
            if (hero.groundTime >= 0.4f) a.SetBool(CanLand, true);
        }
    }

    /// <summary>In the air "CanLand" goes at once and comes back after 0.2 s.</summary>
    public void LandingTimerAirborne(float dt)
    {
        if (hero.groundTime > 0.3f) return;
        hero.groundTime += dt;
        A.SetBool(CanLand, hero.groundTime >= 0.2f);
    }

    static readonly int CanLand = Animator.StringToHash("CanLand"), Balancing = Animator.StringToHash("Balancing");
}
