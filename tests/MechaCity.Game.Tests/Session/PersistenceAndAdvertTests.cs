/*
 * Checks saved settings and the advert calls made by the game, using the log as the main witness.
 * The settings tests compare PlayerPrefs and the Saved properties with the defaults in
 * SavedKeys.Table. The advert tests call KVLAdsManager directly or through the HUD's dialogs and
 * compare the lines it writes, in order; the log is cleared before each moment so that only its
 * own calls are counted.
 */
using MechaCity.Engine;
using MechaCity.Game.Ads;

namespace MechaCity.Game.Tests.Session;

public sealed class PersistenceAndAdvertTests : LevelTestBase
{
    [Fact]
    public void A_fresh_profile_reads_every_default_of_the_table()
    {
        foreach (var row in SavedKeys.Table)
        {
            // Unboxing the default throws if its type differs from the row's Kind, so this also
            // checks the table itself. Rows of other kinds are not compared.
            switch (row.Kind)
            {
                case SettingKind.Int: Assert.Equal(row.Default, PlayerPrefs.GetInt(row.Key, (int)row.Default!)); break;
                case SettingKind.Float: Assert.Equal(row.Default, PlayerPrefs.GetFloat(row.Key, (float)row.Default!)); break;
            }
        }
        Assert.Equal((0, 0, 0.6f, 0.8f, 1), (Saved.LevelsUnlocked, Saved.coins, Saved.musicValue, Saved.fxValue, Saved.RateIt));
    }

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_the_default_and_is_logged_once()
    {
        PlayerPrefs.SetString(SavedKeys.coins, "lots");
        // A whole number in a float setting counts as the wrong type: the result must be the
        // default 0.6, not 1.
        PlayerPrefs.SetInt(SavedKeys.musicValue, 1);
        Assert.Equal(0, Saved.coins);
        // The second read must give the default again without a second log line, which the Single
        // check below counts.
        Assert.Equal(0, Saved.coins);
        Assert.Equal(0.6f, Saved.musicValue);
        Assert.Single(Log.Lines, l => l.Contains("\"coins\""));
    }

    [Fact]
    public void Before_initialisation_every_facade_call_only_logs()
    {
        Load("Empty", _ => new GameObject("Ads").AddComponent<AdMobManager>());
        Step();
        bool rewarded = false, noVideo = false;
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        KVLAdsManager.HideBannerAd();
        KVLAdsManager.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomRight);
        KVLAdsManager.HideLargeBanner();
        KVLAdsManager.ShowInterstitialAd();
        KVLAdsManager.ShowRewardedAd(() => rewarded = true, () => noVideo = true);
        Step();
        Assert.False(rewarded);
        // A rewarded request that cannot be served must still answer through the no-video
        // callback, so the caller is not left waiting.
        Assert.True(noVideo);
        // Each show call logs twice, the facade's line and then the manager's refusal; each hide
        // call logs only the first. Texts are compared exactly, spelling included.
        Assert.Equal(new[]
        {
            "KVL Plugin::ShowBanner Called",
            "KVL Plugin:: AdMobManager:: BannerShow! AdMob is Not Initialized yet.",
            "KVL Plugin::HideBanner Called",
            "KVL Plugin::ShowLargeBanner Called",
            "KVL Plugin:: AdMobManager:: LargeBannerShow! AdMob is Not Initialized yet.",
            "KVL Plugin::HideLargeBanner Called",
            "KVL Plugin::InterstitialAd Called",
            "KVL Plugin:: AdMobManager:: isInterstitialAvailable! AdMob is Not Initialized yet.",
            "KVL Plugin::RewardedAd Called",
            "KVL Plugin:: AdMobManager:: RewaredAvailable! AdMob is Not Initialized yet.",
        }, Log.Lines.Where(l => l.StartsWith("KVL", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_level_end_and_pause_moments_make_their_advert_calls()
    {
        Play(0);
        Log.Clear();
        M.Hud.ShowPauseDialogue();
        Assert.Equal(new[] { "KVL Plugin::HideBanner Called", "KVL Plugin::ShowLargeBanner Called", "KVL Plugin::InterstitialAd Called" }, Facade());
        Log.Clear();
        M.Pause.ResumeClicked();
        Assert.Equal(new[] { "KVL Plugin::HideLargeBanner Called", "KVL Plugin::ShowBanner Called" }, Facade());
        Log.Clear();
        M.Hud.ShowLevelFailDialogue();
        // The adverts belong to the opening of the fail dialog, a second after the call, so
        // nothing may be requested yet.
        Assert.Empty(Facade());
        RunFor(1.05f);
        Assert.Equal(new[] { "KVL Plugin::HideBanner Called", "KVL Plugin::ShowLargeBanner Called", "KVL Plugin::InterstitialAd Called" }, Facade());
        // Matches a whole log line, so the trailing space matters.
        Assert.Contains("completed failed ", Log.Lines);
    }

    /// <summary>
    /// Drops the manager's own lines, which begin in the same way, leaving just the calls the game
    /// made.
    /// </summary>
    static string[] Facade() => Log.Lines.Where(l => l.StartsWith(KVLAdsManager.LogPrefix, StringComparison.Ordinal) && !l.Contains("AdMobManager")).ToArray();
}
