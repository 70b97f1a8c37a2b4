using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>Opening scene of a building on fire: after <see cref="delay"/> the scene's vehicles give way to the ones in play.</summary>
public sealed class RoofTopFireHandler : Component
{
    [Wired] public GameObject? pickingPoint;
    [Wired] public GameObject? cutSceneCam;
    [Wired] public GameObject? dummyAmbulance, dummyFireCar;
    [Wired] public GameObject? realAmbulance, realFireCar;
    [Wired] public GameObject? characters;
    public float delay;

    public static event ShowObjective? ShowLevelObjective;

    protected override void Start() => StartCoroutine(Scene());

    IEnumerator Scene()
    {
        yield return new WaitForSeconds(delay);
        cutSceneCam?.SetActive(false);
        dummyAmbulance?.SetActive(false);
        dummyFireCar?.SetActive(false);
        characters?.SetActive(true);
        realAmbulance?.SetActive(true);
        realFireCar?.SetActive(true);
        pickingPoint?.SetActive(true);
        ShowLevelObjective?.Invoke();
    }
}
