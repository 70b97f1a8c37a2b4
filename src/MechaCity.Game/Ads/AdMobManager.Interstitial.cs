
/*
 * Holds the interstitial in a FullScreenSlot built on first use and given LoadInterstitial as its
 * AfterClose action. The first load is started by initializeAds once the service is up. Showing
 * goes through the availability check, so a show that finds nothing ready starts a load and
 * returns; the request itself is not queued.
 */
namespace MechaCity.Game.Ads;

public sealed partial class AdMobManager
{
    FullScreenSlot<IInterstitialAd>? interSlot;

    FullScreenSlot<IInterstitialAd> Inter => interSlot ??= new FullScreenSlot<IInterstitialAd>(this, () => interID, nameof(interID),
        id => Sdk.CreateInterstitialAd(id), new FullScreenTexts(
            "InterstitialLoad! AdMob is Not Initialized yet.",
            "InterstitialAd Load Failed with errorr: ",
            "HandleInterstitialAdLoaded event received",
            "HandleFailedToReceiveInterstitialAd event received with message: ",
            "HandleInterstitialAdOpened event received",
            "HandleInterstitialAdClosed event received",
            "HandleInterstitialAdFailedToShow event received with message: "))
    {
        AfterClose = LoadInterstitial,
    };

    public IInterstitialAd? interstitial => Inter.Ad;
    public int interIndex => Inter.Index;
    public bool isInterLoading => Inter.Loading;

    void LoadInterstitial() => Inter.Load();

    public bool isInterstitialAdAvailable()
    {
        if (Refuse("isInterstitialAvailable! AdMob is Not Initialized yet.")) return false;
        if (Inter.IsReady) return true;
        // The query has a side effect: a miss starts a load, so that a later call may find an
        // advert.
        LoadInterstitial();
        return false;
    }

    public void ShowInterstitialAd()
    {
        if (Refuse("InterstitialShow! AdMob is Not Initialized yet.")) return;
        if (!isInterstitialAdAvailable()) return;
        // A throw from Show is logged and stops here, so the game code that asked for the advert
        // carries on.
        try { Inter.Ad!.Show(); }
        catch (Exception e) { log("InterstitialShow Failed! " + e); }
    }
}
