using System.Globalization;

namespace MechaCity.Game.Ads;

/// <summary>
/// Loads one app-open advert when the game starts and shows it as soon as it arrives, walking its unit list on
/// failures. It asks for personalised adverts only when the player said yes to the consent question, and loads none
/// on a start where the question is still open (so the first one a player sees is on a return). One instance,
/// kept across scene loads; it never loads a second advert, so the app-open advert shows once per start.
/// </summary>
public sealed class AppOpenAdManager : Component
{
    public const string LogPrefix = "KVLPlugin:: AppOpenAdManager:: ";

    public static AppOpenAdManager? instance;

    public List<string> AppOpenID = new();
    public IAppOpenAd? ad;
    public bool isShowingAd;
    public bool firstRunOnly = true;
    public int appOpenIndex;

    public static void log(string msg) => Log.Info(LogPrefix + msg);

    protected override void Start()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
        // the player is asked about adverts before being shown one: a start with the question open has none
        if (Saved.ConsentAccepted == 0)
        {
            log("the consent question is not answered yet: no app open advert on this start");
            return;
        }
        LoadAd();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void LoadAd()
    {
        if ((uint)appOpenIndex >= (uint)AppOpenID.Count)
        {
            log($"no app open advert unit identifier at position {appOpenIndex} of AppOpenID ({AppOpenID.Count} configured); nothing is loaded");
            return;
        }
        var request = new AdRequest().AddExtra("npa", Saved.ConsentValue == 1 ? "0" : "1");
        Advertising.Sdk.LoadAppOpenAd(AppOpenID[appOpenIndex], ScreenOrientation.LandscapeLeft, request, HandleLoaded);
    }

    void HandleLoaded(IAppOpenAd? loaded, AdError? error)
    {
        if (loaded == null || error != null)
        {
            log("Failed to load the ad. (reason: " + (error?.GetMessage() ?? "no advert") + ")");
            if (appOpenIndex < AppOpenID.Count - 1)
            {
                appOpenIndex++;
                LoadAd();
            }
            return;
        }
        log("AdLoaded Successfully");
        ad = loaded;
        if (!firstRunOnly) return;
        firstRunOnly = false;
        ShowAdIfAvailable();
    }

    public void ShowAdIfAvailable()
    {
        if (ad == null || isShowingAd)
        {
            log("IsAdAvailable: " + (ad != null));
            log("IsAdAvailable: " + (ad != null));
            return;
        }
        log("Functions Registered");
        ad.Dismissed += HandleAdDismissed;
        ad.FailedToPresent += HandleAdFailedToPresent;
        ad.Presented += HandleAdPresented;
        ad.Impression += HandleAdImpression;
        ad.Paid += HandlePaid;
        log("Show Ad Successfully Called");
        try { ad.Show(); }
        catch (Exception e) { log("Show Ad Failed! " + e); }
    }

    void HandleAdDismissed()
    {
        log("Closed app open ad");
        Drop();
        isShowingAd = false;
    }

    void HandleAdFailedToPresent(AdError error)
    {
        log("Failed to present the ad (reason: " + error.GetMessage() + ")");
        Drop();
    }

    void HandleAdPresented()
    {
        log("Displayed app open ad");
        isShowingAd = true;
    }

    void HandleAdImpression() => log("Recorded ad impression");

    void HandlePaid(AdValue value) =>
        log("Received paid event. (currency: " + value.CurrencyCode + ", value: " + value.Value.ToString(CultureInfo.InvariantCulture));

    void Drop()
    {
        if (ad == null) return;
        ad.Dismissed -= HandleAdDismissed;
        ad.FailedToPresent -= HandleAdFailedToPresent;
        ad.Presented -= HandleAdPresented;
        ad.Impression -= HandleAdImpression;
        ad.Paid -= HandlePaid;
        ad.Destroy();
        ad = null;
    }
}
