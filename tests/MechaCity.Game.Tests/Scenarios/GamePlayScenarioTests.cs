using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

public sealed class GamePlayScenarioTests : ScenarioTest
{
    GpUiManager Hud => The<GpUiManager>();

    void StartLevelAndAcknowledge(int level)
    {
        Do($"start level {level} as --level does", () => GameLaunch.StartLevel(level));
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue"), 3f);
        Do("press OK", () => The<ObjectiveDialogueHandler>().OkButtonClicked());
    }

    [Fact]
    public void A_fresh_profile_opens_on_the_main_menu()
    {
        OpenGame();
        Expect("the main menu", IsActive("MainMenu"));
        Expect("no level running", !IsActive("LevelHandler") && !IsActive("GpUiManager"));
        Expect("main-menu music", SoundManager.instance!.mm!.IsPlaying);
        Expect("the top banner was asked for", Log.Contains("KVL Plugin::ShowBanner Called"));
    }

    [Fact]
    public void Level_0_plays_through_its_objective_into_play_and_pauses_and_resumes()
    {
        OpenGame();
        StartLevelAndAcknowledge(0);
        RunFor(0.1f);
        Expect("the hero is placed at the level's start", Find("Robot").Transform.Position == LevelData.Levels[0].Start);
        float timer = Hud.timerFiller!.FillAmount;
        Hud.staminaFiller!.FillAmount = 0.5f;
        RunFor(2f);
        Expect("the timer runs", Hud.timerFiller.FillAmount < timer);
        Expect("stamina refills", Hud.staminaFiller.FillAmount > 0.5f);
        Expect("gameplay music", SoundManager.instance!.gp!.IsPlaying);

        Do("pause", () => Hud.ShowPauseDialogue());
        Expect("time nearly stops", Time.TimeScale == 0.00001f);
        timer = Hud.timerFiller.FillAmount;
        RunFor(5f);
        Expect("the timer stands still", Hud.timerFiller.FillAmount == timer);
        Do("resume", () => The<PauseHandler>().ResumeClicked());
        RunFor(1f);
        Expect("time runs again", Time.TimeScale == 1f && Hud.timerFiller.FillAmount < timer);
    }

    [Fact]
    public void Running_the_timer_out_fails_with_stamp_0_and_restart_and_home_lead_where_they_should()
    {
        OpenGame();
        StartLevelAndAcknowledge(0);
        WaitUntil("the timer to run out", () => GameConstants.levelFailed, 181f);
        RunFor(0.9f);
        Expect("no dialog yet", !IsActive("LevelFailDialogue"));
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 0.2f);
        WaitUntil("the time-up stamp", () => IsActive("TimeUpStamp"), 1.1f);
        Expect("no health stamp", !IsActive("HealthLostStamp"));

        Do("restart", () => The<LevelEndHandler>().RestartClicked());
        WaitUntil("the level again", () => IsActive("ObjectiveDialogue"), 3f);
        Expect("the same level", The<LevelHandler>().currentLevel == 0 && !GameConstants.levelFailed);

        Do("pause and go home", () => { Hud.ShowPauseDialogue(); The<PauseHandler>().HomeClicked(); });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 1f);
        Expect("normal speed", Time.TimeScale == 1f);
    }

    [Fact]
    public void A_level_won_through_the_hub_pays_once_and_unlocks_the_next()
    {
        OpenGame();
        StartLevelAndAcknowledge(0);
        RunFor(1f);
        Do("a mission declares the level won, twice", () =>
        {
            StaticEvent.Raise(typeof(level_complete), nameof(level_complete.LevelCompleteHandler));
            StaticEvent.Raise(typeof(level_complete), nameof(level_complete.LevelCompleteHandler));
        });
        Expect("150 coins once", Saved.coins == 150);
        Expect("level 1 unlocked", Saved.LevelsUnlocked == 1);
        Expect("the complete dialog", IsActive("LevelCompleteDialogue"));
        WaitUntil("the coins", () => IsActive("CoinField"), 2.5f);
        Do("next", () => The<LevelEndHandler>().NextClicked());
        WaitUntil("the selection screens", () => IsActive("LevelSelection"), 1f);
        Expect("level 1 is current", GameConstants.currentLevel == 1);
        Expect("selection music", SoundManager.instance!.ss!.IsPlaying);
    }

    [Fact]
    public void The_advert_facade_is_called_at_its_moments()
    {
        OpenGame();
        int Count(string line) => LogCount("KVL Plugin::" + line);
        Expect("menu banner", Count("ShowBanner Called") == 1);
        StartLevelAndAcknowledge(0);
        Expect("set-up swaps banners", Count("HideLargeBanner Called") == 1 && Count("ShowBanner Called") == 2);
        Do("pause", () => Hud.ShowPauseDialogue());
        Expect("pause: rect banner and interstitial", Count("HideBanner Called") == 1 && Count("ShowLargeBanner Called") == 1 && Count("InterstitialAd Called") == 1);
        Do("resume", () => The<PauseHandler>().ResumeClicked());
        Expect("resume: top banner back", Count("HideLargeBanner Called") == 2 && Count("ShowBanner Called") == 3);
        Do("win", () => Hud.ShowLevelCompleteDialogue());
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
    public void The_keyboard_pauses_resumes_and_leaves_the_level()
    {
        OpenGame();
        Do("start level 0", () => GameLaunch.StartLevel(0));
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue"), 3f);
        var keys = The<HudShortcuts>();
        Do("Enter", () => keys.Press(Engine.KeyCode.ENTER));
        Expect("play runs", !Hud.isGamePaused);
        Do("Esc", () => keys.Press(Engine.KeyCode.ESCAPE));
        Expect("paused", IsActive("PauseDialogue") && Time.TimeScale == 0.00001f);
        Do("Esc again", () => keys.Press(Engine.KeyCode.ESCAPE));
        Expect("resumed", !IsActive("PauseDialogue") && Time.TimeScale == 1f && !Hud.isGamePaused);
        Do("Esc, then H", () => { keys.Press(Engine.KeyCode.ESCAPE); keys.Press(Engine.KeyCode.H); });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 1f);
    }
}
