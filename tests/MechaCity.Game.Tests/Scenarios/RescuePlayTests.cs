/*
 * Plays rescue levels headless, frame by frame, with the input, waiting and lookup helpers
 * inherited from ScenarioTest. A test either prepares its level with GameLaunch.Prepare before the
 * scene loads or starts it from the main menu. Lift brings the robot to the person and into the
 * carrying state from which the laying-down, bike and police station tests go on. Input overrides
 * last from frame to frame, so a test resets them before it checks a robot at rest. Outcomes are
 * read from which scene objects are active and from the game's static flags.
 */
using System.Numerics;
using MechaCity.Content.Ads;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Ads;
using MechaCity.Engine.Scripting;
using MechaCity.Engine.UI;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>Carrying, laying down and the HUD of the rescue levels, played with a player's keys.</summary>
public sealed class RescuePlayTests : ScenarioTest
{
    static HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;

    /// <summary>
    /// Needs the objective already acknowledged and the robot facing the person, because it only
    /// walks straight ahead until the button appears. The level number picks the carried figure's
    /// name, "CarriedPerson 9" for level 9, and the hero's own state must agree before the lift
    /// counts as done.
    /// </summary>
    void Lift(int level)
    {
        Do("walk to the person", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the pick-up button", () => IsActive("PickUpButton"), 90f);
        Input.Reset();
        RunFor(0.5f);
        Do("lift them with U", () => Tap(KeyCode.U));
        WaitUntil("the person in the robot's arms", () => IsActive($"CarriedPerson {level}") && Hero.IsCarrying, 5f);
    }

    [Fact]
    public void The_distance_marker_over_the_person_never_covers_the_timer_or_the_other_panels()
    {
        GameLaunch.Prepare(1);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        // Inactive beacons are collected too, so one that is switched on later in the run is still
        // checked.
        var beacons = GameObject.FindObjectsOfType<Content.Levels.SpotBeacon>(includeInactive: true);
        var panels = new List<RectTransform>();
        HudPanels.Collect(The<GpUiManager>(), panels, HudPanels.TopAndMap);
        // Without this the overlap check could pass by testing nothing: a panel missing from the
        // list would never be compared with a marker.
        Expect($"the beacons and the panels ({beacons.Length}, {panels.Count})", beacons.Length > 0 && panels.Count == HudPanels.TopAndMap.Length);
        int seen = 0;
        // the view tilts down towards the robot's feet, so the person far down the avenue climbs to the top of the screen
        Input.SetAxisOverride("Vertical_Touch", -1f);
        for (int frame = 0; frame < 150; frame++)
        {
            Step();
            foreach (var b in beacons)
            {
                if (b.DrawnAt is not { } at) continue;
                // Counts drawings rather than frames, so two beacons drawn in one frame add two.
                // The closing check on this number shows that the overlap test really had markers
                // to compare.
                seen++;
                var drawn = Content.Levels.SpotBeacon.Footprint(at);
                foreach (var p in panels)
                    if (p.GameObject.ActiveInHierarchy && p.ScreenRect.Overlaps(drawn))
                        Assert.Fail($"frame {frame}: the marker at {at} covers {p.GameObject.Name} at {p.ScreenRect}");
            }
        }
        Input.Reset();
        Expect($"the marker was drawn ({seen} frames)", seen > 50);
    }

    [Fact]
    public void U_while_carrying_lays_the_person_down_at_the_robot_s_feet_and_U_lifts_them_again()
    {
        GameLaunch.Prepare(1);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Lift(1);
        WaitUntil("carrying shows", () => IsActive("CarryIcon") && IsActive("PutDownButton") && !IsActive("PickUpButton"), 2f);
        Do("carry them a few steps", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(1.5f);
        Input.Reset();
        RunFor(0.5f);
        // Taken before the tap, so the distance below is measured from where the robot stood when
        // it let the person go.
        var robotAt = Find("Robot").Transform.Position;
        Do("lay them down with U", () => Tap(KeyCode.U));
        RunFor(0.5f);
        Expect("the arms are empty", !Hero.isPersonInHand && !IsActive("CarriedPerson 1"));
        // Find throws when no active object has the name, so this line also proves that the person
        // is visible on the ground again.
        var lying = Find("InjuredPerson").Transform.Position;
        var off = lying - robotAt;
        off.Y = 0f;
        Expect($"they lie at the robot's feet ({off.Length():0.0} m off)", off.Length() < 2.5f);
        Expect("the carrying hint and the put-down button are gone", !IsActive("CarryIcon") && !IsActive("CarryHint") && !IsActive("PutDownButton"));
        WaitUntil("the pick-up button again", () => IsActive("PickUpButton"), 2f);
        Do("lift them again with U", () => Tap(KeyCode.U));
        WaitUntil("back in the robot's arms", () => IsActive("CarriedPerson 1") && !IsActive("InjuredPerson") && Hero.IsCarrying, 5f);
        Do("carry them on to the hospital", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the level won", () => IsActive("LevelCompleteDialogue"), 15f);
    }

    [Fact]
    public void Lifted_and_taken_aboard_the_bike_the_person_is_brought_to_safety_by_the_ride()
    {
        GameLaunch.Prepare(1);
        OpenGame();
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Lift(1);
        RunFor(0.5f);
        Do("change into the bike", () => Tap(KeyCode.F2));
        // The robot object is inactive from here on, so Hero and Find("Robot") would throw; the
        // rest of the test follows the bike's transform instead.
        WaitUntil("riding the bike", () => !IsActive("Robot") && The<GamePlayManager>().currentlyActive == 1, 3f);
        // steering by eye, as a rider would: up the lane to the crossing (the avenue's median is no ramp), across,
        // and down the far side to the blue spot
        var bike = The<GamePlayManager>().groundBike!.Transform;
        var safe = Find("SafeSpot").Transform.Position;
        var way = new Queue<Vector3>([new(5f, 0f, -10f), new(-8f, 0f, -10f), safe]);
        Do("ride on to the hospital", () => Input.SetAxisOverride("Vertical", 1f));
        // The condition also steers: each evaluation drops a waypoint once the bike is within 4 m
        // of it and sets the steering axis anew. The last waypoint is never removed, so Peek
        // always has a target.
        WaitUntil("the level won", () =>
        {
            var at = bike.Position;
            if (way.Count > 1 && Vector3.Distance(new Vector3(at.X, 0f, at.Z), way.Peek()) < 4f) way.Dequeue();
            var target = way.Peek();
            var to = Vector3.Normalize(new Vector3(target.X - at.X, 0f, target.Z - at.Z));
            var f = bike.Forward;
            // The bracket is the sine of the angle between heading and target, signed by side.
            // Facing +Z with the target towards +X it is 0 * 0 - 1 * 1 = -1, which gives 3 and is
            // clamped to 1, full steering to that side. A sine of 0.1 gives only 0.3, so the bike
            // straightens smoothly as it lines up instead of swinging from side to side.
            Input.SetAxisOverride("Horizontal", Math.Clamp(-3f * (f.X * to.Z - f.Z * to.X), -1f, 1f));
            return GameConstants.levelComplete;
        }, 30f);
        Input.Reset();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    [InlineData(0, true)]
    public void The_robot_s_weapon_controls_show_only_where_they_act(int level, bool armed)
    {
        PlayLevel(level);
        RunFor(1.5f);
        Expect("the robot's controls are up", IsActive("RobotCanvas") && IsActive("FlyButton"));
        // Every control must match the flag, so a level with just some of them showing fails
        // whether it is armed or not.
        foreach (var name in Content.Levels.RescueLevels.WeaponControls)
            Expect($"{name} {(armed ? "shown" : "hidden")}", IsActive(name) == armed);
        if (!armed)
        {
            Do("press F and R", () => { Tap(KeyCode.F); Tap(KeyCode.R); });
            // The negation of a null result stays null and then becomes true, so a level that has
            // no minigun handler passes as well as one whose handler is inactive.
            Expect("no gun fired", !The<GamePlayManager>().miniGunFireHandler?.GameObject.ActiveInHierarchy ?? true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_player_who_wanders_off_instead_of_down_the_avenue_runs_out_of_time(int level)
    {
        PlayLevel(level);
        // The amount is the share of the whole time used up per second, so its inverse is the
        // limit in seconds: 0.01 would mean 100 s.
        Expect("the level's own limit", MathF.Abs(1f / The<GpUiManager>().timeDecreaseAmount - LevelData.RouteTime) < 0.01f);
        Do("wander the other way", () => Input.SetAxisOverride("Vertical", -1f));
        WaitUntil("time up", () => GameConstants.levelFailed, LevelData.RouteTime + 2f);
        Input.Reset();
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 3f);
        RunFor(2.5f);
        Expect("the stamp says time ran out", IsActive("TimeUpStamp"));
    }

    [Fact]
    public void In_the_police_station_the_drop_empties_the_arms_and_a_sprint_to_the_second_officer_is_not_sent_back_to_the_yard()
    {
        GameLaunch.Prepare(9);
        OpenGame();
        // Seeded after the scene has loaded, so the random draws from here on repeat from run to
        // run whatever loading used up.
        Rng.Seed(9);
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 15f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Lift(9);
        // The robot has just lifted the officer here, so this is the place it must not be returned
        // to after the drop.
        var yard = Find("Robot").Transform.Position;
        Do("carry the officer to the ambulance", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the drop", () => IsActive("RealCriminals"), 15f);
        Input.Reset();
        Step();
        Expect("empty arms, and the HUD says so", !Hero.isPersonInHand && !IsActive("CarryIcon") && !IsActive("CarryHint"));
        Do("sprint at once down the street", () =>
        {
            Input.SimulateKey(KeyCode.LeftShift, true);
            Input.SetAxisOverride("Horizontal", -1f);
        });
        var last = Find("Robot").Transform.Position;
        string? sentBack = null;
        for (int i = 0; i < (int)(4f / Dt); i++)
        {
            Step();
            var now = Find("Robot").Transform.Position;
            // Being near the yard is not enough to fail, since the run starts from wherever the
            // drop happened. Only a jump of more than 3 m within one frame that ends within 3 m of
            // the yard counts as being put back.
            if (Vector3.Distance(now, last) > 3f && Vector3.Distance(now, yard) < 3f) sentBack ??= $"put back in the yard at {Clock.Seconds:0.00} s";
            // The spot may become active only once the manager's pick-up position already points
            // to it. The first problem found is kept, so the failure message tells what went wrong
            // first.
            if (IsActive("SecondPickUpSpot") && The<GamePlayManager>().pickingUpPosition?.GameObject.Name != "SecondPickUpSpot")
                sentBack ??= "the second spot opened before the hub knew of it";
            last = now;
        }
        Input.SimulateKey(KeyCode.LeftShift, false);
        Input.Reset();
        Expect(sentBack ?? "", sentBack == null);
    }

    [Fact]
    public void In_the_rooftop_fire_a_hover_before_the_climb_still_reaches_the_roof()
    {
        // the level's own route, with three seconds of hovering after the take-off
        var script = RescueMissionScenarioTests.MissionScript(7);
        int takeOff = script.IndexOf("key C tap\n", StringComparison.Ordinal);
        // Inserts straight after the first matching line, so "key C tap" is followed by "wait 3"
        // and then the rest of the route. The search includes the line feed, so the script must
        // hold that exact line with a plain "\n" ending.
        script = script.Insert(takeOff + "key C tap\n".Length, "wait 3\n");
        GameLaunch.Prepare(7);
        Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default));
        OpenFreshGame();
        Rng.Seed(7);
        var d = RunScript(script, "level7-hover.script", 90f);
        Assert.True(d.ExitCode == ScriptDriver.ExitOk, d.FailureMessage);
        Expect("the level is won", GameConstants.levelComplete);
    }

    [Fact]
    public void A_card_s_interstitial_holds_the_opening_scene_back_until_it_is_closed()
    {
        // no frequency cap: the menu's own interstitial must not keep the card's away
        var sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(AdFillMode.Default) with { InterstitialCapSeconds = 0f });
        // Set before the game opens, so that adverts shown during start-up already go through this
        // instance and can be watched with it.
        Advertising.Sdk = sdk;
        OpenGame();
        RunFor(3f);
        // The advert may or may not be up by now; it is closed only if it is, so that it cannot be
        // mistaken later for the card's interstitial.
        if (sdk.IsShowingFullScreen)
        {
            WaitUntil("the app-open advert's close button", () => UiSystem.FindButton("CloseAdvert") != null, 6f);
            Click("CloseAdvert");
        }
        // Raised before the menu leads on to the cards, because level 1's card would be locked on
        // a profile with no progress.
        Saved.LevelsUnlocked = 2;
        Click(nameof(Game.Frontend.MainMenuHandler.PlayButtonClicked));
        RunFor(4f);
        if (sdk.IsShowingFullScreen)
        {
            WaitUntil("the menu interstitial's close button", () => UiSystem.FindButton("CloseAdvert") != null, 8f);
            Click("CloseAdvert");
        }
        RunFor(1f);
        Do("press level 1's card", () =>
        {
            var card = Find("Level 1").GetComponent<Button>()!;
            card.SimulatePress();
            card.SimulateRelease();
            Step();
        });
        RunFor(4f);
        Expect("the card brought an interstitial", sdk.ShowingKind == "interstitial");
        Expect("the opening scene has not begun behind it", !IsActive("WalkingPerson") && !IsActive("CutSceneCam"));
        WaitUntil("the interstitial's close button", () => UiSystem.FindButton("CloseAdvert") != null, 8f);
        Click("CloseAdvert");
        RunFor(0.2f);
        Expect("the scene begins", IsActive("WalkingPerson") && IsActive("CutSceneCam"));
        // With the 0.2 s already run, this stops about 0.8 s before the objective is due. The 2 s
        // wait below then reaches past the due time, so both an early and a missing dialog fail.
        RunFor(LevelHandler.CutsceneObjectiveDelay - 1f);
        Expect("its objective waits for the whole scene", !IsActive("ObjectiveDialogue"));
        WaitUntil("the objective", () => IsActive("ObjectiveDialogue"), 2f);
    }
}
