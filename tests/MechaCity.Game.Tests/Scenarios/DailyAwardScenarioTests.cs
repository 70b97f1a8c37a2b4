/*
 * Plays the daily award through the real scene, with the game's clock replaced by a field that
 * stands still until a test moves it. A test seeds the saved elapsed time before OpenGame, lets
 * the game find whether a day has passed, and then looks at which screen shows the dialog.
 * DailyRewardManager.AwardPending carries a due award from the moment it is found to the menu
 * where it is claimed.
 */
using System.Globalization;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The daily award on the real scene when it falls due away from the main menu.</summary>
public sealed class DailyAwardScenarioTests : ScenarioTest
{
    DateTime now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The lambda reads the field at call time, so moving now later moves the game's time without
    /// setting the provider again.
    /// </summary>
    public DailyAwardScenarioTests() => SystemClock.NowProvider = () => now;

    string MenuCoins => Find("CoinText").GetComponent<Engine.UI.Label>()!.Text;

    [Fact]
    public void An_award_due_during_a_level_load_is_offered_at_the_next_menu_and_its_claim_shows_at_once()
    {
        // One minute short of a day: the two seconds in the menu find nothing due, and the two
        // minutes added below bring the total to 24:01.
        PlayerPrefs.SetString(SavedKeys.differnce, "23:59:00");
        Saved.coins = 10;
        OpenGame();
        RunFor(2f);
        Expect("no award yet", !IsActive("DailyAwardDialogue") && !DailyRewardManager.AwardPending);

        now = now.AddMinutes(2);
        StartLevelAndAcknowledge(0);
        Expect("the day was found during the load", Log.Contains("Claim Reward") && DailyRewardManager.AwardPending);
        RunFor(2f);
        Expect("no award dialog in the level", !IsActive("DailyAwardDialogue"));

        Do("pause and go home", () =>
        {
            Click(nameof(GpUiManager.ShowPauseDialogue));
            Click(nameof(PauseHandler.HomeClicked));
        });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 3f);
        WaitUntil("the award offered there", () => IsActive("DailyAwardDialogue"), 2f);
        Expect("the old balance", MenuCoins == "10");
        Do("claim", () => Click(nameof(DailyAwardHandler.ClaimAwardClicked)));
        Expect("paid, and the menu shows it at once", Saved.coins == 60 && MenuCoins == "60");
        Expect("nothing pending, the clock at zero", !DailyRewardManager.AwardPending && GameConstants.difference == TimeSpan.Zero);
        RunFor(2f);
        Expect("not offered again", !IsActive("DailyAwardDialogue"));
    }

    [Fact]
    public void An_award_whose_menu_was_left_within_its_second_is_offered_when_the_menu_comes_back()
    {
        // TimeSpan text for one day and ten minutes, so the award is due as soon as the game
        // opens.
        PlayerPrefs.SetString(SavedKeys.differnce, "1.00:10:00");
        OpenGame();
        Do("play at once", () => Click(nameof(MainMenuHandler.PlayButtonClicked)));
        RunFor(2f);
        Expect("no award over the level cards", !IsActive("DailyAwardDialogue") && DailyRewardManager.AwardPending);
        Do("back to the menu", () => Click(nameof(MainMenuHandler.BackFromLeveSelection)));
        WaitUntil("the award", () => IsActive("DailyAwardDialogue"), 2f);
    }

    [Fact]
    public void A_pending_award_left_unclaimed_is_offered_after_a_restart()
    {
        Saved.DailyAwardPending = 1;
        // Two hours is far from a day, so the dialog can only come from the saved pending flag.
        PlayerPrefs.SetString(SavedKeys.differnce, "02:00:00");
        OpenGame();
        WaitUntil("the award", () => IsActive("DailyAwardDialogue"), 3f);
        Expect("logged once, on the day it fell due, not again", !Log.Contains("Claim Reward"));
        Expect("the clock kept", GameConstants.difference >= TimeSpan.FromHours(2));
        Expect("coins as they were", MenuCoins == Saved.coins.ToString(CultureInfo.InvariantCulture));
    }
}
