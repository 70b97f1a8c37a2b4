/*
 * Runs a one-shot sequence when the hero's collider enters the trigger. OnTriggerEnter clears
 * `once` and starts Watch, which switches to the watching camera, waits, then restores the play
 * objects and shows the next dialog. The robot's controls come a second after that, 8 seconds
 * after entry in all.
 */
using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// The hiding place: the robot's first arrival films the spies for <see cref="WatchSeconds"/>, then hands the
/// play back with the next instruction and closes itself.
/// </summary>
public sealed class Spy_Enemies : Component
{
    public const float WatchSeconds = 7f;

    public GameObject? camera_to_off;
    public GameObject? object_to_off;
    public GameObject? robot;
    public GameObject? camera;
    public GameObject? npcManager;
    public GameObject? roboconversion;
    public GameObject? mainCam;
    public GameObject? robotControls;
    public GameObject? jetControls;
    public GameObject? ObjDialogSec;
    /// <summary>
    /// True while the zone is still armed, the reverse of PickUpHandler, where a true `once` means
    /// already used.
    /// </summary>
    public bool once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!once || !HeroColliders.IsHero(other)) return;
        // Cleared before the coroutine starts, so a second hero collider entering during the wait
        // can't start another Watch.
        once = false;
        StartCoroutine(Watch());
    }

    IEnumerator Watch()
    {
        camera_to_off?.SetActive(false);
        object_to_off?.SetActive(false);
        camera?.SetActive(true);
        yield return new WaitForSeconds(WatchSeconds);
        camera?.SetActive(false);
        mainCam?.SetActive(true);
        robot?.SetActive(true);
        roboconversion?.SetActive(true);
        npcManager?.SetActive(true);
        SecondaryDialogueScript.SDS?.SecondaryText(1);
        ObjDialogSec?.SetActive(true);
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        yield return new WaitForSeconds(1f);
        // Repeated from a second earlier: it changes nothing unless the robot was switched off in
        // between.
        robot?.SetActive(true);
        robotControls?.SetActive(true);
        jetControls?.SetActive(false);
    }
}
