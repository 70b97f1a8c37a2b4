/*
 * Starts the game against a simulated advertising SDK and checks which adverts it asks for, with
 * which npa value, and what is blocked while one shows. StartGame installs a settings file of the
 * test's own and a new SDK before the game opens. Restart saves, resets the process-wide state and
 * calls StartGame again, so the answer has to come back from the file. The sdk field then refers
 * to the new SDK, whose request list covers that start alone. The keyboard test needs no restart
 * and opens the game through OpenGame instead.
 */
using MechaCity.Content.Ads;
using MechaCity.Game.Ads;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The consent question on the real scene: asked once before any advert but the app-open one, the answer kept and honoured.</summary>
public sealed class ConsentScenarioTests : ScenarioTest, IDisposable
{
    /// <summary>
    /// A random name keeps each case on its own settings, so an answer given in one cannot be found
    /// by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "mecha-consent-" + Guid.NewGuid().ToString("N"));
    SimulatedAdvertisingSdk sdk = null!;

    string SettingsFile => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        // A test that never writes settings has no folder to delete, which is a normal ending
        // here.
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>A start of the game on the settings file, with a fresh advertising service.</summary>
    void StartGame()
    {
        // The store and the SDK go in before the game opens, so that its start already reads the
        // one and talks to the other.
        PlayerPrefs.Store = new JsonFileSettingsStore(SettingsFile);
        sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        Advertising.Sdk = sdk;
        OpenFreshGame();
    }

    /// <summary>Quits (settings written as at quit) and puts the process back as a new start finds it.</summary>
    void Restart()
    {
        // Saving comes first, while the answer is still held in memory; the resets follow, and the
        // new loop is made before the game opens again.
        PlayerPrefs.Save();
        GameStatics.Reset();
        Input.Reset();
        UiSystem.Reset();
        _ = new GameLoop(Clock);
        StartGame();
    }

    void CloseTheAppOpenAdvert()
    {
        // The close button can appear later than the advert, so it is waited for before the click.
        WaitUntil("the app-open advert's close button", () => UiSystem.FindButton("CloseAdvert") != null, 4f);
        Click("CloseAdvert");
    }

    /// <summary>
    /// The npa value is the reverse of the stored answer: Yes stores 1 and sends "0", No stores 0
    /// and sends "1".
    /// </summary>
    [Theory]
    [InlineData("Yes", 1, "0")]
    [InlineData("No", 0, "1")]
    public void A_fresh_profile_asks_before_any_advert_loads_and_the_stored_answer_holds_after_a_restart(string answer, int stored, string npa)
    {
        StartGame();
        Expect("the question", IsActive("ConsentDialog"));
        // Two seconds give an advert the chance to appear, so that finding none means something.
        RunFor(2f);
        Expect("no advert over it, none requested", !sdk.IsShowingFullScreen && sdk.Requests.Count == 0);
        Expect("the top banner was refused", Log.Contains(AdMobManager.LogPrefix + "BannerShow! AdMob is Not Initialized yet."));

        Do("answer", () => Click(answer));
        Expect("the question is gone", !IsActive("ConsentDialog"));
        Expect("the answer is stored", Saved.ConsentAccepted == 1 && Saved.ConsentValue == stored);
        WaitUntil("the advertising to start", () => AdMobManager.adManager!.IsInitialized, 1f);
        Do("play", () => Click(nameof(MechaCity.Game.Frontend.MainMenuHandler.PlayButtonClicked)));
        RunFor(1f);
        var loads = sdk.Requests.Where(r => r.Kind != "app-open").ToList();
        // Requiring each kind to be present also keeps the next check from passing on an empty
        // list.
        Expect("interstitial, rewarded and banner requests", new[] { "interstitial", "rewarded", "banner" }.All(k => loads.Any(r => r.Kind == k)));
        Expect("each carries npa " + npa, loads.All(r => r.Extras["npa"] == npa));

        Restart();
        Expect("no question on the second start", !IsActive("ConsentDialog"));
        WaitUntil("the app-open advert", () => sdk.ShowingKind == "app-open", 2f);
        // The SDK is new since the restart, so its first request is the app-open one.
        Expect("the app-open advert follows the answer", sdk.Requests[0].Extras["npa"] == npa);
        Expect("the advertising started at once", AdMobManager.adManager!.IsInitialized);
        Expect("with the stored answer", sdk.Requests.Where(r => r.Kind != "app-open").All(r => r.Extras["npa"] == npa));
    }

    [Fact]
    public void The_app_open_advert_shows_once_per_start_over_the_game_and_sound_and_keys_come_back_after_it()
    {
        StartGame();
        Do("answer on the first start", () => Click("No"));
        Restart();
        WaitUntil("the app-open advert", () => sdk.ShowingKind == "app-open", 2f);
        Expect("the game is muted", Engine.Audio.AudioListener.Mute);
        Expect("the consent buttons do not answer the keyboard behind it", Input.GameInputBlocked);
        CloseTheAppOpenAdvert();
        Expect("sound back", !Engine.Audio.AudioListener.Mute && !Input.GameInputBlocked);
        Do("play a level and go home", () =>
        {
            Click(nameof(MechaCity.Game.Frontend.MainMenuHandler.PlayButtonClicked));
            RunFor(4f);
            // An interstitial may or may not be up by now; an open one would cover the level card.
            if (sdk.IsShowingFullScreen) Click("CloseAdvert");
            Click("Level 0");
        });
        // the card's interstitial holds the level back until it is closed
        if (sdk.IsShowingFullScreen)
        {
            WaitUntil("the interstitial's close button", () => UiSystem.FindButton("CloseAdvert") != null, 8f);
            Click("CloseAdvert");
        }
        WaitUntil("the level", () => IsActive("ObjectiveDialogue"), 4f);
        RunFor(3f);
        // The log count catches a second advert that came and went during the steps above, the
        // kind one that is still showing.
        Expect("no second app-open advert", LogCount(AppOpenAdManager.LogPrefix + "Displayed app open ad") == 1 && sdk.ShowingKind != "app-open");
    }

    [Fact]
    public void The_answer_can_be_changed_in_the_settings_and_the_adverts_asked_for_next_follow_it()
    {
        StartGame();
        Click("Yes");
        WaitUntil("the advertising to start", () => AdMobManager.adManager!.IsInitialized, 1f);
        Click(nameof(MechaCity.Game.Frontend.MainMenuHandler.SettingsClicked));
        Expect("the answer shown", Engine.UI.UiSystem.AnyActiveTextShows("ADS: PERSONAL"));
        Do("change it", () => Click(nameof(MechaCity.Game.Frontend.DesktopSettingsPanel.ToggleAdPersonalisation)));
        Expect("stored and shown", Saved.ConsentValue == 0 && Saved.ConsentAccepted == 1 && Engine.UI.UiSystem.AnyActiveTextShows("ADS: NOT PERSONAL"));
        Click(nameof(MechaCity.Game.Frontend.MainMenuHandler.BackFromSettings));
        // Requests made up to here carry the old answer, so the count marks where the new ones
        // begin.
        int before = sdk.Requests.Count;
        Do("play, closing what shows", () =>
        {
            Click(nameof(MechaCity.Game.Frontend.MainMenuHandler.PlayButtonClicked));
            RunFor(4f);
            if (sdk.IsShowingFullScreen) Click("CloseAdvert");
            RunFor(1f);
        });
        var later = sdk.Requests.Skip(before).Where(r => r.Kind != "app-open").ToList();
        // All is true for an empty list, hence the demand for at least one request.
        Expect($"new requests ({later.Count}), none personalised", later.Count > 0 && later.All(r => r.Extras["npa"] == "1"));
    }

    [Fact]
    public void Keys_do_not_reach_the_menu_under_a_full_screen_advert_and_do_once_it_is_closed()
    {
        sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        Advertising.Sdk = sdk;
        OpenGame();
        WaitUntil("the app-open advert", () => sdk.ShowingKind == "app-open", 2f);
        Do("press Enter (Play on the main menu)", () => Tap(KeyCode.Enter));
        Expect("the main menu is still there", IsActive("MainMenu"));
        CloseTheAppOpenAdvert();
        // The same key now has to work, which shows that the first press was held back by the
        // advert and not simply without effect on this menu.
        Do("press Enter again", () => Tap(KeyCode.Enter));
        Expect("Play was pressed", !IsActive("MainMenu"));
    }
}
