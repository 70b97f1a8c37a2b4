/*
 * Follows the advert manager through ordinary use against a simulated service: initialising,
 * banners that fall through a list of units, rewarded videos, rewarded interstitials and the
 * consent value sent with requests. Build prepares the manager and the service, Initialise starts
 * the first loads, and RunFor, RunUntil or Step advance time. Loading takes time, so a test that
 * needs a loaded advert lets time run before it shows one. Assertions compare the service's
 * recorded requests, the log and the manager's fields.
 */
using MechaCity.Game.Ads;

namespace MechaCity.Game.Tests.Ads;

public sealed class AdMobManagerTests : AdTest
{
    /// <summary>
    /// Keeps the calls in order, so comparing the whole list also catches a second or contradictory
    /// call.
    /// </summary>
    sealed class Outcome : IRewardedInterstitialHandler
    {
        public readonly List<string> Calls = new();
        public void onRewardGranted() => Calls.Add("granted");
        public void onRewardAdDismissedBeforeGrant() => Calls.Add("dismissed before grant");
    }

    [Fact]
    public void Before_initialisation_the_manager_only_logs_its_refusals_and_loads_nothing()
    {
        Build();
        Manager.LoadRewardedAd();
        Manager.ShowRewardedAd(() => Assert.Fail("no reward before initialisation"));
        Assert.False(Manager.isRewardedInterstitialAdAvailable());
        Manager.ShowRewardedInterstitialAd(new Outcome());
        Manager.HideBannerAd();
        Manager.HideLargeBannerAd();
        RunFor(2f);
        // The comparison is exact: the two hide calls add no line, and two seconds of running
        // bring no late one.
        Assert.Equal(new[]
        {
            M("RewardedLoad! AdMob is Not Initialized yet."),
            M("RewardedShow! AdMob is Not Initialized yet."),
            M("isRewardedInterstitialAvailable! AdMob is Not Initialized yet."),
            M("ShowRewardedInterstitialAvailable! AdMob is Not Initialized yet."),
        }, Log.Lines);
        Assert.Empty(Sdk.Requests);
    }

    [Fact]
    public void Initialisation_loads_an_interstitial_and_a_rewarded_video_then_runs_the_callback()
    {
        Build(rewardedInterstitials: true);
        bool called = false;
        KVLAdsManager.InitializeAds(false, () => called = true);
        // Initialisation finishes later, so the callback must not run inside the call itself.
        Assert.False(called);
        RunUntil(() => called, 2f, "the initialisation callback");
        // By the time the callback runs the requests have been made, in this order. The third is
        // there because Build was asked for rewarded interstitials; by default only the first two
        // are made.
        Assert.Equal(new[] { "interstitial", "rewarded", "rewarded interstitial" }, Sdk.Requests.Select(r => r.Kind));
        Assert.Contains(M("Initialization Successful"), Log.Lines);
    }

    [Fact]
    public void Three_banner_units_that_all_fail_are_tried_once_each_and_the_next_show_starts_again_from_the_first()
    {
        // With no unit configured by name, this setting applies to the three banner units, so none
        // can fill.
        Build(otherUnits: SimulatedAdConfig.Failing);
        Initialise();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        RunFor(2f);
        // Comparing the whole sequence proves the order and that no unit is tried twice.
        Assert.Equal(Banners, RequestsOf("banner").Select(r => r.UnitId));
        Assert.False(Manager.isBannerLoading);
        Assert.Equal(3, LogCount(M("HandleFailedToReceiveBannerAd event received with message: No fill for advert unit banner-3.")) +
            LogCount(M("HandleFailedToReceiveBannerAd event received with message: No fill for advert unit banner-2.")) +
            LogCount(M("HandleFailedToReceiveBannerAd event received with message: No fill for advert unit banner-1.")));

        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        // No time has run since the show, so the request is made within the call. The index is
        // back at 0 after the failed round.
        Assert.Equal("banner-1", RequestsOf("banner").Last().UnitId);
        Assert.Equal(0, Manager.bannerIndex);
    }

    [Fact]
    public void The_waterfall_fills_from_the_second_unit_when_the_first_fails()
    {
        // Only the first unit fails. The second fills, so the third is never requested.
        Build(new() { ["banner-1"] = SimulatedAdConfig.Failing });
        Initialise();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        RunFor(2f);
        Assert.Equal(new[] { "banner-1", "banner-2" }, RequestsOf("banner").Select(r => r.UnitId));
        Assert.True(Manager.bannerView!.IsVisible);
        Assert.Equal("banner-2", Manager.bannerView.UnitId);
    }

    [Fact]
    public void A_banner_hidden_while_loading_never_shows_and_a_second_show_while_loading_is_ignored()
    {
        Build();
        Initialise();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        Assert.Single(RequestsOf("banner"));
        // The load is still pending here. When it completes during the next two seconds, the hide
        // must win over the earlier show.
        KVLAdsManager.HideBannerAd();
        RunFor(2f);
        Assert.Equal(BannerStatus.Hiding, Manager.bannerStatus);
        Assert.DoesNotContain(Sdk.Banners, b => b.IsVisible);

        KVLAdsManager.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomRight);
        RunFor(2f);
        // The rectangle is shown although the plain banner was hidden, so hiding one does not hold
        // back the other.
        var rect = Assert.Single(Sdk.Banners, b => b.IsVisible);
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomRight), (rect.Size, rect.Position));
    }

    [Fact]
    public void The_reward_runs_once_on_the_frame_after_the_service_reports_it_and_the_next_video_starts_loading()
    {
        Build();
        Initialise();
        RunFor(1f);
        int rewards = 0;
        KVLAdsManager.ShowRewardedAd(() => rewards++, () => Assert.Fail("a video is loaded"));
        // Stops as soon as the event is logged. At that moment the reward is only marked by
        // isRewarded, and the callback waits for the next frame.
        RunUntil(() => Log.Contains(M("HandleRewardedAdRewarded event received")), 3f, "the earned-reward event");
        Assert.Equal(0, rewards);
        Assert.True(Manager.isRewarded);
        // Counted just before the Step, so the extra request is pinned to the frame that gives the
        // reward, while the video is still open.
        int requests = RequestsOf("rewarded").Count();
        Step();
        Assert.Equal(1, rewards);
        Assert.Equal(requests + 1, RequestsOf("rewarded").Count());
        CloseAdvert();
        RunFor(2f);
        // Closing the video must not give the reward a second time.
        Assert.Equal(1, rewards);
        Assert.Equal(1, LogCount(M("Giving Reward")));
    }

    [Fact]
    public void A_rewarded_video_closed_early_runs_nothing_and_with_nothing_loaded_the_no_video_action_runs_at_once()
    {
        Build();
        bool noVideo = false;
        Initialise();
        KVLAdsManager.ShowRewardedAd(() => Assert.Fail("closed early"), () => noVideo = true);
        Assert.True(noVideo); // the first video is still loading
        RunFor(1f);
        KVLAdsManager.ShowRewardedAd(() => Assert.Fail("closed early"), null);
        // Closed after one second, before the reward is earned. The three seconds that follow
        // would expose a late one.
        RunFor(1f);
        CloseAdvert();
        RunFor(3f);
        Assert.False(Manager.isRewarded);
        Assert.Contains(M("HandleRewardedAdClosed event received"), Log.Lines);
    }

    [Fact]
    public void A_rewarded_interstitial_tells_its_handler_whether_it_was_watched_to_the_end()
    {
        Build(rewardedInterstitials: true);
        Initialise();
        RunFor(1f);
        var early = new Outcome();
        Assert.True(Manager.isRewardedInterstitialAdAvailable());
        Manager.ShowRewardedInterstitialAd(early);
        // Half a second is too short to earn the reward, while the 2.2 s given to the second
        // advert is enough.
        RunFor(0.5f);
        CloseAdvert();
        RunFor(0.5f);
        Assert.Equal(new[] { "dismissed before grant" }, early.Calls);

        // Leaves time for the next advert to load after the first was closed.
        RunFor(1f);
        var watched = new Outcome();
        Manager.ShowRewardedInterstitialAd(watched);
        RunFor(2.2f);
        CloseAdvert();
        RunFor(0.5f);
        Assert.Equal(new[] { "granted" }, watched.Calls);
        // Logged for both shows, the dismissed one included, so this line does not prove that a
        // reward was granted; the handler's calls do.
        Assert.Equal(2, LogCount(M("Giving Reward For Rewarded Interstitial")));
        // Unlike the other kinds, rewarded interstitial requests carry no "npa" entry.
        Assert.All(RequestsOf("rewarded interstitial"), r => Assert.False(r.Extras.ContainsKey("npa")));
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Every_banner_interstitial_and_rewarded_request_carries_npa_for_the_consent(bool consent, string npa)
    {
        Build();
        Initialise(consent);
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        KVLAdsManager.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomRight);
        // Two requests come from initialisation, interstitial and rewarded, and one from each
        // banner call. The count also keeps the check below from passing on an empty list.
        Assert.Equal(4, Sdk.Requests.Count);
        Assert.All(Sdk.Requests, r => Assert.Equal(npa, r.Extras["npa"]));
    }
}
