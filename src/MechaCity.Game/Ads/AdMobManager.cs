
namespace MechaCity.Game.Ads;

/// <summary>
/// The one component that talks to the advertising service for banners, interstitials, rewarded videos and
/// rewarded interstitials. Each kind walks its list of unit identifiers on load failures; every request but the
/// rewarded interstitial's says "npa" "0" with consent and "1" without. Service events only set fields; rewards
/// reach the game from this component's Update. One instance, kept across scene loads.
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

    public bool IsInitialized => isInitialized;

    static IAdvertisingSdk Sdk => Advertising.Sdk;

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

    protected override void OnDestroy()
    {
        if (adManager == this) adManager = null;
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
        Sdk.Initialize(() =>
        {
            log("Initialization Successful");
            isInitialized = true;
            LoadInterstitial();
            LoadRewardedAd();
            if (isRewardedInterRequired) LoadRewardedInterstitial();
            callBack?.Invoke();
        });
    }

    protected override void Update()
    {
        DeliverRewardedVideo();
        DeliverRewardedInterstitial();
    }

    /// <summary>Before initialisation: logs the refusal and answers true.</summary>
    internal bool Refuse(string message)
    {
        if (isInitialized) return false;
        log(message);
        return true;
    }

    internal AdRequest Request() => new AdRequest().AddExtra("npa", consent ? "0" : "1");

    /// <summary>An empty identifier list is configuration gone wrong: said once per attempt, nothing is loaded.</summary>
    internal static bool HasUnits(List<string> ids, string field)
    {
        if (ids.Count > 0) return true;
        log($"{field} has no advert unit identifiers; nothing is loaded");
        return false;
    }

    /// <summary>Gameplay's reward code must not take the manager down with it; what it threw is a fault like any component's.</summary>
    static void RunGameCallback(Action? callback, string what)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { Faults.Report($"{LogPrefix}{what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }
}
