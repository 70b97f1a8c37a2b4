using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public delegate void FlyingStopped();

public partial class HeroCtrl : Component
{
    /// <summary>A fly request (take-off or landing) has been carried out or was not needed.</summary>
    public static event FlyingStopped? RobotFlyingStopped;

    static void RaiseRobotFlyingStopped() => RobotFlyingStopped?.Invoke();
}
