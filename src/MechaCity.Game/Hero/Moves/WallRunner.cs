using System.Collections;
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero.Moves;

/// <summary>
/// Running along or up a wall while airborne and pushing forward: three short rays at chest height find the
/// wall; a run along it lifts the robot, a run up it holds the robot against it. Each run starts a cool-down
/// that ends it after a quarter of its length and then locks wall running for the whole length.
/// </summary>
internal sealed class WallRunner(HeroCtrl hero)
{
    public HeroCtrl Owner => hero;

    internal const float CoolDownSeconds = 3f;

    /// <summary>One airborne step.</summary>
    public void Step()
    {
        var a = hero.a!;
        if (!hero.canWallRun || hero.v < 0.2f) return;
        var t = hero.hero;
        var origin = t.Position + t.Up;
        float reach = (hero.col == null ? 0.5f : hero.col.Radius) + 0.2f;
        var fwd = t.Forward;
        bool left = Ray(origin, Vector3.Normalize(-t.Right + fwd / 4f), reach);
        bool right = Ray(origin, Vector3.Normalize(t.Right + fwd / 4f), reach);
        bool front = Ray(origin, fwd, reach);
        if (a.IsInTransition(0) || hero.rb.IsKinematic) return;

        var st = a.GetCurrentAnimatorStateInfo(0);
        if (left || right)
        {
            hero.rb.Velocity = fwd * MathF.Abs(hero.v) + t.Up * 3f;
            if (left && !st.IsName(RunL)) Start(HeroParams.WallRunL);
            else if (!left && !st.IsName(RunR)) Start(HeroParams.WallRunR);
        }
        else if (front)
        {
            // the fall is cancelled every step while the robot runs up
            hero.rb.Velocity = fwd / 2f;
            // the run up a wall rests like the runs along one, or it would carry the robot up any building
            if (!st.IsName(RunUp)) Start(HeroParams.WallRunUp);
        }
        else
        {
            Clear(a);
            return;
        }
        if (hero.doJumpDown) a.SetBool(HeroParams.Jump, true);
        a.SetBool(HeroParams.WallRunL, left);
        a.SetBool(HeroParams.WallRunR, right);
        a.SetBool(HeroParams.WallRunUp, front);
    }

    void Start(int param)
    {
        hero.a!.SetBool(param, true);
        hero.StartCoroutine(CoolDown(CoolDownSeconds));
    }

    bool Ray(Vector3 origin, Vector3 direction, float reach) =>
        Physics.Raycast(origin, direction, reach, hero.wallRunLayers, QueryTriggerInteraction.Ignore);

    internal static void Clear(Animator a)
    {
        a.SetBool(HeroParams.WallRunL, false);
        a.SetBool(HeroParams.WallRunR, false);
        a.SetBool(HeroParams.WallRunUp, false);
    }

    /// <summary>A run lasts a quarter of <paramref name="sec"/>, then wall running is locked for <paramref name="sec"/>.</summary>
    public IEnumerator CoolDown(float sec)
    {
        hero.canWallRun = true;
        yield return new WaitForSeconds(sec * 0.25f);
        hero.canWallRun = false;
        if (hero.a != null) Clear(hero.a);
        yield return new WaitForSeconds(sec);
        hero.canWallRun = true;
    }

    const string RunL = "WallRun.RunL", RunR = "WallRun.RunR", RunUp = "WallRun.RunUp";
}
