/*
 * Runs a photo sequence that can be started once. The trigger methods only show and hide the
 * capture button; capture_button_pressed spends the once flag and starts Capture, which does the
 * rest in timed steps. Capture switches to its own camera, shows the scan marks and the target in
 * turn, then puts the earlier objects back and activates base_trigger. The once flag is true while
 * the photo is still to be taken, and nothing here sets it back to true.
 */
using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// The photo zone: the capture button shows while the robot (or a vehicle form) stands in it, until it is pressed
/// once; the press films the target, scans it, flashes and opens the next zone (<see cref="base_trigger"/>).
/// </summary>
public sealed class capture_picture : Component
{
    /// <summary>From the press to the end of the filmed sequence: 7 + 0.8 + 0.1 + 1 + 1 + 3 seconds.</summary>
    public const float SequenceSeconds = 12.9f;

    public static event LevelComplete? LevelCompleteHandler;

    public GameObject? camera_to_off;
    public GameObject? object_to_off;
    public GameObject? side_object;
    public GameObject? side_object_off;
    public GameObject? camera;
    public GameObject? target;
    public GameObject? scanning, dot1, dot2;
    public GameObject? capture_button;
    public AudioClip? capture_sound;
    public GameObject? bank_trigger;
    public GameObject? base_trigger;
    public GameObject? sounds;
    public AudioSource? audio;
    public GameObject? ObjDialogSec;
    public bool once = true;

    protected override void Start()
    {
        // A source set beforehand wins, then one found on this object; a new one is added only
        // when neither exists, so the capture sound has something to play on.
        if (audio == null) audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    static bool IsHero(Collider c) => HeroColliders.IsHero(c);

    protected override void OnTriggerEnter(Collider other)
    {
        if (once && IsHero(other)) capture_button?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsHero(other)) capture_button?.SetActive(false);
    }

    public void capture_button_pressed()
    {
        // The flag is cleared before the coroutine starts, so a second press returns here and two
        // sequences can't overlap and fight over the cameras.
        if (!once) return;
        once = false;
        capture_button?.SetActive(false);
        StartCoroutine(Capture());
    }

    /// <summary>
    /// GetChild(6) is the seventh child, so seven must exist; with fewer, or without a sounds
    /// object, this is null and the volume steps are skipped. Reordering the children changes which
    /// sound is muted.
    /// </summary>
    AudioSource? LevelSound => sounds != null && sounds.Transform.ChildCount > 6 ? sounds.Transform.GetChild(6).GameObject.GetComponent<AudioSource>() : null;

    IEnumerator Capture()
    {
        if (bank_trigger != null)
        {
            // Only the mesh and the box go off now; the object itself stays active until the
            // sequence ends.
            var r = bank_trigger.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = false;
            var box = bank_trigger.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
        }
        if (LevelSound is { } muted) muted.Volume = 0f;
        capture_button?.SetActive(false);
        object_to_off?.SetActive(false);
        camera_to_off?.SetActive(false);
        camera?.SetActive(true);
        yield return new WaitForSeconds(7f);
        scanning?.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        dot1?.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        dot2?.SetActive(true);
        yield return new WaitForSeconds(1f);
        scanning?.SetActive(false);
        dot1?.SetActive(false);
        dot2?.SetActive(false);
        target?.SetActive(true);
        yield return new WaitForSeconds(1f);
        target?.SetActive(false);
        side_object_off?.SetActive(false);
        if (audio != null && capture_sound != null) audio.PlayOneShot(capture_sound);
        side_object?.SetActive(true);
        yield return new WaitForSeconds(3f);
        once = false;
        side_object?.SetActive(false);
        object_to_off?.SetActive(true);
        camera_to_off?.SetActive(true);
        camera?.SetActive(false);
        bank_trigger?.SetActive(false);
        SecondaryDialogueScript.SDS?.SecondaryText(0);
        ObjDialogSec?.SetActive(true);
        base_trigger?.SetActive(true);
        // The volume returns to 1, whatever it was before the mute.
        if (LevelSound is { } back) back.Volume = 1f;
    }

    /// <summary>Ends the level a second later; the photo level ends at its base zone instead.</summary>
    public IEnumerator CompleteLevel()
    {
        yield return new WaitForSeconds(1f);
        LevelCompleteHandler?.Invoke();
    }
}
