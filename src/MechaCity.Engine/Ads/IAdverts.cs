namespace MechaCity.Engine.Ads;

/// <summary>A banner view: loads, then shows at its anchor until hidden or destroyed.</summary>
public interface IBannerView
{
    string UnitId { get; }
    AdSize Size { get; }
    AdPosition Position { get; }
    /// <summary>Filled and not hidden: drawn over the game.</summary>
    bool IsVisible { get; }

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action<AdValue>? Paid;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>A full-screen advert that is created, loaded and then shown once.</summary>
public interface IInterstitialAd
{
    string UnitId { get; }

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action<AdError>? FailedToShow;
    event Action? Impression;
    event Action<AdValue>? Paid;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    /// <summary>Throws when the advert is not loaded; fails through <see cref="FailedToShow"/> when the service refuses.</summary>
    void Show();
    void Destroy();
}

/// <summary>A full-screen video that grants a reward when watched to the end.</summary>
public interface IRewardedAd : IInterstitialAd
{
    event Action<Reward>? EarnedReward;
}

/// <summary>A full-screen advert that arrives already loaded through a load callback.</summary>
public interface IPresentedAd
{
    string UnitId { get; }

    event Action? Presented;
    event Action? Dismissed;
    event Action<AdError>? FailedToPresent;
    event Action? Impression;
    event Action<AdValue>? Paid;

    void Destroy();
}

public interface IAppOpenAd : IPresentedAd
{
    void Show();
}

public interface IRewardedInterstitialAd : IPresentedAd
{
    /// <summary>Shows the advert; <paramref name="earned"/> runs when the viewer has earned the reward.</summary>
    void Show(Action<Reward> earned);
}
