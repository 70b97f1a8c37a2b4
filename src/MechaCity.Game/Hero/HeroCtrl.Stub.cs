namespace MechaCity.Game.Hero;

// Stand-in until the hero controller lands: the inputs and flight switch the hub drives. The hero issue
// replaces this file.
public partial class HeroCtrl
{
    public float h, v;
    public bool doCombat;
    bool flying;

    public bool PlayerState() => flying;

    public void StartFlying()
    {
        flying = true;
        RaiseRobotFlyingStopped();
    }

    public void StopFlying()
    {
        flying = false;
        RaiseRobotFlyingStopped();
    }

    public void PickUpPerson() { }
}
