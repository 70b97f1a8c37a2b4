using MechaCity.Engine;
using MechaCity.Game.Session;

// their publishers raise them once they land
#pragma warning disable CS0067

namespace MechaCity.Game.Missions;

// The static events the hub subscribes to, declared where the mission handlers will live.
public delegate void ShowObjective();
public delegate void EnemiesCount(int count);

public partial class RobotBattleHandler : Component
{
    public static event EnemiesCount? SetEnemiesToKill;
    public static event ShowObjective? ShowLevelObjective;
}
