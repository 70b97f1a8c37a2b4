/*
 * Runs two separate timed sequences. Enabling the component starts Scene, which plays the opening
 * and ends by raising the objective event. Later SecondRescueCue calls ShowCriminals, which starts
 * Fade; at full dark Fade announces the second pick-up position, and the cue then calls
 * ShowPickingPosition once the hub holds it.
 */
using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

public delegate void ExitPickingPosition();

/// <summary>
/// The police-station rescue: an opening scene in which criminals shoot a civilian and run, and later a fade to
/// black that hands the hero the second person to rescue.
/// </summary>
public sealed class TriosLevelHandler : Component
{
    /// <summary>The shot is fired this long before the scene ends.</summary>
    public const float ShotBeforeEnd = 2.5f;
    public const float ShotToRunDelay = 1f;
    public const float RunDelay = 1.5f;
    public const float FadeStartDelay = 0.5f;
    public const float DarkHold = 1f;
    public const float DarkAlpha = 0.9f, ClearAlpha = 0.01f;
    public const string GotShotClip = "GotShot", RunClip = "run";

    [Wired] public GameObject? cutSceneCam;
    [Wired] public GameObject? dummyCriminals;
    [Wired] public GameObject? dummyCivilians;
    [Wired] public GameObject? pickingPosition1;
    [Wired] public GameObject? realCivilian;
    [Wired] public GameObject? realCriminals;
    [Wired] public GameObject? pickingPosition2;
    [Wired] public GameObject? realCivilian2;
    public float delayTime;
    public float fadeAmount;
    public float fadeDelay;
    [Wired] public Image? blackImage;
    /// <summary>
    /// The red, green and blue set the colour a fade starts with; temp_a mirrors the image's alpha
    /// and decides when each fade loop ends.
    /// </summary>
    public float temp_r, temp_g, temp_b, temp_a;

    public static event ShowObjective? ShowLevelObjective;
    public static event ExitPickingPosition? OnExitPickingPosition;
    public static event PickingUpPosition? SetPickUpPosition;

    protected override void OnEnable() => StartCoroutine(Scene());

    IEnumerator Scene()
    {
        realCriminals?.SetActive(false);
        dummyCriminals?.SetActive(true);
        cutSceneCam?.SetActive(true);
        // The two later waits, 1 + 1.5, add up to ShotBeforeEnd, so the scene ends at delayTime:
        // with 10, the shot comes at 7.5, the run at 8.5 and the end at 10. Change the three
        // constants together.
        yield return new WaitForSeconds(delayTime - ShotBeforeEnd);
        Clips(dummyCivilians, 0)?.Play(GotShotClip);
        yield return new WaitForSeconds(ShotToRunDelay);
        for (int i = 0; i < 2; i++)
        {
            Child(dummyCriminals, i)?.GetComponent<PathMover>()?.StartMoving();
            Clips(dummyCriminals, i)?.Play(RunClip);
        }
        yield return new WaitForSeconds(RunDelay);
        cutSceneCam?.SetActive(false);
        dummyCriminals?.SetActive(false);
        dummyCivilians?.SetActive(false);
        pickingPosition1?.SetActive(true);
        realCivilian?.SetActive(true);
        ShowLevelObjective?.Invoke();
    }

    public void ShowCriminals()
    {
        StartCoroutine(Fade());
        realCivilian2?.SetActive(true);
        realCriminals?.SetActive(true);
    }

    public void ShowPickingPosition() => pickingPosition2?.SetActive(true);

    IEnumerator Fade()
    {
        // Without an image neither event below is raised.
        if (blackImage == null) yield break;
        blackImage.GameObject.SetActive(true);
        temp_a = 0f;
        blackImage.Color = new Color(temp_r, temp_g, temp_b, 0f);
        yield return new WaitForSeconds(FadeStartDelay);
        // fadeAmount must be positive or this loop never ends. With 0.25 the alpha goes 0.25, 0.5,
        // 0.75, 1 and stops there, being above 0.9; the way back ends at 0.
        while (temp_a <= DarkAlpha)
        {
            StepAlpha(fadeAmount);
            yield return new WaitForSeconds(fadeDelay);
        }
        // Raised while the screen is dark, before the hold, so what the listeners change is
        // covered.
        OnExitPickingPosition?.Invoke();
        if (pickingPosition2 != null) SetPickUpPosition?.Invoke(pickingPosition2.Transform);
        yield return new WaitForSeconds(DarkHold);
        while (temp_a >= ClearAlpha)
        {
            StepAlpha(-fadeAmount);
            yield return new WaitForSeconds(fadeDelay);
        }
        blackImage.GameObject.SetActive(false);
    }

    /// <summary>
    /// Steps from the image's own alpha, not temp_a, which is why Fade resets both. Needs
    /// blackImage set, which Fade checks first.
    /// </summary>
    void StepAlpha(float by)
    {
        var c = blackImage!.Color;
        c = c with { A = c.A + by };
        temp_r = c.R; temp_g = c.G; temp_b = c.B; temp_a = c.A;
        blackImage.Color = c;
    }

    /// <summary>
    /// Gives null for a missing parent or too few children, so callers simply skip that figure.
    /// </summary>
    static GameObject? Child(GameObject? parent, int index) =>
        parent != null && parent.Transform.ChildCount > index ? parent.Transform.GetChild(index).GameObject : null;

    static Animation? Clips(GameObject? parent, int index) => Child(parent, index)?.GetComponent<Animation>();
}
