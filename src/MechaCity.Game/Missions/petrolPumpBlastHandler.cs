/*
 * Plays a fixed scene from Start in one coroutine: the blast and the car swap happen together,
 * then after a pause the pick-up spot opens and the objective is announced.
 */
using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>Opening scene of a petrol pump blast: the explosion, the burnt car, then the pick-up spot opens.</summary>
public sealed class petrolPumpBlastHandler : Component
{
    public const float AfterBlastDelay = 5f;

    [Wired] public GameObject? explosionParticles;
    [Wired] public GameObject? repairedCar;
    [Wired] public GameObject? damagedCar;
    [Wired] public GameObject? pickingSpot;
    [Wired] public GameObject? cutSceneCam;

    public static event ShowObjective? ShowLevelObjective;

    protected override void Start() => StartCoroutine(Scene());

    IEnumerator Scene()
    {
        explosionParticles?.SetActive(true);
        SoundManager.instance?.PlayBlastSound();
        damagedCar?.SetActive(true);
        repairedCar?.SetActive(false);
        yield return new WaitForSeconds(AfterBlastDelay);
        pickingSpot?.SetActive(true);
        // The scene camera goes off before the event is raised, so listeners run with the scene
        // already over.
        cutSceneCam?.SetActive(false);
        ShowLevelObjective?.Invoke();
    }
}
