/*
 * Runs the simulated advertising service through whole frames of the engine and checks what a game
 * would notice: events, input, sound and what is on the screen. Most tests create adverts with
 * Sdk, let Watch write their events into one list in the order they arrive, move time on with
 * RunFor and then compare the list. Close clicks the advert's button as a player would. Input, UI
 * and sound are global to the engine, so they are reset around the tests.
 */
using System.Numerics;
using MechaCity.Engine.Tests.UI;

namespace MechaCity.Engine.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection side by side, which the shared engine state needs.
/// </summary>
[Collection("engine")]
public sealed class SimulatedAdvertisingSdkTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    readonly List<string> events = new();

    public SimulatedAdvertisingSdkTests()
    {
        Input.Reset();
        UiSystem.Reset();
        AudioListener.ResetGlobals();
    }

    public void Dispose()
    {
        Input.Reset();
        AudioListener.ResetGlobals();
    }

    /// <summary>
    /// Tests that pass no units rely on the default profile, which loads within the 1 s they wait.
    /// The video length of 2 s lies between the two watching times of the reward test.
    /// </summary>
    static SimulatedAdvertisingSdk Sdk(Dictionary<string, AdUnitProfile>? units = null, float cap = 60f) => new(new SimulatedAdConfig
    {
        Units = units ?? new Dictionary<string, AdUnitProfile>(),
        InterstitialCapSeconds = cap,
        RewardedVideoSeconds = 2f,
    });

    /// <summary>
    /// Takes rewarded adverts too and adds the reward event for them, so both kinds share one list
    /// and their order can be checked.
    /// </summary>
    IInterstitialAd Watch(IInterstitialAd ad)
    {
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += e => events.Add("failed: " + e.GetMessage());
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.FailedToShow += e => events.Add("failed to show: " + e.GetMessage());
        if (ad is IRewardedAd r) r.EarnedReward += _ => events.Add("reward");
        return ad;
    }

    /// <summary>A host frame: devices sampled (the advert's close button is pressed there), then the loop.</summary>
    void Frame()
    {
        Input.BeginFrame();
        Step();
    }

    void RunFor(float seconds)
    {
        // Rounds to the nearest frame, because a float division that lands just under a whole
        // number would otherwise lose one.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) Frame();
    }

    static void Close()
    {
        // Throws when the button is missing, so a test that closes before the countdown is over
        // fails here. The tests run frames afterwards, before they look for the closed event.
        var close = UiSystem.FindButton("CloseAdvert") ?? throw new Xunit.Sdk.XunitException("no close button on screen");
        close.SimulatePress();
        close.SimulateRelease();
    }

    [Fact]
    public void Loads_fill_or_fail_per_unit_after_its_latency_and_are_reported_on_the_main_loop_not_in_the_call()
    {
        var sdk = Sdk(new() { ["slow"] = new AdUnitProfile(true, 1f), ["empty"] = new AdUnitProfile(false, 0.2f) });
        var slow = Watch(sdk.CreateInterstitialAd("slow"));
        slow.LoadAd(new AdRequest().AddExtra("npa", "1"));
        var empty = Watch(sdk.CreateInterstitialAd("empty"));
        empty.LoadAd(new AdRequest());
        // Nothing may be reported inside LoadAd itself; the events come with later frames.
        Assert.Empty(events);

        // At 0.5 s the 0.2 s failure is in and the 1 s load is not; the next wait brings the total
        // to 1.1 s, past both.
        RunFor(0.5f);
        Assert.Equal(new[] { "failed: No fill for advert unit empty." }, events);
        Assert.False(slow.IsLoaded());
        RunFor(0.6f);
        Assert.Equal("loaded", events[^1]);
        Assert.True(slow.IsLoaded());
        // Requests are kept in the order of the LoadAd calls, so the first is the slow unit, with
        // its extra intact.
        Assert.Equal(("interstitial", "slow", "1"), (sdk.Requests[0].Kind, sdk.Requests[0].UnitId, sdk.Requests[0].Extras["npa"]));
        Assert.Throws<ArgumentException>(() => sdk.CreateRewardedAd(""));
    }

    [Fact, ExpectsFaults]
    public void A_handler_that_throws_is_a_fault_and_the_next_handler_still_hears_its_event()
    {
        var sdk = Sdk(new() { ["a"] = new AdUnitProfile(true, 0.1f), ["b"] = new AdUnitProfile(true, 0.1f) });
        var first = sdk.CreateInterstitialAd("a");
        // This advert is not watched, so the single "loaded" expected below can only come from the
        // second one.
        first.Loaded += () => throw new InvalidOperationException("reward table missing");
        var second = Watch(sdk.CreateInterstitialAd("b"));
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());

        RunFor(0.3f);

        Assert.Equal(new[] { "loaded" }, events);
        // The exception is recorded as one fault and does not escape from the frame loop.
        Assert.Equal(1, Faults.Count);
        Assert.StartsWith(SimulatedAdvertisingSdk.LogPrefix + "a handler of ", Faults.Recorded[0]);
        Assert.Contains("threw InvalidOperationException: reward table missing", Faults.Recorded[0]);
    }

    [Fact]
    public void A_full_screen_advert_blocks_the_games_input_and_mutes_it_until_closed_and_refuses_a_second_one()
    {
        var sdk = Sdk();
        var first = Watch(sdk.CreateInterstitialAd("a"));
        var second = Watch(sdk.CreateRewardedAd("b"));
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        RunFor(1f);
        // A volume other than full shows that the advert mutes without touching the player's own
        // setting.
        AudioListener.Volume = 0.7f;

        first.Show();
        // The key is held from here to the end: hidden from the game while the advert shows, and
        // down again once it closes.
        Input.SimulateKey(KeyCode.W, true);
        Frame();
        Assert.True(sdk.IsShowingFullScreen);
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.True(AudioListener.Mute);
        Assert.Equal(0.7f, AudioListener.Volume);
        Assert.Null(UiSystem.FindButton("CloseAdvert")); // not before its countdown

        second.Show();
        RunFor(0.5f);
        Assert.Contains("failed to show: Another full-screen advert (interstitial) is already showing.", events);
        // A refused Show does not use up the loaded advert.
        Assert.True(second.IsLoaded());

        RunFor(3f);
        Close();
        Frame();
        Assert.False(sdk.IsShowingFullScreen);
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.False(AudioListener.Mute);
        RunFor(0.2f);
        // The list also holds loads and the refusal, so it is filtered; one pair means that the
        // second advert never opened.
        Assert.Equal(new[] { "opening", "closed" }, events.Where(e => e is "opening" or "closed"));
        // An advert is spent once shown: showing it again without a new load throws.
        Assert.Throws<InvalidOperationException>(first.Show);
    }

    [Fact]
    public void Interstitials_are_capped_to_one_a_minute()
    {
        var sdk = Sdk(cap: 60f);
        var a = Watch(sdk.CreateInterstitialAd("a"));
        var b = Watch(sdk.CreateInterstitialAd("b"));
        a.LoadAd(new AdRequest());
        b.LoadAd(new AdRequest());
        RunFor(1f);
        a.Show();
        // Long enough for the close button to appear, or Close would throw.
        RunFor(3.1f);
        Close();
        RunFor(10f);

        // About 13 s after the first advert opened, well inside the cap of 60 s.
        b.Show();
        RunFor(0.2f);
        Assert.False(sdk.IsShowingFullScreen);
        Assert.Contains(events, e => e.StartsWith("failed to show: Frequency cap", StringComparison.Ordinal));
        Assert.True(b.IsLoaded());

        // Now 63.3 s have passed since the first opened and 60.2 s since it closed, so the cap is
        // over by either count.
        RunFor(50f);
        b.Show();
        Assert.True(sdk.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.2f, true)]
    public void A_rewarded_video_grants_its_reward_only_when_played_to_the_end(float watched, bool rewarded)
    {
        var sdk = Sdk();
        var video = Watch(sdk.CreateRewardedAd("v"));
        video.LoadAd(new AdRequest());
        RunFor(1f);
        video.Show();
        RunFor(watched);
        // Holds in both cases: a video played to its end stays up until it is closed.
        Assert.True(sdk.IsShowingFullScreen);
        Close();
        RunFor(0.5f);
        Assert.Equal(rewarded ? 1 : 0, events.Count(e => e == "reward"));
        // When there is a reward it comes before the closing event, so a game can settle it by
        // then.
        Assert.Equal("closed", events[^1]);
    }

    [Theory]
    [InlineData(1f)] // whole pixel sizes
    [InlineData(10f)] // the window's font, drawn at the nearest 10 px under 25 px
    public void A_banners_one_line_texts_stay_inside_their_boxes_whatever_the_headline(float fontStep)
    {
        var sdk = new SimulatedAdvertisingSdk(new SimulatedAdConfig
        {
            Units = new Dictionary<string, AdUnitProfile>(),
            Creatives = [new AdCreative("Level 3: Crash on the Avenue", "", Color.Red), new AdCreative("Ride the Bike Bot", "", Color.Blue)],
        });
        foreach (var (size, name) in new[] { (AdSize.Banner, "BannerAdvert"), (AdSize.MediumRectangle, "RectBannerAdvert") })
            for (int i = 0; i < 2; i++)
            {
                var view = sdk.CreateBannerView("t" + i, size, AdPosition.Top);
                view.LoadAd(new AdRequest().AddExtra("npa", "1"));
                RunFor(1f);
                // A new painter for each banner, so widths recorded for an earlier one cannot be
                // mistaken for this one's.
                var painter = new SteppedFontPainter(fontStep);
                UiSystem.DrawAll(painter, 1280, 720);
                foreach (var label in GameObject.Find(name)!.GetComponentsInChildren<Label>())
                {
                    // Wrapping labels may run over several lines, and a text the painter did not
                    // draw has no width to compare.
                    if (label.Wrap || !painter.Widths.TryGetValue(label.Text, out float drawn)) continue;
                    float room = label.GetComponent<RectTransform>()!.ScreenRect.Width;
                    Assert.True(drawn <= room + 0.5f, $"{name}: \"{label.Text}\" is drawn {drawn} px wide in a box of {room} px");
                }
                // The next round finds its banner by the same object name, so this one must be
                // gone first; the frame lets the removal take effect.
                view.Destroy();
                Frame();
            }
    }

    [Fact]
    public void Banners_sit_at_their_anchor_at_their_size_until_hidden_or_destroyed()
    {
        var sdk = Sdk();
        var top = sdk.CreateBannerView("t", AdSize.Banner, AdPosition.Top);
        var rect = sdk.CreateBannerView("r", AdSize.MediumRectangle, AdPosition.BottomRight);
        top.LoadAd(new AdRequest());
        rect.LoadAd(new AdRequest().AddExtra("npa", "1"));
        // A banner shows itself when its load is done, with no call to Show.
        Assert.False(top.IsVisible);
        RunFor(1f);
        Assert.True(top.IsVisible && rect.IsVisible);

        var topRect = GameObject.Find("BannerAdvert")!.GetComponent<RectTransform>()!.ScreenRect;
        var rectRect = GameObject.Find("RectBannerAdvert")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Vector2(400f, 62.5f), topRect.Size);
        // On the 1280 by 720 screen the top banner is centred at 640 with its upper edge at 0; the
        // other one's far corner is the screen's bottom right.
        Assert.Equal((640f, 0f), (topRect.Center.X, topRect.Y));
        Assert.Equal((1280f, 720f), (rectRect.XMax, rectRect.YMax));
        // Comes from the "npa" extra, which only the rectangle's request carries.
        Assert.True(UiSystem.AnyActiveTextShows("non-personalised"));

        top.Hide();
        Frame();
        Assert.False(top.IsVisible);
        Assert.Null(GameObject.Find("BannerAdvert"));
        // Showing again after Hide needs no new load and works within the call.
        top.Show();
        Assert.True(top.IsVisible);
        rect.Destroy();
        Frame();
        Assert.Null(GameObject.Find("RectBannerAdvert"));
        // Destroy takes a banner off the service's list, while hiding and showing leaves it there.
        Assert.Single(sdk.Banners);
    }

    [Fact]
    public void Flaky_fails_the_first_unit_of_each_list_and_fills_the_rest_and_fail_fails_all()
    {
        var lists = new[] { new[] { "i1", "i2" }, new[] { "b1", "b2", "b3" } };
        var flaky = SimulatedAdConfig.ForMode(AdFillMode.Flaky, lists);
        // "i1" and "b1" head their lists and fail; the other three fill.
        Assert.Equal(new[] { false, true, false, true, true }, new[] { "i1", "i2", "b1", "b2", "b3" }.Select(u => flaky.ProfileOf(u).Fills));
        Assert.False(SimulatedAdConfig.ForMode(AdFillMode.Fail, lists).ProfileOf("i2").Fills);
        Assert.True(SimulatedAdConfig.ForMode(AdFillMode.Default, lists).ProfileOf("i1").Fills);
        // No mode at all means the default, while an unknown word gives null, so the caller can
        // tell the two apart.
        Assert.Equal(new AdFillMode?[] { AdFillMode.Default, AdFillMode.Default, AdFillMode.Fail, AdFillMode.Flaky, null },
            new[] { null, "default", "fail", "flaky", "never" }.Select(AdFillModes.Parse));
    }
}
