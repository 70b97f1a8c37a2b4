/*
 * Runs the on-screen side of a level. Button methods raise static events that GamePlayManager
 * answers, and its calls back into this class move the bars, dialogs and controls. The flag
 * isGamePaused gates the clock and stamina in Update: ShowControls lets play run, HideControls and
 * Pause hold it. A level ends through ShowLevelCompleteDialogue or ShowLevelFailDialogue; both
 * test the shared flags GameConstants.levelFailed and levelComplete, so the first to run wins
 * until OnEnable clears them. Whoever reports a failure sets GameConstants.reasonOfFailure first,
 * because the fail sequence reads it later.
 */
using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Ads;

namespace MechaCity.Game.Session;

/// <summary>
/// These signatures are a contract with the handlers that GamePlayManager binds by name: adding a
/// parameter here compiles without touching the handler, so change both together.
/// </summary>
public delegate void FlyPressed();
public delegate void RobotDied();
public delegate void FirePressed(bool check);
public delegate void EquipWeaponPressed();
public delegate void RocketFirePressed();
public delegate void PickUpPressed();
public delegate void PutDownPressed();
public delegate void JoyStickManager();
public delegate void StopFlying();
public delegate void LowHealthWarning();
public delegate void HealthMaintained();
public delegate void SwitchToRobotMode();
public delegate void SwitchTojetMode();
public delegate void FlyingCarMode();
public delegate void GroundCarMode();
public delegate void JetBoost();
public delegate void JetBoostDeactive();

/// <summary>
/// The heads-up display of a running level: its buttons raise the gameplay events, it runs the timer, stamina
/// and health bars, and it opens the level's dialogs and decides a loss by time or health.
/// </summary>
public sealed class GpUiManager : Component
{
    public const int LevelCoins = 150;
    public const float LowHealth = 0.2f;
    /// <summary>
    /// Close to zero but not zero: at this scale one second of game time lasts 100,000 real
    /// seconds, so scaled waits practically stand still while the pause dialog is open.
    /// </summary>
    public const float PausedTimeScale = 0.00001f;

    [Wired] public Button? rocketLauncherButton;
    public List<GameObject> commonControls = new();
    public List<GameObject> rescueControls = new();
    [Wired] public Image? healthBarFiller, timerFiller, staminaFiller;
    [Wired] public Label? criminalCount;
    [Wired] public GameObject? objectiveDialogue, levelCompleteDialogue, pauseDialogue, levelFailDialogue;
    [Wired] public GameObject? realLoading, dummyLoading, jetmap;
    /// <summary>
    /// Starts true, so the timer and stamina stand still until ShowControls starts play.
    /// </summary>
    public bool isGamePaused = true;
    public bool isFlying;
    [Wired] public GameObject? coinField;
    [Wired] public Label? coinText;
    /// <summary>
    /// Shares of a full bar per second of game time: a timeDecreaseAmount of 0.01 empties a full
    /// timer in 100 seconds.
    /// </summary>
    public float timeDecreaseAmount, staminaIncreaseAmount, staminaDecreaseAmount;
    [Wired] public GameObject? GlowImage;
    /// <summary>
    /// Indexed by GameConstants.reasonOfFailure: entry 0 is for time run out, entry 1 for health
    /// lost. Reordering the list changes which reason is shown.
    /// </summary>
    public List<GameObject> reasonsOfLevelFail = new();
    public int levelNumber;
    [Wired] public GameObject? jetCanvas, robotCanvas, vehicleCanvas;
    /// <summary>The minimap display shown while play runs (the second child of the minimap's parent).</summary>
    [Wired] public GameObject? minimapDisplay;

    /// <summary>
    /// The events are static, so subscribers must detach themselves when they go; GamePlayManager
    /// does so in OnDisable. Raising one with no subscriber does nothing.
    /// </summary>
    public static event FlyPressed? OnFlyPressed;
    public static event RobotDied? OnRobotDied;
    public static event FirePressed? OnFirePressed;
    public static event EquipWeaponPressed? OnEquipWeaponPressed;
    public static event RocketFirePressed? OnRocketFirePressed;
    public static event PickUpPressed? OnPickUpPressed;
    public static event PutDownPressed? OnPutDownPressed;
#pragma warning disable CS0067 // never raised by the HUD; kept for controls that may bind to it
    public static event JoyStickManager? DisableJoyStick;
#pragma warning restore CS0067
    public static event StopFlying? StopRobotFlying;
    public static event LowHealthWarning? ShowWarning;
    public static event HealthMaintained? CancelWarning;
    public static event SwitchToRobotMode? OnSwitchToRobotMode;
    public static event SwitchTojetMode? OnSwitchTojetMode;
    public static event FlyingCarMode? OnFlyingCarMode;
    public static event GroundCarMode? OnGroundCarMode;
    public static event JetBoost? OnBoost;
    public static event JetBoostDeactive? OnBoostDeactive;

    static SoundManager? Sound => SoundManager.instance;

    /// <summary>
    /// Clears the end flags left by the level before; with either still set, both end dialogs would
    /// return at once and this level could not finish.
    /// </summary>
    protected override void OnEnable()
    {
        levelNumber = GameConstants.currentLevel;
        GameConstants.levelFailed = false;
        GameConstants.levelComplete = false;
        StartCoroutine(RealLoading());
    }

    IEnumerator RealLoading()
    {
        realLoading?.SetActive(true);
        yield return new WaitForSeconds(1f);
        realLoading?.SetActive(false);
    }

    protected override void Update()
    {
        if (isGamePaused) return;
        float dt = Time.DeltaTime;
        // Levels numbered above TotalLevels have no time limit; they still use stamina.
        if (levelNumber <= GameConstants.TotalLevels && timerFiller != null)
        {
            timerFiller.FillAmount -= timeDecreaseAmount * dt;
            if (timerFiller.FillAmount <= 0f)
            {
                timerFiller.FillAmount = 0f;
                isGamePaused = true;
                // Set before the call because StampReason reads it about two seconds later to pick
                // the reason shown.
                GameConstants.reasonOfFailure = 0;
                ShowLevelFailDialogue();
            }
        }
        // Tested again because the timer may have run out just above, and stamina must not move in
        // the frame that loses the level.
        if (isGamePaused || staminaFiller == null) return;
        if (!isFlying)
        {
            // Snaps the last hundredth to exactly full, so refilling ends at 1 and does not creep
            // past it.
            if (staminaFiller.FillAmount >= 0.99f) staminaFiller.FillAmount = 1f;
            else staminaFiller.FillAmount += staminaIncreaseAmount * dt;
        }
        else
        {
            staminaFiller.FillAmount -= staminaDecreaseAmount * dt;
            if (staminaFiller.FillAmount <= 0f)
            {
                staminaFiller.FillAmount = 0f;
                // Cleared before the event so the next frame refills the bar; the hub answers by
                // telling the hero to stop flying.
                isFlying = false;
                StopRobotFlying?.Invoke();
            }
        }
    }

    // ---- buttons ----

    public void flyButtonPressed() => OnFlyPressed?.Invoke();
    public void fireButtonPressed(bool check) => OnFirePressed?.Invoke(check);
    public void equipWeaponButtonPressed() => OnEquipWeaponPressed?.Invoke();
    public void rocketFireButtonPressed() => OnRocketFirePressed?.Invoke();

    public void pickUpButtonPressed()
    {
        OnPickUpPressed?.Invoke();
        HidePickUpButton();
    }

    /// <summary>The put-down button (second entry of <see cref="rescueControls"/>): lays the carried person down.</summary>
    public void putDownButtonPressed() => OnPutDownPressed?.Invoke();

    public void SwitchRobotModePressed() => OnSwitchToRobotMode?.Invoke();
    public void SwitchJetModePressed() => OnSwitchTojetMode?.Invoke();
    public void FlyingCarPressed() => OnFlyingCarMode?.Invoke();
    public void GroundCarActivePressed() => OnGroundCarMode?.Invoke();
    public void JetBoostPressed() => OnBoost?.Invoke();
    public void JetBoostDactive() => OnBoostDeactive?.Invoke();

    void HidePickUpButton() => ShowPickUpButton(false);

    /// <summary>Shows or hides the pick-up button (first entry of <see cref="rescueControls"/>).</summary>
    public void ShowPickUpButton(bool check)
    {
        if (rescueControls.Count > 0) rescueControls[0].SetActive(check);
    }

    // ---- dialogs and controls ----

    /// <summary>
    /// The level's objective opens once: a cutscene level asks for it twice (the loader's wait and the scene's end),
    /// and an OK pressed between the two must not bring it back.
    /// </summary>
    public bool objectiveShown;

    /// <summary>Play was held (opening scene, objective, level end) when the pause dialog opened: Resume keeps it held.</summary>
    public bool heldBeforePause;

    public void ShowObjectiveDialogue(string text)
    {
        // A second request is dropped together with its text. The flag is set only once a dialog
        // exists, so a call without one does not use up the single showing.
        if (objectiveDialogue == null || objectiveShown) return;
        objectiveShown = true;
        objectiveDialogue.SetActive(true);
        objectiveDialogue.GetComponent<ObjectiveDialogueHandler>()?.SetObjectiveText(text);
    }

    public void ShowControls(GameObject dialog)
    {
        // Example: the game is paused while the objective is open, so heldBeforePause is true.
        // Resume passes the pause dialog, which is closed while play stays held; the later OK
        // passes objectiveDialogue, fails this test and starts play below.
        if (heldBeforePause && !ReferenceEquals(dialog, objectiveDialogue))
        {
            // back to where the pause found the level: the clock and the robot wait for the objective's OK
            heldBeforePause = false;
            dialog.SetActive(false);
            return;
        }
        heldBeforePause = false;
        Sound?.SetGp(true);
        dialog.SetActive(false);
        minimapDisplay?.SetActive(true);
        isGamePaused = false;
    }

    public void HideControls()
    {
        isGamePaused = true;
        Sound?.SetGp(false);
        minimapDisplay?.SetActive(false);
    }

    public void HasPickedUp() => ShowCarrying(true);

    /// <summary>The robot's arms are empty again: the carrying hint and marker go.</summary>
    public void HasPutDown() => ShowCarrying(false);

    void ShowCarrying(bool check)
    {
        // The first three entries of commonControls are the carrying display, so their order
        // matters; a shorter list is accepted.
        for (int i = 0; i < 3 && i < commonControls.Count; i++) commonControls[i].SetActive(check);
    }

    public void ShowLoading()
    {
        Sound?.SetGp(false);
        dummyLoading?.SetActive(true);
    }

    public void RobotControlsActive() => robotCanvas?.SetActive(true);
    public void RobotControlsHide() => robotCanvas?.SetActive(false);
    public void JetControlsActive() => jetCanvas?.SetActive(true);
    public void JetControlsHide() => jetCanvas?.SetActive(false);
    public void VehicleControlsActive() => vehicleCanvas?.SetActive(true);
    public void VehicleControlsHide() => vehicleCanvas?.SetActive(false);
    public void SetGamePaused(bool check) => isGamePaused = check;
    public void SetFlying(bool check) => isFlying = check;

    public void UpdateEnemyBar(string text)
    {
        if (criminalCount != null) criminalCount.Text = text;
    }

    // ---- health ----

    public void UpdateHealthBar(float healthLeft)
    {
        // The pause test keeps death from starting twice: HealthLost holds play through
        // HideControls, so a later report of zero health does not come in here again.
        if (healthLeft <= 0f && !isGamePaused)
        {
            Sound?.PlayRobotDeathSound();
            GameConstants.reasonOfFailure = 1;
            HealthLost();
            healthLeft = 0f;
        }
        else if (healthLeft <= LowHealth)
        {
            GlowImage?.SetActive(true);
            // Raised on each health report at or below LowHealth; the hub ignores repeats while
            // GameConstants.isShowingWarning is set, so the beep is not restarted by every hit.
            ShowWarning?.Invoke();
        }
        else
        {
            GlowImage?.SetActive(false);
            CancelWarning?.Invoke();
        }
        if (healthBarFiller != null) healthBarFiller.FillAmount = healthLeft;
    }

    /// <summary>The robot's health has run out: its death plays and the level fails; nothing pauses that.</summary>
    public bool robotDown;

    /// <summary>
    /// Starts the death but does not open the fail dialog itself. OnRobotDied makes the hub swap
    /// the hero for its death scene and call ShowLevelFailDialogue after 3 + 1 seconds; robotDown
    /// is set first so that no pause can cut in.
    /// </summary>
    public void HealthLost()
    {
        robotDown = true;
        Sound?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        if (Sound != null) Sound.playerDied = true;
        HideControls();
        HidePickUpButton();
        OnRobotDied?.Invoke();
    }

    // ---- level end ----

    /// <summary>Opens the next level when <paramref name="level"/> is the highest unlocked one of the sequence.</summary>
    public static void UnlockAfter(int level)
    {
        // With level 4 as the highest unlocked, finishing 4 opens 5, while replaying 3 changes
        // nothing. Finishing the last level of the sequence leaves the value as it is.
        int unlocked = Saved.LevelsUnlocked;
        if (unlocked == level && unlocked < GameConstants.TotalLevels) Saved.LevelsUnlocked = level + 1;
    }

    public void ShowLevelCompleteDialogue()
    {
        // Keeps the coins and the unlock to one payment per level, and stops a win from following
        // a loss, for example when the last kill's delayed call arrives after the time ran out.
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        Sound?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        GameConstants.levelComplete = true;
        LogClock();
        UnlockAfter(levelNumber);
        int balance = Saved.AddCoins(LevelCoins);
        if (coinText != null) coinText.Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Sound != null) Sound.levelCompleted = true;
        HideControls();
        HidePickUpButton();
        Sound?.PlayLevelCompleteSound();
        levelCompleteDialogue?.SetActive(true);
        jetmap?.SetActive(false);
        KVLAdsManager.HideBannerAd();
        KVLAdsManager.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomRight);
        StartCoroutine(ShowCoins());
        StartCoroutine(InterstitialAfterDialog());
    }

    /// <summary>The level's time in play and the time it had left (level scripts and play-testing read it).</summary>
    void LogClock()
    {
        if (levelNumber > GameConstants.TotalLevels || timerFiller == null || timeDecreaseAmount <= 0f) return;
        // Turns bar shares back into seconds, taking the bar to have started full: with a decrease
        // of 0.01 and a fill of 0.25, 25 s are left and 75 s were played. The guard above also
        // prevents a division by zero.
        float left = timerFiller.FillAmount / timeDecreaseAmount, taken = (1f - timerFiller.FillAmount) / timeDecreaseAmount;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {levelNumber} complete: {taken:0.0} s played, {left:0.0} s left"));
    }

    IEnumerator ShowCoins()
    {
        yield return new WaitForSeconds(2f);
        coinField?.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        Sound?.PlaycoinSound();
    }

    IEnumerator InterstitialAfterDialog()
    {
        // Counts real time, so slow motion or a pause does not delay the advert; both endings use
        // this routine.
        yield return new WaitForSecondsRealtime(1f);
        KVLAdsManager.ShowInterstitialAd();
        Log.Info("completed failed ");
    }

    public void ShowLevelFailDialogue()
    {
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        Sound?.PlayWarningBeepSound(false);
        GameConstants.isShowingWarning = false;
        GameConstants.levelFailed = true;
        if (Sound != null)
        {
            Sound.playerDied = true;
            Sound.levelCompleted = true;
        }
        HideControls();
        HidePickUpButton();
        Sound?.PlayLevelFailSound();
        GameConstants.levelFailCount++;
        // The three routines run side by side: the dialog opens after 1 s, the reason appears at 2
        // s with its stamp sound at 2.3 s, all in game time, and the advert follows its own
        // real-time wait.
        StartCoroutine(OpenFailDialog());
        StartCoroutine(StampReason());
        StartCoroutine(InterstitialAfterDialog());
    }

    IEnumerator OpenFailDialog()
    {
        yield return new WaitForSeconds(1f);
        levelFailDialogue?.SetActive(true);
        KVLAdsManager.HideBannerAd();
        KVLAdsManager.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomRight);
        jetmap?.SetActive(false);
    }

    IEnumerator StampReason()
    {
        yield return new WaitForSeconds(1.5f);
        yield return new WaitForSeconds(0.5f);
        int reason = GameConstants.reasonOfFailure;
        // A reason without an entry in the list shows none; the stamp sound still plays.
        if (reason >= 0 && reason < reasonsOfLevelFail.Count) reasonsOfLevelFail[reason].SetActive(true);
        yield return new WaitForSeconds(0.3f);
        Sound?.PlayStampSound();
    }

    public void ShowPauseDialogue() => Pause(interstitial: true);

    /// <summary>The window lost the focus: pause, but a player coming back finds the game, not a full-screen advert.</summary>
    public void PauseWithoutAdvert() => Pause(interstitial: false);

    void Pause(bool interstitial)
    {
        // pausing the death sequence would bring back the music, the minimap and the timer for a dead robot
        if (robotDown) return;
        Sound?.PlayWarningBeepSound(false);
        jetmap?.SetActive(false);
        GameConstants.isShowingWarning = false;
        Time.TimeScale = PausedTimeScale;
        // Recorded only when the dialog is not already open. A second pause, such as losing the
        // focus while paused, would otherwise read the pause's own hold and make Resume keep the
        // level stopped.
        if (pauseDialogue == null || !pauseDialogue.ActiveSelf) heldBeforePause = isGamePaused;
        isGamePaused = true;
        pauseDialogue?.SetActive(true);
        KVLAdsManager.HideBannerAd();
        KVLAdsManager.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomRight);
        if (interstitial) KVLAdsManager.ShowInterstitialAd();
    }

    // ---- rocket cool-down ----

    public void setRocketLauncherButton(bool check)
    {
        if (rocketLauncherButton == null) return;
        var overlay = Overlay;
        // Compares with the button's old state, so Interactable must be written only after this
        // block. When a usable button is switched off, the overlay starts empty and FillSequence
        // begins to fill it.
        if (rocketLauncherButton.Interactable == !check)
        {
            StartCoroutine(FillSequence());
            if (overlay != null)
            {
                overlay.GameObject.SetActive(true);
                overlay.FillAmount = 0f;
            }
        }
        else overlay?.GameObject.SetActive(false);
        rocketLauncherButton.Interactable = check;
        if (check && Sound != null) Sound.playRocketSoundOnce = false;
    }

    public static readonly ChildSlot CoolDownSlot = new(0, "the rocket button's cool-down overlay");

    /// <summary>
    /// Looked up afresh on each use; null when the button, its first child or that child's Image is
    /// missing, which callers must allow for.
    /// </summary>
    Image? Overlay => CoolDownSlot.Of(rocketLauncherButton?.Transform)?.GameObject.GetComponent<Image>();

    IEnumerator FillSequence()
    {
        yield return new WaitForSeconds(1f);
        StartCoroutine(FillStep(0.1f));
    }

    /// <summary>
    /// Adds one step per second and starts itself again for the next. With the one-second lead-in
    /// of FillSequence, a step of 0.1 first shows two seconds after the button was switched off.
    /// </summary>
    IEnumerator FillStep(float step)
    {
        yield return new WaitForSeconds(1f);
        var overlay = Overlay;
        // Ends the chain as soon as the button is usable again, so an old cool-down does not go on
        // filling the overlay.
        if (rocketLauncherButton == null || overlay == null || rocketLauncherButton.Interactable) yield break;
        if (overlay.FillAmount != 1f)
        {
            overlay.FillAmount += step;
            StartCoroutine(FillStep(step));
        }
        else
        {
            overlay.FillAmount = 1f;
            overlay.GameObject.SetActive(false);
        }
    }
}
