using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>
/// The training level, start to end: fade in at the start, walk to the first point, fade, look around, take off,
/// fly to the second point, press fly once more. One instruction line at a time in <see cref="tutorialHeading"/>;
/// the two walk points call back in, the fly button's two presses are told apart by <see cref="isFlying"/>.
/// </summary>
public sealed class TutorialHandler : Component
{
    public const int LineCount = 7;
    /// <summary>How long each look-around and fly hint stays before the next.</summary>
    public const float HintTime = 6f;
    /// <summary>From the last fly press to the end of the level.</summary>
    public const float EndDelay = 4f;

    public static event JoyStickManager? DisableJoyStick;
    public static event LevelComplete? LevelCompleteHandler;

    public string[] tutorialTexts = new string[LineCount];
    public GameObject? joyStickButton;
    public GameObject? FlyButton;
    public GameObject[] touchDetails = [];
    public Label? tutorialTextField;
    public GameObject? tutorialHeading;
    public Transform? StartPosition;
    public Image? blackImage;
    public float temp_r, temp_g, temp_b, temp_a;
    public float fadeDelay = 0.05f;
    public float fadeAmount = 0.1f;
    public Transform? myPlayer;
    public GameObject? pointerToFly;
    public GameObject? playerPoint;
    public GameObject? mapData;
    public GameObject? secondPosition;
    public bool isFlying;

    protected override void Start()
    {
        SoundManager.instance?.SetGp(true);
        StartCoroutine(Fade(() => JoyStickTutorial(true)));
    }

    public void JoyStickTutorial(bool check)
    {
        tutorialHeading?.SetActive(check);
        joyStickButton?.SetActive(check);
        ShowLine(0);
    }

    public void ResetPosition()
    {
        if (myPlayer == null || StartPosition == null) return;
        myPlayer.SetPositionAndRotation(StartPosition.Position, StartPosition.Rotation);
        // a body in motion would carry the robot on from where it was
        var body = myPlayer.GameObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = StartPosition.Position;
            body.Velocity = System.Numerics.Vector3.Zero;
        }
    }

    public void JoyStickTutorialEnd()
    {
        playerPoint?.SetActive(false);
        JoyStickTutorial(false);
        ReleaseJoystick();
        DisableJoyStick?.Invoke();
        StartCoroutine(Fade(() => StartCoroutine(TouchPadStage())));
    }

    public void FinalPointReached()
    {
        mapData?.SetActive(false);
        secondPosition?.SetActive(false);
        JoyStickTutorial(false);
        ReleaseJoystick();
        DisableJoyStick?.Invoke();
        tutorialHeading?.SetActive(true);
        ShowLine(6);
        FlyButton?.SetActive(true);
    }

    public void FlyButtonClicked()
    {
        FlyButton?.SetActive(false);
        if (!isFlying)
        {
            isFlying = true;
            ShowLine(3);
            if (touchDetails.Length > 0) touchDetails[0]?.SetActive(true);
            pointerToFly?.SetActive(true);
            StartCoroutine(FlyGuidance());
        }
        else
        {
            tutorialHeading?.SetActive(false);
            StartCoroutine(Ending());
        }
    }

    void ShowLine(int i)
    {
        if (tutorialTextField != null && i < tutorialTexts.Length) tutorialTextField.Text = tutorialTexts[i];
    }

    // the finger lifted: the stick lets go of its axes when it is switched off
    void ReleaseJoystick()
    {
        var stick = joyStickButton?.GetComponent<Joystick>();
        if (stick == null) return;
        stick.Enabled = false;
        stick.Enabled = true;
    }

    IEnumerator Fade(Action lastStep)
    {
        temp_a = 0f;
        SetOverlay(0f);
        blackImage?.GameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        while (temp_a <= 0.9f)
        {
            SetOverlay((blackImage?.Color.A ?? temp_a) + fadeAmount);
            yield return new WaitForSeconds(fadeDelay);
        }
        yield return new WaitForSeconds(0.5f);
        ResetPosition();
        yield return new WaitForSeconds(0.5f);
        while (temp_a >= 0.01f)
        {
            SetOverlay((blackImage?.Color.A ?? temp_a) - fadeAmount);
            yield return new WaitForSeconds(fadeDelay);
        }
        blackImage?.GameObject.SetActive(false);
        lastStep();
    }

    void SetOverlay(float alpha)
    {
        temp_a = alpha;
        if (blackImage != null) blackImage.Color = new Color(temp_r, temp_g, temp_b, alpha);
    }

    IEnumerator TouchPadStage()
    {
        tutorialHeading?.SetActive(true);
        ShowLine(1);
        foreach (var t in touchDetails) t?.SetActive(true);
        yield return new WaitForSeconds(HintTime);
        foreach (var t in touchDetails) t?.SetActive(false);
        ShowLine(2);
        FlyButton?.SetActive(true);
    }

    IEnumerator FlyGuidance()
    {
        yield return new WaitForSeconds(HintTime);
        ShowLine(4);
        pointerToFly?.SetActive(false);
        joyStickButton?.SetActive(true);
        yield return new WaitForSeconds(HintTime);
        ShowLine(5);
        mapData?.SetActive(true);
        secondPosition?.SetActive(true);
    }

    IEnumerator Ending()
    {
        yield return new WaitForSeconds(EndDelay);
        LevelCompleteHandler?.Invoke();
        yield return new WaitForSeconds(1f);
        GameObject.SetActive(false);
    }
}
