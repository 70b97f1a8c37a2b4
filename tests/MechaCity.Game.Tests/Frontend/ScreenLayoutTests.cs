/*
 * Walks the game through its screens at several window shapes and measures the rectangles of the
 * buttons a click can reach. Shape stores the size that CheckLayout draws and compares with, so it
 * comes before any check. The long walk is one session from the consent question to a won level:
 * each step relies on the screen the step before left open, and adverts that may come between are
 * closed on the way. The second test measures how far the level cards spread instead.
 */
using MechaCity.Content.Ads;
using MechaCity.Game.Ads;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>
/// Every screen drawn at desktop window shapes, square and tall ones included: each button a click can reach lies
/// inside the window and on no other.
/// </summary>
public sealed class ScreenLayoutTests : ScenarioTest
{
    /// <summary>
    /// Width, then height: the ratios run from 0.8 (800x1000) to about 2.37 (2560x1080).
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 1024 }, { 800, 1000 }, { 2560, 1080 } };

    int width, height;
    /// <summary>
    /// Only the long walk assigns this; a test that calls CloseAnyAdvert has to set it first.
    /// </summary>
    SimulatedAdvertisingSdk sdk = null!;
    /// <summary>
    /// Names of the checks that passed. xUnit builds a new instance for each shape, so the list
    /// starts empty every time.
    /// </summary>
    readonly List<string> seen = new();

    void Shape(int w, int h) => (width, height) = (w, h);

    /// <summary>Draws the UI at the window's shape (grids place their children for it) and checks the reachable buttons.</summary>
    void CheckLayout(string screen, int atLeast = 1)
    {
        UiSystem.DrawAll(new RecordingUiPainter(), width, height);
        var reachable = new List<ClickableButton>();
        UiSystem.CollectClickable(reachable);
        var boxes = reachable.Select(c => (b: c.Button, r: c.Button.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // With no buttons collected the loops below would pass without checking anything, hence
        // the minimum.
        Assert.True(boxes.Count >= atLeast, $"{screen} at {width}x{height}: {boxes.Count} buttons reachable");
        foreach (var (b, r) in boxes)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{screen} at {width}x{height}: {b.Name} leaves the window ({r})");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, ra) = boxes[i];
                var (b, rb) = boxes[j];
                // a card's lock and video buttons sit on the card by design
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                // Inset takes half a pixel off each side: buttons that meet at X = 100 end at 99.5
                // and start at 100.5, so they pass.
                Assert.False(Inset(ra).Overlaps(Inset(rb)), $"{screen} at {width}x{height}: {a.Name} and {b.Name} overlap ({ra} / {rb})");
            }
        seen.Add(screen);
    }

    // rounded edges that touch are not an overlap
    static Rect Inset(Rect r) => new(r.X + 0.5f, r.Y + 0.5f, r.Width - 1f, r.Height - 1f);

    /// <summary>
    /// Runs 36 frames at 60 a second, so the next check does not measure the very frame of a click.
    /// </summary>
    void Settle() => RunFor(0.6f);

    /// <summary>
    /// Returns at once when no advert covers the screen, so it can be called where one is merely
    /// possible. It looks only once: an advert that starts later stays open.
    /// </summary>
    void CloseAnyAdvert(string after)
    {
        if (!sdk.IsShowingFullScreen) return;
        WaitUntil("the advert's close button", () => CanClick("CloseAdvert"), 8f);
        // The name has to begin with "the advert", because the walk's final count leaves out names
        // with that start.
        CheckLayout("the advert after " + after);
        Click("CloseAdvert");
        Settle();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_keeps_its_buttons_inside_the_window_and_apart(int w, int h)
    {
        Shape(w, h);
        sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        // Replaces the service whose adverts never fill, set by the base constructor, and does so
        // before the game opens.
        Advertising.Sdk = sdk;
        OpenFreshGame();
        WaitUntil("the consent question", () => IsActive("ConsentDialog"), 5f);
        Settle();
        CheckLayout("the consent question", 2);
        Do("answer", () => Click("No"));
        Settle();
        CheckLayout("the main menu", 6);

        Do("open the settings", () => Click(nameof(MainMenuHandler.SettingsClicked)));
        Settle();
        CheckLayout("the settings", 8);
        var settings = Find("SettingsDialogue").Transform.Find(Content.Frontend.MenuWidgets.CardPath)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // At 1280x720 the centre may be up to 72 px off 360 vertically, but less than 1 px off 640
        // horizontally.
        Expect($"the settings stand in the middle of the room the window gives them at {w}x{h} ({settings})",
            MathF.Abs(settings.Center.Y - h / 2f) < 0.1f * h && MathF.Abs(settings.Center.X - w / 2f) < 1f);
        Do("open the controls page", () => Click(nameof(DesktopSettingsPanel.OpenControls)));
        Settle();
        CheckLayout("the controls page", 10);
        Do("back twice", () => { Click("ControlsBack"); Click("SettingsBack"); });
        Settle();

        // The count is saved before the click, in the same step, so the click already finds it at
        // 3.
        Do("rate us, on its third count", () => { Saved.RateIt = 3; Click(nameof(MainMenuHandler.RateUsClicked)); });
        Settle();
        CheckLayout("the rate-us dialog", 3);
        Do("not now", () => Click(nameof(RateUsHandler.NotNowClicked)));
        // No click follows: the open menu has to notice the saved flag by itself within 3 s.
        Do("an award falls due", () => Saved.DailyAwardPending = 1);
        WaitUntil("the daily award", () => IsActive("DailyAwardDialogue"), 3f);
        Settle();
        CheckLayout("the daily award");
        Do("claim", () => Click(nameof(DailyAwardHandler.ClaimAwardClicked)));
        Settle();
        Do("about us", () => Click(nameof(MainMenuHandler.AboutUsClicked)));
        Settle();
        CheckLayout("about us", 7);
        Do("close it", () => Find("AboutUsDialogue").SetActive(false));

        Do("play", () => Click(nameof(MainMenuHandler.PlayButtonClicked)));
        Settle();
        CloseAnyAdvert("play");
        CheckLayout("the level selection", 10);
        Do("the extra levels", () => Click(nameof(LevelSelectionScript.ContractsButtonUp)));
        Settle();
        CheckLayout("the extra levels", 8);

        // the robot selection and the loading screen show for a frame as a level starts (shown, the robot
        // selection starts one): where their texts would stand
        foreach (var name in new[] { "RobotSelection", "LoadingScreen" })
        {
            // These screens are inactive here, so the search includes inactive objects; Single
            // throws if a name is missing or occurs twice.
            var screen = GameObject.FindObjectsOfType<Canvas>(includeInactive: true).Single(c => c.Name == name).GameObject;
            int texts = 0;
            foreach (var r in screen.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(r => r.GetComponent<Label>() is { Text.Length: > 0 }))
            {
                var box = r.ScreenRect;
                Assert.True(box.X >= -0.5f && box.XMax <= width + 0.5f && box.Y >= -0.5f && box.YMax <= height + 0.5f, $"{name} at {width}x{height}: {r.Name} leaves the window");
                texts++;
            }
            Assert.True(texts >= 3, $"{name}: {texts} texts");
        }

        // Level 0 belongs to the first page, so the walk leaves the extra levels before clicking
        // it.
        Do("a level", () => { Click(nameof(LevelSelectionScript.BackToSimpleLevelsPressed)); Click("Level 0"); });
        CloseAnyAdvert("the card");
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 10f);
        Settle();
        CheckLayout("the objective");
        Do("OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        Do("pause", () => Tap(KeyCode.Escape));
        Settle();
        CloseAnyAdvert("the pause");
        CheckLayout("the pause", 3);
        Do("resume", () => Click(nameof(PauseHandler.ResumeClicked)));
        // Leaves a sliver of the timer, so the running game itself uses it up and brings the fail
        // dialog.
        Do("time runs out", () => The<GpUiManager>().timerFiller!.FillAmount = 0.0001f);
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
        // Gives an advert 150 frames to appear before the single look that CloseAnyAdvert takes.
        RunFor(2.5f);
        CloseAnyAdvert("the fail");
        CheckLayout("the fail dialog", 3);
        Do("try again", () => Click(nameof(LevelEndHandler.RestartClicked)));
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 10f);
        Do("OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        Do("the level is won (as the hub declares it)", () => The<GpUiManager>().ShowLevelCompleteDialogue());
        RunFor(2.5f);
        CloseAnyAdvert("the win");
        CheckLayout("the complete dialog", 3);
        // One for each named screen from the consent question to the complete dialog; a
        // CheckLayout call added to the walk or removed from it changes this number.
        Assert.Equal(13, seen.Count(s => !s.StartsWith("the advert", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_level_cards_fill_the_window_whatever_its_shape(int w, int h)
    {
        Shape(w, h);
        OpenGame();
        Do("play", () => Click(nameof(MainMenuHandler.PlayButtonClicked)));
        // The first page holds Level 0 to 9, the second Level 10 to 17.
        foreach (var (page, first, count) in new[] { ("LevelCards", 0, 10), ("ContractCards", 10, 8) })
        {
            if (page == "ContractCards") Do("the extra levels", () => Click(nameof(LevelSelectionScript.ContractsButtonUp)));
            // Grids place their cards while drawing, so the rectangles read next are valid only
            // after a draw at this size.
            UiSystem.DrawAll(new RecordingUiPainter(), width, height);
            var cards = Enumerable.Range(first, count).Select(n => Find("Level " + n).GetComponent<RectTransform>()!.ScreenRect).ToList();
            float left = cards.Min(r => r.X), right = cards.Max(r => r.XMax), top = cards.Min(r => r.Y), bottom = cards.Max(r => r.YMax);
            Expect($"{page} at {w}x{h} fill the window's height ({(bottom - top) / h:P0})", bottom - top >= 0.55f * h);
            // A tall window may pass by height alone: at 800x1000 the cards need 480 px across or
            // 800 px down.
            Expect($"{page} at {w}x{h} fill its width or height ({(right - left) / w:P0} wide)", right - left >= 0.6f * w || bottom - top >= 0.8f * h);
            Expect($"{page} at {w}x{h} are centred across", MathF.Abs((left + right) / 2f - w / 2f) < 0.02f * w);
        }
    }
}
