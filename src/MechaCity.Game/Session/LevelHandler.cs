using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Session;

public delegate void LevelType(int type);
public delegate void LevelObjectiveText(string text);
public delegate void RobotWeapons();
public delegate void StartPosition(Transform startPoint);
public delegate void PickingUpPosition(Transform pickPoint);
public delegate void EnemiesToKill(int enemyToKill);

/// <summary>
/// The level loader: picks its child of the current level number, activates it a few frames after being enabled
/// and announces the level to the hub. Nothing is announced during the enabling step itself, so a hub enabled
/// right after the loader hears everything.
/// </summary>
public sealed class LevelHandler : Component
{
    /// <summary>Wait before the level type, pick-up placement and kill target are announced.</summary>
    public const float AnnounceDelay = 1f;
    /// <summary>Wait before a cutscene level's objective is shown.</summary>
    public const float CutsceneObjectiveDelay = 10f;

    public LevelModel? levelModel;
    public LevelModel? robotBattleLevelModel;
    public int currentLevel;
    public bool isShootingLevel, isRescueLevel, isDualLevel;
    public string objectiveText = "";
    public Transform? startPosition, pickUpPosition;
    public int criminalsToKill;

    public static event LevelType? SetLevelType;
    public static event LevelObjectiveText? SetLevelObjectiveText;
    public static event RobotWeapons? ShowWeaponary;
    public static event StartPosition? SetStartPosition;
    public static event PickingUpPosition? SetPickUpPosition;
    public static event EnemiesToKill? SetEnemiesToKill;

    protected override void OnEnable()
    {
        currentLevel = GameConstants.currentLevel;
        levelModel = ModelOfLevel(currentLevel);
        if (levelModel == null)
        {
            Log.Error($"level {currentLevel} under \"{Name}\": {LevelStart.Problem(currentLevel, Transform.ChildCount) ?? "its child has no level model"}");
            return;
        }
        startPosition = levelModel.startPosition;
        isShootingLevel = levelModel.isShootingLevel;
        isRescueLevel = levelModel.isRescueLevel;
        isDualLevel = levelModel.isDualLevel;
        objectiveText = levelModel.objectiveText;
        StartCoroutine(AddDelay());
        objectiveTimed = !Input.GameInputBlocked;
        if (objectiveTimed) TimeObjective();
        StartCoroutine(StartGamePlay());
    }

    // the objective's wait starts with the level's opening scene, so not while an advert holds it back
    bool objectiveTimed;

    void TimeObjective()
    {
        objectiveTimed = true;
        Invoke(nameof(SetObjectiveText), levelModel!.isCutscene ? CutsceneObjectiveDelay : 0f);
    }

    LevelModel? ModelOfLevel(int level) => ModelOf(GameObject, level);

    /// <summary>The description of <paramref name="level"/> under a loader object, or null when it has none.</summary>
    public static LevelModel? ModelOf(GameObject loader, int level) =>
        level >= 0 && level < loader.Transform.ChildCount ? loader.Transform.GetChild(level).GameObject.GetComponent<LevelModel>() : null;

    public void SetObjectiveText() => SetLevelObjectiveText?.Invoke(objectiveText);

    IEnumerator AddDelay()
    {
        yield return new WaitForSeconds(AnnounceDelay);
        if (SetLevelType != null)
        {
            if (isShootingLevel) SetLevelType?.Invoke(1);
            if (isRescueLevel) SetLevelType?.Invoke(2);
            if (isDualLevel) SetLevelType?.Invoke(3);
        }
        if (currentLevel <= GameConstants.TotalLevels) SetPickingPosition();
    }

    public void SetPickingPosition()
    {
        if (isRescueLevel)
        {
            pickUpPosition = levelModel!.pickingPosition;
            if (pickUpPosition != null) SetPickUpPosition?.Invoke(pickUpPosition);
        }
        else if (isShootingLevel || isDualLevel)
        {
            criminalsToKill = levelModel!.criminalCount;
            if (isDualLevel)
            {
                pickUpPosition = levelModel.pickingPosition;
                if (pickUpPosition != null) SetPickUpPosition?.Invoke(pickUpPosition);
            }
            SetEnemiesToKill?.Invoke(criminalsToKill);
        }
    }

    IEnumerator StartGamePlay()
    {
        yield return new WaitForSeconds(0f);
        StartCoroutine(SetGame());
    }

    IEnumerator SetGame()
    {
        yield return new WaitForSeconds(0f);
        // an advert over the screen (the card's interstitial, the app-open advert) would hide the opening scene
        while (Input.GameInputBlocked) yield return null;
        if (!objectiveTimed) TimeObjective();
        if (isShootingLevel || isDualLevel) ShowWeaponary?.Invoke();
        levelModel = ModelOfLevel(currentLevel);
        // the hero stands at the start before the level's enemies wake: placed a frame later, it would stand at
        // the world's origin for their first look, inside a guard's hearing
        SpawnAtStartPosition();
        Transform.GetChild(currentLevel).GameObject.SetActive(true);
        StartCoroutine(AuditWiring());
    }

    // once the level's own objects have run a frame, every reference a builder had to set is in place
    IEnumerator AuditWiring()
    {
        yield return null;
        if (GameObject.Scene is { } scene) WiringAudit.Run(scene);
    }

    public void SpawnAtStartPosition()
    {
        if (startPosition != null) SetStartPosition?.Invoke(startPosition);
    }
}
