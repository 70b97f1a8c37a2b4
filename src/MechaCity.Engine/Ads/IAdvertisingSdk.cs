namespace MechaCity.Engine.Ads;

/// <summary>
/// The mobile advertising service as the game sees it. Every event is raised on the game's main loop, some time
/// after the call that caused it, never from inside that call.
/// </summary>
public interface IAdvertisingSdk
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A banner view at a size preset and screen anchor; it appears once a load fills it.</summary>
    IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitialAd(string unitId);

    IRewardedAd CreateRewardedAd(string unitId);

    /// <summary>Loads a rewarded interstitial; the callback gets the advert or the error.</summary>
    void LoadRewardedInterstitialAd(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> loaded);

    /// <summary>Loads an app-open advert for an orientation; the callback gets the advert or the error.</summary>
    void LoadAppOpenAd(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> loaded);
}
