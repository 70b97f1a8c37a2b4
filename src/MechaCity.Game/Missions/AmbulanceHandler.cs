/*
 * Plays a timed opening scene once, from Start, and then hands over to the mission. The ambulance
 * drives, falters twice under an ignition sound and stops; after a pause the scene camera goes off
 * and the driving vehicle is replaced by a dummy, with patient, driver and picking spot shown. The
 * objective event comes 8.8 s after the start (5 + 0.4 + 0.4 + 3).
 */
using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.Paths;

namespace MechaCity.Game.Missions;

/// <summary>Opening scene of a stalled ambulance: it splutters, stops, and its patient must be carried instead.</summary>
public sealed class AmbulanceHandler : Component
{
    public const float DriveTime = 5f;
    /// <summary>Each of the two splutters of the failing ignition.</summary>
    public const float SplutterTime = 0.4f;
    public const float StandStillTime = 3f;

    [Wired] public GameObject? patient;
    [Wired] public GameObject? ambulanceDriver;
    [Wired] public GameObject? cutSceneCam;
    [Wired] public GameObject? pickingSpot;
    [Wired] public PathMover? ambulance;
    [Wired] public GameObject? dummyAmbulance;

    public static event ShowObjective? ShowLevelObjective;

    protected override void Start() => StartCoroutine(Scene());

    IEnumerator Scene()
    {
        yield return new WaitForSeconds(DriveTime);
        SoundManager.instance?.SetIgnitionFailureSound(true);
        ambulance?.Pause();
        yield return new WaitForSeconds(SplutterTime);
        ambulance?.Pause();
        yield return new WaitForSeconds(SplutterTime);
        ambulance?.Stop();
        SoundManager.instance?.SetIgnitionFailureSound(false);
        yield return new WaitForSeconds(StandStillTime);
        cutSceneCam?.SetActive(false);
        patient?.SetActive(true);
        ambulanceDriver?.SetActive(true);
        pickingSpot?.SetActive(true);
        dummyAmbulance?.SetActive(true);
        ambulance?.GameObject.SetActive(false);
        // Raised last, so subscribers find the patient and the picking spot already active.
        ShowLevelObjective?.Invoke();
    }
}
