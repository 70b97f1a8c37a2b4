
namespace MechaCity.Game.Ads;

/// <summary>
/// The one entry point for adverts: every call logs its line and forwards to the advert manager, found afresh
/// on every call. Without a manager the call only logs.
/// </summary>
public static class KVLAdsManager
{
    public const string LogPrefix = "KVL Plugin::";

    /// <summary>The consent last passed to <see cref="InitializeAds"/>; nothing reads it.</summary>
    public static bool m_consent;

    public static void log(string msg) => Log.Info(LogPrefix + msg);

    public static void InitializeAds(bool consent, Action? callBack)
    {
        log("Initialize Calling");
        m_consent = consent;
        AdMobManager.sharedManager()?.initializeAds(consent, callBack);
        log("Initialize Called");
    }

    /// <summary>The player changed the consent answer: every advert requested from now on follows it.</summary>
    public static void SetConsent(bool consent)
    {
        m_consent = consent;
        if (AdMobManager.sharedManager() is { } manager) manager.consent = consent;
    }

    public static void ShowBannerAd(AdSize adSize, AdPosition bannerPosition)
    {
        log("ShowBanner Called");
        AdMobManager.sharedManager()?.ShowBannerAd(adSize, bannerPosition);
    }

    public static void HideBannerAd()
    {
        log("HideBanner Called");
        AdMobManager.sharedManager()?.HideBannerAd();
    }

    public static void ShowRectBanner(AdSize adSize, AdPosition bannerPosition)
    {
        log("ShowLargeBanner Called");
        AdMobManager.sharedManager()?.ShowLargeBannerAd(adSize, bannerPosition);
    }

    public static void HideLargeBanner()
    {
        log("HideLargeBanner Called");
        AdMobManager.sharedManager()?.HideLargeBannerAd();
    }

    public static void ShowRewardedAd(Action callback, Action? noVideoAvailable)
    {
        log("RewardedAd Called");
        // whoever asked always hears back: a video, or that there is none (no advertising at all included)
        var manager = AdMobManager.sharedManager();
        if (manager != null && manager.isRewardedAdAvailable()) manager.ShowRewardedAd(callback);
        else noVideoAvailable?.Invoke();
    }

    public static void ShowInterstitialAd()
    {
        log("InterstitialAd Called");
        var manager = AdMobManager.sharedManager();
        if (manager != null && manager.isInterstitialAdAvailable()) manager.ShowInterstitialAd();
    }
}
