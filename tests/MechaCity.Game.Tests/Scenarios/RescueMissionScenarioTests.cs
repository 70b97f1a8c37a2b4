using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Scripting;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Each rescue level played from its opening scene to the complete dialog by the script a player's keys would
/// make (tests/missions/levelN.script): walk to the person, lift them with the pick-up button, carry them to
/// safety.
/// </summary>
public sealed class RescueMissionScenarioTests : ScenarioTest
{
    static string MissionScript(int level)
    {
        var name = $"level{level}.script";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "missions", name);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("tests/missions/" + name + " not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData(1)] // a pedestrian struck by a car
    [InlineData(2)] // a crash on the avenue
    [InlineData(4)] // a stalled ambulance
    [InlineData(7)] // a survivor on a burning roof, reached by flying
    [InlineData(14)] // two dock workers on a pier
    [InlineData(15)] // two joggers in the park
    public void A_rescue_level_is_won_by_carrying_its_person_to_safety(int level)
    {
        GameLaunch.Prepare(level);
        OpenGame();
        Rng.Seed(level);
        var d = RunScript(MissionScript(level), $"level{level}.script", 90f);
        Assert.True(d.IsFinished, "the script did not finish in 90 s");
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);

        Expect("the level is won", GameConstants.levelComplete && !GameConstants.levelFailed && IsActive("LevelCompleteDialogue"));
        Expect("the safe spot fired once", LogCount(FinalSpotHandler.DetectedLog) == 1);
        Expect("the person is in the robot's arms, not on the ground", IsActive($"CarriedPerson {level}") && !IsActive("InjuredPerson"));
        Expect("the opening scene's camera is off", !IsActive("CutSceneCam"));
    }
}
