using System.Globalization;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Ads;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The main menu over the live city: Play into the level selection, the settings and about-us dialogs, the
/// rate-us rule, the outside pages and Quit. It shows the daily-award dialog when the daily clock says so.
/// </summary>
public sealed class MainMenuHandler : Component
{
    [Wired] public GameObject? aboutUsDialogue;
    [Wired] public GameObject? settingsDialogue;
    [Wired] public GameObject? levelSelection;
    [Wired] public GameObject? rateUsDialogue;
    public GameObject? dummyEnvironment;
    [Wired] public GameObject? loadingScreen;
    [Wired] public GameObject? dailyAwardDialogue;
    [Wired] public Label? coinText;

    static SoundManager? Sound => SoundManager.instance;

    int shownCoins = -1;
    float enabledAt;

    protected override void OnEnable()
    {
        DailyRewardManager.OnClaimReward += ShowDailyAward;
        enabledAt = Time.UnscaledTime;
        ShowCoins();
    }

    /// <summary>
    /// A pending daily award shows a second after the menu does, however long ago it fell due (a level load, a menu
    /// left early); the balance follows the coins at once (a claim, a reward).
    /// </summary>
    protected override void Update()
    {
        if (DailyRewardManager.AwardPending && dailyAwardDialogue is { ActiveSelf: false }
            && Time.UnscaledTime - enabledAt >= DailyRewardManager.ShowDelay) ShowDailyAward();
        ShowCoins();
    }

    void ShowCoins()
    {
        int coins = Saved.coins;
        if (coinText == null || coins == shownCoins) return;
        shownCoins = coins;
        coinText.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable() => DailyRewardManager.OnClaimReward -= ShowDailyAward;

    protected override void Start()
    {
        ShowRateUsDialogue();
        Sound?.SetMainMenuMusic(true);
        loadingScreen?.SetActive(false);
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
    }

    /// <summary>The rate-us rule: opens the dialog on every third start until the player rated or declined; counts the start.</summary>
    public void ShowRateUsDialogue()
    {
        if (RateUsRule.ShouldShow(Saved.RateUs, Saved.RateIt)) rateUsDialogue?.SetActive(true);
        Saved.RateIt = RateUsRule.Next(Saved.RateIt);
    }

    public void RateUsClicked() => ShowRateUsDialogue();

    public void AboutUsClicked()
    {
        Sound?.PlayButtonClickSound();
        aboutUsDialogue?.SetActive(true);
    }

    public void SettingsClicked()
    {
        Sound?.PlayButtonClickSound();
        settingsDialogue?.SetActive(true);
    }

    public void BackFromSettings()
    {
        Sound?.PlayButtonClickSound();
        settingsDialogue?.SetActive(false);
    }

    public void PlayButtonClicked()
    {
        Sound?.PlayButtonClickSound();
        Sound?.SetMainMenuMusic(false);
        Sound?.SetSelectionScreenMusic(true);
        levelSelection?.SetActive(true);
        KVLAdsManager.ShowInterstitialAd();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        dummyEnvironment?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void BackFromLeveSelection()
    {
        Sound?.PlayButtonClickSound();
        Sound?.SetMainMenuMusic(true);
        Sound?.SetSelectionScreenMusic(false);
        levelSelection?.SetActive(false);
        dummyEnvironment?.SetActive(true);
        GameObject.SetActive(true);
    }

    public void MoreAppsButton()
    {
        Sound?.PlayButtonClickSound();
        ExternalLinks.Open(ExternalLinks.DeveloperStorePage);
    }

    public void PrivacyPolicy()
    {
        Sound?.PlayButtonClickSound();
        ExternalLinks.Open(ExternalLinks.PrivacyPolicy);
    }

    /// <summary>A desktop game's way out: the quit steps (the daily clock's) run as the run ends.</summary>
    public void QuitClicked()
    {
        Sound?.PlayButtonClickSound();
        Log.Info("quit from the main menu");
        Application.Quit();
    }

    void ShowDailyAward()
    {
        if (DailyRewardManager.AwardPending) dailyAwardDialogue?.SetActive(true);
    }
}
