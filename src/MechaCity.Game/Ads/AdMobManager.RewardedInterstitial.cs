
/*
 * Runs rewarded interstitials directly on the manager's fields, which hold the loaded advert, the
 * position in the unit list and the outcome flags. LoadRewardedInterstitial starts at the first
 * unit, and the load handler requests the next one after each failure. ShowRewardedInterstitialAd
 * keeps the game's handler, service events set the flags, and DeliverRewardedInterstitial, polled
 * from Update, reports the outcome once the advert has closed.
 */
namespace MechaCity.Game.Ads;

public sealed partial class AdMobManager
{
    public IRewardedInterstitialAd? rewardedInterstitialAd;
    public int rewardedInterIndex;
    public bool isRewardedInterLoading;
    public IRewardedInterstitialHandler? _rewardedInterHandler;
    /// <summary>
    /// The closed flag tells Update that an outcome is waiting; the reward flag picks which handler
    /// method receives it.
    /// </summary>
    public bool isRewardedInterClosed, isRewardedInterReward;

    void LoadRewardedInterstitial()
    {
        if (Refuse("LoadRewardedInterstitialAvailable! AdMob is Not Initialized yet.")) return;
        // One walk at a time: a second would reset the index while a request is out, and a failure
        // would then continue from the wrong unit.
        if (isRewardedInterLoading) return;
        if (!HasUnits(rewardedInterstitialID, nameof(rewardedInterstitialID))) return;
        rewardedInterIndex = 0;
        RequestRewardedInterstitial();
    }

    // no "npa" on these requests
    void RequestRewardedInterstitial()
    {
        isRewardedInterLoading = true;
        Sdk.LoadRewardedInterstitialAd(rewardedInterstitialID[rewardedInterIndex], new AdRequest(), HandleRewardedInterstitialLoaded);
    }

    void HandleRewardedInterstitialLoaded(IRewardedInterstitialAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            // With two identifiers, a failure at index 0 passes 0 < 1 and requests index 1; a
            // failure there ends the walk. The loading flag stays set between steps and is cleared
            // only at the end, which lets a later call start over.
            if (rewardedInterIndex < rewardedInterstitialID.Count - 1)
            {
                rewardedInterIndex++;
                RequestRewardedInterstitial();
            }
            else isRewardedInterLoading = false;
            log("RewardedInterstitial load Failed: " + (error?.GetMessage() ?? "no advert"));
            return;
        }
        // An advert still held is unsubscribed and destroyed before the field is overwritten, as
        // its reference would be lost afterwards.
        DropRewardedInterstitial();
        rewardedInterstitialAd = ad;
        ad.FailedToPresent += HandleRewardedInterstitialFailedToPresent;
        ad.Presented += HandleRewardedInterstitialPresented;
        ad.Dismissed += HandleRewardedInterstitialDismissed;
        ad.Paid += HandleRewardedInterstitialPaid;
        log("RewardedInterstitial loaded");
        isRewardedInterLoading = false;
    }

    /// <summary>
    /// Handlers come off before Destroy, so nothing the old advert raises from then on reaches the
    /// manager. The null field makes a repeated call harmless and the availability check answer
    /// false.
    /// </summary>
    void DropRewardedInterstitial()
    {
        var ad = rewardedInterstitialAd;
        if (ad == null) return;
        ad.FailedToPresent -= HandleRewardedInterstitialFailedToPresent;
        ad.Presented -= HandleRewardedInterstitialPresented;
        ad.Dismissed -= HandleRewardedInterstitialDismissed;
        ad.Paid -= HandleRewardedInterstitialPaid;
        ad.Destroy();
        rewardedInterstitialAd = null;
    }

    public bool isRewardedInterstitialAdAvailable()
    {
        if (Refuse("isRewardedInterstitialAvailable! AdMob is Not Initialized yet.")) return false;
        if (rewardedInterstitialAd != null) return true;
        LoadRewardedInterstitial();
        return false;
    }

    public void ShowRewardedInterstitialAd(IRewardedInterstitialHandler handler)
    {
        if (Refuse("ShowRewardedInterstitialAvailable! AdMob is Not Initialized yet.")) return;
        // Unlike the availability check, a miss here starts no load, and the handler is not
        // stored.
        if (rewardedInterstitialAd == null) return;
        log("Showing RewardedInterstitialAd");
        isRewardedInterClosed = false;
        isRewardedInterReward = false;
        _rewardedInterHandler = handler;
        try
        {
            rewardedInterstitialAd.Show(reward =>
            {
                // Only marks the reward; the game hears of it after the dismissal.
                if (reward != null) isRewardedInterReward = true;
            });
        }
        catch (Exception e) { log("ShowRewardedInterstitial Failed! " + e); }
    }

    void HandleRewardedInterstitialFailedToPresent(AdError error)
    {
        // No load starts here; the next availability check finds the field null and starts one.
        DropRewardedInterstitial();
        log("Rewarded interstitial ad has failed to present.");
    }

    void HandleRewardedInterstitialPresented() => log("Rewarded interstitial ad has presented.");

    void HandleRewardedInterstitialDismissed()
    {
        log("Rewarded interstitial ad has dismissed presentation.");
        DropRewardedInterstitial();
        LoadRewardedInterstitial();
        // Set on dismissal with or without a reward, so an advert closed early is reported too.
        isRewardedInterClosed = true;
    }

    void HandleRewardedInterstitialPaid(AdValue value) => log("Rewarded interstitial ad has received a paid event.");

    void DeliverRewardedInterstitial()
    {
        if (!isRewardedInterClosed) return;
        log("Giving Reward For Rewarded Interstitial");
        isRewardedInterClosed = false;
        // Taken and cleared before the call, so a handler that shows another advert from its
        // callback keeps the new registration.
        var handler = _rewardedInterHandler;
        _rewardedInterHandler = null;
        if (handler != null)
        {
            if (isRewardedInterReward)
            {
                isRewardedInterReward = false;
                RunGameCallback(handler.onRewardGranted, "onRewardGranted");
            }
            else RunGameCallback(handler.onRewardAdDismissedBeforeGrant, "onRewardAdDismissedBeforeGrant");
        }
        // The dismissal has already asked for a load; this call returns at once while that walk is
        // running, and tries again if it has failed.
        LoadRewardedInterstitial();
    }
}
