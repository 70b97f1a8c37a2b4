using MechaCity.Engine;

namespace MechaCity.Game.Combat;

// Stand-ins for the operations the hub calls until the weapons and damage land; the combat issue replaces them.

public partial class MiniGun_FireScript_Handler
{
    public bool fireButtonPressed;
    public void fireButton_State(bool pressed) => fireButtonPressed = pressed;
}

public partial class LauncherMechanics_Handler
{
    public int rocketsFired;
    public void rocketLauncher_Clicked() => rocketsFired++;
}

public partial class HomingMissile_Launcher
{
    public void DestroyGameobject() => GameObject.Destroy(GameObject);
}
