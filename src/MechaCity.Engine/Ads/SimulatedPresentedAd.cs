/*
 * Serves adverts that reach the game only through their load callback, once filled. Load hands
 * over either the advert or an error, and each subclass's Show goes through Present, which opens
 * the overlay and queues the events that follow. An advert that has opened cannot be presented
 * again; further attempts end in FailedToPresent.
 */
namespace MechaCity.Engine.Ads;

/// <summary>A full-screen advert handed over already loaded through a load callback (app-open, rewarded interstitial).</summary>
internal abstract class SimulatedPresentedAd : SimulatedAdvert, IPresentedAd
{
    protected SimulatedPresentedAd(SimulatedAdvertisingSdk sdk, string unitId) : base(sdk, unitId) { }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;
    public event Action? Impression;
    public event Action<AdValue>? Paid;

    /// <summary>
    /// T is the public interface the caller's callback expects; the cast gives null if the subclass
    /// does not implement it.
    /// </summary>
    internal void Load<T>(AdRequest request, Action<T?, AdError?> loaded) where T : class, IPresentedAd => StartLoad(request,
        () => SimulatedAdvertisingSdk.Invoke(() => loaded(this as T, null), Kind + " loaded"),
        e => SimulatedAdvertisingSdk.Invoke(() => loaded(null, e), Kind + " failed to load"));

    protected void Present(FullScreenKind kind, Action? completed)
    {
        // Caught here because Open would throw for these states. The report reaches even a
        // destroyed advert's handlers, since it is queued with the generation Destroy left behind.
        if (State is AdState.Used or AdState.Showing or AdState.Destroyed)
        {
            var used = new AdError($"The {Kind} advert of unit {UnitId} has already been shown.");
            Later(() => SimulatedAdvertisingSdk.Invoke(() => FailedToPresent?.Invoke(used), Kind + " failed to present"));
            return;
        }
        var refusal = Open(kind, completed, () => Later(() => SimulatedAdvertisingSdk.Invoke(Dismissed, Kind + " dismissed")));
        // Neither kind presented here is capped, so a refusal means another full-screen advert is
        // up; this one stays loaded and can be tried later.
        if (refusal != null)
        {
            Later(() => SimulatedAdvertisingSdk.Invoke(() => FailedToPresent?.Invoke(refusal), Kind + " failed to present"));
            return;
        }
        Later(() => SimulatedAdvertisingSdk.Invoke(Presented, Kind + " presented"));
        Later(() => SimulatedAdvertisingSdk.Invoke(Impression, Kind + " impression"));
        Later(() => SimulatedAdvertisingSdk.Invoke(() => Paid?.Invoke(PaidValue), Kind + " paid"));
    }
}

internal sealed class SimulatedAppOpenAd : SimulatedPresentedAd, IAppOpenAd
{
    public SimulatedAppOpenAd(SimulatedAdvertisingSdk sdk, string unitId) : base(sdk, unitId) { }

    internal override string Kind => "app-open";

    public void Show() => Present(FullScreenKind.AppOpen, null);
}

internal sealed class SimulatedRewardedInterstitialAd : SimulatedPresentedAd, IRewardedInterstitialAd
{
    public SimulatedRewardedInterstitialAd(SimulatedAdvertisingSdk sdk, string unitId) : base(sdk, unitId) { }

    internal override string Kind => "rewarded interstitial";

    public void Show(Action<Reward> earned)
    {
        var reward = Sdk.Config.Reward;
        // The reward comes back through the caller's callback, queued on completion; if Present
        // fails or the viewer closes early, it does not run.
        Present(FullScreenKind.Rewarded, () => Later(() => SimulatedAdvertisingSdk.Invoke(() => earned(reward), Kind + " earned reward")));
    }
}
