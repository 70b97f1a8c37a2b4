/*
 * Drives the daily reward clock through simulated runs of the game, with time moved by hand
 * instead of waited for. Run loads the scene once or more, moves the field now between loads and
 * ends with the quit call; the tests then read the gathered time back from PlayerPrefs through
 * Stored. What PlayerPrefs holds carries over from one Run to the next within a test, which is how
 * time away and pending awards are covered. The award dialog is loaded as a scene of its own to
 * check the payment.
 */
using MechaCity.Game.Frontend;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>The daily clock with a fake calendar: every stretch counted once, bad stored values read as missing.</summary>
public sealed class DailyRewardTests : GameTest
{
    DateTime now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The lambda reads the field at each call, so assigning now moves the game's clock at once.
    /// </summary>
    public DailyRewardTests() => SystemClock.NowProvider = () => now;

    /// <summary>A run of the game: the first load of the scene, later loads, and the quit.</summary>
    void Run(params double[] minutesBetweenLoads)
    {
        // These two statics would outlive a real process, so they are cleared to make each Run a
        // fresh start; the stored preferences are kept on purpose.
        GameConstants.adjustTimer = false;
        GameConstants.dailyCountedUntil = 0;
        DailyRewardManager LoadScene()
        {
            Load("Daily", _ => new GameObject("DailyRewardManager").AddComponent<DailyRewardManager>());
            var m = GameObject.FindObjectOfType<DailyRewardManager>()!;
            Step();
            return m;
        }
        var manager = LoadScene();
        // Every gap but the last ends in another load, and the last ends in the quit: Run(5, 5,
        // 10) loads at 0, 5 and 10 minutes and quits at 20. At least one value is needed, as the
        // range throws on an empty array.
        foreach (double minutes in minutesBetweenLoads[..^1])
        {
            now = now.AddMinutes(minutes);
            manager = LoadScene();
        }
        now = now.AddMinutes(minutesBetweenLoads[^1]);
        manager.OnApplicationQuit();
    }

    static TimeSpan Stored => TimeSpan.Parse(PlayerPrefs.GetString(SavedKeys.differnce, ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_start_ever_starts_the_clock_at_zero()
    {
        Run(0);
        Assert.Equal(TimeSpan.Zero, Stored);
        Assert.Equal(1, Saved.playingForTheFirstTime);
    }

    [Fact]
    public void Ten_minutes_then_three_hours_away_then_twenty_minutes_over_three_loads_is_three_and_a_half_hours()
    {
        // The sum is 10 + 180 + 5 + 5 + 10 = 210 minutes, so the time away counts and a reload
        // counts no stretch twice.
        Run(10);
        now = now.AddHours(3);
        Run(5, 5, 10);
        Assert.Equal(TimeSpan.FromMinutes(210), Stored);
    }

    [Theory]
    [InlineData("1.02:00:00", true)]
    [InlineData("23:59:00", false)]
    public void A_gathered_day_logs_the_reward_keeps_it_pending_and_a_second_later_offers_it(string stored, bool claim)
    {
        PlayerPrefs.SetString(SavedKeys.differnce, stored);
        int raised = 0;
        ClaimReward count = () => raised++;
        // The event is static, so the handler is taken off again at the end to keep it out of
        // later tests.
        DailyRewardManager.OnClaimReward += count;
        Load("Daily", _ => new GameObject("DailyRewardManager").AddComponent<DailyRewardManager>());
        Step();
        Assert.Equal(claim, Log.Contains("Claim Reward"));
        Assert.Equal(claim, DailyRewardManager.AwardPending);
        // the clock runs on until the claim
        Assert.Equal(TimeSpan.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), GameConstants.difference);
        // The award is already pending here, but the event comes about a second later, hence the
        // check for zero before RunFor.
        Assert.Equal(0, raised);
        RunFor(1.1f);
        Assert.Equal(claim ? 1 : 0, raised);
        DailyRewardManager.OnClaimReward -= count;
    }

    [Fact]
    public void A_pending_award_is_logged_once_and_stays_pending_across_loads_and_runs_until_claimed_and_the_claim_restarts_the_clock()
    {
        PlayerPrefs.SetString(SavedKeys.differnce, "1.02:00:00");
        // Three loads over two runs meet the same pending award, yet one log line is allowed.
        Run(10, 10);
        Run(10);
        Assert.Single(Log.Lines, l => l.Contains("Claim Reward"));
        Assert.True(DailyRewardManager.AwardPending);

        Saved.coins = 5;
        Load("Award", _ => new GameObject("DailyAwardDialogue").AddComponent<DailyAwardHandler>());
        Step();
        GameObject.FindObjectOfType<DailyAwardHandler>()!.ClaimAwardClicked();
        Assert.False(DailyRewardManager.AwardPending);
        Assert.Equal(55, Saved.coins);
        Assert.Equal(TimeSpan.Zero, Stored);
        // Run(0) loads and quits at the same moment, so the 30 minutes can come only from the gap
        // since the claim.
        now = now.AddMinutes(30);
        Run(0);
        Assert.Equal(TimeSpan.FromMinutes(30), Stored);
    }

    /// <summary>
    /// The values cover text that does not parse, numbers too large and negative ones. Whichever
    /// key is bad, the result must be exactly the 30 minutes of this run.
    /// </summary>
    [Theory]
    [InlineData("sysString", "yesterday")]
    [InlineData("sysString", "99999999999999999999999999")]
    [InlineData("sysString", "-1")]
    [InlineData("differnce", "three hours")]
    [InlineData("differnce", "-01:00:00")]
    [InlineData("differnce", "99999999999999")]
    public void An_unreadable_stored_value_reads_as_missing_with_one_log_line(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        Run(30);
        Assert.Equal(TimeSpan.FromMinutes(30), Stored);
        Assert.Single(Log.Lines, l => l.Contains($"\"{key}\""));
    }

    [Fact]
    public void A_quit_time_in_the_future_counts_no_gap()
    {
        PlayerPrefs.SetString(SavedKeys.sysString, DailyClock.TimeText(now.AddDays(3)));
        PlayerPrefs.SetString(SavedKeys.differnce, "02:00:00");
        Run(15);
        // Two stored hours plus the 15 minutes of this run make 135; the quit time three days
        // ahead neither adds nor takes away.
        Assert.Equal(TimeSpan.FromMinutes(135), Stored);
        Assert.Contains(Log.Lines, l => l.Contains("a time in the future"));
    }

    [Fact]
    public void The_award_pays_fifty_once_per_showing()
    {
        Saved.coins = 450;
        Load("Award", _ => new GameObject("DailyAwardDialogue").AddComponent<DailyAwardHandler>());
        var dialog = GameObject.FindObjectOfType<DailyAwardHandler>()!;
        Step();
        dialog.ClaimAwardClicked();
        // The first click pays 50 and hides the dialog, so the second must leave the coins at 500.
        dialog.ClaimAwardClicked();
        Assert.Equal(500, Saved.coins);
        Assert.False(dialog.GameObject.ActiveSelf);
    }
}
