using MechaCity.Engine;

// their publishers raise them once they land
#pragma warning disable CS0067

namespace MechaCity.Game.Combat;

// The static events the hub subscribes to, declared where their publishers will live.
public delegate void BulletsFired(GameObject enemy);
public delegate void CameraPitchLimits(int minY, int maxY);
public delegate void RocketButtonState(bool check);
public delegate void RocketHit(GameObject enemy, HomingMissile_Launcher referenceObject);

public partial class MiniGun_FireScript_Handler : Component
{
    public static event BulletsFired? GunBulletsFired;
    public static event CameraPitchLimits? SetYAxis;
}

public partial class LauncherMechanics_Handler : Component
{
    public static event RocketButtonState? SetRocketButton;
}

public partial class HomingMissile_Launcher : Component
{
    public static event RocketHit? RocketFired;
}
