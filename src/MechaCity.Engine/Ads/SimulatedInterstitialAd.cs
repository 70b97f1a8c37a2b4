/*
 * Runs adverts that the game creates, loads and shows through one object, with the rewarded video
 * as a variant that changes only its kind and what completion does. LoadAd must fill before Show;
 * the SDK then opens the overlay or refuses, and the outcome is queued as events. Closing marks
 * the advert used, so it needs another LoadAd before it can be shown again.
 */
namespace MechaCity.Engine.Ads;

/// <summary>An interstitial: created, loaded, shown once with a close button after a short countdown.</summary>
internal class SimulatedInterstitialAd : SimulatedAdvert, IInterstitialAd
{
    public SimulatedInterstitialAd(SimulatedAdvertisingSdk sdk, string unitId) : base(sdk, unitId) { }

    internal override string Kind => "interstitial";
    private protected virtual FullScreenKind ShowsAs => FullScreenKind.Interstitial;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;
    public event Action? Impression;
    public event Action<AdValue>? Paid;

    public void LoadAd(AdRequest request) => StartLoad(request,
        () => SimulatedAdvertisingSdk.Invoke(Loaded, Kind + " loaded"),
        e => SimulatedAdvertisingSdk.Invoke(() => FailedToLoad?.Invoke(e), Kind + " failed to load"));

    public bool IsLoaded() => State == AdState.Loaded;

    public void Show()
    {
        // Open throws if the advert is not loaded, before any event is queued.
        var refusal = Open(ShowsAs, Completed, () => Later(() => SimulatedAdvertisingSdk.Invoke(Closed, Kind + " closed")));
        // A refusal leaves the state at Loaded, so Show can be tried again. With the default 60 s
        // cap, an interstitial tried 45 s after the last one is refused with 15 s to wait.
        if (refusal != null)
        {
            Later(() => SimulatedAdvertisingSdk.Invoke(() => FailedToShow?.Invoke(refusal), Kind + " failed to show"));
            return;
        }
        Later(() => SimulatedAdvertisingSdk.Invoke(Opening, Kind + " opening"));
        Later(() => SimulatedAdvertisingSdk.Invoke(Impression, Kind + " impression"));
        Later(() => SimulatedAdvertisingSdk.Invoke(() => Paid?.Invoke(PaidValue), Kind + " paid"));
    }

    /// <summary>The countdown ran out, or a video played to its end.</summary>
    private protected virtual void Completed() { }
}

/// <summary>A rewarded video: reports the earned reward when it has played to the end, never when closed before.</summary>
internal sealed class SimulatedRewardedAd : SimulatedInterstitialAd, IRewardedAd
{
    public SimulatedRewardedAd(SimulatedAdvertisingSdk sdk, string unitId) : base(sdk, unitId) { }

    internal override string Kind => "rewarded";
    /// <summary>
    /// The SDK applies the frequency cap to the Interstitial kind only, so rewarded videos neither
    /// wait for it nor start it.
    /// </summary>
    private protected override FullScreenKind ShowsAs => FullScreenKind.Rewarded;

    public event Action<Reward>? EarnedReward;

    private protected override void Completed()
    {
        var reward = Sdk.Config.Reward;
        // Destroying the advert before this delay is up cancels the reward.
        Later(() => SimulatedAdvertisingSdk.Invoke(() => EarnedReward?.Invoke(reward), "rewarded earned reward"));
    }
}
