/*
 * Flies level 5 through keys and axes and checks what the game shows for it: the win, the loss,
 * the health carried between forms, the edge markers and the eagle. Apart from the early-OK test,
 * each test begins with StartSkyRaid, which seeds the run and confirms the objective, and then
 * waits for the jet before it acts. In the conditions here currentlyActive is 2 for the jet and 0
 * for the robot. The win is flown by SkyRaidPilot one frame at a time; the other tests press keys
 * or apply damage directly and then read the scene, the HUD and the static level flags.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Level 5 played headless from a seeded run as a player flies it: the stick turns the jet onto the nearest enemy
/// aircraft (and counter-steers as the turn builds), climb and dive match its height, F fires the gun when the
/// nose is on it and R the rockets when it is inside the seeker's cone. No operation of the game is called.
/// </summary>
public sealed class SkyRaidTests : ScenarioTest
{
    const int Level = 5;

    /// <summary>
    /// Looked up at each use, so a test reads the manager of the scene that is running then.
    /// </summary>
    GpUiManager Hud => The<GpUiManager>();
    static GamePlayManager Hub => GamePlayManager.instance!;

    /// <summary>
    /// Leaves the level running with its objective just confirmed. The jet may not be up yet, so
    /// callers wait for it themselves.
    /// </summary>
    void StartSkyRaid(int seed)
    {
        // Seeded before the game opens, so that random draws made while the scene is built come
        // from the seed too.
        Rng.Seed(seed);
        OpenGame();
        GameLaunch.StartLevel(Level);
        // Enter is meant for the objective dialog, so it is pressed only once that dialog is up
        // and the loading screen has gone.
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f);
        Do("OK", () => Tap(KeyCode.Enter));
    }

    [Fact]
    public void Sky_raid_is_won_in_the_jet_by_shooting_down_six_aircraft_each_counted_once()
    {
        StartSkyRaid(seed: 5);
        // A tally of its own, taken from the kill event, to hold against the game's counter, the
        // spawner's numbers and the HUD text.
        int kills = 0;
        DamageManager.EnemyKilled += () => kills++;
        try
        {
            WaitUntil("the jet's controls", () => Hub.currentlyActive == 2 && IsActive("Jet") && IsActive("JetCanvas"), 4f);
            var pilot = new SkyRaidPilot();
            // At most 170 * 60 = 10200 frames, which is 170 s at the pilot's 60 frames a second.
            // The sixth kill or a failed level ends the flight sooner.
            for (int frame = 0; frame < 170 * 60 && kills < 6 && !GameConstants.levelFailed; frame++)
            {
                // One Fly, then one Step: the pilot works out its turn rate and the enemies'
                // speeds from the change over a single frame, so a second step between calls would
                // double both.
                pilot.Fly();
                Step();
            }
            // Lets go of the keys as well as the axes, and the step after it lets the game see
            // them released.
            pilot.LetGo();
            Step();
            Expect($"six aircraft down before the jet was lost ({kills} down, failed: {GameConstants.levelFailed})", kills >= 6 && !GameConstants.levelFailed);
            // Has to be checked before the wait for the level's end, while the end camera and the
            // slowed time still hold.
            Expect("the win is shown from the jet's end camera, in slow motion", IsActive("EndCamera") && !IsActive("JetCamera") && Time.TimeScale < 1f);
            WaitUntil("the level complete", () => GameConstants.levelComplete || GameConstants.levelFailed, 8f);
            Expect("the level was won, not lost", GameConstants.levelComplete && !GameConstants.levelFailed);
            // rockets already on their way when the sixth fell may bring down more: every one is counted once
            var spawner = The<EnemySpawner>();
            // Aircraft downed are those spawned less those still tagged as enemies: 8 spawned with
            // 2 left makes 6.
            int downed = spawner.enemyCount - GameObject.FindGameObjectsWithTag(Tags.Enemy).Length;
            Expect($"each aircraft downed counted once ({downed} downed, {kills} counted)", kills == downed && downed >= 6 && Hub.enemiesKilledSoFar == downed);
            // The count may pass the goal: with 7 downed the text is expected to be "7/6".
            Expect("the counter shows them", Hud.criminalCount!.Text == $"{downed}/6");
            Expect("each kill by the jet told", LogCount("Yes") == downed);
            WaitUntil("the complete dialog", () => IsActive("LevelCompleteDialogue"), 4f);
        }
        finally
        {
            // Runs when an expectation throws as well, so no axis stays pushed after a failed
            // flight.
            Input.ClearAllOverrides();
        }
    }

    [Fact]
    public void A_jet_left_hovering_in_the_enemies_fire_is_shot_down_and_the_level_lost()
    {
        StartSkyRaid(seed: 9);
        WaitUntil("the jet", () => Hub.currentlyActive == 2 && IsActive("JetCanvas"), 4f);
        var health = Find("Jet").GetComponent<DamageManager>()!;
        // The numbers below rest on a full health of 100: the scrape of 30 leaves 70, and the bar
        // is compared with HP / 100.
        Expect($"the jet starts with the robot's full health ({health.HP})", health.HP == Hub.playerControllerExtension!.totalHealth);
        Do("a first scrape", () => health.ApplyDamage(30f, null));
        Do("climb off the runway and let go of the stick", () => HoldKey(KeyCode.Space, 1.5f));
        // An exact comparison, so any hit or repair during the climb of 1.5 s would fail it. That
        // makes 70 a sound mark for spotting the first hit.
        Expect($"the jet goes on with 70 ({health.HP})", health.HP == 70f);
        WaitUntil("the first hit", () => health.HP < 70f, 60f);
        // The bar is a fraction of 100 with 0.01 of slack: at 55 HP it must lie between 0.54 and
        // 0.56.
        Expect($"the health bar shows the jet's health ({Hud.healthBarFiller!.FillAmount:0.00} for {health.HP})",
            MathF.Abs(Hud.healthBarFiller!.FillAmount - health.HP / 100f) < 0.01f);
        WaitUntil("the jet to go down", () => !IsActive("Jet"), 60f);
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
        // Read once the fail dialog is up, when the outcome is settled. No kill may be counted,
        // since the jet never fired.
        Expect("lost, not won, and no kill counted", GameConstants.levelFailed && !GameConstants.levelComplete && Hub.enemiesKilledSoFar == 0);
        Expect("no robot walks out of the wreck", !IsActive("Robot"));
    }

    [Fact]
    public void An_ok_pressed_the_moment_the_objective_shows_starts_in_the_jet_and_stays_there()
    {
        Rng.Seed(2);
        PlayLevel(Level);
        // the level's objects come up two frames after the objective
        WaitUntil("the jet", () => IsActive("Jet"), 0.1f);
        Expect("in the jet with its controls, no robot", Hub.currentlyActive == 2 && IsActive("Jet") && IsActive("JetCanvas") && !IsActive("Robot") && !IsActive("RobotCanvas"));
        // The first Escape pauses and the second resumes. Coming back from the pause must not
        // change the form.
        Do("pause and resume", () => { Tap(KeyCode.Escape); Tap(KeyCode.Escape); });
        RunFor(3f);
        // No "ConvertingFromRobot" in the log means the change from robot to jet was never played:
        // the level began in the jet.
        Expect("nothing staged, still the jet", LogCount("ConvertingFromRobot") == 0 && Hub.currentlyActive == 2 && !IsActive("Robot"));
    }

    [Fact]
    public void Changing_form_is_no_repair_the_robot_and_the_jet_share_one_health()
    {
        StartSkyRaid(seed: 3);
        // The conversion buttons must be up as well, because the test goes on to change form with
        // the function keys.
        WaitUntil("the jet", () => Hub.currentlyActive == 2 && IsActive("RobocarConversionButtons"), 4f);
        var jetHealth = Find("Jet").GetComponent<DamageManager>()!;
        Do("the jet takes 60 of damage", () => jetHealth.ApplyDamage(60f, null));
        // 60 off a full 100 leaves 40, which is 0.4 of the bar.
        Expect($"the bar shows 40 left ({Hud.healthBarFiller!.FillAmount:0.00})", MathF.Abs(Hud.healthBarFiller!.FillAmount - 0.4f) < 0.01f);

        Do("to the robot", () => Tap(KeyCode.F1));
        WaitUntil("the robot form", () => Hub.currentlyActive == 0 && IsActive("RobocarConversionButtons"), 5f);
        var hero = Hub.playerControllerExtension!;
        // At most 40 rather than exactly 40, because enemy fire may land while the form changes.
        // More than 40 would mean the change had healed it.
        Expect($"the robot goes on with the jet's 40 ({hero.healthLeft})", hero.healthLeft <= 40f);
        // Kept before changing back, as it is the upper limit for the jet's health afterwards.
        float robotHas = hero.healthLeft;

        Do("back to the jet", () => Tap(KeyCode.F3));
        WaitUntil("the jet", () => Hub.currentlyActive == 2, 4f);
        var again = Find("Jet").GetComponent<DamageManager>()!;
        // The same one-sided check the other way round. Above zero is asked too, so a jet that
        // comes back dead does not pass.
        Expect($"the jet has what the robot had ({again.HP} for {robotHas})", again.HP <= robotHas && again.HP > 0f);
    }

    [Fact]
    public void Every_enemy_out_of_sight_has_an_edge_marker_and_the_map_reaches_further_at_speed()
    {
        StartSkyRaid(seed: 4);
        WaitUntil("the jet", () => Hub.currentlyActive == 2 && IsActive("JetCanvas"), 4f);
        var map = GameObject.FindObjectOfType<MiniMapCamera>()!;
        // The span before W is pressed. After 4 s of throttle it must have more than doubled, so
        // 60 would have to pass 120.
        float still = map.HalfSpan;
        Input.SimulateKey(KeyCode.W, true);
        RunFor(4f);
        Expect($"the map zooms out with the jet's speed ({still:0} to {map.HalfSpan:0} m)", map.HalfSpan > still * 2f);

        var markers = Find("Jet").GetComponent<EdgeMarkers>()!;
        var camera = Camera.Main!;
        // Counted from the camera's own projection, independently of the markers, to give the
        // number they must match.
        int offScreen = 0;
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            var s = camera.WorldToScreenPoint(e.Transform.Position);
            // A depth of zero or less means the enemy is not in front of the camera, and its X and
            // Y then say nothing about being in view, so depth is tested first.
            if (s.Z <= 0f || !camera.PixelRect.Contains(new Vector2(s.X, s.Y))) offScreen++;
        }
        Input.SimulateKey(KeyCode.W, false);
        Step();
        Expect($"some enemies are out of sight ({offScreen})", offScreen > 0);
        // The enemies were counted one step before the markers are read, so one may have crossed
        // the screen's edge in between; hence the slack of one.
        Expect($"one marker for each ({markers.Markers.Count} for {offScreen})", MathF.Abs(markers.Markers.Count - offScreen) <= 1);
        var rect = camera.PixelRect;
        // in from the sides by as much as half a label, so the label stays on screen
        float edge = MathF.Max(markers.Margin, EdgeMarkers.LabelWidth / 2f) + 1f;
        var minimap = Find("MiniMap").GetComponent<RectTransform>()!.ScreenRect;
        for (int i = 0; i < markers.Markers.Count; i++)
        {
            var m = markers.Markers[i];
            // The distance to the nearest side must be under the limit. The top side is measured
            // from TopMargin and then given Margin back: with a TopMargin of 90 and a Margin of
            // 30, a marker 90 below the top counts as 30, like one resting at the side margin.
            Expect($"on the edge ({m.At})", MathF.Min(MathF.Min(m.At.X - rect.X, rect.XMax - m.At.X), MathF.Min(m.At.Y - rect.Y - markers.TopMargin + markers.Margin, rect.YMax - m.At.Y)) < edge);
            var drawn = EdgeMarkers.Footprint(m.At, markers.MarkerSize);
            Expect($"marker and label on screen ({drawn})", drawn.X >= rect.X && drawn.XMax <= rect.XMax && drawn.Y >= rect.Y && drawn.YMax <= rect.YMax);
            Expect($"marker and label off the minimap ({drawn} and {minimap})", !drawn.Overlaps(minimap));
            // Compares with the markers already visited only, so each pair is tested once and none
            // with itself.
            for (int j = 0; j < i; j++)
                Expect($"labels apart ({m.At} and {markers.Markers[j].At})", !drawn.Overlaps(EdgeMarkers.Footprint(markers.Markers[j].At, markers.MarkerSize)));
        }
    }

    [Fact]
    public void The_eagle_flaps_while_the_player_steers_and_glides_when_the_stick_is_let_go()
    {
        StartSkyRaid(seed: 6);
        WaitUntil("the jet", () => Hub.currentlyActive == 2 && IsActive("JetCanvas"), 4f);
        var eagle = Find("Eagle").GetComponent<Animator>()!;
        Expect("the scene's eagle", Game.Missions.EagleFlies.instance?.GameObject == eagle.GameObject);
        Input.SimulateKey(KeyCode.W, true);
        RunFor(1f);
        // Both the flag and the animator's state are asked for: the flag alone would pass even if
        // it led to no transition.
        Expect("flapping under the stick", eagle.GetBool("isInput") && eagle.GetCurrentAnimatorStateInfo(0).IsName("Flap"));
        Input.SimulateKey(KeyCode.W, false);
        RunFor(1f);
        Expect("gliding again", !eagle.GetBool("isInput") && eagle.GetCurrentAnimatorStateInfo(0).IsName("Glide"));
    }
}
