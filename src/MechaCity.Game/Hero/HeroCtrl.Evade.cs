using System.Collections;
using MechaCity.Game.Hero.Moves;

namespace MechaCity.Game.Hero;

// Double-tap evades; the detectors are in Moves/DoubleTapEvade.
public partial class HeroCtrl
{
    DoubleTapEvade? evade;

    internal DoubleTapEvade Evade => evade is { } e && e.Owner == this ? e : evade = new DoubleTapEvade(this);

    /// <summary>Watches the first direction tapped this step for its second tap.</summary>
    public IEnumerator DoubleTap(float tapSpeed, float coolDown) => Evade.DoubleTap(tapSpeed, coolDown);

    public IEnumerator DoubleForward(float tapSpeed, float coolDown) => Evade.Forward(tapSpeed, coolDown);
    public IEnumerator DoubleBack(float tapSpeed, float coolDown) => Evade.Back(tapSpeed, coolDown);
    public IEnumerator DoubleLeft(float tapSpeed, float coolDown) => Evade.Left(tapSpeed, coolDown);
    public IEnumerator DoubleRight(float tapSpeed, float coolDown) => Evade.Right(tapSpeed, coolDown);
}
