using MechaCity.Content.Ads;
using MechaCity.Engine;
using MechaCity.Engine.Ads;
using MechaCity.Engine.Scripting;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// A level played as a new player gets to it: a fresh profile under the default adverts (the app-open advert
/// closed, the consent question answered), Play on the main menu, the level's card, then the level itself by its
/// mission script (tests/missions/levelN.script, from its "# the level" line) to the complete dialog.
/// </summary>
public sealed class LevelCardScenarioTests : ScenarioTest
{
    const string LevelStartsHere = "# the level";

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

    /// <summary>The script's lines from the level's start on (its head answers a fresh start of --level).</summary>
    static string LevelPart(int level)
    {
        var text = MissionScript(level);
        int at = text.IndexOf(LevelStartsHere, StringComparison.Ordinal);
        Assert.True(at >= 0, $"level{level}.script has no \"{LevelStartsHere}\" line");
        return text[at..];
    }

    static string FromTheMenu(int level) => $"""
        wait-until-active "CloseAdvert" timeout 8
        click "CloseAdvert"
        wait-until-active "ConsentDialog" timeout 3
        click "No"
        wait-until-active "MainMenu" timeout 5
        click "{nameof(MainMenuHandler.PlayButtonClicked)}"
        wait-until-active "LevelSelection" timeout 5
        {(level > GameConstants.TotalLevels ? "click \"ContractsButton\"\nwait 0.5" : "")}
        click "Level {level}"

        """;

    [Theory]
    [InlineData(10)] // the training: walk, look, fly, fly again
    public void A_level_is_won_from_its_card(int level)
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        OpenFreshGame();
        Rng.Seed(level);
        var d = RunScript(FromTheMenu(level) + LevelPart(level), $"card {level} + level{level}.script", 150f);
        Assert.True(d.IsFinished, "the script did not finish in 150 s");
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        Expect($"level {level} is the one played", GameConstants.currentLevel == level);
        Expect("the level is won", GameConstants.levelComplete && !GameConstants.levelFailed && IsActive("LevelCompleteDialogue"));
    }
}
