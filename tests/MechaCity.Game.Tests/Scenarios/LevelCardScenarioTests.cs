/*
 * Plays levels to their end, or through the stretch that matters, and checks the result by scene
 * objects, saved values and game state. Levels reached from their card join two pieces of script:
 * FromTheMenu gets through advert, consent and menus, and LevelPart or an inline text goes on from
 * there. The three fought levels then hand over to per-frame control, by FightAFrame or a
 * SkyRaidPilot, until the level is won or lost. The other tests skip the menus with
 * GameLaunch.Prepare or PlayLevel, or start at the main menu, and look at one rule of a level,
 * often by bracketing a moment in time from both sides. Settings that shape the start, such as the
 * advertising SDK and the unlocked levels, have to be in place before the game is opened.
 */
using System.Numerics;
using MechaCity.Content.Ads;
using MechaCity.Engine;
using MechaCity.Engine.Ads;
using MechaCity.Engine.Scripting;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Levels;
using MechaCity.Engine.UI;
using MechaCity.Game.Combat;
using MechaCity.Game.Frontend;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Missions;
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

    /// <summary>
    /// Climbs from the folder the tests run in towards the root and takes the first tests/missions
    /// folder that holds the script, so it works at any build output depth.
    /// </summary>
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
        // a script without the line: the level starts where its objective is awaited
        if (at < 0) at = text.IndexOf("wait-until-active \"ObjectiveDialogue\"", StringComparison.Ordinal);
        Assert.True(at >= 0, $"level{level}.script: no \"{LevelStartsHere}\" line and no wait for the objective");
        // The marker line itself is kept, and everything before it is dropped because FromTheMenu
        // takes its place.
        return text[at..];
    }

    /// <summary>
    /// The text ends in a line break thanks to its empty last line; without it the first line of
    /// the level's script would be glued onto the click on the card. Levels above TotalLevels have
    /// their cards behind the contracts button, so for them two more script lines are put in, while
    /// for the others that line stays empty.
    /// </summary>
    static string FromTheMenu(int level) => $"""
        wait-until-active "ConsentDialog" timeout 10
        close-advert
        click "No"
        wait-until-active "MainMenu" timeout 5
        click "{nameof(MainMenuHandler.PlayButtonClicked)}"
        wait-until-active "LevelSelection" timeout 5
        {(level > GameConstants.TotalLevels ? "click \"ContractsButton\"\nwait 0.5" : "")}
        click "Level {level}"

        """;

    [Theory]
    [InlineData(1)] // rescue: a pedestrian struck by a car
    [InlineData(2)] // rescue: a crash on the avenue
    [InlineData(4)] // rescue: a stalled ambulance
    [InlineData(6)] // rescue: a petrol pump blast
    [InlineData(7)] // rescue: a survivor on a burning roof
    [InlineData(9)] // rescue: two officers at the police station
    [InlineData(14)] // rescue: two dock workers on a pier
    [InlineData(15)] // rescue: two joggers in the park
    [InlineData(3)] // the photo from the vantage point, then back to base
    [InlineData(8)] // the bomb at the hideout's door
    [InlineData(10)] // the training: walk, look, fly, fly again
    [InlineData(11)] // the spies watched from cover, then their office
    [InlineData(13)] // two people carried out from under the meteors
    [InlineData(16)] // two passengers carried off the runway
    [InlineData(12)] // the hostage snatched from under the bank robbers' guns
    [InlineData(17)] // the arena's wave, each robot turned onto and shot down
    public void A_level_is_won_from_its_card(int level)
    {
        // Placed before the game opens, since the script expects an advert to close right after
        // the start.
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        // a sequence level's card opens once the one before it is won
        if (level <= GameConstants.TotalLevels) Saved.LevelsUnlocked = level;
        OpenFreshGame();
        // Seeded by the level's number, so each level draws the same random values on every run,
        // yet not the same as its neighbours.
        Rng.Seed(level);
        var d = RunScript(FromTheMenu(level) + LevelPart(level), $"card {level} + level{level}.script", 150f);
        // Checked apart from the exit code, so that a script that ran out of time is told from one
        // that failed at a step.
        Assert.True(d.IsFinished, "the script did not finish in 150 s");
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        // Guards against a click that opened another card: a win alone would not show which level
        // was won.
        Expect($"level {level} is the one played", GameConstants.currentLevel == level);
        Expect("the level is won", GameConstants.levelComplete && !GameConstants.levelFailed && IsActive("LevelCompleteDialogue"));
    }

    [Fact]
    public void The_photo_button_shows_again_on_coming_back_and_never_after_the_photo()
    {
        // Prepared before the game opens, so the objective comes up without going through the
        // menus.
        GameLaunch.Prepare(3);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        // The dialog can be active while the loading panel still lies over it, so OK is left alone
        // for another second.
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        // The override keeps the robot walking until another value or Input.Reset replaces it, so
        // each wait below runs with the robot on the move.
        Do("walk up to the vantage point", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the photo button", () => IsActive("CaptureButton"), 20f);
        Do("step back out", () => Input.SetAxisOverride("Vertical", -1f));
        WaitUntil("the button gone", () => !IsActive("CaptureButton"), 5f);
        Do("and in again", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the button again", () => IsActive("CaptureButton"), 5f);
        // Stops the walk inside the zone; otherwise the robot could leave it again before the
        // photo key is tapped.
        Input.Reset();
        Do("take the photo", () => Tap(KeyCode.U));
        // Read with no wait in between, because a button that lingered during the filming could be
        // pressed a second time.
        Expect("the button goes at once", !IsActive("CaptureButton"));
        Expect("the zone films the bank", IsActive("CutSceneCam"));
        // Half a second beyond the sequence, so that its last changes have been made when the next
        // three checks look.
        RunFor(capture_picture.SequenceSeconds + 0.5f);
        Expect("base is open", IsActive("BaseTrigger") && !IsActive("VantagePoint"));
        Expect("the play view is back", !IsActive("CutSceneCam") && IsActive("SnapshotNext"));
        Expect("not won before base", !GameConstants.levelComplete);
        // Crosses the same ground again: the zone must stay silent for a moving robot too, not
        // just for one that stands still.
        Do("walk about where the zone was", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(2f);
        Input.Reset();
        Expect("no second photo", !IsActive("CaptureButton"));
    }

    [Fact]
    public void The_bomb_lands_a_unit_under_the_robot_and_wins_eight_seconds_after_the_press()
    {
        GameLaunch.Prepare(8);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Do("walk down to the hideout", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the bomb button", () => IsActive("DropBombButton"), 40f);
        Input.Reset();
        Step();
        var robotAt = Vector3.Zero;
        // Taken before the tap, so that the time the tap and the wait for the package use up can
        // be deducted from the wait below.
        double pressedAt = Clock.Seconds;
        Do("drop the bomb", () => Tap(KeyCode.U));
        Expect("the button goes at once", !IsActive("DropBombButton"));
        // The robot's position is noted on every poll, so when the wait ends it holds the position
        // from the very step in which the package appeared.
        WaitUntil("the package", () => { robotAt = Find("Robot").Transform.Position; return IsActive("BombPackage"); }, 1f);
        var package = Find("BombPackage").Transform.Position;
        // Height is held to 0.05 of DropBelow under the robot, while sideways, measured on X and Z
        // only, 0.3 is allowed.
        Expect($"the package ({package}) a unit under the robot ({robotAt})",
            MathF.Abs(package.Y - (robotAt.Y - Plant_Bomb.DropBelow)) < 0.05f && Vector2.Distance(new(package.X, package.Z), new(robotAt.X, robotAt.Z)) < 0.3f);
        // Runs up to 0.3 seconds before the win is due. With the eight seconds of the test's name
        // and 0.1 already gone, that is 7.6 more. The 0.6 second wait after it then only accepts a
        // win between about 7.7 and 8.3 seconds after the press.
        RunFor(Plant_Bomb.CompleteSeconds - 0.3f - (float)(Clock.Seconds - pressedAt));
        Expect("not won yet", !GameConstants.levelComplete && IsActive("CutSceneCam"));
        WaitUntil("the win", () => GameConstants.levelComplete, 0.6f);
        Expect("the complete dialog", IsActive("LevelCompleteDialogue"));
    }

    [Fact]
    public void The_arena_films_the_robots_coming_then_its_wave_is_fought_from_the_card_to_the_win()
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        OpenFreshGame();
        Rng.Seed(17);
        // The inline script pins the order of the opening: camera first with the streets empty,
        // then the robots, and only with the objective do the play view, traffic and pedestrians
        // return.
        var d = RunScript(FromTheMenu(17) + """
            wait 1
            expect-active "CutSceneCam"
            expect-inactive "ArrivingRobot 1"
            expect-inactive "Traffic"
            expect-inactive "Pedestrians"
            wait-until-active "ArrivingRobot 1" timeout 5
            expect-inactive "Traffic"
            wait-until-active "ObjectiveDialogue" timeout 10
            wait 1
            expect-inactive "CutSceneCam"
            expect-active "ObjectiveDialogue"
            expect-active "Traffic"
            expect-active "Pedestrians"
            """, "card 17", 30f);
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        var battle = The<RobotBattleHandler>();
        int wave = battle.numberOfEnemiesToSpawn;
        // The upper limit is exclusive, hence the strict comparison and the one taken off in the
        // message.
        Expect($"a wave of {RobotArenaLevel.FewestRobots} to {RobotArenaLevel.MostRobotsPlusOne - 1}", wave >= RobotArenaLevel.FewestRobots && wave < RobotArenaLevel.MostRobotsPlusOne);
        // The count must be there while the objective is still up; set later, the HUD would show a
        // wrong total to someone reading it.
        Expect("the hub counts the wave before the objective is read", The<GamePlayManager>().totalEnemiesToKill == wave && UiSystem.AnyActiveTextShows("0/" + wave));
        // newPositions maps the order of spawning to a gate: robot i belongs at
        // spawnPositions[newPositions[i]]. The count is compared first so that the mapping is only
        // read for a full wave, and 6 units leave room for the steps already run.
        Expect("each robot near its drawn gate (they run at the robot at once)", battle.spawned.Count == wave && battle.spawned.Select((r, i) =>
            Vector3.Distance(r.Transform.Position, battle.spawnPositions[battle.newPositions[i]].Transform.Position) < 6f).All(x => x));
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        // Both are handed to FightAFrame on every frame: whether the trigger is held has to be
        // remembered from one frame to the next, and the frame number goes up by one each time.
        bool firing = false;
        int frame = 0;
        // A loss ends the run as well, so it is reported by the check below and not as 120 seconds
        // without a result.
        RunUntil(() => { FightAFrame(ref firing, frame++); return GameConstants.levelComplete || GameConstants.levelFailed; }, 120f, "the wave destroyed");
        // The fight may end with keys or axes still held, and they are let go before the dialog is
        // awaited.
        Input.Reset();
        Expect("won, not lost", GameConstants.levelComplete && !GameConstants.levelFailed);
        WaitUntil("the complete dialog", () => IsActive("LevelCompleteDialogue"), 4f);
    }

    [Fact]
    public void The_airport_apron_holds_the_flying_car_slow_and_offers_the_landing_only_over_it()
    {
        PlayLevel(AirportLevel.Number);
        RunFor(1f);
        Do("to the bike", () => Tap(KeyCode.F2));
        // The conversion buttons are awaited along with the bike, so that the take-off isn't asked
        // for before the change is complete.
        WaitUntil("the bike", () => IsActive("GroundBike") && IsActive("RobocarConversionButtons"), 6f);
        Do("take off", () => Tap(KeyCode.C));
        var flight = The<GamePlayManager>().jet!.GetComponent<Game.Flight.FlightSystem>()!;
        // The limit and the real speed are both checked in the same step, because a limit that is
        // set but not yet obeyed would satisfy the first alone.
        WaitUntil("the flying car over the apron, slowed, its landing offered", () =>
            IsActive("Jet") && flight.SpeedLimit == JetToRobotConversionTriger.ZoneSpeed && flight.Speed <= JetToRobotConversionTriger.ZoneSpeed && IsActive("LandButton"), 8f);
        var zone = Find("ConversionZone").GetComponent<BoxCollider>()!.Bounds;
        var jet = Find("Jet").Transform;
        // Both keys stay down until they are released one by one below.
        Do("climb away over the runway", () => { Input.SimulateKey(KeyCode.W, true); Input.SimulateKey(KeyCode.Space, true); });
        // Tests the jet's centre against the zone's box, so its collider may still overlap at this
        // point; the half second that follows lets it get clear and the exit be noticed.
        WaitUntil("out of the zone", () => !zone.Contains(jet.Position), 60f);
        RunFor(0.5f);
        Input.SimulateKey(KeyCode.Space, false);
        Expect("the landing is no longer offered", !IsActive("LandButton"));
        // Infinity stands for no limit at all. W is still held here, since without the stick
        // forward the speed might not rise above the zone's.
        Expect($"the stick sets the speed again ({flight.Speed})", float.IsPositiveInfinity(flight.SpeedLimit) && flight.Speed > JetToRobotConversionTriger.ZoneSpeed);
        Input.SimulateKey(KeyCode.W, false);
        Step();
    }

    [Fact]
    public void Meteor_night_is_dark_while_it_is_played_and_the_day_comes_back_after()
    {
        // Searched afresh on each call, because going to the menu and starting another level may
        // leave a different light in place.
        static Light Sun() => GameObject.FindObjectsOfType<Light>().First(l => l.Type == LightType.Directional);
        GameLaunch.Prepare(MeteorNightLevel.Number);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        WaitUntil("the meteors' street", () => IsActive("MeteorVolume"), 3f);
        Expect($"a night sky ({RenderSettings.SkyTopColor}) and a moon for a sun ({Sun().Intensity})",
            RenderSettings.SkyTopColor == NightLook.Sky && Sun().Intensity == NightLook.MoonIntensity);
        Do("pause", () => Tap(KeyCode.Escape));
        // Home sits on the pause dialog, which is why the pause comes first.
        Do("home", () => Click(nameof(PauseHandler.HomeClicked)));
        WaitUntil("the main menu", () => IsActive("MainMenu"), 10f);
        // The day is checked by what it must not be, so its own colours can be retuned without
        // touching this test.
        Expect($"day again on the menu ({RenderSettings.SkyTopColor}, {Sun().Intensity})",
            RenderSettings.SkyTopColor != NightLook.Sky && RenderSettings.AmbientSkyColor != NightLook.AmbientSky && Sun().Intensity > NightLook.MoonIntensity);
        // A second level is started to show that the night doesn't come back with play itself,
        // only with its own level.
        Do("another level", () => GameLaunch.StartLevel(RobotArenaLevel.Number));
        WaitUntil("its opening", () => IsActive("CutSceneCam"), 10f);
        Expect("played by day", RenderSettings.SkyTopColor != NightLook.Sky && Sun().Intensity > NightLook.MoonIntensity);
    }

    [Theory]
    [InlineData(0)] // a new player: the hint is there, and riding onto it holds its car and pulses the way back to the robot
    [InlineData(1)] // the training done: no hint
    public void The_first_level_hints_at_the_vehicles_until_the_training_is_done(int trainingDone)
    {
        // Saved before the level starts, since the hint is decided from it while the level is set
        // up.
        Saved.Tutorial_Done = trainingDone;
        PlayLevel(VehicleHint.Level);
        RunFor(1f);
        if (trainingDone == 1)
        {
            Expect("no vehicle hint", !IsActive("VehicleHint") && !IsActive("HintCar"));
            return;
        }
        Expect("the vehicle hint by the start", IsActive("VehicleHint"));
        var car = Find("HintCar").GetComponent<Rigidbody>()!;
        var pulse = The<GamePlayManager>().toRobotButton!.GetComponent<Animator>()!;
        // The state at rest is checked first, so that the held car and the running pulse seen
        // later are known to come from riding onto the hint.
        Expect("its car free and the button at rest", !car.IsKinematic && !pulse.Enabled);
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("the bike", () => IsActive("GroundBike") && IsActive("RobocarConversionButtons"), 6f);
        var hint = Find("VehicleHint").Transform.Position;
        var bike = Find("GroundBike").Transform;
        // The condition steers as well as tests: each step sets the axes from where the bike is
        // now, then asks whether its ride has triggered the hint.
        RunUntil(() =>
        {
            var to = hint - bike.Position;
            // The bearing to the hint, from +Z towards +X, less the bike's own yaw. A hint 10
            // along X and 10 along Z lies at 45 degrees. Without the wrap, a bearing of 10 and a
            // yaw of 350 would give -340 and turn the bike the long way round.
            float err = MathUtil.WrapAngle(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg - bike.EulerAngles.Y);
            // Full lock from 25 degrees off and proportional below that: 10 degrees give 0.4, so
            // the bike straightens out instead of weaving.
            Input.SetAxisOverride("Horizontal", Math.Clamp(err / 25f, -1f, 1f));
            Input.SetAxisOverride("Vertical", 0.7f);
            return car.IsKinematic;
        }, 20f, "the bike on the hint");
        Input.Reset();
        Expect("the hint's car held and the robot button pulsing", car.IsKinematic && pulse.Enabled);
        // 80 percent of the swell is enough here, and 20 percent on the way back, because a step
        // need not fall exactly on either extreme.
        WaitUntil("the button swelling", () => pulse.Transform.LocalScale.X > 1f + HintPulse.Swell * 0.8f, 1.5f / HintPulse.Beat);
        WaitUntil("and shrinking again", () => pulse.Transform.LocalScale.X < 1f + HintPulse.Swell * 0.2f, 1.5f / HintPulse.Beat);
    }

    [Fact]
    public void The_airport_opens_on_its_patrol_jet_changing_into_a_robot_before_the_objective()
    {
        GameLaunch.Prepare(AirportLevel.Number);
        OpenGame();
        WaitUntil("the opening", () => IsActive("AirportArrival"), 5f);
        Expect("the jet filmed, no robot yet", IsActive("CutSceneCam") && IsActive("PatrolJet") && !IsActive("PatrolRobot"));
        WaitUntil("the jet gone into its change", () => !IsActive("PatrolJet"), AirportLevel.ChangeAfter + 0.5f);
        Expect("the change's flash, the robot still to come", IsActive("PatrolJetChange") && !IsActive("PatrolRobot"));
        // Stops 0.3 seconds short of the change's length, then the next wait gives 0.6, so the
        // robot has to appear within about 0.3 seconds of its due time.
        RunFor(PlayerPositionSwitching.TransformTime - 0.3f);
        Expect("not before the change's four seconds", !IsActive("PatrolRobot"));
        WaitUntil("the robot where the jet stood", () => IsActive("PatrolRobot"), 0.6f);
        WaitUntil("the scene over", () => !IsActive("AirportArrival"), 4f);
        // The opening must have cleared away before the dialog comes; the short gap between them
        // is where this is looked at.
        Expect("before the objective, the play view back", !IsActive("ObjectiveDialogue") && !IsActive("CutSceneCam"));
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 4f);
    }

    [Fact]
    public void The_spy_office_entered_twice_gives_one_complete_dialog()
    {
        GameLaunch.Prepare(11);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Do("walk to the hiding place", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the spies filmed", () => IsActive("CutSceneCam"), 20f);
        Input.Reset();
        Expect("the office is not open while they are watched", !IsActive("SpyOfficeZone"));
        WaitUntil("the office open", () => IsActive("SpyOfficeZone"), Spy_Enemies.WatchSeconds + 0.5f);
        int raised = 0;
        // Counts how often the office reports its level complete, apart from how often the player
        // is paid for it.
        LevelComplete count = () => raised++;
        Spy_Office_Level.LevelCompleteHandler += count;
        try
        {
            int coins = Saved.coins;
            var box = Find("SpyOfficeZone").GetComponent<BoxCollider>()!.Bounds;
            // Height is ignored, so the robot counts as inside whatever level its origin is at.
            bool In(Vector3 p) => p.X > box.Min.X && p.X < box.Max.X && p.Z > box.Min.Z && p.Z < box.Max.Z;
            Do("into the office", () => Input.SetAxisOverride("Vertical", 1f));
            WaitUntil("just inside", () => In(Find("Robot").Transform.Position), 30f);
            Input.Reset();
            // out and back within the second before the dialog: the robot set down outside, then inside again
            var robot = Find("Robot");
            // Transform and rigidbody are moved together so that they agree on where the robot is,
            // and the velocity is cleared so that the earlier walk doesn't carry it on from there.
            void Put(Vector3 at)
            {
                robot.Transform.Position = at;
                var body = robot.GetComponent<Rigidbody>()!;
                body.Position = at;
                body.Velocity = Vector3.Zero;
            }
            var inside = robot.Transform.Position;
            // Twelve units along Z takes the robot clear of the box. Each placement gets 0.2
            // seconds so that leaving and entering are both noticed, 0.4 in all, well inside the
            // second before the dialog.
            Do("set outside", () => Put(inside + new Vector3(0f, 0f, 12f)));
            RunFor(0.2f);
            Do("and back inside", () => Put(inside));
            RunFor(0.2f);
            Input.Reset();
            WaitUntil("the win", () => GameConstants.levelComplete, 2f);
            RunFor(2f);
            // Two reports prove that the second entry really happened; with just one, the single
            // payment checked below would show nothing.
            Expect($"both entries ended the level (raised {raised})", raised == 2);
            Expect("one complete dialog: coins paid once", Saved.coins > coins && IsActive("LevelCompleteDialogue"));
            int paid = Saved.coins - coins;
            // A late second payment would come in these two seconds, so the sum is compared again
            // after them.
            RunFor(2f);
            Expect("and no second payment", Saved.coins - coins == paid);
        }
        finally { Spy_Office_Level.LevelCompleteHandler -= count; }
    }

    [Fact]
    public void A_robot_that_steps_out_and_back_gets_no_new_meteor_shower_until_ten_seconds_are_over()
    {
        GameLaunch.Prepare(13);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        // A set keeps swarms that have already gone from the scene and counts one seen on many
        // steps once, so its size is the number of separate showers so far.
        var seen = new HashSet<MeteorSwarm>();
        // Has to run on every step, so it is called inside each of the waits below; a shower that
        // came and went between two calls would be missed.
        bool Watch() { foreach (var m in GameObject.FindObjectsOfType<MeteorSwarm>()) seen.Add(m); return seen.Count > 0; }
        Do("walk up under the meteors", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the first shower", Watch, 30f);
        double first = Clock.Seconds;
        Do("back out of the volume", () => Input.SetAxisOverride("Vertical", -1f));
        // Both times are measured from the first shower: out for three seconds, then in until six,
        // which puts the return well before the ten seconds are over.
        RunUntil(() => { Watch(); return Clock.Seconds - first > 3.0; }, 4f, "three seconds back");
        Do("and in again", () => Input.SetAxisOverride("Vertical", 1f));
        RunUntil(() => { Watch(); return Clock.Seconds - first > 6.0; }, 4f, "three seconds forward");
        Input.Reset();
        var volume = The<spwanMeteor>();
        RunUntil(() => { Watch(); return !volume.isFiringMeteor; }, 10f, "the volume rearmed");
        // The 0.05 allows for the first shower being noticed a few steps after the volume began to
        // count.
        Expect("rearmed after ten seconds, not before", Clock.Seconds - first >= spwanMeteor.ShowerInterval - 0.05);
        Expect($"one shower meanwhile (saw {seen.Count})", seen.Count == 1);
        // The robot doesn't move any more, so the new shower comes from its staying in the volume
        // and not from a fresh entry.
        RunUntil(() => { Watch(); return seen.Count == 2; }, 1f, "the next shower over the robot still standing there");
    }

    [Fact]
    public void A_meteor_landing_by_the_robot_hurts_it()
    {
        GameLaunch.Prepare(13);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 3f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        float hurt = 0f;
        // Adds up the damage announced by the meteors; the health is read separately, to show that
        // the damage also arrives.
        PlayerDamage count = d => hurt += d;
        MeteorSwarm.ConsumePlayerHealth += count;
        try
        {
            Do("walk up and stand under the meteors", () => Input.SetAxisOverride("Vertical", 1f));
            WaitUntil("the first shower", () => GameObject.FindObjectsOfType<MeteorSwarm>().Length > 0, 30f);
            // The robot stands still from here, so that it stays under the shower until a rock
            // comes down near it.
            Input.Reset();
            // Read before any rock has landed, as the comparison needs the health from before the
            // hit.
            float before = The<Game.Hero.HeroControllerExtension>().healthLeft;
            RunUntil(() => hurt > 0f, 40f, "a rock landing close");
            // Gives the announced damage a moment to be taken off the health.
            RunFor(0.1f);
            Expect("the robot lost health", The<Game.Hero.HeroControllerExtension>().healthLeft < before);
        }
        finally { MeteorSwarm.ConsumePlayerHealth -= count; }
    }

    [Fact]
    public void The_street_sweep_is_fought_from_its_card_to_the_win()
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        OpenFreshGame();
        // The script ends a second after OK, and from there the fight is steered frame by frame.
        var d = RunScript(FromTheMenu(0) + """
            wait-until-active "ObjectiveDialogue" timeout 10
            wait 1.2
            click "OkButtonClicked"
            wait 1
            """, "card 0", 30f);
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        Expect("level 0 is the one played", GameConstants.currentLevel == 0);
        // the fight is the same whatever the menus took (an advert shown or not)
        Rng.Seed(0);
        bool firing = false;
        int frame = 0;
        // Stops on a win or a loss alike, so that a lost fight is named as such by the check
        // below.
        RunUntil(() => { FightAFrame(ref firing, frame++); return GameConstants.levelComplete || GameConstants.levelFailed; }, 150f, "five criminals down");
        Input.Reset();
        Expect("won, not lost", GameConstants.levelComplete && !GameConstants.levelFailed);
        WaitUntil("the complete dialog", () => IsActive("LevelCompleteDialogue"), 4f);
    }

    [Fact]
    public void The_sky_raid_is_flown_from_its_card_to_the_win()
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        // Has to be saved before the game opens, or the script's click would meet a locked card.
        Saved.LevelsUnlocked = 5; // opens once level 4 is won
        OpenFreshGame();
        Rng.Seed(5);
        var d = RunScript(FromTheMenu(5) + """
            wait-until-active "ObjectiveDialogue" timeout 15
            wait 1.2
            click "OkButtonClicked"
            """, "card 5", 30f);
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        Expect("level 5 is the one played", GameConstants.currentLevel == 5);
        WaitUntil("the robot changes into the jet by itself", () => IsActive("Jet") && IsActive("JetCanvas"), 6f);
        // One pilot for the whole flight, so whatever it keeps between frames lasts until the
        // level ends.
        var pilot = new SkyRaidPilot();
        try
        {
            RunUntil(() => { pilot.Fly(); return GameConstants.levelComplete || GameConstants.levelFailed; }, 170f, "six aircraft down");
        }
        finally { pilot.LetGo(); }
        // Reached with the pilot's controls already let go: the finally block sees to that even
        // when the 170 seconds run out.
        Expect("won, not lost", GameConstants.levelComplete && !GameConstants.levelFailed);
        WaitUntil("the complete dialog", () => IsActive("LevelCompleteDialogue"), 6f);
    }

    [Fact]
    public void A_fresh_profile_is_offered_the_training_on_the_main_menu_until_it_is_done()
    {
        OpenGame();
        WaitUntil("the main menu", () => IsActive("MainMenu"), 5f);
        Expect("the offer", CanClick("TrainingOffer"));
        Do("take it", () => Click("TrainingOffer"));
        WaitUntil("the training under way", () => IsActive("TutorialHandler"), 10f);
        Expect($"the training is the level played (level {GameConstants.currentLevel})", GameConstants.currentLevel == TrainingLevel.Number);

        // Sets the flag by hand instead of playing the training through. It comes before the scene
        // is loaded again, since the menu decides on the offer as it is set up.
        Saved.Tutorial_Done = 1;
        // The step after loading lets the new scene run once before the menu is looked for.
        Do("back to the menu", () => { SceneManager.LoadNow(GamePlayScene.Name); Step(); });
        WaitUntil("the main menu", () => IsActive("MainMenu"), 5f);
        Expect("no offer once the training is done", !IsActive("TrainingOffer"));
    }
}
