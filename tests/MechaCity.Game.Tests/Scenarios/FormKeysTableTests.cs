/*
 * Presses the four form keys from five starting states and checks what the player is left with.
 * Reach brings the scene to a state, the test taps the key, Settled tells when the change is over,
 * and Seen names the result from the active objects. The bike and the flying car share form number
 * 1, and the flying car and the jet share the Jet object, so neither alone identifies a form. The
 * other tests press during a change and at seeded random moments.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Every form key from every form (and from the middle of a change) on the real scene: whatever the player presses,
/// exactly one form is shown with its own camera and controls, and the key leads to its own form.
/// </summary>
public sealed class FormKeysTableTests : ScenarioTest
{
    const int QuietLevel = 3;

    static GamePlayManager Hub => GamePlayManager.instance!;
    /// <summary>
    /// The form buttons return some time after the new form appears, so waiting for them as well
    /// covers the staged end of a change.
    /// </summary>
    static bool Settled => !Hub.Forms.Changing && IsActive("RobocarConversionButtons");

    /// <summary>The form as the player sees it: robot, bike, flying car or jet.</summary>
    static string Seen()
    {
        bool robot = IsActive("Robot"), bike = IsActive("GroundBike"), jet = IsActive("Jet");
        if (robot && !bike && !jet) return "robot";
        if (bike && !robot && !jet) return "bike";
        if (jet && !robot && !bike) return Hub.currentlyActive == 1 ? "flying car" : "jet";
        // None or several shown: the text matches no expected state, so the comparison fails and
        // the message tells which were active.
        return $"robot {robot}, bike {bike}, jet {jet}";
    }

    /// <summary>The form shown, or mid-change the stage where the transformation plays.</summary>
    static GameObject Shown() =>
        IsActive("Robot") ? Find("Robot") : IsActive("GroundBike") ? Find("GroundBike") : IsActive("Jet") ? Find("Jet") : Hub.TransformationScene!;

    void Reach(string state)
    {
        switch (state)
        {
            case "robot":
                break;
            case "bike":
                Do("to the bike", () => Tap(KeyCode.F2));
                WaitUntil("the bike", () => Settled, 5f);
                break;
            case "flying car":
                // Only the bike can take off into the flying car, so that state is reached first.
                Reach("bike");
                Do("take off", () => Tap(KeyCode.C));
                WaitUntil("the flying car", () => Settled, 5f);
                // Moves the car off the bike's old place, so that a form returning there instead
                // of to the car would be caught by the distance check.
                Do("fly away from the take-off spot", () => HoldKey(KeyCode.W, 1.5f));
                RunFor(1f);
                break;
            case "jet":
                Do("to the jet", () => Tap(KeyCode.F3));
                WaitUntil("the jet", () => Settled, 5f);
                break;
            case "changing to the jet":
                Do("to the jet", () => Tap(KeyCode.F3));
                // Long enough for the change to begin and short enough that it is still running;
                // the next line makes sure.
                RunFor(0.5f);
                Expect("mid-change", Hub.Forms.Changing);
                break;
        }
    }

    /// <summary>
    /// Five states by four keys. C toggles between bike and flying car and leaves the robot and the
    /// jet in their form, and a key pressed mid-change leaves the change to end at the jet.
    /// </summary>
    public static TheoryData<string, KeyCode, string> Pairs => new()
    {
        { "robot", KeyCode.F1, "robot" },
        { "robot", KeyCode.F2, "bike" },
        { "robot", KeyCode.F3, "jet" },
        { "robot", KeyCode.C, "robot" },
        { "bike", KeyCode.F1, "robot" },
        { "bike", KeyCode.F2, "bike" },
        { "bike", KeyCode.F3, "jet" },
        { "bike", KeyCode.C, "flying car" },
        { "flying car", KeyCode.F1, "robot" },
        { "flying car", KeyCode.F2, "bike" },
        { "flying car", KeyCode.F3, "jet" },
        { "flying car", KeyCode.C, "bike" },
        { "jet", KeyCode.F1, "robot" },
        { "jet", KeyCode.F2, "bike" },
        { "jet", KeyCode.F3, "jet" },
        { "jet", KeyCode.C, "jet" },
        { "changing to the jet", KeyCode.F1, "jet" },
        { "changing to the jet", KeyCode.F2, "jet" },
        { "changing to the jet", KeyCode.F3, "jet" },
        { "changing to the jet", KeyCode.C, "jet" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_form_key_from_any_form_leaves_exactly_one_form_with_its_own_camera_and_controls(string from, KeyCode key, string to)
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Reach(from);
        // Taken before the key, from the transformation stage if a change is already running.
        var was = Shown().Transform.Position;
        Do($"press {key}", () => Tap(key));
        WaitUntil("the change is over", () => Settled, 8f);
        RunFor(0.5f);

        string seen = Seen();
        Expect($"{from} + {key} shows the {to} (seen: {seen})", seen == to);
        bool robot = to == "robot", bike = to == "bike", flying = !robot && !bike;
        Expect("only its camera", IsActive("PlayerCamera") == robot && IsActive("BikeCamera") == bike && IsActive("JetCamera") == flying);
        Expect("only its controls", IsActive("RobotCanvas") == robot && IsActive("VehicleCanvas") == bike && IsActive("JetCanvas") == flying);
        var now = Shown().Transform.Position;
        // Heights are dropped because taking off or landing changes them; the 4 m limit is along
        // the ground only.
        float away = Vector3.Distance(now with { Y = 0 }, was with { Y = 0 });
        Expect($"where the form before it was ({away:0.0} m away)", away < 4f);
        Expect("the land button only on the flying car", IsActive("LandButton") == (to == "flying car"));
        Expect("the form state", Hub.currentlyActive == to switch { "robot" => 0, "jet" => 2, _ => 1 });
        // For the flying car both the bike and the jet buttons must show, since the bike is a
        // different form to the player despite the shared number.
        Expect("no button leads to the form shown",
            IsActive("ToRobotButton") != robot && IsActive("ToDragonButton") != (to == "jet") && IsActive("ToBikeButton") != bike);
        if (robot && from == "flying car") Expect("the robot flies on where the flying car was", The<HeroCtrl>().PlayerState());
    }

    [Fact]
    public void A_form_key_pressed_during_a_change_is_refused_and_the_change_ends_as_it_began()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Reach("changing to the jet");
        Do("the robot button's operation mid-change (its button is hidden)", () => The<GpUiManager>().SwitchRobotModePressed());
        Do("the bike button's operation too", () => The<GpUiManager>().SwitchJetModePressed());
        // Both calls must log the refusal, and the wait below shows that neither disturbed the
        // change already under way.
        Expect("refused, as a second change is", LogCount("Undefined State") == 2);
        WaitUntil("the jet", () => Settled, 4f);
        Expect("the jet, and only the jet", Seen() == "jet" && Hub.currentlyActive == 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Mashing_the_form_and_fly_keys_never_shows_two_forms_or_leaves_flight_stuck(int seed)
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        // A fixed seed repeats the same keys and gaps, so a failing run can be played again.
        var random = new Random(seed);
        KeyCode[] keys = { KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.C };
        for (int press = 0; press < 40; press++)
        {
            var key = keys[random.Next(keys.Length)];
            Do($"press {key} ({press})", () => Tap(key));
            int frames = random.Next(2, 90);
            for (int f = 0; f < frames; f++)
            {
                Step();
                int shown = (IsActive("Robot") ? 1 : 0) + (IsActive("GroundBike") ? 1 : 0) + (IsActive("Jet") ? 1 : 0);
                int cameras = (IsActive("PlayerCamera") ? 1 : 0) + (IsActive("BikeCamera") ? 1 : 0) + (IsActive("JetCamera") ? 1 : 0);
                int controls = (IsActive("RobotCanvas") ? 1 : 0) + (IsActive("VehicleCanvas") ? 1 : 0) + (IsActive("JetCanvas") ? 1 : 0);
                // At most one rather than exactly one, because in the middle of a change none may
                // be shown.
                Expect($"at most one form, camera and set of controls after {key} ({shown}, {cameras}, {controls})", shown <= 1 && cameras <= 1 && controls <= 1);
            }
        }
        WaitUntil("the last change is over", () => Settled, 8f);
        RunFor(0.5f);
        Expect($"one form in the end ({Seen()})", Seen() is "robot" or "bike" or "flying car" or "jet");
        Do("to the robot", () => { if (Hub.currentlyActive != 0) Tap(KeyCode.F1); });
        WaitUntil("the robot form", () => Settled && Hub.currentlyActive == 0, 8f);
        var hero = The<HeroCtrl>();
        // The random presses may have left the robot in the air, where C would land it instead of
        // starting the flight checked below.
        if (hero.PlayerState())
        {
            Do("land", () => Tap(KeyCode.C));
            WaitUntil("on foot", () => !hero.PlayerState(), 2f);
        }
        Do("fly", () => Tap(KeyCode.C));
        WaitUntil("flying still works", () => hero.PlayerState(), 1f);
    }
}
