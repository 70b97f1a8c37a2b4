using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Hero.Moves;

/// <summary>
/// Evades by double taps: a direction key pressed starts a detector for it, and a second press of the same key
/// between 0.1 s and the tap window later sets that direction's evade; the direction then rests for the
/// cool-down. The waiting flags are the controller's own fields.
/// </summary>
internal sealed class DoubleTapEvade(HeroCtrl hero)
{
    public HeroCtrl Owner => hero;

    enum Direction { Forward, Back, Left, Right }

    static readonly WaitForSeconds FirstTapGuard = new(0.1f), TapPoll = new(0.01f);
    static readonly int[] EvadeParams =
    {
        Animator.StringToHash("Evade_F"), Animator.StringToHash("Evade_B"), Animator.StringToHash("Evade_L"), Animator.StringToHash("Evade_R"),
    };

    /// <summary>Starts a detector when a direction was pressed and none is running (idle steps start no routine).</summary>
    public void Watch()
    {
        if (hero.canEvade && !hero.isDoubleTap && (hero.doFwd || hero.doBack || hero.doLeft || hero.doRight))
            hero.StartCoroutine(hero.DoubleTap(hero.doubleTapSpeed, 1f));
    }

    /// <summary>Watches the first direction tapped this step for its second tap.</summary>
    public IEnumerator DoubleTap(float tapSpeed, float coolDown)
    {
        hero.isDoubleTap = true;
        IEnumerator? detector =
            hero.doFwd && !hero.is2Fwd ? hero.DoubleForward(tapSpeed, coolDown) :
            hero.doBack && !hero.is2Back ? hero.DoubleBack(tapSpeed, coolDown) :
            hero.doLeft && !hero.is2Left ? hero.DoubleLeft(tapSpeed, coolDown) :
            hero.doRight && !hero.is2Right ? hero.DoubleRight(tapSpeed, coolDown) : null;
        if (detector == null)
        {
            hero.isDoubleTap = false;
            yield break;
        }
        yield return detector;
        hero.isDoubleTap = false;
    }

    public IEnumerator Forward(float tapSpeed, float coolDown) => Detect(Direction.Forward, tapSpeed, coolDown);
    public IEnumerator Back(float tapSpeed, float coolDown) => Detect(Direction.Back, tapSpeed, coolDown);
    public IEnumerator Left(float tapSpeed, float coolDown) => Detect(Direction.Left, tapSpeed, coolDown);
    public IEnumerator Right(float tapSpeed, float coolDown) => Detect(Direction.Right, tapSpeed, coolDown);

    IEnumerator Detect(Direction direction, float tapSpeed, float coolDown)
    {
        SetWaiting(direction, true);
        float t = 0f;
        yield return FirstTapGuard;
        while (t < tapSpeed)
        {
            t += Time.DeltaTime;
            yield return TapPoll;
            if (Pressed(direction))
            {
                hero.a?.SetBool(EvadeParams[(int)direction], true);
                yield return new WaitForSeconds(coolDown);
                SetWaiting(direction, false);
                yield break;
            }
        }
        SetWaiting(direction, false);
    }

    bool Pressed(Direction direction) => direction switch
    {
        Direction.Forward => hero.doFwd,
        Direction.Back => hero.doBack,
        Direction.Left => hero.doLeft,
        _ => hero.doRight,
    };

    void SetWaiting(Direction direction, bool value)
    {
        switch (direction)
        {
            case Direction.Forward: hero.is2Fwd = value; break;
            case Direction.Back: hero.is2Back = value; break;
            case Direction.Left: hero.is2Left = value; break;
            default: hero.is2Right = value; break;
        }
    }
}
