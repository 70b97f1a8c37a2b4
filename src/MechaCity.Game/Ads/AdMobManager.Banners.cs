
/*
 * Gives the manager two independent banners, a normal one and a large one, each run by its own
 * BannerSlot with its own unit list and log texts. A slot is built the first time the Banner or
 * LargeBanner property is read, and the public properties only forward its state. Show and hide
 * calls must pass the initialisation check before they reach a slot.
 */
namespace MechaCity.Game.Ads;

public sealed partial class AdMobManager
{
    BannerSlot? banner, largeBanner;

    /// <summary>
    /// The identifiers go in as a lambda, so the slot gets whichever list bannerID holds when it
    /// asks; AdUnits.Apply assigns a new list, and a reference captured here would miss it.
    /// </summary>
    BannerSlot Banner => banner ??= new BannerSlot(this, () => bannerID, nameof(bannerID), new BannerTexts(
        "<color=red>===================Banner Request==================</color>",
        "HandleBannerAdLoaded event received",
        "HandleBannerAdHide Call Received",
        "HandleFailedToReceiveBannerAd event received with message: ",
        "HandleBannerAdOpened event received",
        "HandleBannerAdClosed event received",
        "BannerLoad! AdMob is Not Initialized yet."));

    BannerSlot LargeBanner => largeBanner ??= new BannerSlot(this, () => BigBannerID, nameof(BigBannerID), new BannerTexts(
        "<color=red>===================Large Rectangele Banner Request==================</color>",
        "HandleLargeBannerAdLoaded event received",
        "HandleLargeBannerAdHide Call Received",
        "HandleFailedToReceiveLargeBannerAd event received with message: ",
        "HandleLargeBannerAdOpened event received",
        "HandleLargeBannerAdClosed event received",
        "LargeBannerLoad! AdMob is Not Initialized yet."));

    /// <summary>
    /// Reading one of these forwarding properties builds its slot if there is none yet, so no show
    /// call has to come first.
    /// </summary>
    public IBannerView? bannerView => Banner.View;
    public IBannerView? largeBannerView => LargeBanner.View;
    public int bannerIndex => Banner.Index;
    public int BigBannerIndex => LargeBanner.Index;
    public bool isBannerLoading => Banner.Loading;
    public bool isBigBannerLoading => LargeBanner.Loading;
    public BannerStatus bannerStatus => Banner.Status;
    public BannerStatus largeBannerStatus => LargeBanner.Status;
    public AdSize bannerAdSize => Banner.Size;
    public AdSize largeBannerAdSize => LargeBanner.Size;
    public AdPosition bannerAdPosition => Banner.Position;
    public AdPosition largeBannerAdPosition => LargeBanner.Position;

    public void ShowBannerAd(AdSize adSize, AdPosition bannerPosition)
    {
        if (Refuse("BannerShow! AdMob is Not Initialized yet.")) return;
        Banner.Show(adSize, bannerPosition);
    }

    public void HideBannerAd()
    {
        // Before initialisation a hide is dropped without a log line, unlike a show.
        if (isInitialized) Banner.Hide();
    }

    public void ShowLargeBannerAd(AdSize adSize, AdPosition bannerPosition)
    {
        if (Refuse("LargeBannerShow! AdMob is Not Initialized yet.")) return;
        LargeBanner.Show(adSize, bannerPosition);
    }

    public void HideLargeBannerAd()
    {
        if (isInitialized) LargeBanner.Hide();
    }
}
