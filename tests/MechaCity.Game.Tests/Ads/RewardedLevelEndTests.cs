/*
 * Plays a level up to its fail dialog and presses the watch-video button against a simulated
 * service with a three-second video. PlayWithAdverts does the shared part: it starts the level,
 * readies the adverts, and gets past the interstitial that the dialog brings up. Each test then
 * watches for a chosen time, closes the video and checks the saved progress or the next video.
 */
using MechaCity.Game.Ads;
using MechaCity.Game.Tests.Session;

namespace MechaCity.Game.Tests.Ads;

/// <summary>The fail dialog's watch-video button with a real advert manager: the video skips the level only when watched to the end.</summary>
public sealed class RewardedLevelEndTests : LevelTestBase
{
    SimulatedAdvertisingSdk PlayWithAdverts(int level)
    {
        var sdk = new SimulatedAdvertisingSdk(new SimulatedAdConfig { RewardedVideoSeconds = 3f });
        Advertising.Sdk = sdk;
        Saved.LevelsUnlocked = level;
        Play(level);
        var manager = new GameObject("AdMobManager").AddComponent<AdMobManager>();
        manager.rewardedID = new() { "rewarded" };
        manager.interID = new() { "inter" };
        Step();
        // Initialising comes after the ids are set, and the 1.5 seconds that follow give the
        // adverts time to load before the dialog wants one.
        KVLAdsManager.InitializeAds(true, null);
        RunFor(1.5f);
        M.Hud.ShowLevelFailDialogue();
        RunUntil(() => sdk.ShowingKind == "interstitial", 2f, "the fail dialog's interstitial");
        RunUntil(() => UiSystem.FindButton("CloseAdvert") != null, 4f, "its close button");
        // The interstitial has to go first, or the rewarded video could not be the advert showing
        // next.
        CloseAdvert();
        return sdk;
    }

    void CloseAdvert()
    {
        var close = UiSystem.FindButton("CloseAdvert")!;
        close.SimulatePress();
        close.SimulateRelease();
        Step();
    }

    /// <summary>
    /// Against a video of 3 seconds, 3.3 passes its end and 1 stops short.
    /// </summary>
    [Theory]
    [InlineData(3.3f, true)]
    [InlineData(1f, false)]
    public void Watching_the_video_to_the_end_unlocks_and_skips_the_level_and_closing_early_does_neither(float watched, bool skipped)
    {
        var sdk = PlayWithAdverts(2);
        M.FailButtons.WatchVideoClicked();
        Assert.Equal("rewarded", sdk.ShowingKind);
        RunFor(watched);
        CloseAdvert();
        RunFor(0.5f);
        Assert.Equal(skipped ? 3 : 2, Saved.LevelsUnlocked);
        Assert.Equal(skipped ? 3 : 2, GameConstants.currentLevel);
        Assert.Equal(!skipped, GameConstants.unlockNextLevel);
        Assert.False(sdk.IsShowingFullScreen);
    }

    [Fact]
    public void A_video_closed_early_is_replaced_so_the_next_press_shows_one()
    {
        var sdk = PlayWithAdverts(2);
        M.FailButtons.WatchVideoClicked();
        Assert.Equal("rewarded", sdk.ShowingKind);
        RunFor(1f);
        CloseAdvert();
        RunFor(1.5f);
        int noVideo = 0;
        // The second callback counts presses that found no video, so zero means the replacement
        // was ready.
        KVLAdsManager.ShowRewardedAd(() => { }, () => noVideo++);
        Assert.Equal(0, noVideo);
        Assert.Equal("rewarded", sdk.ShowingKind);
    }
}
