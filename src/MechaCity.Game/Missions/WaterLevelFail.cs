using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// Water that fails the level: the hero falling in, on foot or in a vehicle form (not a car of the city's traffic),
/// loses it a second later. No flag
/// of its own: the fail dialog opens only once whatever asks for it.
/// </summary>
public sealed class WaterLevelFail : Component
{
    public const float FailDelay = 1f;
    /// <summary>The fail dialog's stamp for a fall into the water (after time up and a destroyed robot).</summary>
    public const int FailReason = 2;

    [Wired] public GpUiManager? gpUiManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (RescueCarry.IsPlayer(other)) StartCoroutine(Fail());
    }

    IEnumerator Fail()
    {
        yield return new WaitForSeconds(FailDelay);
        GameConstants.reasonOfFailure = FailReason;
        gpUiManager?.ShowLevelFailDialogue();
    }
}
