using MechaCity.Game.Combat;
using MechaCity.Game.Session;

namespace MechaCity.Game.Flight;

/// <summary>The player's jet destroyed: the level is lost.</summary>
public sealed class PlayerDead : FlightOnDead
{
    [Wired] public GpUiManager? gpUiManager;

    public override void OnDead(GameObject? killer)
    {
        base.OnDead(killer);
        (gpUiManager ?? GamePlayManager.instance?.gpUiManager)?.ShowLevelFailDialogue();
    }
}
