/*
 * Feeds the advert manager bad input and checks that it logs or records the trouble and carries
 * on: empty unit lists, a service that throws on show, a show on top of another, and a reward
 * callback that throws. Each test calls Build, makes its change, then calls Initialise and
 * advances simulated time with RunFor or Step. Results are read from the log, the recorded faults,
 * the simulated service and the manager's own state. Changes to the lists or the service must come
 * before Initialise, since that is when loading starts.
 */
using MechaCity.Game.Ads;

namespace MechaCity.Game.Tests.Ads;

public sealed class AdBadInputTests : AdTest
{
    /// <summary>A service whose interstitials say they are loaded and throw when shown.</summary>
    sealed class ThrowingShows : IAdvertisingSdk
    {
        /// <summary>
        /// Everything but interstitials is passed on to this service, so the other advert kinds
        /// behave as usual.
        /// </summary>
        readonly IAdvertisingSdk inner;
        public ThrowingShows(IAdvertisingSdk inner) => this.inner = inner;
        public void Initialize(Action onComplete) => inner.Initialize(onComplete);
        public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position) => inner.CreateBannerView(unitId, size, position);
        public IInterstitialAd CreateInterstitialAd(string unitId) => new Broken(unitId);
        public IRewardedAd CreateRewardedAd(string unitId) => inner.CreateRewardedAd(unitId);
        public void LoadRewardedInterstitialAd(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> loaded) => inner.LoadRewardedInterstitialAd(unitId, request, loaded);
        public void LoadAppOpenAd(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> loaded) => inner.LoadAppOpenAd(unitId, orientation, request, loaded);

        sealed class Broken(string unitId) : IInterstitialAd
        {
            public string UnitId => unitId;
            /// <summary>
            /// The empty accessors drop each subscriber, so no event ever reaches the manager;
            /// IsLoaded alone makes this advert look ready.
            /// </summary>
            public event Action? Loaded { add { } remove { } }
            public event Action<AdError>? FailedToLoad { add { } remove { } }
            public event Action? Opening { add { } remove { } }
            public event Action? Closed { add { } remove { } }
            public event Action<AdError>? FailedToShow { add { } remove { } }
            public event Action? Impression { add { } remove { } }
            public event Action<AdValue>? Paid { add { } remove { } }
            public void LoadAd(AdRequest request) { }
            public bool IsLoaded() => true;
            public void Show() => throw new InvalidOperationException("the advert view is gone");
            public void Destroy() { }
        }
    }

    [Fact]
    public void Empty_identifier_lists_are_logged_and_nothing_is_requested()
    {
        Build();
        // Emptied after Build but before Initialise, so the first load already meets the empty
        // lists.
        Manager.interID.Clear();
        Manager.bannerID.Clear();
        Initialise();
        KVLAdsManager.ShowInterstitialAd();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        RunFor(1f);
        Assert.Contains(M("interID has no advert unit identifiers; nothing is loaded"), Log.Lines);
        Assert.Contains(M("bannerID has no advert unit identifiers; nothing is loaded"), Log.Lines);
        Assert.DoesNotContain(Sdk.Requests, r => r.Kind is "interstitial" or "banner");
        // An empty list stops only its own kind: the rewarded video is still requested.
        Assert.Contains(Sdk.Requests, r => r.Kind == "rewarded");
    }

    [Fact]
    public void An_exception_on_show_is_logged_and_the_game_goes_on()
    {
        Build();
        // Must be in place before Initialise, or the interstitial would be created by the plain
        // simulated service.
        Advertising.Sdk = new ThrowingShows(Sdk);
        Initialise();
        KVLAdsManager.ShowInterstitialAd();
        Step();
        // Only the start is compared, because an exception's text goes on with its stack trace.
        Assert.Contains(Log.Lines, l => l.StartsWith(M("InterstitialShow Failed! System.InvalidOperationException: the advert view is gone"), StringComparison.Ordinal));
        Assert.False(Sdk.IsShowingFullScreen);
    }

    [Fact]
    public void A_show_while_another_full_screen_advert_is_open_fails_with_the_services_message()
    {
        Build();
        Initialise();
        RunFor(1f);
        KVLAdsManager.ShowInterstitialAd();
        // The video has had a second to load, so this show gets as far as the service and is
        // refused there, not by the manager.
        KVLAdsManager.ShowRewardedAd(() => Assert.Fail("never shown"), null);
        RunFor(0.5f);
        Assert.Equal("interstitial", Sdk.ShowingKind);
        Assert.Contains(M("HandleRewardedAdFailedToShow event received with message: Another full-screen advert (interstitial) is already showing."), Log.Lines);

        RunFor(3f);
        CloseAdvert();
        RunFor(1f);
        Assert.True(Manager.isInterstitialAdAvailable());
        // The next interstitial is loaded, as just asserted, so the refusal comes from the
        // frequency cap, about 4.5 s after the first show, and not from a missing advert.
        KVLAdsManager.ShowInterstitialAd();
        RunFor(0.5f);
        Assert.False(Sdk.IsShowingFullScreen);
        Assert.Contains(Log.Lines, l => l.StartsWith(M("HandleInterstitialAdFailedToShow event received with message: Frequency cap"), StringComparison.Ordinal));
    }

    [Fact, ExpectsFaults]
    public void A_reward_callback_that_throws_is_a_fault_and_the_next_video_still_loads()
    {
        Build();
        Initialise();
        RunFor(1f);
        KVLAdsManager.ShowRewardedAd(() => throw new InvalidOperationException("no such level"), null);
        // Long enough for the reward to be earned and its callback run while the video is still
        // open; it is closed further down.
        RunFor(2.3f);
        Assert.Equal(1, Faults.Count);
        Assert.StartsWith(M("the reward callback threw InvalidOperationException: no such level"), Faults.Recorded[0]);
        // The flag is cleared although the callback threw, so the same reward is not left pending.
        Assert.False(Manager.isRewarded);
        // The new request may be under way or already filled by now; either shows that the
        // exception did not stop the reload.
        Assert.True(Manager.isRewardedLoading || Manager.rewardedAd!.IsLoaded());
        CloseAdvert();
        RunFor(1f);
        Assert.True(Manager.isRewardedAdAvailable());
    }
}
