
/*
 * Loads and shows rewarded videos, and hands the reward to the game outside the service's own
 * event. ShowRewardedAd stores the callback, the EarnedReward handler only sets isRewarded, and
 * DeliverRewardedVideo, polled from Update, runs the callback once and asks for the next video.
 */
namespace MechaCity.Game.Ads;

public sealed partial class AdMobManager
{
    FullScreenSlot<IRewardedAd>? rewardedSlot;

    public Action? RewardHandle;
    public bool isRewarded;

    FullScreenSlot<IRewardedAd> Rewarded => rewardedSlot ??= new FullScreenSlot<IRewardedAd>(this, () => rewardedID, nameof(rewardedID),
        id => Sdk.CreateRewardedAd(id), new FullScreenTexts(
            "RewardedLoad! AdMob is Not Initialized yet.",
            "RewardedAd Load Failed with error: ",
            "HandleRewardedAdLoaded event received",
            "HandleRewardedAdFailedToLoad event received with message: ",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdClosed event received",
            "HandleRewardedAdFailedToShow event received with message: "))
    {
        // a video closed early (no reward) is spent too: the next press must find a fresh one
        AfterClose = LoadRewardedAd,
        Subscribe = ad => ad.EarnedReward += HandleRewardedAdRewarded,
        Unsubscribe = ad => ad.EarnedReward -= HandleRewardedAdRewarded,
    };

    public IRewardedAd? rewardedAd => Rewarded.Ad;
    public int rewardedIndex => Rewarded.Index;
    public bool isRewardedLoading => Rewarded.Loading;

    public void LoadRewardedAd() => Rewarded.Load();

    public bool isRewardedAdAvailable()
    {
        if (Refuse("RewaredAvailable! AdMob is Not Initialized yet.")) return false;
        if (Rewarded.IsReady) return true;
        LoadRewardedAd();
        return false;
    }

    public void ShowRewardedAd(Action callBack)
    {
        // Cleared before the checks, so a flag left by an earlier video cannot pay out the new
        // callback.
        isRewarded = false;
        if (Refuse("RewardedShow! AdMob is Not Initialized yet.")) return;
        if (!isRewardedAdAvailable()) return;
        // Stored only when a video is ready; a call turned away above leaves the previous callback
        // in place.
        RewardHandle = callBack;
        try { Rewarded.Ad!.Show(); }
        catch (Exception e) { log("RewardedVideoShow! " + e); }
    }

    void HandleRewardedAdRewarded(Reward reward)
    {
        log("HandleRewardedAdRewarded event received");
        isRewarded = true;
    }

    /// <summary>The reward reaches the game on the frame after the service reported it, once.</summary>
    void DeliverRewardedVideo()
    {
        if (!isRewarded) return;
        log("Giving Reward");
        isRewarded = false;
        // Flag and callback are both cleared before the call, so a callback that shows another
        // video can store its own without losing it on return.
        var reward = RewardHandle;
        RewardHandle = null;
        // RunGameCallback accepts null and reports exceptions instead of passing them on, so the
        // load below still runs.
        RunGameCallback(reward, "the reward callback");
        LoadRewardedAd();
    }
}
