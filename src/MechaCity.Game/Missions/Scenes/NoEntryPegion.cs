using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>
/// Carried by the jet: meeting the bank roof's no-entry volume ends the climb or dive in progress (the hub's
/// <c>downCheck</c>); leaving it lets the jet's up and down buttons work again.
/// </summary>
public sealed class NoEntryPegion : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info(other.GameObject.Name);
        if (!other.GameObject.CompareTag(Tags.BankRoofNoEntry)) return;
        Log.Info("in collider");
        if (GamePlayManager.instance != null) GamePlayManager.instance.downCheck = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.BankRoofNoEntry) && GamePlayManager.instance != null) GamePlayManager.instance.downCheck = true;
    }
}
