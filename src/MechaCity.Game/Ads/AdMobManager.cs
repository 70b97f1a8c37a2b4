using MechaCity.Engine;

namespace MechaCity.Game.Ads;

/// <summary>
/// The advert manager. For now only its single-instance lookup and the refusals before the advertising SDK has
/// initialised: no SDK is connected yet, so it never initialises and every request logs its refusal.
/// </summary>
public sealed partial class AdMobManager : Component
{
    public const string LogPrefix = "KVL Plugin:: AdMobManager:: ";

    public static AdMobManager? adManager;

    public string AppID = "";
    public List<string> interID = new(), bannerID = new(), BigBannerID = new(), rewardedID = new(), rewardedInterstitialID = new();
    public bool isRewardedInterRequired;

    public bool isInitialized;
    public bool consent;
    public BannerStatus bannerStatus, largeBannerStatus;
    public AdSize bannerAdSize, largeBannerAdSize;
    public AdPosition bannerAdPosition, largeBannerAdPosition;
    public Action? RewardHandle;
    public bool isRewarded;

    public bool IsInitialized => isInitialized;

    public static void log(string msg) => Log.Info(LogPrefix + msg);

    protected override void Awake()
    {
        if (adManager != null && adManager != this && !adManager.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Register(this);
    }

    static void Register(AdMobManager manager)
    {
        adManager = manager;
        GameObject.DontDestroyOnLoad(manager.Transform.Root.GameObject);
        DeviceInfo.SleepTimeout = DeviceInfo.NeverSleep;
    }

    /// <summary>The single manager, searched for in the loaded scenes when none has registered yet.</summary>
    public static AdMobManager? sharedManager()
    {
        if (adManager != null && !adManager.IsDestroyed) return adManager;
        var found = GameObject.FindObjectOfType<AdMobManager>(includeInactive: true);
        if (found != null) Register(found);
        return found;
    }

    public void initializeAds(bool consent, Action? callBack)
    {
        log("InitializationCalling");
        this.consent = consent;
        // no advertising SDK is connected: initialisation never completes, so callBack never runs
    }

    bool Refuse(string message)
    {
        if (isInitialized) return false;
        log(message);
        return true;
    }

    public void ShowBannerAd(AdSize adSize, AdPosition bannerPosition)
    {
        if (Refuse("BannerShow! AdMob is Not Initialized yet.")) return;
        bannerStatus = BannerStatus.Showing;
        bannerAdSize = adSize;
        bannerAdPosition = bannerPosition;
    }

    public void HideBannerAd()
    {
        if (!isInitialized) return;
        bannerStatus = BannerStatus.Hiding;
    }

    public void ShowLargeBannerAd(AdSize adSize, AdPosition bannerPosition)
    {
        if (Refuse("LargeBannerShow! AdMob is Not Initialized yet.")) return;
        largeBannerStatus = BannerStatus.Showing;
        largeBannerAdSize = adSize;
        largeBannerAdPosition = bannerPosition;
    }

    public void HideLargeBannerAd()
    {
        if (!isInitialized) return;
        largeBannerStatus = BannerStatus.Hiding;
    }

    // no SDK yet, so nothing is ever loaded
    public bool isInterstitialAdAvailable()
    {
        Refuse("isInterstitialAvailable! AdMob is Not Initialized yet.");
        return false;
    }

    public void ShowInterstitialAd() => Refuse("InterstitialShow! AdMob is Not Initialized yet.");

    // no SDK yet, so nothing is ever loaded
    public bool isRewardedAdAvailable()
    {
        Refuse("RewaredAvailable! AdMob is Not Initialized yet.");
        return false;
    }

    public void ShowRewardedAd(Action callBack)
    {
        isRewarded = false;
        if (Refuse("RewardedShow! AdMob is Not Initialized yet.")) return;
        RewardHandle = callBack;
    }

    public void LoadRewardedAd() => Refuse("RewardedLoad! AdMob is Not Initialized yet.");

    // no SDK yet, so nothing is ever loaded
    public bool isRewardedInterstitialAdAvailable()
    {
        Refuse("isRewardedInterstitialAvailable! AdMob is Not Initialized yet.");
        return false;
    }

    public void ShowRewardedInterstitialAd(IRewardedInterstitialHandler handler) =>
        Refuse("ShowRewardedInterstitialAvailable! AdMob is Not Initialized yet.");
}
