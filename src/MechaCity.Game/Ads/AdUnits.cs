namespace MechaCity.Game.Ads;

/// <summary>
/// The advertising configuration: the application identifier and, per advert kind, the unit identifiers tried in
/// order (the waterfall). Content copies them onto the managers; the app gives the lists to the service's fill table.
/// </summary>
public static class AdUnits
{
    public const string AppID = "mecha-city-rescue-app";

    public static readonly IReadOnlyList<string> Interstitial = new[] { "mcr-interstitial-high", "mcr-interstitial-mid", "mcr-interstitial-all" };
    public static readonly IReadOnlyList<string> Banner = new[] { "mcr-banner-high", "mcr-banner-mid", "mcr-banner-all" };
    public static readonly IReadOnlyList<string> BigBanner = new[] { "mcr-rect-high", "mcr-rect-mid", "mcr-rect-all" };
    public static readonly IReadOnlyList<string> Rewarded = new[] { "mcr-rewarded-high", "mcr-rewarded-all" };
    public static readonly IReadOnlyList<string> RewardedInterstitial = new[] { "mcr-rewarded-interstitial-high", "mcr-rewarded-interstitial-all" };
    public static readonly IReadOnlyList<string> AppOpen = new[] { "mcr-app-open-high", "mcr-app-open-all" };

    public static IEnumerable<IReadOnlyList<string>> AllLists =>
        new[] { Interstitial, Banner, BigBanner, Rewarded, RewardedInterstitial, AppOpen };

    /// <summary>Sets the manager's editor fields from this table.</summary>
    public static void Apply(AdMobManager manager)
    {
        manager.AppID = AppID;
        manager.interID = Interstitial.ToList();
        manager.bannerID = Banner.ToList();
        manager.BigBannerID = BigBanner.ToList();
        manager.rewardedID = Rewarded.ToList();
        manager.rewardedInterstitialID = RewardedInterstitial.ToList();
    }

    public static void Apply(AppOpenAdManager manager) => manager.AppOpenID = AppOpen.ToList();
}
