using MechaCity.Engine;
using MechaCity.Game.Ads;

namespace MechaCity.Game.Session;

/// <summary>
/// Decides, when "GamePlay" is created, what it shows: the selection screens, the main menu or a level, from the
/// navigation flags the previous scene's buttons left in <see cref="GameConstants"/>.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Under "Character": the robot, and the police officer level 9 brings in.</summary>
    public static readonly ChildSlot RobotSlot = new(0, "the robot"), PoliceOfficerSlot = new(3, "the police officer");

    [Wired] public GameObject? mainMenu;
    public List<GameObject> ssDetails = new();
    [Wired] public GameObject? levelHandler;
    [Wired] public GameObject? gpManager;
    [Wired] public GameObject? gpUiManager;
    public GameObject? Environment;
    [Wired] public GameObject? character;
    [Wired] public GameObject? mainCam;
    public bool bannerNotVisible;

    protected override void Awake()
    {
        if (GameConstants.TakeToSs) SetLevelSelection();
        else if (!GameConstants.PlayLevel || GameConstants.takeToMm) SetMm();
        else SetGame();
    }

    public void SetLevelSelection()
    {
        GameConstants.PlayLevel = false;
        SoundManager.instance?.SetSelectionScreenMusic(true);
        GameConstants.TakeToSs = false;
        GameConstants.takeToMm = false;
        foreach (var screen in ssDetails) screen.SetActive(true);
    }

    public void SetMm()
    {
        if (!GameConstants.gameJustStarted) GameConstants.gameJustStarted = true;
        GameConstants.takeToMm = false;
        mainMenu?.SetActive(true);
    }

    public void SetGame()
    {
        if (levelHandler != null && LevelHandler.ModelOf(levelHandler, GameConstants.currentLevel) == null)
        {
            // a level number without a description (a bad --level, say): back to the menu instead of a broken level
            Log.Error($"there is no level {GameConstants.currentLevel} (levels 0 to {levelHandler.Transform.ChildCount - 1} exist); showing the main menu");
            GameConstants.PlayLevel = false;
            GameConstants.currentLevel = 0;
            SetMm();
            return;
        }
        KVLAdsManager.HideLargeBanner();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        GameConstants.PlayLevel = false;
        Environment?.SetActive(true);
        levelHandler?.SetActive(true);
        mainCam?.SetActive(false);
        gpUiManager?.SetActive(true);
        gpManager?.SetActive(true);
        if (character != null)
        {
            if (GameConstants.currentLevel == 9) PoliceOfficerSlot.Of(character)?.SetActive(true);
            RobotSlot.Of(character)?.SetActive(true);
        }
    }

    public void HideBanner() => bannerNotVisible = true;
}
