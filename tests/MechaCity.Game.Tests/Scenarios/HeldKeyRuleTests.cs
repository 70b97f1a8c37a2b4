/*
 * Runs one scenario for two dialogs: W goes down while the dialog is open, the dialog is closed by
 * a click, and the robot's distance from one fixed point shows whether the key acted.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>A key held through a dialog does nothing when the dialog closes: it acts once let go and pressed again.</summary>
public sealed class HeldKeyRuleTests : ScenarioTest
{
    [Theory]
    [InlineData("objective")]
    [InlineData("pause")]
    public void A_walk_key_held_through_a_dialog_walks_only_once_pressed_again(string dialog)
    {
        OpenGame();
        Do("start level 0", () => GameLaunch.StartLevel(0));
        // The objective dialog is left open on purpose: it is the dialog under test in one case,
        // and the pause case closes it first.
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 10f);
        if (dialog == "pause")
        {
            Do("OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
            RunFor(0.5f);
            Do("pause", () => Tap(KeyCode.Escape));
        }
        Do("hold W over the dialog", () => Input.SimulateKey(KeyCode.W, true));
        RunFor(0.5f);
        Do("close the dialog with the mouse", () => Click(dialog == "pause" ? nameof(PauseHandler.ResumeClicked) : nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        var robot = Find("Robot").Transform;
        // Both distances are measured from here. The first must stay under 0.3 m, so passing 1 m
        // later takes about 0.7 m of new walking.
        var at = robot.Position;
        RunFor(1.5f);
        Expect($"W still held moves nothing ({Vector3.Distance(at, robot.Position):0.00} m)", Vector3.Distance(at, robot.Position) < 0.3f);
        Do("let go", () => { Input.SimulateKey(KeyCode.W, false); RunFor(0.5f); });
        Do("press W again", () => Input.SimulateKey(KeyCode.W, true));
        RunFor(1.5f);
        Input.SimulateKey(KeyCode.W, false);
        Expect($"now it walks ({Vector3.Distance(at, robot.Position):0.00} m)", Vector3.Distance(at, robot.Position) > 1f);
    }
}
