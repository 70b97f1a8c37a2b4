using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.Paths;

namespace MechaCity.Game.Missions;

/// <summary>
/// Opening scene of a rescue: a pedestrian walks into the road and is struck by a car; then the injured person
/// lies in the street, the pick-up spot opens and the objective is shown.
/// </summary>
public sealed class PersonHitHandler : Component
{
    /// <summary>How long the scene stays on the struck pedestrian.</summary>
    public const float AfterHitDelay = 6f;
    public const string StumbleParameter = "Stumble";

    [Wired] public GameObject? walkingPerson;
    [Wired] public GameObject? pickingSpot;
    [Wired] public GameObject? cutSceneCam;
    public List<Animation> wheelAnims = new();
    public float hitDelay;
    public float walkingDelay;
    public Animator? walk;
    public PathMover? walkingPersonMovement;
    [Wired] public GameObject? realInjuredPerson;
    [Wired] public GameObject? trafficCar;

    public static event ShowObjective? ShowLevelObjective;

    protected override void Awake() => trafficCar?.SetActive(false);

    protected override void Start()
    {
        walk = walkingPerson?.GetComponent<Animator>();
        walkingPersonMovement = walkingPerson?.GetComponent<PathMover>();
        StartCoroutine(Scene());
    }

    IEnumerator Scene()
    {
        yield return new WaitForSeconds(walkingDelay);
        walkingPersonMovement?.StartMoving();
        yield return new WaitForSeconds(hitDelay);
        walkingPersonMovement?.Stop();
        SoundManager.instance?.PlayOuchSound();
        walk?.SetBool(StumbleParameter, true);
        foreach (var wheel in wheelAnims) wheel?.Stop();
        yield return new WaitForSeconds(AfterHitDelay);
        cutSceneCam?.SetActive(false);
        pickingSpot?.SetActive(true);
        realInjuredPerson?.SetActive(true);
        walkingPerson?.SetActive(false);
        ShowLevelObjective?.Invoke();
        trafficCar?.SetActive(true);
    }
}
