using MechaCity.Engine;
using MechaCity.Game.Ads;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>Stand-in main menu until the front end lands: music, the top banner and a Play button.</summary>
public sealed class MainMenuPlaceholder : Component
{
    public GameObject? levelSelection;

    protected override void OnEnable() => SoundManager.instance?.SetMainMenuMusic(true);

    protected override void Start() => KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);

    public void PlayClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        KVLAdsManager.ShowInterstitialAd();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        SoundManager.instance?.SetMainMenuMusic(false);
        SoundManager.instance?.SetSelectionScreenMusic(true);
        GameObject.SetActive(false);
        levelSelection?.SetActive(true);
    }
}

/// <summary>Stand-in level selection until the front end lands: one card per level, locks from "LevelsUnlocked".</summary>
public sealed class LevelSelectionPlaceholder : Component
{
    public GameObject? mainMenu;

    public bool IsUnlocked(int level) => level > GameConstants.TotalLevels || level <= Saved.LevelsUnlocked;

    /// <summary>A level card: plays the level when it is open.</summary>
    public void LevelClicked(int level)
    {
        SoundManager.instance?.PlayButtonClickSound();
        KVLAdsManager.ShowInterstitialAd();
        if (!IsUnlocked(level)) return;
        SoundManager.instance?.SetSelectionScreenMusic(false);
        GameConstants.currentLevel = level;
        GameConstants.PlayLevel = true;
        GameConstants.isWatchVideoLevel = false;
        SceneManager.LoadScene(GamePlayScene.Name);
    }

    public void BackClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        SoundManager.instance?.SetMainMenuMusic(true);
        SoundManager.instance?.SetSelectionScreenMusic(false);
        GameObject.SetActive(false);
        mainMenu?.SetActive(true);
    }
}
