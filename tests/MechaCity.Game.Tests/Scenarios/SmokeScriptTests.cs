/*
 * Runs level 0's smoke script to its end, and checks that a script with a wrong step fails and
 * names its file and line. Both tests prepare level 0 before the game opens, then read the outcome
 * from the driver that RunScript returns.
 */
using MechaCity.Content.Ads;
using MechaCity.Content.GamePlay;
using MechaCity.Engine.Scripting;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The smoke scripts under tests/smoke run through the real script driver on the real scene.</summary>
public sealed class SmokeScriptTests : ScenarioTest
{
    static string SmokeFile(string name)
    {
        // Climbs from the test binaries to the first folder above that holds the script, so the
        // depth of the output folder does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "smoke", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("tests/smoke/" + name + " not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Level_0_smoke_script_passes_from_a_fresh_profile()
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        GameLaunch.Prepare(0);
        OpenFreshGame();
        var d = RunScript(File.ReadAllText(SmokeFile("level0.script")), "level0.script", 30f);
        Assert.True(d.IsFinished, "the script did not finish in 30 s");
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        Assert.True(d.QuitRequested);
    }

    [Fact]
    public void A_wrong_expectation_in_a_level_script_fails_with_its_line()
    {
        GameLaunch.Prepare(0);
        OpenGame();
        var d = RunScript("wait-until-active \"ObjectiveDialogue\" timeout 5\nclick \"ShowPauseDialogue\"\n", "bad.script", 5f);
        Assert.Equal(ScriptDriver.ExitFailed, d.ExitCode);
        Assert.Contains("bad.script:2", d.FailureMessage);
    }
}
