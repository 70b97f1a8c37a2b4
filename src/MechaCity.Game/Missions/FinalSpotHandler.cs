using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// The safe spot: the first collider tagged "Player" or "Vehicle" (so a vehicle form counts too) wins the level
/// <see cref="CompleteDelay"/> seconds later.
/// </summary>
public sealed class FinalSpotHandler : Component
{
    public const float CompleteDelay = 2f;
    public const string DetectedLog = "Detected _1";

    public bool once;

    public static event LevelComplete? LevelCompleteHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !(other.CompareTag(Tags.Player) || other.CompareTag(Tags.Vehicle))) return;
        once = true;
        Log.Info(DetectedLog);
        StartCoroutine(Complete());
    }

    IEnumerator Complete()
    {
        yield return new WaitForSeconds(CompleteDelay);
        LevelCompleteHandler?.Invoke();
        SpotFigure.Hide(Transform);
    }
}
