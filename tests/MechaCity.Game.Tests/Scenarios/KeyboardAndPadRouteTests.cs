/*
 * Walks the menus and level 1 with a keyboard or a gamepad alone, checking at each stop which
 * element has the focus. A device name from Devices is turned by For into a Controls record of
 * five moves, so that one route serves both devices. Each route test puts a simulated advertising
 * SDK in place before opening the game and keeps it in sdk, where the test or CloseAnyAdvert reads
 * whether an advert covers the screen. The last test opens the menu dialogs directly and needs
 * only the keyboard.
 */
using MechaCity.Content.Ads;
using MechaCity.Engine.UI;
using MechaCity.Game.Ads;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// A player with only a keyboard, or only a gamepad, from a fresh profile: the app-open advert, the consent
/// question, the main menu, the level cards and the objective, to level 1 running; then pausing and going home.
/// </summary>
public sealed class KeyboardAndPadRouteTests : ScenarioTest
{
    /// <summary>The keys (or pad buttons) a player presses for each kind of move.</summary>
    sealed record Controls(Action Press, Action Back, Action Right, Action Down, Action Pause);

    /// <summary>
    /// Down and up are both given before the game steps, so a short tap has to register even though
    /// the button is up again by then. The second step gives the focus or dialog time to follow
    /// before the next check.
    /// </summary>
    void TapButton(GamepadButton b)
    {
        Input.SimulateGamepadButton(b, true);
        Input.SimulateGamepadButton(b, false);
        Step();
        Step();
    }

    public static TheoryData<string> Devices() => new() { "keyboard", "gamepad" };

    /// <summary>
    /// Any name but "keyboard" means the gamepad. On the keyboard Back and Pause are both Escape,
    /// while the gamepad has a button for each, so the pause and resume part of the route covers
    /// both arrangements.
    /// </summary>
    Controls For(string device) => device == "keyboard"
        ? new Controls(() => Tap(KeyCode.Enter), () => Tap(KeyCode.Escape), () => Tap(KeyCode.Right), () => Tap(KeyCode.Down), () => Tap(KeyCode.Escape))
        : new Controls(() => TapButton(GamepadButton.RightFaceDown), () => TapButton(GamepadButton.RightFaceRight),
            () => TapButton(GamepadButton.LeftFaceRight), () => TapButton(GamepadButton.LeftFaceDown), () => TapButton(GamepadButton.MiddleRight));

    /// <summary>
    /// Null until a test assigns it, which must happen before CloseAnyAdvert is called.
    /// </summary>
    SimulatedAdvertisingSdk sdk = null!;

    /// <summary>
    /// Does nothing when no advert is up, so it can be called wherever one might appear. Up to
    /// three in a row are closed; one still showing after that fails the test.
    /// </summary>
    void CloseAnyAdvert(Controls c)
    {
        for (int i = 0; i < 3 && sdk.IsShowingFullScreen; i++)
        {
            // An advert can't be closed at once: its button has to become usable first, so
            // pressing Back earlier would prove nothing.
            WaitUntil("the advert's close button", () => CanClick("CloseAdvert"), 6f);
            Do("close the advert (its way back)", () => c.Back());
        }
        Expect("no advert over the game", !sdk.IsShowingFullScreen);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_fresh_profile_reaches_plays_and_leaves_level_1_without_a_mouse(string device)
    {
        var c = For(device);
        sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        // Set before the game opens, so that an advert shown at the start already goes through the
        // instance this test watches.
        Advertising.Sdk = sdk;
        OpenFreshGame();
        RunFor(0.5f);
        CloseAnyAdvert(c);

        WaitUntil("the consent question", () => IsActive("ConsentDialog"), 2f);
        Expect("the focus on the first answer", UiSystem.Focused?.Name == "Yes");
        // The focus is checked between the move and the press; otherwise a move that did nothing
        // would press Yes, and the failure would only show up later as a wrong saved answer.
        Do("move to NO, THANKS and press it", () => { c.Right(); Expect("on NO: " + UiSystem.Focused?.Name, UiSystem.Focused?.Name == "No"); c.Press(); });
        // ConsentAccepted is 1 even after a no, so it tells that the question was answered; the
        // answer itself is the 0 in ConsentValue.
        Expect("answered no", !IsActive("ConsentDialog") && Saved.ConsentAccepted == 1 && Saved.ConsentValue == 0);

        WaitUntil("the main menu with the focus on PLAY", () => IsActive("MainMenu") && UiSystem.Focused?.Name == "Play", 2f);
        Do("press PLAY", () => c.Press());
        RunFor(1f);
        CloseAnyAdvert(c);
        // Levels count from zero inside the game: the card named Level 0 is the player's level 1,
        // and currentLevel is 0 below.
        WaitUntil("the level cards with the focus on level 1's", () => IsActive("LevelSelection") && UiSystem.Focused?.Name == "Level 0", 2f);
        Do("press the card", () => c.Press());
        RunFor(0.5f);
        CloseAnyAdvert(c);
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 20f);
        Expect("level 1", GameConstants.currentLevel == 0);
        Do("press OK", () => c.Press());
        Expect("level 1 running", !IsActive("ObjectiveDialogue") && Time.TimeScale == 1f && !GameConstants.levelComplete && !GameConstants.levelFailed);

        RunFor(1f);
        Do("pause", () => c.Pause());
        WaitUntil("paused with the focus on RESUME", () => IsActive("PauseDialogue") && UiSystem.Focused?.Name == "Resume", 2f);
        Do("back resumes", () => c.Back());
        Expect("playing again", !IsActive("PauseDialogue") && Time.TimeScale == 1f);
        Do("pause again", () => c.Pause());
        WaitUntil("paused", () => IsActive("PauseDialogue"), 2f);
        // Two moves down reach HOME only from RESUME, so this also relies on the second pause
        // putting the focus back at the top.
        Do("down twice to HOME and press it", () =>
        {
            c.Down();
            c.Down();
            Expect("HOME focused", UiSystem.Focused?.Name == "Home");
            c.Press();
        });
        RunFor(1f);
        // Going home may bring up an advert too, and it would lie over the menu awaited next.
        CloseAnyAdvert(c);
        WaitUntil("the main menu", () => IsActive("MainMenu"), 10f);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_returning_player_closes_the_app_open_advert_without_a_mouse_and_lands_on_play(string device)
    {
        var c = For(device);
        sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        Advertising.Sdk = sdk;
        OpenGame();
        WaitUntil("the app-open advert", () => sdk.ShowingKind == "app-open", 3f);
        // Here the button is pressed through the focus instead of the Back move, so it has to be
        // focused as well as clickable.
        WaitUntil("its close button, focused", () => CanClick("CloseAdvert") && UiSystem.Focused?.Name == "CloseAdvert", 6f);
        Do("press it", () => c.Press());
        Expect("closed", !sdk.IsShowingFullScreen);
        WaitUntil("the focus back on PLAY", () => UiSystem.Focused?.Name == "Play", 1f);
    }

    /// <summary>
    /// The last value tells whether Esc closes the dialog; the daily award is the one that must
    /// stay until it is claimed.
    /// </summary>
    [Theory]
    [InlineData("RateUsDialogue", "Rate", true)]
    [InlineData("AboutUsDialogue", "AboutBack", true)]
    [InlineData("SettingsDialogue", "MusicSlider", true)]
    [InlineData("ControlsPage", "Bind MoveForward", true)]
    [InlineData("DailyAwardDialogue", "Claim", false)]
    public void Each_menu_dialog_takes_the_focus_on_its_main_action_and_Esc_leaves_it_where_it_has_a_way_back(string dialog, string focus, bool leaves)
    {
        OpenGame();
        var menu = The<MechaCity.Game.Frontend.MainMenuHandler>();
        Do("open " + dialog, () =>
        {
            // ControlsPage has no field of its own here: it shares the default arm with
            // SettingsDialogue and is opened from the settings panel a few lines down.
            var d = dialog switch
            {
                "RateUsDialogue" => menu.rateUsDialogue,
                "AboutUsDialogue" => menu.aboutUsDialogue,
                "DailyAwardDialogue" => menu.dailyAwardDialogue,
                _ => menu.settingsDialogue,
            };
            d!.SetActive(true);
            Step();
            if (dialog == "ControlsPage") Click(nameof(MechaCity.Game.Frontend.DesktopSettingsPanel.OpenControls));
            // The page or dialog gets one more step to take the focus before it is read.
            Step();
        });
        Expect($"the focus on {focus} ({UiSystem.Focused?.Name})", UiSystem.Focused?.Name == focus);
        Do("Esc", () => Tap(KeyCode.Escape));
        // One comparison serves both cases: with leaves true the dialog must be inactive, with
        // leaves false it must still be active.
        Expect(leaves ? "closed" : "still open", IsActive(dialog) != leaves);
    }
}
