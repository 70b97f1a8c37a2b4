/*
 * Follows the pick-up button through a whole rescue in level 1: hidden at a distance, shown within
 * reach, gone during the lift, then back to put the person down and offering to lift them again.
 * StartRescueLevel must run first, since the pick-up spot is read from the GamePlayManager once
 * the level has announced it. Each stage builds on the last, and the animator's controller is
 * checked along with the scene objects. A level without a rescue serves as the counter-check.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>Lifting, carrying and putting down the person of a rescue level with the pick-up control.</summary>
public sealed class RescueStandInTests : ScenarioTest
{
    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;

    /// <summary>
    /// Being visible is not enough: the button must also be found as an interactable one through
    /// its bound operation, so a shown but disabled button does not count.
    /// </summary>
    static bool ButtonShown => IsActive("PickUpButton") && CanClick(nameof(GpUiManager.pickUpButtonPressed));

    void StartRescueLevel(int level)
    {
        PlayLevel(level);
        RunFor(1.5f); // the level has placed the robot and announced its pick-up spot
    }

    [Fact]
    public void In_level_1_the_robot_walks_to_the_person_lifts_them_and_puts_them_down_at_its_feet()
    {
        StartRescueLevel(1);
        var spot = The<GamePlayManager>().pickingUpPosition;
        Expect("the level announced its pick-up spot", spot != null);
        // This transform is kept to the end of the test, so the checks after the put-down require
        // the same object to have been moved, not another one shown in its place.
        var person = Find("InjuredPerson").Transform;
        Expect("a person lies at the pick-up spot", Vector3.Distance(person.Position, spot!.Position) < 0.01f);
        Expect("no button at the start, far from them", !IsActive("PickUpButton"));

        var near = new GameObject("NearThePerson").Transform;
        // Going back 7 m along the spot's forward direction and taking over its rotation leaves
        // the robot facing the person, so walking straight ahead is enough to reach them.
        near.SetPositionAndRotation(spot.Position - spot.Forward * 7f, spot.Rotation);
        Do("stand a few metres short of the person, facing them", () => The<GamePlayManager>().SetStartPosition(near));
        RunFor(1f);
        Expect("still too far for the button", !IsActive("PickUpButton"));
        Do("walk up to them", () => Input.SetAxisOverride("Vertical", 1f));
        WaitUntil("the pick-up button", () => ButtonShown, 6f);
        Input.Reset();
        // Read before another frame runs, so it is the distance at which the button appeared; the
        // extra 0.5 m is tolerance.
        Expect("the button came within reach", Flat(Hero.Transform.Position - person.Position) <= RescueStandIn.ReachDistance + 0.5f);
        RunFor(0.5f);
        Expect("the button stays while standing by them", ButtonShown);

        Do("tap U", () => Tap(KeyCode.U));
        Expect("the button goes while lifting", !IsActive("PickUpButton"));
        WaitUntil("the person in the robot's arms", () => IsActive("CarriedPerson"), 3f);
        // Compared by reference, because lifting swaps the animator's whole controller; the
        // put-down must bring baseC back.
        Expect("carrying", Hero.isPersonInHand && ReferenceEquals(Hero.a!.Controller, Hero.animCtrl.baseCWithPersonInHand));
        Expect("nobody left on the ground", !IsActive("InjuredPerson"));
        WaitUntil("the button back, to put them down", () => ButtonShown, 3f);
        Expect("it reads PUT DOWN", Caption == RescueStandIn.PutDownCaption);
        Expect("the carrying hint", IsActive("CarryHint"));

        Do("carry them a little way", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(1f);
        Input.Reset();
        RunFor(0.5f);
        Expect("still carrying while walking", IsActive("CarriedPerson") && ButtonShown);

        Do("tap U again", () => Tap(KeyCode.U));
        RunFor(0.2f);
        Expect("put down", !Hero.isPersonInHand && ReferenceEquals(Hero.a!.Controller, Hero.animCtrl.baseC));
        Expect("the arms are empty", !IsActive("CarriedPerson"));
        Expect("the person lies on the ground again", IsActive("InjuredPerson"));
        var feet = Hero.Transform.Position;
        Expect($"by the robot's feet ({person.Position} for {feet})",
            Flat(person.Position - feet) < 1.5f && MathF.Abs(person.Position.Y - feet.Y) < 0.2f);
        // Guards against the person merely reappearing at the pick-up spot, which the carry has
        // left behind.
        Expect("moved from where they were found", Flat(person.Position - spot.Position) > 0.3f);
        Expect("the button offers to lift them again", ButtonShown && Caption == RescueStandIn.PickUpCaption);
        Expect("the carrying hint has gone", !IsActive("CarryHint"));
    }

    [Fact]
    public void A_level_without_rescue_shows_no_person_and_no_button()
    {
        StartRescueLevel(0);
        RunFor(1f);
        Expect("no person", !IsActive("InjuredPerson"));
        Expect("no pick-up button", !IsActive("PickUpButton"));
    }

    /// <summary>
    /// Works only while the button is active, since Find throws otherwise.
    /// </summary>
    static string Caption => Find("PickUpButton").Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Label>()!.Text;

    /// <summary>
    /// Horizontal length only, so height differences do not count: (3, 10, 4) gives 5.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
