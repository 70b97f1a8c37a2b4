/*
 * Changes between robot, bike, flying car and jet with the form keys in the real scene and
 * measures the stages: the old form goes at once, the new one appears after a delay, and the form
 * buttons return later. SecondsUntil times a stage from the moment it is called, so the waits in a
 * test must stay in the order the game goes through them. GamePlayManager.currentlyActive is 0 for
 * the robot, 1 for bike and flying car and 2 for the jet. Further tests cover refused or
 * interrupted changes, boost, the dive limits and the conversion zone.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Flight;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot's forms in the real "GamePlay" scene, changed by the form keys as a player would.</summary>
public sealed class FormsPlayTests : ScenarioTest
{
    const int QuietLevel = 3;

    static GamePlayManager Hub => GamePlayManager.instance!;
    static bool FormButtonsShown => IsActive("RobocarConversionButtons");

    /// <summary>Runs until <paramref name="condition"/> holds and returns the seconds it took.</summary>
    float SecondsUntil(string what, Func<bool> condition, float maxSeconds)
    {
        float t = 0f;
        // The condition does the counting: a failed check adds one Dt, so 90 failed checks give 90
        // Dt and one that holds at once gives 0. This relies on RunUntil asking once a frame.
        RunUntil(() => { if (condition()) return true; t += Dt; return false; }, maxSeconds, what);
        return t;
    }

    [Fact]
    public void Robot_to_bike_and_back_on_the_form_keys_with_the_staged_waits()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var robotAt = Find("Robot").Transform.Position;
        var robotFaces = Find("Robot").Transform.Forward;

        Do("press the bike key", () => Tap(KeyCode.F2));
        // A dot product above 0.99 between unit vectors means within about 8 degrees.
        Expect("the plates fold from the robot the way it faces", Vector3.Dot(Find("transferRobo").Transform.Forward, robotFaces) > 0.99f);
        Expect("the robot is gone at once", !IsActive("Robot") && !FormButtonsShown);
        Expect("the transformation plays where the robot stood", Vector3.Distance(Find("transferRobo").Transform.Position, robotAt) < 0.01f);
        float bikeAfter = SecondsUntil("the bike", () => IsActive("GroundBike"), 3f);
        Expect($"the bike after the transformation's {Hub.timeToTransform} s ({bikeAfter:0.00} s)", MathF.Abs(bikeAfter - Hub.timeToTransform) < 0.1f);
        Expect("the bike stands where the robot stood", Vector3.Distance(Find("GroundBike").Transform.Position with { Y = 0 }, robotAt with { Y = 0 }) < 0.5f);
        Expect("facing the way the robot faced", Vector3.Dot(Find("GroundBike").Transform.Forward, robotFaces) > 0.99f);
        Expect("the bike's camera and controls", IsActive("BikeCamera") && IsActive("VehicleCanvas"));
        float buttonsAfter = SecondsUntil("the form buttons", () => FormButtonsShown, 2f);
        // Timed from the frame the bike appeared, not from the key press, so the second comes on
        // top of the transformation time.
        Expect($"the form buttons a second later ({buttonsAfter:0.00} s)", MathF.Abs(buttonsAfter - 1f) < 0.1f);
        Expect("bike hidden, robot and jet offered", !IsActive("ToBikeButton") && IsActive("ToRobotButton") && IsActive("ToDragonButton"));
        Expect("vehicle form", Hub.currentlyActive == 1);

        // HoldKey runs the frames for W, so D is pressed around it to have both down together and
        // make the bike curve.
        Do("drive forward and turn", () => { Input.SimulateKey(KeyCode.D, true); HoldKey(KeyCode.W, 2f); Input.SimulateKey(KeyCode.D, false); });
        Expect("the bike moved", Vector3.Distance(Find("GroundBike").Transform.Position, robotAt) > 5f);
        var bikeFaces = Find("GroundBike").Transform.Forward with { Y = 0 };
        // Dropping Y shortens the vector, so it is normalized before the dot product; below 0.95
        // means a turn of more than about 18 degrees.
        Expect("and turned", Vector3.Dot(Vector3.Normalize(bikeFaces), robotFaces) < 0.95f);

        Do("press the robot key", () => Tap(KeyCode.F1));
        float robotAfter = SecondsUntil("the robot", () => IsActive("Robot"), 3f);
        Expect($"the robot after {Hub.timeToTransform} s ({robotAfter:0.00} s)", MathF.Abs(robotAfter - Hub.timeToTransform) < 0.1f);
        // The plates stand where the change took place, so their position serves as the reference
        // once the bike is gone.
        Expect("where the bike was", Vector3.Distance(Find("Robot").Transform.Position with { Y = 0 }, Hub.transferRobo!.Transform.Position with { Y = 0 }) < 0.5f);
        Expect("facing the way the bike rode", Vector3.Dot(Find("Robot").Transform.Forward, Vector3.Normalize(bikeFaces)) > 0.99f);
        Expect("the robot's camera back, the bike's gone", IsActive("PlayerCamera") && !IsActive("BikeCamera") && !IsActive("GroundBike"));
        Expect("the robot's controls at once", IsActive("RobotCanvas"));
        float formAfter = SecondsUntil("the robot form", () => Hub.currentlyActive == 0 && FormButtonsShown, 3f);
        // Unlike the bike, the robot has its controls the moment it appears; only the form buttons
        // and the form number are waited for, CarButtonDelay seconds more.
        Expect($"the form buttons 2 s later ({formAfter:0.00} s)", MathF.Abs(formAfter - GamePlayManager.CarButtonDelay) < 0.1f);
    }

    [Fact]
    public void The_jet_takes_the_robots_place_flies_on_the_stick_climbs_and_dives()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var robotAt = Find("Robot").Transform.Position;
        Do("press the jet key", () => Tap(KeyCode.F3));
        Expect("converting from the robot", LogCount("ConvertingFromRobot") == 1);
        float jetAfter = SecondsUntil("the jet", () => IsActive("Jet"), 3f);
        Expect($"the jet after 1.5 s ({jetAfter:0.00} s)", MathF.Abs(jetAfter - GamePlayManager.RobotToDragonTime) < 0.1f);
        Expect("at the robot's place", Vector3.Distance(Find("Jet").Transform.Position, robotAt) < 0.5f);
        float canvasAfter = SecondsUntil("the flight controls", () => IsActive("JetCanvas"), 2f);
        Expect($"flight controls a second later ({canvasAfter:0.00} s)", MathF.Abs(canvasAfter - 1f) < 0.1f);
        Expect("flying form, its map marker on", Hub.currentlyActive == 2 && IsActive("JetMap"));

        var jet = Find("Jet").Transform;
        var start = jet.Position;
        Do("fly forward", () => HoldKey(KeyCode.W, 1.5f));
        Expect("the stick moved the jet", Vector3.Distance(jet.Position with { Y = 0 }, start with { Y = 0 }) > 20f);
        // letting go eases into the hover over about a second
        RunFor(1.5f);
        var flight = jet.GameObject.GetComponent<FlightSystem>()!;
        // The two checks differ: the set speed must equal the idle constant exactly, while the
        // body's real velocity only has to have eased below 5 m/s.
        Expect("stick centred: the jet idles at cruise 5", flight.Speed == PlayerController.IdleSpeed && jet.GameObject.GetComponent<Rigidbody>()!.Velocity.Length() < 5f);

        float before = jet.Position.Y;
        Do("hold climb", () => HoldKey(KeyCode.Space, 1f));
        float climbed = jet.Position.Y - before;
        // Climb was held for one second, so the metres gained should equal the speed in metres per
        // second, within 2.
        Expect($"climbed {GamePlayManager.ClimbSpeed} m in the second ({climbed:0.0} m)", MathF.Abs(climbed - GamePlayManager.ClimbSpeed) < 2f);
        Expect("the camera rides the parent again", Find("JetCamera").Transform.Parent == Hub.jetParent!.Transform);

        Do("change back to the robot", () => Tap(KeyCode.F1));
        float robotAfter = SecondsUntil("the robot", () => IsActive("Robot"), 3f);
        Expect($"the robot after 2 s ({robotAfter:0.00} s)", MathF.Abs(robotAfter - GamePlayManager.DragonToRobotTime) < 0.1f);
        Expect("the jet and its map marker are gone", !IsActive("Jet") && !IsActive("JetMap"));
    }

    [Fact]
    public void The_bike_takes_off_three_metres_up_and_lands_where_it_flew()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("the bike's controls", () => IsActive("TakeOffButton") && FormButtonsShown, 4f);
        RunFor(0.5f);
        var bikeAt = Find("GroundBike").Transform.Position;
        Do("take off", () => Tap(KeyCode.C));
        Expect("the bike is gone", !IsActive("GroundBike"));
        float up = SecondsUntil("the flying car", () => IsActive("Jet"), 3f);
        Expect($"after {Hub.timeToTransform} s ({up:0.00})", MathF.Abs(up - Hub.timeToTransform) < 0.1f);
        // Measured from the bike's own height rather than from zero, so it holds wherever the
        // street lies.
        Expect("three metres over the bike", MathF.Abs(Find("Jet").Transform.Position.Y - (bikeAt.Y + GamePlayManager.TakeOffHeight)) < 0.2f);
        // Taking off changes the shown object but not the form number, so code that needs to tell
        // the flying car from the jet cannot go by the Jet object alone.
        Expect("the form is still the vehicle", Hub.currentlyActive == 1);
        WaitUntil("the land button", () => IsActive("LandButton"), 2.5f);
        var jetAt = Find("Jet").Transform.Position;
        Do("land", () => Tap(KeyCode.C));
        float down = SecondsUntil("the bike", () => IsActive("GroundBike"), 3f);
        Expect("the bike where the flying car was", Vector3.Distance(Find("GroundBike").Transform.Position with { Y = 0 }, jetAt with { Y = 0 }) < 1f);
        WaitUntil("its controls a second later", () => IsActive("VehicleCanvas"), 1.2f);
        // The two waits follow each other with 1.2 s each, so the button may come up to 2.4 s
        // after the bike, a second for each stage plus a margin.
        WaitUntil("and the take-off button a second after that", () => IsActive("TakeOffButton"), 1.2f);
    }

    [Fact]
    public void Bike_to_jet_takes_longer_than_from_the_robot_and_the_jet_back_to_the_bike_a_second()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("the form buttons", () => FormButtonsShown && Hub.currentlyActive == 1, 4f);
        var bikeAt = Find("GroundBike").Transform.Position;
        Do("to the jet", () => Tap(KeyCode.F3));
        Expect("converting from the bike", LogCount("ConvertingFromBike") == 1);
        float jetAfter = SecondsUntil("the jet", () => IsActive("Jet"), 4f);
        // A second more than from the robot; the way back below takes 1 s, against 2 s from the
        // jet to the robot.
        Expect($"the jet after 2.5 s ({jetAfter:0.00} s)", MathF.Abs(jetAfter - GamePlayManager.BikeToDragonTime) < 0.1f);
        Expect("where the bike stood", Vector3.Distance(Find("Jet").Transform.Position, bikeAt) < 0.5f);
        WaitUntil("the flying form", () => Hub.currentlyActive == 2 && FormButtonsShown, 2f);
        Expect("robot and bike offered, not the jet", IsActive("ToRobotButton") && IsActive("ToBikeButton") && !IsActive("ToDragonButton"));

        var jetAt = Find("Jet").Transform.Position;
        Do("back to the bike", () => Tap(KeyCode.F2));
        float bikeAfter = SecondsUntil("the bike", () => IsActive("GroundBike"), 3f);
        Expect($"the bike after 1 s ({bikeAfter:0.00} s)", MathF.Abs(bikeAfter - GamePlayManager.DragonToBikeTime) < 0.1f);
        Expect("where the jet was", Vector3.Distance(Find("GroundBike").Transform.Position with { Y = 0 }, jetAt with { Y = 0 }) < 0.5f);
        WaitUntil("the vehicle form", () => Hub.currentlyActive == 1 && FormButtonsShown, 2f);
    }

    [Fact]
    public void A_second_change_to_the_bike_in_the_bike_form_is_refused_and_leaves_the_buttons_hidden()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("the vehicle form", () => Hub.currentlyActive == 1 && FormButtonsShown, 4f);
        // Despite its name, SwitchJetModePressed is the change to the bike, so from the bike it
        // asks for the form already shown.
        Do("the bike button's operation again (its button is hidden in this form)", () => The<GpUiManager>().SwitchJetModePressed());
        Step();
        Expect("logged", LogCount("Undefined State") == 1);
        // Longer than the staged waits of a change to the bike, so a delayed return of the buttons
        // would be noticed.
        RunFor(3f);
        Expect("buttons and controls stay hidden, the bike stays", !FormButtonsShown && !IsActive("VehicleCanvas") && IsActive("GroundBike"));
    }

    [Fact]
    public void Holding_dive_stops_at_the_floor()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("to the jet", () => Tap(KeyCode.F3));
        WaitUntil("the flying form", () => Hub.currentlyActive == 2, 4f);
        var jet = Find("Jet").Transform;
        // Set directly below the street, so the floor itself is what stops the dive and not the
        // clearance over the ground.
        Do("fly far below the city", () => jet.Position = jet.Position with { Y = GamePlayManager.DiveFloor + 3f });
        Do("hold dive", () => HoldKey(KeyCode.LeftControl, 1.5f));
        // One frame of diving may start just above the floor and end under it, so up to DiveSpeed
        // * Dt below is accepted, with 0.01 for rounding.
        Expect($"no lower than one step under the floor ({jet.Position.Y:0.00})", jet.Position.Y <= GamePlayManager.DiveFloor && jet.Position.Y > GamePlayManager.DiveFloor - GamePlayManager.DiveSpeed * Dt - 0.01f);
    }

    [Theory]
    [InlineData(KeyCode.F3)]
    [InlineData(KeyCode.F2)]
    public void A_fly_press_cut_short_by_a_form_change_leaves_flying_working(KeyCode formKey)
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        // C asks the robot to take off, and the form key takes the robot away straight after; a
        // request still set on its return would upset the flights tried below.
        Do("press fly and at once a form key", () => { Tap(KeyCode.C); Tap(formKey); });
        Expect("the robot's controls go when the change starts", !IsActive("RobotCanvas"));
        WaitUntil("the other form", () => Hub.currentlyActive != 0 && FormButtonsShown, 5f);
        Do("back to the robot", () => Tap(KeyCode.F1));
        WaitUntil("the robot form", () => Hub.currentlyActive == 0 && FormButtonsShown && !Hub.Forms.Changing, 5f);
        var hero = Find("Robot").GetComponent<Game.Hero.HeroCtrl>()!;
        Expect("on its feet, no take-off request left behind", !hero.doFly && !hero.PlayerState());
        // Twice round, so that landing is also shown to leave flying ready for the next press.
        for (int i = 0; i < 2; i++)
        {
            Do($"fly ({i + 1})", () => Tap(KeyCode.C));
            WaitUntil("flying", () => hero.PlayerState(), 1f);
            Do($"land ({i + 1})", () => Tap(KeyCode.C));
            WaitUntil("on foot", () => !hero.PlayerState(), 1f);
        }
    }

    [Fact]
    public void The_fly_key_during_a_change_is_ignored()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("to the jet", () => Tap(KeyCode.F3));
        // Called as the button would, past any key handling, so the refusal has to come from the
        // operation itself.
        Do("the fly button's operation while the robot changes", () => The<GpUiManager>().flyButtonPressed());
        WaitUntil("the jet", () => Hub.currentlyActive == 2 && FormButtonsShown, 4f);
        Do("back to the robot", () => Tap(KeyCode.F1));
        WaitUntil("the robot form", () => Hub.currentlyActive == 0 && FormButtonsShown, 5f);
        var hero = Find("Robot").GetComponent<Game.Hero.HeroCtrl>()!;
        Expect("no take-off request, not flying", !hero.doFly && !hero.PlayerState());
    }

    void ToTheJet()
    {
        Do("to the jet", () => Tap(KeyCode.F3));
        // Waits for the number, the buttons and the flight controls together, so callers can use
        // the stick at once whichever comes last.
        WaitUntil("the flying form", () => Hub.currentlyActive == 2 && FormButtonsShown && IsActive("JetCanvas"), 4f);
    }

    [Fact]
    public void Boost_held_flies_faster_and_its_button_comes_back_with_the_jet()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        ToTheJet();
        var jet = Find("Jet");
        var flight = jet.GetComponent<FlightSystem>()!;
        Do("climb clear of the street", () => HoldKey(KeyCode.Space, 1f));
        // Held across the next steps instead of with HoldKey, so that boost is measured on top of
        // forward flight.
        Input.SimulateKey(KeyCode.W, true);
        RunFor(1f);
        float cruise = jet.GetComponent<Rigidbody>()!.Velocity.Length();
        Input.SimulateKey(KeyCode.B, true);
        RunFor(1f);
        float boosted = jet.GetComponent<Rigidbody>()!.Velocity.Length();
        Expect($"boost at {GamePlayManager.BoostSpeed} cruise ({flight.Speed}), faster ({boosted:0} against {cruise:0} m/s)", flight.Speed == GamePlayManager.BoostSpeed && boosted > cruise + 10f);
        // A scene without boost particles passes; where they exist, they must be on.
        Expect("the exhaust shows", Hub.boostParticles == null || Hub.boostParticles.ActiveSelf);
        Input.SimulateKey(KeyCode.B, false);
        RunFor(0.5f);
        // W is still down, so the speed returns to cruise and not to idle.
        Expect($"released: back to cruise ({flight.Speed})", flight.Speed == PlayerController.CruiseSpeed);
        Input.SimulateKey(KeyCode.W, false);
        Step();

        Do("to the robot", () => Tap(KeyCode.F1));
        WaitUntil("the robot form", () => Hub.currentlyActive == 0 && FormButtonsShown, 5f);
        // ActiveSelf reads the object's own switch, so a hidden parent would not be enough to
        // pass.
        Expect("the jet's extra controls went with it", !Hub.jetControls!.ActiveSelf);
        // The second visit matters: controls switched off on leaving have to be switched on again.
        ToTheJet();
        Expect("the boost button is back", IsActive("BoostButton"));
    }

    [Fact]
    public void Holding_dive_over_the_street_stops_short_of_it()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        ToTheJet();
        var jet = Find("Jet").Transform;
        Do("climb", () => HoldKey(KeyCode.Space, 0.5f));
        Do("hold dive", () => HoldKey(KeyCode.LeftControl, 3f));
        Expect("it dived", jet.Position.Y < 10f);
        // The ray starts 0.5 m above the jet's position, so ground level with it would still be
        // hit; the 0.5 is taken off again. A hit at 3.5 m means 3 m of clearance.
        bool below = Physics.Raycast(jet.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 50f);
        // No hit fails the check and prints -1; otherwise the clearance may be up to 0.5 m less or
        // 1 m more than DiveClearance.
        Expect($"clear of the street by about {GamePlayManager.DiveClearance} m ({(below ? hit.Distance - 0.5f : -1):0.00})",
            below && hit.Distance - 0.5f > GamePlayManager.DiveClearance - 0.5f && hit.Distance - 0.5f < GamePlayManager.DiveClearance + 1f);
    }

    [Fact]
    public void A_conversion_zone_holds_the_jet_slow_under_the_stick()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        ToTheJet();
        var jet = Find("Jet");
        var flight = jet.GetComponent<FlightSystem>()!;
        Do("the level's conversion zone round the jet", () =>
        {
            var zone = new GameObject("ConversionZone") { Tag = JetToRobotConversionTriger.ConversionTag };
            zone.Transform.Position = jet.Transform.Position;
            var box = zone.AddComponent<BoxCollider>();
            // The box reaches 200 m from the jet along each axis, to keep it inside for the second
            // it flies.
            box.Size = new Vector3(400f, 400f, 400f);
            box.IsTrigger = true;
            var rule = jet.AddComponent<JetToRobotConversionTriger>();
            rule.FlightSystemhandler = flight;
        });
        Input.SimulateKey(KeyCode.W, true);
        RunFor(1f);
        // W alone would bring cruise speed, as in the boost test, so the zone's speed here shows
        // that the rule wins over the stick.
        Expect($"held at the zone's speed under the stick ({flight.Speed})", flight.Speed == JetToRobotConversionTriger.ZoneSpeed);
        Input.SimulateKey(KeyCode.W, false);
        Step();
    }
}
