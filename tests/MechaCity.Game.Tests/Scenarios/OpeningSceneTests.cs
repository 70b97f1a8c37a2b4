/*
 * Pauses and resumes a rescue level in its opening scene, then checks the clock, the robot and the
 * objective dialog around the OK press. The level is prepared before the game opens, and the
 * dialog is reached by waiting for it, since the scene has to run its course first. The clock is
 * read from the fill of the timer's image, which shrinks as time is used up.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The opening scene of a rescue level and its objective, played with the keys and buttons a player has.</summary>
public sealed class OpeningSceneTests : ScenarioTest
{
    static float TimerFill() => The<GpUiManager>().timerFiller!.FillAmount;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void A_pause_during_the_opening_scene_resumes_into_the_scene_and_the_clock_waits_for_the_objective(int level)
    {
        GameLaunch.Prepare(level);
        OpenGame();
        RunFor(3f);
        var robot = Find("Robot");
        var at = robot.Transform.Position;
        // Taken mid-scene as the reference for both later checks: equal until OK, smaller after
        // it.
        float clock = TimerFill();
        Do("pause with Esc", () => Tap(KeyCode.Escape));
        Expect("the pause dialog", IsActive("PauseDialogue"));
        Do("resume", () => Click(nameof(PauseHandler.ResumeClicked)));
        Expect("back in the scene", !IsActive("PauseDialogue") && IsActive("CutSceneCam"));
        // The walk key stays held through the rest of the scene and 2 s of the dialog, so a robot
        // freed too early would show as a change of position.
        Do("walk on", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        RunFor(2f);
        Input.ClearAxisOverride("Vertical");
        Expect("the robot stayed out of the scene's shot", System.Numerics.Vector3.Distance(at, robot.Transform.Position) < 0.5f);
        // Exact equality is meant: a single tick of the clock before OK would lower the fill.
        Expect("the clock has not moved", TimerFill() == clock);
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        RunFor(1f);
        Expect("the clock runs from the OK", TimerFill() < clock);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void An_ok_pressed_as_soon_as_the_objective_shows_starts_play_and_the_objective_stays_closed(int level)
    {
        GameLaunch.Prepare(level);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        Do("press OK at once", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        // Two seconds give anything still pending from the opening time to reopen the dialog or
        // pause play again.
        RunFor(2f);
        Expect("the objective stays closed", !IsActive("ObjectiveDialogue"));
        Expect("play runs", !The<GpUiManager>().isGamePaused);
    }
}
