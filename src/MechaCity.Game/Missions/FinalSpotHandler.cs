using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// The safe spot: the first collider tagged "Player" or "Vehicle" (so a vehicle form counts too, but not the
/// city's traffic) that brings the person with it wins the level <see cref="CompleteDelay"/> seconds later. An empty-handed visit does not use it
/// up, and a robot already standing in it counts the moment the person is in its arms.
/// </summary>
public sealed class FinalSpotHandler : Component
{
    public const float CompleteDelay = 2f;
    public const string DetectedLog = "Detected _1";

    public bool once;

    public static event LevelComplete? LevelCompleteHandler;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
    protected override void OnTriggerStay(Collider other) => Reached(other);

    void Reached(Collider other)
    {
        if (once || !RescueCarry.IsPlayer(other) || !RescueCarry.HeroCarries) return;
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
