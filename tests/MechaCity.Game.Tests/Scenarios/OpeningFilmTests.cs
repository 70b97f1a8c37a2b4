/*
 * Follows a level's opening from the filmed scene to the moment play starts, watching the
 * letterbox, the HUD groups, the curtain and the time scale. Each test picks its level with
 * Prepare before OpenGame, so the game opens into that level without a click in the menu. Levels
 * with a scene, levels without one, a skipped scene and a pause in the middle of a skip are all
 * expected to end with the objective showing.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>A level's opening is filmed: letterbox and a skip button, no HUD; the HUD comes in with the objective.</summary>
public sealed class OpeningFilmTests : ScenarioTest
{
    /// <summary>
    /// The HUD groups that must come and go together; the number of names also sets how long the
    /// slide-in is waited for.
    /// </summary>
    static readonly string[] Chrome = { "Status", "TimerPanel", "MiniMap", "Controls" };

    static float Alpha(string name) => Find(name).GetComponent<CanvasGroup>()!.Alpha;

    static bool HudOutOfSight() => Chrome.All(n => Alpha(n) == 0f);

    /// <summary>
    /// Compares exactly, so the slide has to settle on its final values: full alpha, and the status
    /// panel at height 20. A HUD still on its way in does not count.
    /// </summary>
    static bool HudInPlace() => Chrome.All(n => Alpha(n) == 1f) && Find("Status").GetComponent<RectTransform>()!.AnchoredPosition.Y == 20f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(17)]
    public void The_opening_scene_is_filmed_in_letterbox_and_the_HUD_slides_in_with_the_objective(int level)
    {
        GameLaunch.Prepare(level);
        OpenGame();
        WaitUntil("the opening scene", () => IsActive("CutSceneCam"), 5f);
        // Checking some way into the scene shows that the bars and the hidden HUD last, not just
        // that they start right.
        RunFor(1.5f);
        Expect("the scene still runs", IsActive("CutSceneCam") && !IsActive("ObjectiveDialogue"));
        Expect("letterbox bars", IsActive("TopBar") && IsActive("BottomBar"));
        Expect("a skip button", CanClick(nameof(OpeningScene.Skip)));
        Expect("no health, timer, minimap or pause on screen", HudOutOfSight());

        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 20f);
        // Allows one full slide plus a stagger for each of the four groups, with 0.2 s to spare,
        // so the last group has arrived.
        RunFor(OpeningScene.SlideSeconds + Chrome.Length * OpeningScene.Stagger + 0.2f);
        Expect("the bars are gone", !IsActive("Letterbox"));
        Expect("the HUD is in place behind the objective", HudInPlace());
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        RunFor(1f);
        Expect("play runs with the HUD shown", !The<GpUiManager>().isGamePaused && HudInPlace() && !IsActive("Letterbox"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(10)]
    public void A_level_without_an_opening_scene_shows_no_bars_and_its_HUD_comes_with_the_objective(int level)
    {
        GameLaunch.Prepare(level);
        OpenGame();
        // The objective can be active while the loading panel still covers it, so both conditions
        // are needed.
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 5f);
        Expect("no bars", !IsActive("Letterbox"));
        RunFor(1f);
        Expect("the HUD in place", HudInPlace());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Skipping_runs_the_rest_of_the_scene_out_of_sight_and_leaves_the_level_as_the_scene_would(int level)
    {
        GameLaunch.Prepare(level);
        OpenGame();
        WaitUntil("the opening scene", () => IsActive("CutSceneCam"), 5f);
        RunFor(1f);
        Do("press Enter to skip", () => Tap(KeyCode.Enter));
        Expect("the curtain closes", IsActive("SkipCurtain"));
        Expect("the scene runs fast", Time.TimeScale == OpeningScene.SkipTimeScale);
        // The scene is not cut but played at a raised time scale, so its end comes within 2.5 s
        // and what it sets up, such as the pick-up spot, still happens.
        WaitUntil("the HUD coming in, soon", () => The<OpeningScene>().revealed, 2.5f);
        Expect("the scene is over", !IsActive("CutSceneCam"));
        Expect("normal speed again", Time.TimeScale == 1f);
        Expect("the scene's end is in place: the injured person and the pick-up spot", IsActive("PickUpSpot"));
        // The same Enter that skips could also press OK on the dialog, so the dialog must still be
        // open here.
        Expect("the objective waits for its own OK (the skip's key does not press it)", IsActive("ObjectiveDialogue"));
        RunFor(0.5f);
        // Passes if the curtain is switched off or is still active but fully transparent.
        Expect("the curtain opens", !IsActive("SkipCurtain") || Find("SkipCurtain").GetComponent<Image>()!.Color.A == 0f);
    }

    [Fact]
    public void A_pause_during_a_skip_holds_the_game_and_resume_goes_on_skipping()
    {
        GameLaunch.Prepare(2);
        OpenGame();
        // Skip and Esc are tried only once the loading panel is gone, so the input reaches the
        // scene.
        WaitUntil("the opening scene, past the loading panel", () => IsActive("CutSceneCam") && !IsActive("RealLoading"), 5f);
        Do("skip", () => Click(nameof(OpeningScene.Skip)));
        Do("pause with Esc", () => Tap(KeyCode.Escape));
        // Pause and skip both set the one global time scale, and the pause has to win while its
        // dialog is open.
        Expect("the pause holds the game", IsActive("PauseDialogue") && Time.TimeScale == GpUiManager.PausedTimeScale);
        RunFor(1f);
        Expect("still held", Time.TimeScale == GpUiManager.PausedTimeScale && !IsActive("ObjectiveDialogue"));
        Do("resume", () => Click(nameof(PauseHandler.ResumeClicked)));
        // One frame is given for the skip to take the time scale back after the resume.
        Step();
        Expect("the skip goes on", Time.TimeScale == OpeningScene.SkipTimeScale);
        WaitUntil("the end of the scene", () => The<OpeningScene>().revealed, 3f);
        Expect("normal speed, the objective up", Time.TimeScale == 1f && IsActive("ObjectiveDialogue"));
    }
}
