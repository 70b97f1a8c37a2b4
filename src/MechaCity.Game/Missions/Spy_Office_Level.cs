using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// A goal zone: every entry of the robot (or a vehicle form) ends the level a second later. The complete dialog
/// opens once however often it is entered (the dialog's own guard).
/// </summary>
public sealed class Spy_Office_Level : Component
{
    public const float CompleteDelay = 1f;

    public static event LevelComplete? LevelCompleteHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroColliders.IsHero(other)) StartCoroutine(Complete());
    }

    IEnumerator Complete()
    {
        yield return new WaitForSeconds(CompleteDelay);
        LevelCompleteHandler?.Invoke();
    }
}
