/*
 * Gives advert tests an advert manager that talks to a simulated advertising service. Build comes
 * first, because it creates the service and the manager that everything else here uses. Initialise
 * then reports the player's consent and runs frames until the manager says it is ready. Tests read
 * what was asked of the service through RequestsOf and dismiss an advert with CloseAdvert.
 */
using MechaCity.Game.Ads;

namespace MechaCity.Game.Tests.Ads;

/// <summary>An advert manager with three units per kind on a simulated service whose fill each test chooses.</summary>
public abstract class AdTest : GameTest
{
    protected SimulatedAdvertisingSdk Sdk = null!;
    protected AdMobManager Manager = null!;

    protected static readonly string[] Banners = { "banner-1", "banner-2", "banner-3" };

    /// <summary>
    /// A unit named in units gets its own profile, and others get otherUnits, which fill unless a
    /// test says otherwise.
    /// </summary>
    protected void Build(Dictionary<string, AdUnitProfile>? units = null, AdUnitProfile? otherUnits = null, bool rewardedInterstitials = false)
    {
        Sdk = new SimulatedAdvertisingSdk(new SimulatedAdConfig
        {
            Units = units ?? new Dictionary<string, AdUnitProfile>(),
            DefaultProfile = otherUnits ?? SimulatedAdConfig.Filling,
            RewardedVideoSeconds = 2f,
        });
        // Set before the manager is created, so its first frame already meets the simulated
        // service.
        Advertising.Sdk = Sdk;
        Load("Ads", _ =>
        {
            Manager = new GameObject("AdMobManager").AddComponent<AdMobManager>();
            Manager.interID = new() { "inter-1", "inter-2", "inter-3" };
            Manager.bannerID = Banners.ToList();
            Manager.BigBannerID = new() { "rect-1", "rect-2" };
            Manager.rewardedID = new() { "rewarded-1", "rewarded-2" };
            Manager.rewardedInterstitialID = new() { "rewinter-1", "rewinter-2" };
            Manager.isRewardedInterRequired = rewardedInterstitials;
        });
        Step();
    }

    protected void Initialise(bool consent = true)
    {
        KVLAdsManager.InitializeAds(consent, null);
        RunUntil(() => Manager.IsInitialized, 2f, "the advertising to initialise");
    }

    protected IEnumerable<AdLoadRequest> RequestsOf(string kind) => Sdk.Requests.Where(r => r.Kind == kind);

    /// <summary>
    /// A missing button throws here, so the test fails at the cause and not at a later assertion.
    /// </summary>
    protected void CloseAdvert()
    {
        var close = UiSystem.FindButton("CloseAdvert") ?? throw new Xunit.Sdk.XunitException("no close button on screen");
        close.SimulatePress();
        close.SimulateRelease();
        Step();
    }

    protected static string M(string line) => AdMobManager.LogPrefix + line;
}
