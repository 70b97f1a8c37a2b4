/*
 * Plays the game's main paths as a player would: menu, level selection, play, pause, win, fail and
 * the advert calls. Each test brings the game up with OpenGame or PlayLevel, then alternates
 * actions (Do, Click, Tap) with game time (RunFor, WaitUntil) and checks (Expect) on active
 * objects, saved values and the log. Steps within a test build on earlier ones, because an open
 * dialog blocks the play buttons and log counts add up. Level numbers in code start at 0, while
 * the captions on screen start at 1.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

public sealed class GamePlayScenarioTests : ScenarioTest
{
    /// <summary>
    /// Looked up again on each read, so a check made after a restart asks for the HUD of that
    /// moment instead of keeping an earlier one.
    /// </summary>
    GpUiManager Hud => The<GpUiManager>();

    [Fact]
    public void A_fresh_profile_opens_on_the_main_menu()
    {
        OpenGame();
        Expect("the main menu", IsActive("MainMenu"));
        Expect("no level running", !IsActive("LevelHandler") && !IsActive("GpUiManager"));
        Expect("main-menu music", SoundManager.instance!.mm!.IsPlaying);
        Expect("the top banner was asked for", Log.Contains("KVL Plugin::ShowBanner Called"));
        Expect("Play is on screen", CanClick(nameof(MainMenuHandler.PlayButtonClicked)));
    }

    [Fact]
    public void Level_0_plays_through_its_objective_into_play_and_pauses_and_resumes()
    {
        PlayLevel(0);
        RunFor(0.1f);
        Expect("the hero is placed at the level's start", System.Numerics.Vector3.Distance(Find("Robot").Transform.Position, The<LevelHandler>().startPosition!.Position) < 0.1f);
        Expect("the robot controls and form buttons", IsActive("RobotCanvas") && IsActive("ToBikeButton") && !IsActive("ToRobotButton"));
        float timer = Hud.timerFiller!.FillAmount;
        // A full bar has no room to refill, so the fill is set to half; a later value above 0.5
        // then proves that it rose.
        Hud.staminaFiller!.FillAmount = 0.5f;
        RunFor(2f);
        Expect("the timer runs", Hud.timerFiller.FillAmount < timer);
        Expect("stamina refills", Hud.staminaFiller.FillAmount > 0.5f);
        Expect("gameplay music", SoundManager.instance!.gp!.IsPlaying);

        Do("pause", () => Click(nameof(GpUiManager.ShowPauseDialogue)));
        Expect("time nearly stops", Time.TimeScale == 0.00001f);
        Expect("the play buttons do not answer behind the dialog", !CanClick(nameof(GpUiManager.flyButtonPressed)));
        // Read again because the timer has run for two seconds since the first reading. The value
        // serves twice: the fill must equal it exactly after five seconds of pause, and be below
        // it a second after resuming.
        timer = Hud.timerFiller.FillAmount;
        RunFor(5f);
        Expect("the timer stands still", Hud.timerFiller.FillAmount == timer);
        Do("resume", () => Click(nameof(PauseHandler.ResumeClicked)));
        RunFor(1f);
        Expect("time runs again", Time.TimeScale == 1f && Hud.timerFiller.FillAmount < timer);
        Expect("the play buttons answer again", CanClick(nameof(GpUiManager.flyButtonPressed)));
    }

    [Fact]
    public void Running_the_timer_out_fails_with_stamp_0_and_restart_and_home_lead_where_they_should()
    {
        PlayLevel(0);
        WaitUntil("the timer to run out", () => GameConstants.levelFailed, 181f);
        // Together with the wait below, this places the fail dialog between 0.9 and about 1.1
        // seconds after levelFailed is set: an earlier one fails the next check, a later one runs
        // out the 0.2-second wait.
        RunFor(0.9f);
        Expect("no dialog yet", !IsActive("LevelFailDialogue"));
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 0.2f);
        WaitUntil("the time-up stamp", () => IsActive("TimeUpStamp"), 1.1f);
        Expect("no health stamp", !IsActive("HealthLostStamp"));
        Expect("the timer reads 0:00", Hud.GetComponentInChildren<TimerReadout>()!.label!.Text == "0:00");

        Do("restart", () => Click(nameof(LevelEndHandler.RestartClicked)));
        WaitUntil("the level again", () => IsActive("ObjectiveDialogue"), 3f);
        Expect("the same level", The<LevelHandler>().currentLevel == 0 && !GameConstants.levelFailed);

        // The objective card is up again after the restart, so it is closed first; only then is
        // the pause dialog opened, which holds the Home button.
        Do("OK, pause and go home", () =>
        {
            Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
            Click(nameof(GpUiManager.ShowPauseDialogue));
            Click(nameof(PauseHandler.HomeClicked));
        });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 1f);
        // Pausing leaves the time scale at 0.00001, so leaving through Home has to restore it to 1
        // just as Resume does.
        Expect("normal speed", Time.TimeScale == 1f);
    }

    [Fact]
    public void A_level_won_through_the_hub_pays_once_and_unlocks_the_next()
    {
        PlayLevel(0);
        RunFor(1f);
        Do("a mission declares the level won, twice", () =>
        {
            StaticEvent.Raise(typeof(level_complete), nameof(level_complete.LevelCompleteHandler));
            // Raised a second time with no frame in between: a second payment would make the
            // balance 300 instead of 150.
            StaticEvent.Raise(typeof(level_complete), nameof(level_complete.LevelCompleteHandler));
        });
        Expect("150 coins once", Saved.coins == 150);
        Expect("level 1 unlocked", Saved.LevelsUnlocked == 1);
        Expect("the complete dialog", IsActive("LevelCompleteDialogue"));
        Expect("the balance is shown", Hud.coinText!.Text == "150");
        WaitUntil("the coins", () => IsActive("CoinField"), 2.5f);
        Do("next", () => Click(nameof(LevelEndHandler.NextClicked)));
        // The objective card alone could belong to any level, so currentLevel must also be 1, the
        // index of the level captioned 2.
        WaitUntil("level 2 straight after the robot step, past its opening scene", () => IsActive("ObjectiveDialogue") && GameConstants.currentLevel == 1, 20f);
        Expect("the robot step chose the first robot and noted its first time", GameConstants.currentRobot == 0 && Saved.RobotSelectionFirstTime == 1);
        Expect("no selection music left playing", !SoundManager.instance!.ss!.IsPlaying);
        Do("home, then Play", () =>
        {
            Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
            Click(nameof(GpUiManager.ShowPauseDialogue));
            Click(nameof(PauseHandler.HomeClicked));
        });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 3f);
        Click(nameof(MainMenuHandler.PlayButtonClicked));
        Expect("level 2's card is open, level 3's locked", !LockShown(1) && LockShown(2));
    }

    [Fact]
    public void The_advert_facade_is_called_at_its_moments()
    {
        OpenGame();
        // The totals run on through the whole test. ShowBanner reaches 1 at the menu, 2 at set-up
        // and 3 at resume; InterstitialAd reaches 1 at the pause and 2 after the win.
        int Count(string line) => LogCount("KVL Plugin::" + line);
        Expect("menu banner", Count("ShowBanner Called") == 1);
        StartLevelAndAcknowledge(0);
        Expect("set-up swaps banners", Count("HideLargeBanner Called") == 1 && Count("ShowBanner Called") == 2);
        Do("pause", () => Click(nameof(GpUiManager.ShowPauseDialogue)));
        Expect("pause: rect banner and interstitial", Count("HideBanner Called") == 1 && Count("ShowLargeBanner Called") == 1 && Count("InterstitialAd Called") == 1);
        Do("resume", () => Click(nameof(PauseHandler.ResumeClicked)));
        Expect("resume: top banner back", Count("HideLargeBanner Called") == 2 && Count("ShowBanner Called") == 3);
        Do("win", () => Hud.ShowLevelCompleteDialogue());
        // The interstitial total must still be 1 here. The 1.05 seconds that follow step just past
        // the one-second delay, after which it must be 2.
        Expect("complete: rect banner at once", Count("ShowLargeBanner Called") == 2 && Count("InterstitialAd Called") == 1);
        RunFor(1.05f);
        Expect("complete: interstitial a second later", Count("InterstitialAd Called") == 2);
        Expect("every refusal is logged", Log.Contains("KVL Plugin:: AdMobManager:: isInterstitialAvailable! AdMob is Not Initialized yet."));
    }

    [Fact]
    public void An_unknown_level_number_reports_and_opens_the_main_menu()
    {
        OpenGame();
        Do("--level 42", () => Assert.False(GameLaunch.StartLevel(42)));
        WaitUntil("the main menu", () => IsActive("MainMenu"), 1f);
        Expect("a clear message", Log.Contains("--level 42: there is no such level"));
    }

    [Fact]
    public void From_the_menu_the_player_picks_an_open_level_and_locked_cards_do_nothing()
    {
        // Set before the game opens, so the selection screen is built from it: with 1, indexes 0
        // and 1 are open and "Level 5" is locked.
        Saved.LevelsUnlocked = 1;
        OpenGame();
        Do("Play", () => Tap(KeyCode.Enter));
        Expect("the selection screen", IsActive("LevelSelection") && !IsActive("MainMenu"));
        Expect("selection music only", SoundManager.instance!.ss!.IsPlaying && !SoundManager.instance.mm!.IsPlaying);
        Do("a locked card", () => Click("Level 5"));
        Expect("still choosing", IsActive("LevelSelection"));
        Do("back and forth", () => { Tap(KeyCode.Backspace); Tap(KeyCode.Enter); });
        // Cards are named by index, so "Level 1" sets currentLevel to 1 and leads to the title
        // LEVEL 2.
        Do("level 2's card", () => Click("Level 1"));
        WaitUntil("level 2's objective, after its opening scene", () => IsActive("ObjectiveDialogue"), LevelHandler.CutsceneObjectiveDelay + 1f);
        Expect("level 1 (shown as 2) runs", GameConstants.currentLevel == 1 && UiSystem_Shows("LEVEL 2 - HIT AND RUN"));
    }

    /// <summary>
    /// Reads the lock from the hierarchy: the card at the level's index, then its first child,
    /// which is active while the level is locked. Reordering the cards or a card's children would
    /// make this look at the wrong object.
    /// </summary>
    static bool LockShown(int level) => The<LevelSelectionScript>().levelCards!.GetChild(level).GetChild(0).GameObject.ActiveSelf;

    static bool UiSystem_Shows(string text) => Engine.UI.UiSystem.AnyActiveTextShows(text);

    [Fact]
    public void A_level_end_video_press_with_no_video_to_show_says_so_on_the_button()
    {
        PlayLevel(0);
        RunFor(1f);
        Do("the level fails", () => The<GpUiManager>().ShowLevelFailDialogue());
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
        Do("its video button, with no advert to show", () => Click(nameof(LevelEndHandler.WatchVideoClicked)));
        Expect("the button says none is available", UiSystem.AnyActiveTextShows(TemporaryCaption.NoVideoText));
        // Runs just past the time the note stays up; the check after it needs both the note gone
        // and the normal caption back.
        RunFor(TemporaryCaption.NoteSeconds + 0.2f);
        Expect("then shows its caption again", !UiSystem.AnyActiveTextShows(TemporaryCaption.NoVideoText) && UiSystem.AnyActiveTextShows("SKIP (VIDEO)"));
    }
}
