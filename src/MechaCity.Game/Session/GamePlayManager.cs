using System.Collections;
using System.Globalization;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Session;

/// <summary>
/// The hub of a running level: subscribes to the gameplay events while enabled and turns them into calls on the
/// hero, the weapons and the HUD; counts kills against the level's target, stages the hero's death and reloads
/// "GamePlay" when a level-end button asks. The event table is in <c>GamePlayManager.Wiring.cs</c>, the vehicle
/// forms in <c>GamePlayManager.Forms.cs</c>.
/// </summary>
public sealed partial class GamePlayManager : Component
{
    public const string GamePlaySceneName = "GamePlay";
    public const float FireDelay = 0.7f;
    public const float KillWinDelay = 2.5f;
    public const int RocketDamage = 2000;

    public static GamePlayManager? instance;

    /// <summary>The camera that watches the jet fly off at a level's end.</summary>
    public static readonly ChildSlot EndCameraSlot = new(8, "the jet's end camera");

    public HeroCamera? playerCamera;
    public HeroCtrl? playerController;
    public HeroControllerExtension? playerControllerExtension;
    [Wired] public GameObject? myPlayer;
    [Wired] public GameObject? playerCam;
    public ShakeCamera? camObj;
    [Wired] public GameObject? dustParticles;
    [Wired] public MiniGun_FireScript_Handler? miniGunFireHandler, miniGunFireHandler2;
    [Wired] public LauncherMechanics_Handler? rocketLauncherHandler;
    [Wired] public GpUiManager? gpUiManager;
    [Wired] public LevelHandler? levelHandler;
    public Transform? pickingUpPosition;
    public int totalEnemiesToKill;
    public int enemiesKilledSoFar;
    public int currentLevelType;
    [Wired] public GameObject? jet;
    [Wired] public GameObject? jetcam;
    [Wired] public Image? healthBarFiller;
    [Wired] public GameObject? robotDeathScene;
    [Wired] public GameObject? flareParticles;
    public Routine? fireCo;

    protected override void Awake()
    {
        dummyEnv?.SetActive(false);
        if (instance == null || instance.IsDestroyed || !instance.GameObject.ActiveInHierarchy) instance = this;
        if (myPlayer != null)
        {
            playerController = myPlayer.GetComponent<HeroCtrl>();
            playerControllerExtension = myPlayer.GetComponent<HeroControllerExtension>();
            playerCamera = myPlayer.GetComponent<HeroCamera>();
        }
        if (playerCam != null) camObj = playerCam.GetComponent<ShakeCamera>();
    }

    protected override void Start()
    {
        dummyenv?.SetActive(false);
        SoundManager.instance?.SetGp(true);
        StartCoroutine(UpdateEnemyBar(10f));
    }

    protected override void OnEnable() => Subscribe();
    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- level set-up ----

    public void SetPickUpPosition(Transform pickPoint) => pickingUpPosition = pickPoint;
    public void SetLevelType(int type) => currentLevelType = type;

    public void SetLevelObjectiveText(string text)
    {
        gpUiManager?.ShowObjectiveDialogue(text);
        // the camera of the form the hero is in: the robot's would cover a level that starts in the jet
        Forms.ShowCamera();
    }

    public void ShowWeaponary() => playerControllerExtension?.ShowWeaponary();

    public void SetStartPosition(Transform startPoint) => PlaceHero(startPoint);

    void PlaceHero(Transform? placement)
    {
        if (myPlayer == null || placement == null) return;
        myPlayer.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        // a moving body would carry on from where it was: it goes with the object
        var body = myPlayer.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Position = placement.Position;
            body.Velocity = Vector3.Zero;
        }
        myPlayer.GetComponent<HeroCamera>()?.LookBehindHero();
    }

    public void ShowLevelObjective() => levelHandler?.SetObjectiveText();

    /// <summary>OK on the objective dialog: play starts in the robot form.</summary>
    public void OnObjectiveClicked()
    {
        gpUiManager?.realLoading?.SetActive(false);
        // play starts (or goes on) in the form the hero is in: the robot unless the level began in the jet
        Forms.ObjectiveAcknowledged();
        map?.SetActive(true);
    }

    public void ShowControls(GameObject dialogueReference) => gpUiManager?.ShowControls(dialogueReference);
    public void SetGamePaused(bool value) { if (gpUiManager != null) gpUiManager.isGamePaused = value; }
    public void SetFlying(bool value) { if (gpUiManager != null) gpUiManager.isFlying = value; }

    // ---- kills ----

    public void SetEnemiesToKill(int enemyToKill)
    {
        totalEnemiesToKill = enemyToKill;
        StartCoroutine(UpdateEnemyBar(0f));
    }

    IEnumerator UpdateEnemyBar(float wait)
    {
        yield return new WaitForSeconds(wait);
        if (gpUiManager?.criminalCount != null)
            gpUiManager.criminalCount.Text = enemiesKilledSoFar.ToString(CultureInfo.InvariantCulture) + "/" + totalEnemiesToKill.ToString(CultureInfo.InvariantCulture);
    }

    public void EnemyKilled()
    {
        // a rescue level has no kill target: what blows up there (the petrol station's tanker) is no enemy
        if (currentLevelType == 2) return;
        Log.Info("LLLLLOOOLLLLL");
        enemiesKilledSoFar++;
        if (GameConstants.currentLevel <= GameConstants.TotalLevels)
        {
            StartCoroutine(UpdateEnemyBar(0f));
            // dual levels are won by their rescue, never by kills
            if (enemiesKilledSoFar == totalEnemiesToKill && currentLevelType != 3)
            {
                Time.TimeScale = 0.3f;
                StartCoroutine(EndCamera());
                Invoke(nameof(LevelCompleteHandler), KillWinDelay);
            }
        }
        else if (enemiesKilledSoFar == totalEnemiesToKill)
        {
            enemiesKilledSoFar = 0;
            playerControllerExtension?.AddHealth(10f);
            if (GameConstants.currentLevel != 17) playerControllerExtension?.AddHealth(10f);
            // an extra shooting level (the arena) has one wave: meeting it is the win, or it could never be won
            if (currentLevelType == 1) Invoke(nameof(LevelCompleteHandler), KillWinDelay);
        }
    }

    /// <summary>Counts a kill on the scene's hub (enemy aircraft shot down).</summary>
    public static void EnemyDied() => instance?.EnemyKilled();

    IEnumerator EndCamera()
    {
        EndCameraSlot.Of(jet)?.SetActive(true);
        jetcam?.SetActive(false);
        gpUiManager?.JetControlsHide();
        yield return new WaitForSeconds(0.2f);
        Time.TimeScale = 0.6f;
        yield return new WaitForSeconds(2f);
        Time.TimeScale = 1f;
    }

    public void LevelCompleteHandler() => gpUiManager?.ShowLevelCompleteDialogue();
    /// <summary>The training's end is a win, and it is not offered first again.</summary>
    public void TutuorialEnd()
    {
        Saved.Tutorial_Done = 1;
        LevelCompleteHandler();
    }
    public void OnDropingPosition() { }

    // ---- hits and health ----

    public void GunBulletsFired(GameObject enemy)
    {
        float damage = Rng.Range(3, 8);
        enemy.GetComponent<CharacterDamage>()?.ApplyDamage(damage, Vector3.Zero, Vector3.Zero, myPlayer?.Transform, true, false, null, 0f);
    }

    public void RocketFired(GameObject enemy, HomingMissile_Launcher referenceObject)
    {
        referenceObject.DestroyGameobject();
        enemy.GetComponent<CharacterDamage>()?.ApplyDamage(RocketDamage, Vector3.Zero, Vector3.Zero, myPlayer?.Transform, true, false, null, 0f);
    }

    public void ConsumePlayerHealth(float damage) => playerControllerExtension?.ApplyDamage(damage);
    public void NormalizedHealthLeft(float value) => gpUiManager?.UpdateHealthBar(value);
    public void HasPickedUpPerson() => gpUiManager?.HasPickedUp();

    /// <summary>Every hit on the player's jet: the bar shows the health it has left (the robot's health, flown on).</summary>
    public void JethealthBar()
    {
        var damage = jet?.GetComponent<DamageManager>();
        if (damage == null || healthBarFiller == null) return;
        float full = playerControllerExtension?.totalHealth ?? 100f;
        healthBarFiller.FillAmount = full > 0f ? Math.Clamp(damage.HP / full, 0f, 1f) : 0f;
    }

    public void ShowWarning()
    {
        if (GameConstants.isShowingWarning) return;
        GameConstants.isShowingWarning = true;
        SoundManager.instance?.PlayWarningBeepSound(true);
        StartCoroutine(StopBeepLater());
    }

    IEnumerator StopBeepLater()
    {
        yield return new WaitForSeconds(10f);
        SoundManager.instance?.PlayWarningBeepSound(false);
    }

    public void CancelWarning()
    {
        GameConstants.isShowingWarning = false;
        SoundManager.instance?.PlayWarningBeepSound(false);
    }

    public void OnRobotDied()
    {
        if (robotDeathScene != null && myPlayer != null)
            robotDeathScene.Transform.SetPositionAndRotation(myPlayer.Transform.Position, myPlayer.Transform.Rotation);
        myPlayer?.SetActive(false);
        robotDeathScene?.SetActive(true);
        StartCoroutine(DeathSequence());
    }

    IEnumerator DeathSequence()
    {
        var sound = SoundManager.instance;
        sound?.PlaySparkSound(true);
        yield return new WaitForSeconds(3f);
        sound?.PlaySparkSound(false);
        sound?.PlayRobotOffSound(true);
        sound?.PlayRobotOffSound(false);
        flareParticles?.SetActive(false);
        yield return new WaitForSeconds(1f);
        gpUiManager?.ShowLevelFailDialogue();
    }

    public void OnLandingEffect()
    {
        if (playerCam == null || !playerCam.ActiveInHierarchy) return;
        Log.Info("ShakingCam");
        dustParticles?.SetActive(true);
        if (camObj != null)
        {
            camObj.shakeIntensity = 0.2f;
            camObj.DoShake();
        }
        StartCoroutine(HideDust());
    }

    IEnumerator HideDust()
    {
        yield return new WaitForSeconds(0.5f);
        dustParticles?.SetActive(false);
    }

    // ---- flight and weapons ----

    public void OnFlyPressed()
    {
        // a press while the robot is away or changing would leave a take-off request nobody finishes
        if (playerController == null || !playerController.GameObject.ActiveInHierarchy || Forms.Changing) return;
        if (playerController.PlayerState()) playerController.StopFlying();
        else playerController.StartFlying();
        RefreshFlying();
    }

    void RefreshFlying()
    {
        if (gpUiManager != null && playerController != null) gpUiManager.isFlying = playerController.PlayerState();
    }

    public void StopRobotFlying() => playerController?.StopFlying();
    public void RobotFlyingStopped() => RefreshFlying();

    public void OnPickingPosition()
    {
        PlaceHero(pickingUpPosition);
        RefreshFlying();
    }

    public void OnPickUpPressed() => playerController?.PickUpPerson();

    /// <summary>U while carrying on foot: the person is laid down where the robot stands.</summary>
    public void OnPutDownPressed()
    {
        if (playerController is not { IsCarrying: true, baseState: BaseState.Base, Grounded: true }) return;
        PutDownPerson();
    }

    /// <summary>Empties the robot's arms (a put-down, or a rescue that hands the person over on the way).</summary>
    public void PutDownPerson()
    {
        if (playerController is not { isPersonInHand: true }) return;
        playerController.GotoNormalMode();
        gpUiManager?.HasPutDown();
    }

    public void DisableJoyStick()
    {
        if (playerController == null) return;
        playerController.h = 0f;
        playerController.v = 0f;
    }

    public void OnFirePressed(bool check)
    {
        miniGunFireHandler?.fireButton_State(check);
        miniGunFireHandler2?.fireButton_State(check);
    }

    public void OnFireDown() => fireCo = StartCoroutine(DelayedFire());

    IEnumerator DelayedFire()
    {
        yield return new WaitForSeconds(FireDelay);
        OnFirePressed(true);
    }

    public void OnFireUp()
    {
        Log.Info("OnFireUp");
        if (fireCo != null) StopCoroutine(fireCo);
        fireCo = null;
        OnFirePressed(false);
    }

    public void OnEquipWeaponPressed()
    {
        if (playerController != null) playerController.doCombat = !playerController.doCombat;
        StartCoroutine(nameof(equipWeaponHandler));
    }

    IEnumerator equipWeaponHandler()
    {
        yield return new WaitForSeconds(0.1f);
        if (playerController != null) playerController.doCombat = !playerController.doCombat;
    }

    public void OnRocketFirePressed() => rocketLauncherHandler?.rocketLauncher_Clicked();
    public void SetRocketButton(bool check) => gpUiManager?.setRocketLauncherButton(check);

    public void SetYAxis(int minY, int maxY)
    {
        if (playerCamera == null) return;
        playerCamera.minAngleY = minY;
        playerCamera.maxAngleY = maxY;
    }

    // ---- leaving the level ----

    public void OnNextPressed() => ReloadGamePlay();
    public void OnRestartPressed() => ReloadGamePlay();

    void ReloadGamePlay()
    {
        gpUiManager?.ShowLoading();
        SceneManager.LoadScene(GamePlaySceneName);
    }
}
