/*
 * Plays the rescue levels through to a win or a loss, partly with mission scripts read from disk
 * and partly with input set by the test. Each test prepares its level before opening the game, and
 * those that depend on adverts install the simulated advert SDK before that opening too. Results
 * are read from the shared GameConstants flags, the log and which objects are active. The losing
 * cases cover an empty-handed walk, the tanker's blast and falls into the harbour, along with
 * where the fail dialog sits beside an advert.
 */
using MechaCity.Engine.Ads;
using MechaCity.Content.Ads;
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
    /// <summary>
    /// Climbs from the folder of the test binaries towards the root until a parent holds
    /// tests/missions with the script, so it works from whatever depth the build puts its output
    /// at. If no parent has it, the error names the script and the starting folder.
    /// </summary>
    internal static string MissionScript(int level)
    {
        var name = $"level{level}.script";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "missions", name);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("tests/missions/" + name + " not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A fresh profile (the consent question first) with adverts that fill as they do for a player.</summary>
    void OpenAsANewPlayer(AdFillMode fill)
    {
        // Installed before the game opens, so the adverts shown during the opening already follow
        // the chosen fill mode.
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(fill));
        OpenFreshGame();
    }

    [Theory]
    [InlineData(1, AdFillMode.Default)] // a pedestrian struck by a car
    [InlineData(2, AdFillMode.Default)] // a crash on the avenue
    [InlineData(4, AdFillMode.Default)] // a stalled ambulance
    [InlineData(6, AdFillMode.Default)] // a petrol pump blast
    [InlineData(7, AdFillMode.Default)] // a survivor on a burning roof, reached by flying
    [InlineData(9, AdFillMode.Default)] // two officers at the police station, the first left at a drop spot
    [InlineData(14, AdFillMode.Default)] // two dock workers on a pier
    [InlineData(15, AdFillMode.Default)] // two joggers in the park
    [InlineData(1, AdFillMode.Flaky)]
    [InlineData(9, AdFillMode.Flaky)]
    public void A_rescue_level_is_won_by_carrying_its_person_to_safety(int level, AdFillMode fill)
    {
        GameLaunch.Prepare(level);
        OpenAsANewPlayer(fill);
        // Seeding with the level number after the game has opened gives the script the same random
        // sequence on each run, however much was drawn while opening.
        Rng.Seed(level);
        var d = RunScript(MissionScript(level), $"level{level}.script", 90f);
        // Checked apart from the exit code, so a script that ran out of time is told from one that
        // failed at a step.
        Assert.True(d.IsFinished, "the script did not finish in 90 s");
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);

        Expect("the level is won", GameConstants.levelComplete && !GameConstants.levelFailed && IsActive("LevelCompleteDialogue"));
        Expect("the safe spot fired once", LogCount(FinalSpotHandler.DetectedLog) == 1);
        // Level 9 has two people: the first is set down at the ambulance and the second is
        // carried, so its end state differs from the other levels.
        if (level == 9)
        {
            Expect("the second officer is in the robot's arms", IsActive("CarriedPerson 9 SecondPickUpSpot") && !IsActive("CarriedPerson 9"));
            var laid = Find("InjuredPerson").Transform.Position - Find("StationAmbulance").Transform.Position;
            // Height is dropped so that the 6 m limit measures distance along the ground.
            laid.Y = 0f;
            Expect($"the first lies by the ambulance where the robot left them ({laid.Length():0.0} m off)", laid.Length() < 6f && The<DropPerson>().once);
        }
        else
        {
            Expect("the person is in the robot's arms", IsActive($"CarriedPerson {level}"));
            // Levels 14 and 15 have two people lying under numbered names, and both must be gone
            // from the ground; the other levels here have one.
            foreach (var lying in level is 14 or 15 ? new[] { "InjuredPerson 1", "InjuredPerson 2" } : ["InjuredPerson"])
                Expect($"{lying} is not left on the ground", !IsActive(lying));
        }
        Expect("the opening scene's camera is off", !IsActive("CutSceneCam"));
        // Levels above TotalLevels pass without a look at the log; for the rest, exactly one
        // completion line must be there.
        Expect("the clock was logged", level > GameConstants.TotalLevels || Log.Lines.Count(l => l.StartsWith($"level {level} complete: ", StringComparison.Ordinal)) == 1);
    }

    /// <summary>
    /// Replays the winning route with the U key and the lines naming CarryIcon filtered out, so the
    /// robot passes the same spots without lifting anyone. Reaching the safe spot must not be
    /// enough to win.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(15)]
    public void Walking_the_rescue_s_route_empty_handed_through_both_spots_does_not_win(int level)
    {
        // the level's own route, without ever lifting anyone
        var lines = MissionScript(level).Split('\n')
            .Where(l => !l.StartsWith("key U ", StringComparison.Ordinal) && !l.Contains("\"CarryIcon\"", StringComparison.Ordinal));
        GameLaunch.Prepare(level);
        OpenAsANewPlayer(AdFillMode.Default);
        Rng.Seed(level);
        var d = ScriptDriver.Parse(string.Join('\n', lines), $"level{level}-empty-handed.script");
        bool throughSafeSpot = false;
        // Steps by hand instead of through RunScript so that the robot's position can be sampled
        // after each frame. The driver acts before the step, so its input counts in that same
        // frame, and 90 s of game time is the cap.
        for (int i = 0; i < (int)(90f / Dt) && !d.IsFinished; i++)
        {
            d.BeforeFrame(Clock.Seconds);
            Step();
            // Kept once true, because the robot may cross the spot in a few frames and be
            // elsewhere at the end. DropSpot is the place where level 9's first person is taken.
            throughSafeSpot |= Inside("SafeSpot") || Inside("DropSpot");
        }
        // With nobody lifted, a later wait in the script can't be met, so a failed exit is the
        // expected result. A driver still running at the cap would not pass.
        Expect("the walk ends in a timed-out wait, not a win", d.IsFinished && d.ExitCode == ScriptDriver.ExitFailed);
        // Guards the test itself: a robot that got stuck on the way would also not win, but would
        // prove nothing.
        Expect("the robot walked through the spot where the person is taken", throughSafeSpot);
        Expect("the level is not won", !GameConstants.levelComplete && !IsActive("LevelCompleteDialogue"));
        Expect("the safe spot never fired", LogCount(FinalSpotHandler.DetectedLog) == 0);
        if (level == 9) Expect("the first officer is not taken to the ambulance", !The<DropPerson>().once);
    }

    /// <summary>Whether the robot's body overlaps the named spot's volume (the spot is open).</summary>
    static bool Inside(string spot)
    {
        // A spot that is not found, or has no box, counts as not entered.
        var volume = GameObject.Find(spot)?.GetComponent<BoxCollider>();
        if (volume == null) return false;
        // Measured from 1 m above the robot's position, about the middle of its body. ClosestPoint
        // gives the point itself when it is inside the box, so the distance is then 0; up to 0.6 m
        // outside still counts as overlap.
        var body = Find("Robot").Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f);
        return System.Numerics.Vector3.Distance(volume.ClosestPoint(body), body) < 0.6f;
    }

    [Fact]
    public void The_petrol_station_s_tanker_goes_up_and_leaves_its_wreck_after_its_fuse()
    {
        GameLaunch.Prepare(6);
        OpenGame();
        // The dialog comes up after the cutscene's delay, so the wait is that delay plus a second.
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), LevelHandler.CutsceneObjectiveDelay + 1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Expect("the tanker stands on the forecourt", IsActive("Tanker") && !IsActive("TankerWreck"));
        // Looks 2 s before the fuse ends and then allows 3 s, so the blast has to come between 2 s
        // early and about 1 s late, counted from the OK.
        RunFor(Content.Levels.PumpBlastLevel.TankerFuse - 2f);
        Expect("not yet", IsActive("Tanker"));
        WaitUntil("the tanker's wreck", () => IsActive("TankerWreck"), 3f);
        RunFor(0.1f);
        Expect("the tanker is gone and its blast shows", !IsActive("Tanker") && IsActive("TankerBlast(Clone)"));
        Expect("a rescue level is not won by it", !GameConstants.levelComplete);
        // The blast must not pass for a kill, neither in the log nor in the manager's count.
        Expect("the tanker is no kill", LogCount("LLLLLOOOLLLLL") == 0 && The<GamePlayManager>().enemiesKilledSoFar == 0);
        Expect("the robot far off on the road is not hurt", The<Game.Hero.HeroControllerExtension>().healthLeft == 100f);
        // The robot stays on the road and unhurt here, so the loss comes from the person left
        // behind, not from its health.
        WaitUntil("the level lost: the attendant still lay on the forecourt", () => GameConstants.levelFailed, 1f);
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
    }

    [Fact]
    public void Waiting_by_the_attendant_until_the_tanker_goes_up_hurts_the_robot_and_loses_the_level()
    {
        GameLaunch.Prepare(6);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), LevelHandler.CutsceneObjectiveDelay + 1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Do("walk to the attendant", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the pick-up button by the attendant", () => IsActive("PickUpButton"), 20f);
        Input.Reset();
        var robot = The<Game.Hero.HeroControllerExtension>();
        // The fuse has been burning during the walk, so its full length is more than enough for
        // the time left.
        WaitUntil("the tanker's blast", () => IsActive("TankerWreck"), Content.Levels.PumpBlastLevel.TankerFuse);
        // One more frame lets the blast's damage reach the robot before its health is read.
        Step();
        Expect($"the robot beside it is hurt ({robot.healthLeft:0})", robot.healthLeft < 100f);
        Expect("the level is lost", GameConstants.levelFailed && !GameConstants.levelComplete);
    }

    [Fact]
    public void Stepping_off_the_harbour_pier_fails_the_level_a_second_after_the_robot_falls_in()
    {
        GameLaunch.Prepare(14);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Do("walk out along the pier", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(3f);
        Input.Reset();
        // The count may not start at zero, so the later check compares against this value.
        int fails = GameConstants.levelFailCount;
        Do("step off its side", () => Input.SetAxisOverride("Horizontal", 1f));
        WaitUntil("the robot in the water", () => Find("Robot").Transform.Position.Y < Content.City.CityPlan.WaterLevel, 6f);
        Input.Reset();
        // Stops 0.3 s short of the delay to show that the loss is held back; the wait after it
        // then allows up to a second for it to arrive.
        RunFor(Game.Missions.WaterLevelFail.FailDelay - 0.3f);
        Expect("not lost yet", !GameConstants.levelFailed);
        WaitUntil("the level lost", () => GameConstants.levelFailed, 1f);
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
        // The robot stays in the water for two more seconds, long enough for a repeated failure to
        // show up in the count.
        RunFor(2f);
        Expect("lost once", GameConstants.levelFailCount == fails + 1);
        Expect("the stamp says the robot fell in the water, not that time ran out", IsActive("WaterStamp") && !IsActive("TimeUpStamp"));
    }

    [Theory]
    [InlineData(60f)] // between the second and third piers
    [InlineData(140f)] // past the last pier
    public void Walking_off_the_quay_anywhere_along_the_harbour_fails_the_level(float east)
    {
        GameLaunch.Prepare(14);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        var robot = Find("Robot").Transform;
        // The distances are measured from where the robot starts, so the cases are metres walked
        // and not world coordinates.
        float startX = robot.Position.X;
        // facing the water: east is to the left
        Do("walk east along the quay", () => Input.SetAxisOverride("Horizontal", -1f));
        WaitUntil("far along the quay", () => robot.Position.X > startX + east, 40f);
        Input.Reset();
        // Without this, a robot that slipped off during the walk along the quay could satisfy the
        // water check below for the wrong reason.
        Expect("still on the quay", robot.Position.Y > 0f && !GameConstants.levelFailed);
        Do("walk into the basin", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the robot in the water", () => robot.Position.Y < Content.City.CityPlan.WaterLevel, 10f);
        Input.Reset();
        WaitUntil("the level lost", () => GameConstants.levelFailed, Game.Missions.WaterLevelFail.FailDelay + 0.5f);
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
    }

    [Fact]
    public void The_fail_dialog_sits_clear_of_the_advert_that_comes_with_it()
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        GameLaunch.Prepare(14);
        OpenGame();
        // The opening advert is closed first, since the objective is waited for only after it. The
        // two axis lines then walk the robot out and off the side, and the script ends only when
        // both the fail dialog and the banner are active, so their rectangles can be compared.
        const string walkIntoTheHarbour = """
            wait-until-active "CloseAdvert" timeout 8
            click "CloseAdvert"
            wait-until-active "ObjectiveDialogue" timeout 5
            wait 1
            click "OkButtonClicked"
            axis Vertical 1 3
            axis Horizontal 1 3
            wait-until-active "LevelFailDialogue" timeout 15
            wait-until-active "RectBannerAdvert" timeout 5
            """;
        var d = RunScript(walkIntoTheHarbour, "harbour-fail.script", 40f);
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        var card = Find("LevelFailDialogue").Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var advert = Find("RectBannerAdvert").GetComponent<RectTransform>()!.ScreenRect;
        // Compares the dialog's right edge with the advert's left edge, both in screen
        // coordinates; touching edges are allowed.
        Expect($"the dialog ({card}) ends left of the advert ({advert})", card.XMax <= advert.X);
    }
}
