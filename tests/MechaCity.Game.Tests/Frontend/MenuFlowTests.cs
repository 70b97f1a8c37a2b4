/*
 * Plays the front end on its real scenes, from the splash through the menu, level cards and
 * settings into a level. The tests press named buttons with Click, let time pass with RunFor or
 * WaitUntil, and judge the result by active objects, stored values and the log. Most begin with
 * MenuStart, which loads the menu scene afresh and so counts as another start of the menu. Saved
 * values and GameConstants fields must be set before that load where the scene is to pick them up.
 * The settings test goes further and imitates a whole restart of the game on a settings file.
 */
using MechaCity.Content.Frontend;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>The front end played on the real scenes: splash, menu starts, level cards, the robot step, settings.</summary>
public sealed class MenuFlowTests : ScenarioTest
{
    /// <summary>
    /// Registers the splash scene up front, because tests here load it by name.
    /// </summary>
    public MenuFlowTests() => SplashScene.Register();

    /// <summary>A fresh load of "GamePlay" showing the main menu, as the about-us Back does.</summary>
    void MenuStart()
    {
        SceneManager.LoadNow(GamePlayScene.Name);
        Step();
    }

    bool RateUsShown => IsActive("RateUsDialogue");

    [Fact]
    public void The_splash_fills_its_bar_while_GamePlay_is_built_then_the_menu_fades_in()
    {
        SceneManager.LoadNow(SplashScene.Name);
        Step();
        var bar = The<SplashVideo>().progressBar!;
        var seen = new List<float>();
        // The bar is sampled each time the condition is tried. It goes away with the splash scene,
        // so a destroyed bar is read as full instead of being asked for its fill.
        RunUntil(() => { seen.Add(bar.IsDestroyed ? 1f : bar.FillAmount); return IsActive("MainMenu"); }, 5f, "the main menu");
        // One value strictly between empty and 0.9 is enough to show that the bar did not jump
        // from nothing to full.
        Expect("the bar moved through values between empty and full", seen.Exists(v => v > 0f && v < 0.9f));
        var layer = GameObject.Find("LoadingLayer")!.GetComponentInChildren<Image>()!;
        Expect("the layer starts dark", layer.Color.A > 0.5f);
        RunFor(1f);
        Expect("and fades away", layer.Color.A <= 0f && IsActive("LoadingLayer"));
        // The fade belongs to the arrival from the splash; a later load must start with an alpha
        // of exactly 0, or each return to the menu would flash dark.
        Do("a later load of the menu", MenuStart);
        var later = GameObject.Find("LoadingLayer")!.GetComponentInChildren<Image>()!;
        Expect("starts clear and is left so", later.Color.A == 0f);
        RunFor(0.3f);
        Expect("still clear", later.Color.A == 0f);
    }

    [Fact]
    public void Rate_us_opens_on_every_third_start_until_rated_or_declined()
    {
        var shown = new List<bool>();
        for (int start = 1; start <= 6; start++)
        {
            MenuStart();
            shown.Add(RateUsShown);
            // The dialog is closed with "not now", which leaves the question open, so it may come
            // back on the sixth start.
            if (RateUsShown) Click(nameof(RateUsHandler.NotNowClicked));
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);

        // The loop above made six starts, so three presses bring the count to nine, the next
        // multiple of three.
        Do("the menu's rate-us button counts as a start", () => { for (int i = 0; i < 3; i++) Click(nameof(MainMenuHandler.RateUsClicked)); });
        Expect("the ninth start opened it", RateUsShown);
        Do("dislike", () => Click(nameof(RateUsHandler.DislikeClicked)));
        // Four more presses pass the twelfth start, where the dialog would open again had the
        // dislike not been stored.
        for (int i = 0; i < 4; i++) Click(nameof(MainMenuHandler.RateUsClicked));
        Expect("never again", !RateUsShown && Saved.RateUs == 1);
    }

    [Fact]
    public void About_us_back_reloads_into_the_menu_and_counts_a_start_and_links_open_only_web_addresses()
    {
        MenuStart();
        // The count is taken after MenuStart, so the difference of one belongs to the reload made
        // by the Back button.
        int before = Saved.RateIt;
        Click(nameof(MainMenuHandler.AboutUsClicked));
        Click(nameof(AboutUsHandler.Fb));
        Expect("the page went to the browser as an address", UrlOpener.Opened.Contains(ExternalLinks.Facebook));
        Click(nameof(AboutUsHandler.BackButtonClicked));
        WaitUntil("the menu again", () => IsActive("MainMenu") && !IsActive("AboutUsDialogue"));
        Expect("a new start", Saved.RateIt == before + 1);

        // These are other schemes, text that is no address and an empty entry; Open must return
        // false for each and start nothing in the browser.
        foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "mailto:a@b.c", "not an address", "" })
            Assert.False(ExternalLinks.Open(bad), bad);
        Expect("each refusal is logged", Log.Contains("only http and https addresses"));
    }

    /// <summary>
    /// The stored number is the index of the last open card: 3 leaves cards 0 to 3 open and locks 4
    /// to 9. Values outside 0 to 9 are brought to the nearest end, so 1000 locks none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(-5, 0)] // a hand-edited negative count reads as 0: the first card stays open
    [InlineData(1000, 9)]
    public void Lock_marks_follow_the_stored_unlocked_level(int stored, int lastFree)
    {
        Saved.LevelsUnlocked = stored;
        MenuStart();
        Click(nameof(MainMenuHandler.PlayButtonClicked));
        var cards = The<LevelSelectionScript>().levelCards!;
        Assert.Equal(10, cards.ChildCount);
        for (int i = 0; i < cards.ChildCount; i++)
        {
            bool locked = i > lastFree;
            // The first two children of a card are its lock marks, and both must agree with the
            // stored level. Reordering a card's children would break this lookup.
            Assert.Equal(locked, cards.GetChild(i).GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(locked, cards.GetChild(i).GetChild(1).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_locked_card_asks_for_an_interstitial_only_and_its_video_plays_the_level_without_unlocking_it()
    {
        MenuStart();
        Click(nameof(MainMenuHandler.PlayButtonClicked));
        // The menu may have asked for adverts already, so the test compares with a count taken
        // just before the press.
        int interstitials = LogCount("KVL Plugin::InterstitialAd Called");
        Do("a locked card", () => Click("Level 4"));
        Expect("an interstitial, nothing else", LogCount("KVL Plugin::InterstitialAd Called") == interstitials + 1 && IsActive("LevelSelection"));
        // Each press on a locked card flips this value between 0 and 1, which is why the second
        // press below brings it back to 0.
        Expect("the card press flips the unread key", Saved.IS_LS_AD == 1);
        Click("Level 4");
        Expect("and back", Saved.IS_LS_AD == 0);
        // Cards are named from 0 but shown from 1, so the card "Level 4" is announced as level 5.
        Expect("a hint says why", IsActive("LockedHint") && UiSystem.AnyActiveTextShows("Level 5 is locked"));
        RunFor(LevelSelectionScript.LockedHintSeconds + 0.1f);
        Expect("and goes", !IsActive("LockedHint"));
        // Several cards carry a LockMark; this press lands on the first locked one, card 1, hence
        // "Level 2" in the hint.
        Do("the card's padlock", () => Click("LockMark"));
        Expect("the same hint", IsActive("LockedHint") && UiSystem.AnyActiveTextShows("Level 2 is locked"));
        RunFor(LevelSelectionScript.LockedHintSeconds + 0.1f);

        Do("its video button", () => Click("WatchVideo 4"));
        Expect("a rewarded video was asked for", Log.Contains("KVL Plugin::RewardedAd Called"));
        Expect("no video ready: the card says so", IsActive("LevelSelection") && UiSystem.AnyActiveTextShows(LevelSelectionScript.NoVideoText));
        RunFor(LevelSelectionScript.LockedHintSeconds + 0.1f);
        Expect("for a while", !UiSystem.AnyActiveTextShows(LevelSelectionScript.NoVideoText) && CanClick("WatchVideo 4"));
        // No video is ready in the tests, so the reward callback is called by hand in the advert's
        // place.
        Do("the advert reports its reward", () => The<LevelSelectionScript>().RewardedVideoComplete());
        WaitUntil("level 4's objective, past its opening scene", () => IsActive("ObjectiveDialogue"), 20f);
        // Watching a video grants one play: the level runs, but the stored unlocked level must
        // stay at 0.
        Expect("played as a video level, still locked", GameConstants.currentLevel == 4 && GameConstants.isWatchVideoLevel && Saved.LevelsUnlocked == 0);
    }

    [Fact]
    public void The_second_page_holds_the_contract_levels_which_play_without_unlocking()
    {
        MenuStart();
        Click(nameof(MainMenuHandler.PlayButtonClicked));
        Click(nameof(LevelSelectionScript.ContractsButtonUp));
        Expect("the first page is put away", !IsActive("SimpleLevels") && IsActive("ContractLevels"));
        Click(nameof(LevelSelectionScript.BackToSimpleLevelsPressed));
        Expect("and comes back", IsActive("SimpleLevels"));
        Click(nameof(LevelSelectionScript.ContractsButtonUp));
        // The ten simple levels take the numbers 0 to 9, so level 12 is the third contract level
        // and its badge reads E3.
        Expect("its card is E3, as the command line and the objective call it",
            GameObject.Find("Level 12")!.Transform.Find("NumberBadge")!.Find("Number")!.GameObject.GetComponent<Label>()!.Text == "E3");
        Click("Level 12");
        WaitUntil("level 12's objective", () => IsActive("ObjectiveDialogue"), 3f);
        Expect("a contract level runs", GameConstants.currentLevel == 12 && Saved.LevelsUnlocked == 0);
        Expect("called EXTRA 3", UiSystem.AnyActiveTextShows("EXTRA 3"));
    }

    [Fact]
    public void The_robot_step_always_starts_the_level_with_the_first_robot()
    {
        Saved.coins = 450;
        // Robot 2 is chosen beforehand so that the later check for robot 0 shows a real change,
        // and TakeToSs makes the menu scene go on to the robot step and level 3 by itself.
        GameConstants.currentRobot = 2;
        GameConstants.currentLevel = 3;
        GameConstants.TakeToSs = true;
        MenuStart();
        WaitUntil("level 3's objective", () => IsActive("ObjectiveDialogue"), 3f);
        Expect("robot 0, its first time noted", GameConstants.currentRobot == 0 && Saved.RobotSelectionFirstTime == 1);
    }

    [Fact]
    public void Settings_show_the_stored_volumes_and_the_music_slider_changes_the_menu_music_at_once()
    {
        MenuStart();
        Click(nameof(MainMenuHandler.SettingsClicked));
        Step();
        var volumes = The<settings>();
        Expect("fresh volumes", volumes.musicSlider!.Value == 0.6f && volumes.soundSlider!.Value == 0.8f);
        // Setting Value alone has to trigger the change; there is no separate apply step to call,
        // neither for the music nor for the effects.
        Do("music to 0.2", () => volumes.musicSlider.Value = 0.2f);
        Expect("the menu music is quieter at once and stored", SoundManager.instance!.mm!.Volume == 0.2f && Saved.musicValue == 0.2f);
        Do("effects to 0", () => volumes.soundSlider!.Value = 0f);
        Expect("stored", Saved.fxValue == 0f);
        Do("rate us", () => Click("SettingsRateUs"));
        // Rating from the settings also stores RateUs as 1, the same mark that stops the rate-us
        // dialog from opening on later starts.
        Expect("the store page and never the dialog", Saved.RateUs == 1 && UrlOpener.Opened.Contains(ExternalLinks.GameStorePage));
        Click(nameof(MainMenuHandler.BackFromSettings));
        MenuStart();
        Expect("volumes carry into the next load", SoundManager.instance!.musicValue == 0.2f);
    }

    [Fact]
    public void Desktop_settings_apply_at_once_and_every_one_is_applied_again_when_the_game_starts_anew()
    {
        // A file of its own in the temp folder keeps this test away from real settings and from
        // other runs, while the values still make a true round trip through disk.
        var file = Path.Combine(Path.GetTempPath(), "mecha-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            PlayerPrefs.Store = new JsonFileSettingsStore(file);
            Saved.ConsentAccepted = 1; // answered on an earlier start
            MenuStart();
            Click(nameof(MainMenuHandler.SettingsClicked));
            Click(nameof(DesktopSettingsPanel.NextQuality));
            Expect("low quality: nearer detail", DesktopPrefs.qualityLevel == 0 && QualitySettings.LodBias == 0.6f);
            Click(nameof(DesktopSettingsPanel.ToggleFullScreen));
            Expect("fullscreen", Screen.FullScreen && DesktopPrefs.fullScreen);
            Click(nameof(DesktopSettingsPanel.ToggleInvertY));
            Click(nameof(DesktopSettingsPanel.ToggleMouseCapture));
            Expect("stored under their keys", PlayerPrefs.GetInt(SettingKeys.invertMouseY, 0) == 1 && Saved.DragToLook == 1);
            The<DesktopSettingsPanel>().textSizeSlider!.Value = 1.25f;
            Expect("text size", Label.TextScale == 1.25f);
            The<DesktopSettingsPanel>().fovSlider!.Value = 80f;
            The<DesktopSettingsPanel>().sensitivitySlider!.Value = 1.5f;
            Click(nameof(DesktopSettingsPanel.ToggleTouchControls));

            Do("quit and start the game again", () =>
            {
                // The order matters: quit steps may still write values, Save puts them on disk,
                // and only then are the statics cleared, as the end of a process would do.
                Application.RunQuitSteps();
                PlayerPrefs.Save();
                GameStatics.Reset();
                Input.Reset();
                UiSystem.Reset();
                // what a new process starts with
                Screen.FullScreen = false;
                QualitySettings.Reset();
                LookSettings.Sensitivity = 1f;
                // The new loop is built for what its constructor does; the object itself is not
                // needed.
                _ = new GameLoop(Clock);
                // A second store on the same file has none of the first one's memory, so whatever
                // holds below was read back from disk.
                PlayerPrefs.Store = new JsonFileSettingsStore(file);
                SceneManager.LoadNow(SplashScene.Name);
                Step();
            });
            WaitUntil("the main menu", () => IsActive("MainMenu"), 5f);
            Expect("fullscreen at start-up", Screen.FullScreen);
            Expect("low quality at start-up", QualitySettings.Level == 0 && QualitySettings.LodBias == 0.6f);
            Expect("the text size at start-up", Label.TextScale == 1.25f);

            // a level where every form is open
            Do("play level 3", () => GameLaunch.StartLevel(3));
            WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 20f);
            Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
            var cam = The<Game.Hero.HeroCamera>();
            var lens = Find("PlayerCamera").GetComponentInChildren<Camera>()!;
            // These settings act on the level's camera, so they can be checked only once a level
            // is running, not on the menu.
            Expect("the camera looks inverted, at the chosen speed, 80 degrees high", cam.invertMouseY && LookSettings.Sensitivity == 1.5f && lens.FieldOfView == 80f);
            Expect("the mouse drags to look", !DesktopPrefs.mouseCapture);
            var fire = Find("FireButton");
            // Hiding the touch controls switches off the button's own text but must leave its
            // key-cap image, and the next check makes sure the button can still be pressed.
            Expect("the round buttons are hidden, their key-caps stay", !fire.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Enabled
                && fire.Transform.Find("KeyHint")!.GameObject.GetComponent<Image>()!.Enabled);
            Expect("and their key still works", CanClick("fireButtonPressed"));
            // Each camera view could set a lens angle of its own, so the chosen 80 degrees is
            // checked again after every switch.
            foreach (var (key, view) in new[] { (KeyCode.One, "first-person"), (KeyCode.Two, "orbit"), (KeyCode.Three, "third-person") })
            {
                Tap(key);
                Expect($"80 degrees in the {view} view ({lens.FieldOfView})", lens.FieldOfView == 80f);
            }
            RunFor(1f);
            Do("to the bike", () => Tap(KeyCode.F2));
            WaitUntil("the bike's camera", () => IsActive("BikeCamera"), 4f);
            Expect("80 degrees on the bike", Find("BikeCamera").GetComponent<Camera>()!.FieldOfView == 80f);
        }
        finally
        {
            // The store is static, so a memory store is put back before the file is deleted; later
            // tests would otherwise write to this file.
            PlayerPrefs.Store = new MemorySettingsStore();
            if (File.Exists(file)) File.Delete(file);
        }
    }

    [Theory]
    [InlineData("SettingsDialogue", new[] { nameof(MainMenuHandler.SettingsClicked) })]
    [InlineData("ControlsPage", new[] { nameof(MainMenuHandler.SettingsClicked), nameof(DesktopSettingsPanel.OpenControls) })]
    public void Tall_dialogs_leave_the_top_banner_its_room(string dialog, string[] clicks)
    {
        MenuStart();
        foreach (var c in clicks) Click(c);
        var card = Find(dialog).Transform.Find(Content.Frontend.MenuWidgets.CardPath)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The banner's height is given in reference pixels, so it is multiplied by the canvas
        // scale before it is compared with the card's place on screen.
        float banner = Engine.Ads.AdSize.Banner.ReferencePixels().Y * Find("MainMenu").GetComponent<Canvas>()!.ScaleFactor;
        Expect($"{dialog} starts under the banner ({card.Y:0} px, the banner ends at {banner:0})", card.Y >= banner && card.YMax <= UiSystem.ScreenHeight);
    }

    [Fact]
    public void Losing_the_window_focus_in_play_pauses_and_the_devices_are_ignored_until_it_comes_back()
    {
        var keyboard = new HeldKeys();
        // A held device key is needed here, so the input source is replaced by one whose keys stay
        // down until the test takes them out.
        Input.Source = keyboard;
        OpenGame();
        Do("play level 0", () => GameLaunch.StartLevel(0));
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        // The objective already stops play, so losing the focus behind it must not lay a second
        // dialog on top.
        Do("focus lost behind the objective", () => { Application.IsFocused = false; Step(); });
        Expect("no pause over the objective", !IsActive("PauseDialogue"));
        Application.IsFocused = true;
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Step();
        // Pausing can ask for an interstitial, so the count before the focus loss shows that this
        // kind of pause asks for none.
        int interstitials = LogCount("KVL Plugin::InterstitialAd Called");
        Do("focus lost in play", () => { Application.IsFocused = false; Step(); });
        Expect("the pause dialog", IsActive("PauseDialogue") && The<GpUiManager>().isGamePaused);
        Expect("and no interstitial to come back to", LogCount("KVL Plugin::InterstitialAd Called") == interstitials);
        keyboard.Down.Add(KeyCode.W);
        Step();
        Expect("a held key is not seen while unfocused", !Input.GetKey(KeyCode.W));
        // W was never released in the source, so seeing it again proves that the focus alone had
        // hidden it.
        Application.IsFocused = true;
        Step();
        Expect("and is seen again with the focus", Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void Quit_on_the_main_menu_ends_the_run_and_the_quit_steps_store_the_daily_clock()
    {
        MenuStart();
        Click(nameof(MainMenuHandler.QuitClicked));
        Expect("the run is asked to end", Application.QuitRequested);
        // Pressing Quit just records a request. The steps that store values run when the host ends
        // the run, so the test calls them itself.
        Do("the host ends the run", Application.RunQuitSteps);
        Expect("the clock's quit step ran", PlayerPrefs.HasKey(SavedKeys.sysString) && PlayerPrefs.HasKey(SavedKeys.differnce));
    }

    [Fact]
    public void A_gathered_day_shows_the_daily_award_on_the_main_menu_and_its_claim_pays_once()
    {
        // 24 hours and 30 minutes are stored, enough for an award, which pays 50 on top of the 10
        // coins for a total of 60.
        PlayerPrefs.SetString(SavedKeys.differnce, "1.00:30:00");
        Saved.coins = 10;
        Saved.ConsentAccepted = 1; // the advert consent was answered on an earlier start
        MenuStart();
        Expect("not at once", !IsActive("DailyAwardDialogue"));
        WaitUntil("the award a second later", () => IsActive("DailyAwardDialogue"), 2f);
        // Enter also works on the menu behind the dialog, so the test makes sure that one press
        // does not claim the award and open the level selection as well.
        Do("claim with Enter", () => Tap(KeyCode.Enter));
        Expect("paid once, closed, and Enter did not also press Play", Saved.coins == 60 && !IsActive("DailyAwardDialogue") && !IsActive("LevelSelection"));
    }

    [Fact]
    public void A_level_row_without_a_title_gets_a_numbered_one_with_a_log_line()
    {
        Assert.Equal("Street Sweep", LevelSelectionBuilder.TitleOf(0));
        // The title number is the index plus one, so row 40 becomes "Level 41", while the log line
        // names the index 40.
        Assert.Equal("Level 41", LevelSelectionBuilder.TitleOf(40));
        Assert.Contains(Log.Lines, l => l.Contains("level 40 has no title"));
    }

    [Fact]
    public void The_robot_on_show_turns_for_the_menu_only_and_no_other_camera_sees_it()
    {
        MenuStart();
        var lens = Find("ShowcaseCamera").GetComponent<Camera>()!;
        var robot = Find("ShowcaseRobot");
        Expect("drawn while the menu shows", lens.Enabled && lens.TargetTexture != null);
        // Both halves are needed: each renderer of the robot is on the showcase layer, and the
        // menu camera's mask leaves out that layer's bit.
        Expect("only its camera sees it", robot.GetComponentsInChildren<Renderer>().All(r => r.GameObject.Layer == Game.Shared.Layers.Showcase)
            && (Find("MenuCamera").GetComponent<Camera>()!.CullingMask & Game.Shared.Layers.Mask(Game.Shared.Layers.Showcase)) == 0);
        var before = robot.Transform.Rotation;
        RunFor(0.5f);
        Expect("it turns", robot.Transform.Rotation != before);
        Click(nameof(MainMenuHandler.PlayButtonClicked));
        Step();
        // The camera is switched off along with the robot, so the showcase is no longer drawn into
        // its texture once the menu is left.
        Expect("put away with the menu", !lens.Enabled && !robot.ActiveSelf);
    }

    /// <summary>
    /// Stands in for the keyboard and mouse: a test adds keys to Down, and they count as held on
    /// every read until removed, while the mouse stays still and unpressed.
    /// </summary>
    sealed class HeldKeys : IInputSource
    {
        public readonly HashSet<KeyCode> Down = new();
        public bool IsKeyDown(KeyCode key) => Down.Contains(key);
        public System.Numerics.Vector2 MousePosition => System.Numerics.Vector2.Zero;
        public bool IsMouseButtonDown(MouseButton button) => false;
        public float MouseWheel => 0f;
    }
}
