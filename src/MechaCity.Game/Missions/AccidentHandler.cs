using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.Paths;

namespace MechaCity.Game.Missions;

/// <summary>Opening scene of a road accident: a fast car crashes into a slow one, leaving a wreck and an injured driver.</summary>
public sealed class AccidentHandler : Component
{
    /// <summary>The crash is heard this long before its effect shows.</summary>
    public const float CrashSoundLead = 0.5f;
    /// <summary>How long the crash effect burns before the scene ends.</summary>
    public const float AfterHitDelay = 1f;

    [Wired] public GameObject? fastCar;
    [Wired] public GameObject? slowCar;
    [Wired] public GameObject? hitParticle;
    [Wired] public GameObject? dyingPerson;
    [Wired] public GameObject? damagedCar;
    [Wired] public GameObject? cutSceneCam;
    [Wired] public GameObject? dummySpot;
    public float timeDelay;
    public float timeOfHit;

    public static event ShowObjective? ShowLevelObjective;

    protected override void OnEnable() => StartCoroutine(Scene());

    IEnumerator Scene()
    {
        var sound = SoundManager.instance;
        sound?.SetCarEngineSound(true);
        yield return new WaitForSeconds(timeDelay);
        slowCar?.GetComponent<PathMover>()?.StartMoving();
        // a hit sooner than the sound's lead sounds at once
        yield return new WaitForSeconds(timeOfHit - CrashSoundLead);
        sound = SoundManager.instance;
        sound?.SetCarEngineSound(false);
        sound?.PlayCarCrashSound();
        yield return new WaitForSeconds(CrashSoundLead);
        hitParticle?.SetActive(true);
        yield return new WaitForSeconds(AfterHitDelay);
        cutSceneCam?.SetActive(false);
        damagedCar?.SetActive(true);
        fastCar?.SetActive(false);
        slowCar?.SetActive(false);
        dyingPerson?.SetActive(true);
        hitParticle?.SetActive(false);
        dummySpot?.SetActive(true);
        ShowLevelObjective?.Invoke();
    }
}
