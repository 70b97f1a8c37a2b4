using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public partial class HeroCtrl
{
    static readonly WaitForSeconds FirstTapGuard = new(0.1f), TapPoll = new(0.01f);

    /// <summary>Watches the first direction tapped this step for its second tap.</summary>
    public IEnumerator DoubleTap(float tapSpeed, float coolDown)
    {
        isDoubleTap = true;
        IEnumerator? detector =
            doFwd && !is2Fwd ? DoubleForward(tapSpeed, coolDown) :
            doBack && !is2Back ? DoubleBack(tapSpeed, coolDown) :
            doLeft && !is2Left ? DoubleLeft(tapSpeed, coolDown) :
            doRight && !is2Right ? DoubleRight(tapSpeed, coolDown) : null;
        if (detector == null)
        {
            isDoubleTap = false;
            yield break;
        }
        yield return detector;
        isDoubleTap = false;
    }

    public IEnumerator DoubleForward(float tapSpeed, float coolDown) => Detect(0, EvadeF, tapSpeed, coolDown);
    public IEnumerator DoubleBack(float tapSpeed, float coolDown) => Detect(1, EvadeB, tapSpeed, coolDown);
    public IEnumerator DoubleLeft(float tapSpeed, float coolDown) => Detect(2, EvadeL, tapSpeed, coolDown);
    public IEnumerator DoubleRight(float tapSpeed, float coolDown) => Detect(3, EvadeR, tapSpeed, coolDown);

    IEnumerator Detect(int direction, int evadeParam, float tapSpeed, float coolDown)
    {
        SetWaiting(direction, true);
        float t = 0f;
        yield return FirstTapGuard;
        while (t < tapSpeed)
        {
            t += Time.DeltaTime;
            yield return TapPoll;
            if (DirectionPressed(direction))
            {
                a?.SetBool(evadeParam, true);
                yield return new WaitForSeconds(coolDown);
                SetWaiting(direction, false);
                yield break;
            }
        }
        SetWaiting(direction, false);
    }

    bool DirectionPressed(int direction) => direction switch { 0 => doFwd, 1 => doBack, 2 => doLeft, _ => doRight };

    void SetWaiting(int direction, bool value)
    {
        switch (direction)
        {
            case 0: is2Fwd = value; break;
            case 1: is2Back = value; break;
            case 2: is2Left = value; break;
            default: is2Right = value; break;
        }
    }
}
