/*
 * Drives bodies into the trigger volumes of the pick-up, drop, safe and water spots and checks
 * what each sets off, then checks the colours of the pulsing glow. The constructor hooks counters
 * to the three spot events; Spot and Robot build the props inside Load, and Body adds the visitors
 * afterwards. Enter and Leave set a body's position and run a few steps, so a test reads as a
 * route of visits followed by checks on counters, logs and objects. Completion and failure come
 * after a delay, which the tests cross with RunFor.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Missions;

/// <summary>The rescue spots and the water that fails a level, reacting to bodies that enter their volumes.</summary>
public sealed class MissionSpotTests : GameTest
{
    int picked, dropped, completed;
    readonly PickUpPerson onPick;
    readonly DropThePerson onDrop;
    readonly LevelComplete onComplete;

    public MissionSpotTests()
    {
        onPick = () => picked++;
        onDrop = () => dropped++;
        onComplete = () => completed++;
        // The events are static, so a counter hears a spot of that type wherever it stands and
        // needs no reference to it.
        PickUpHandler.OnPickingPosition += onPick;
        DropPerson.OnDropingPosition += onDrop;
        FinalSpotHandler.LevelCompleteHandler += onComplete;
    }

    /// <summary>A spot's volume at <paramref name="at"/>, with the figure (second child) it shows.</summary>
    static GameObject Spot<T>(string name, Vector3 at) where T : Component, new()
    {
        var spot = new GameObject(name);
        spot.Transform.Position = at;
        // The order of the two children matters: the area takes index 0 and the figure index 1,
        // and FigureShown looks the figure up by index.
        new GameObject(name + " area", spot.Transform);
        var figure = new GameObject(name + " figure", spot.Transform);
        figure.AddComponent<MeshRenderer>().Mesh = MeshFactory.Get(PrimitiveType.Box);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on the spot, the box reaches 2 units each way, so spots placed 20 apart never
        // share a visitor.
        box.Size = new Vector3(4, 4, 4);
        spot.AddComponent<T>();
        return spot;
    }

    /// <summary>The hub and its robot, holding a person or empty-handed (the robot itself stays out of play).</summary>
    static HeroCtrl Robot(bool carrying)
    {
        var heroObj = new GameObject("robot");
        heroObj.SetActive(false);
        var hero = heroObj.AddComponent<HeroCtrl>();
        hero.isPersonInHand = carrying;
        // The spots are handed no hero here; the hub's playerController is the one link set up to
        // isPersonInHand.
        new GameObject("hub").AddComponent<GamePlayManager>().playerController = hero;
        return hero;
    }

    /// <summary>A body with <paramref name="tag"/>; a "Vehicle" is the robot's bike unless it is city traffic.</summary>
    static Rigidbody Body(string tag, bool traffic = false)
    {
        var go = new GameObject("body " + tag) { Tag = tag };
        // Bike and traffic carry the same tag, so the layer is what tells them apart.
        if (tag == Tags.Vehicle) go.Layer = traffic ? Layers.Vehicle : Layers.Player;
        // Parked at z = -50, far outside the spots, so that nothing fires until a test calls
        // Enter.
        go.Transform.Position = new Vector3(0, 2, -50);
        go.AddComponent<CapsuleCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        return rb;
    }

    void Enter(Rigidbody body, Vector3 at)
    {
        // One unit above the centre is still inside the 4-unit box. The steps that follow let
        // physics notice the overlap before the test checks anything.
        body.Position = at + new Vector3(0, 1, 0);
        Steps(3);
    }

    void Leave(Rigidbody body)
    {
        // Going back to the parking place ends the overlap, so a later Enter counts as a new
        // visit.
        body.Position = new Vector3(0, 2, -50);
        Steps(3);
    }

    /// <summary>
    /// A spot hides its figure by switching off the renderer, so the test reads Enabled and not
    /// ActiveSelf.
    /// </summary>
    static bool FigureShown(GameObject spot) => spot.Transform.GetChild(SpotFigure.ChildIndex).GameObject.GetComponent<MeshRenderer>()!.Enabled;

    [Theory]
    [InlineData("pick-up", Tags.Vehicle, Tags.Player)]
    [InlineData("drop", Tags.Vehicle, Tags.Player)]
    [InlineData("safe", "Enemy", Tags.Player)]
    [InlineData("safe", "Enemy", Tags.Vehicle)]
    public void A_spot_ignores_other_tags_and_fires_once_for_its_own(string kind, string ignored, string fires)
    {
        GameObject spot = null!, mapPoint = null!, final = null!;
        Load("Spots", _ =>
        {
            // With a person in hand the drop and safe spots have what they wait for, which leaves
            // the visitor's tag to decide the outcome.
            Robot(carrying: true);
            final = new GameObject("final");
            final.SetActive(false);
            mapPoint = new GameObject("map point");
            spot = kind switch
            {
                "pick-up" => Spot<PickUpHandler>("spot", Vector3.Zero),
                "drop" => Spot<DropPerson>("spot", Vector3.Zero),
                _ => Spot<FinalSpotHandler>("spot", Vector3.Zero),
            };
            // Just the component that is present gets wired. A safe spot receives neither object,
            // which is why the checks at the end depend on kind.
            if (spot.GetComponent<PickUpHandler>() is { } p) { p.finalSpot = final; p.mapPoint = mapPoint; }
            if (spot.GetComponent<DropPerson>() is { } d) d.mapPoint = mapPoint;
        });
        var other = Body(ignored);
        var own = Body(fires);
        Step();
        int Fired() => kind switch { "pick-up" => picked, "drop" => dropped, _ => completed };

        Enter(other, Vector3.Zero);
        // The wait outlasts the safe spot's delayed completion, so a count of zero means the body
        // was refused and not that an event is still pending.
        RunFor(2.5f);
        Leave(other);
        Assert.Equal(0, Fired());
        Assert.True(FigureShown(spot) && mapPoint.ActiveSelf && !final.ActiveSelf, "an ignored body changes nothing");

        Enter(own, Vector3.Zero);
        RunFor(2.5f);
        Leave(own);
        // A second full visit by the right body must leave the count at 1.
        Enter(own, Vector3.Zero);
        RunFor(2.5f);
        Assert.Equal(1, Fired());
        Assert.False(FigureShown(spot));
        if (kind != "safe") Assert.False(mapPoint.ActiveSelf);
        if (kind == "pick-up") Assert.True(final.ActiveSelf, "the safe spot opens");
        if (kind == "safe") Assert.Equal(1, LogCount(FinalSpotHandler.DetectedLog));
    }

    [Fact]
    public void Reaching_the_safe_spot_in_a_vehicle_completes_two_seconds_later_through_a_drop_spot_first()
    {
        GameObject pick = null!, drop = null!, safe = null!;
        HeroCtrl hero = null!;
        Load("Chain", _ =>
        {
            hero = Robot(carrying: false);
            safe = Spot<FinalSpotHandler>("safe", new Vector3(40, 0, 0));
            // Starts closed; the pick-up spot holds it as finalSpot and opens it when the robot
            // arrives.
            safe.SetActive(false);
            drop = Spot<DropPerson>("drop", new Vector3(20, 0, 0));
            pick = Spot<PickUpHandler>("pick", Vector3.Zero);
            pick.GetComponent<PickUpHandler>()!.finalSpot = safe;
        });
        var robot = Body(Tags.Player);
        var car = Body(Tags.Vehicle);
        Step();

        Enter(robot, new Vector3(40, 0, 0));
        Assert.Equal(0, LogCount(FinalSpotHandler.DetectedLog)); // closed until the person is reached
        var traffic = Body(Tags.Vehicle, traffic: true);
        Enter(robot, Vector3.Zero);
        Assert.Equal(1, picked);
        Enter(robot, new Vector3(20, 0, 0));
        Assert.Equal(0, dropped); // empty-handed: the drop spot waits for the person
        // The robot does not move between the two checks, so the drop spot has to look at the flag
        // while a body stays inside, not just on entry.
        hero.isPersonInHand = true;
        Steps(3);
        Assert.Equal(1, dropped); // lifted while standing in it
        Leave(robot);
        hero.isPersonInHand = false;
        Enter(car, new Vector3(40, 0, 0));
        RunFor(FinalSpotHandler.CompleteDelay + 0.5f);
        Assert.Equal(0, LogCount(FinalSpotHandler.DetectedLog)); // a vehicle form with nobody aboard
        Leave(car);
        // A person is in hand again, so the layer of the traffic car is what must keep the spot
        // from reacting.
        hero.isPersonInHand = true;
        Enter(traffic, new Vector3(40, 0, 0));
        RunFor(FinalSpotHandler.CompleteDelay + 0.5f);
        Assert.Equal(0, LogCount(FinalSpotHandler.DetectedLog)); // a car of the traffic brings nobody
        Leave(traffic);
        Assert.Equal(0, completed);
        Leave(robot);

        Enter(car, new Vector3(40, 0, 0));
        Assert.Equal(1, LogCount(FinalSpotHandler.DetectedLog));
        // Detection is logged on entry while completion waits. The steps run by Enter can already
        // use up part of the delay, and the 0.1 margin has to cover them.
        RunFor(FinalSpotHandler.CompleteDelay - 0.1f);
        Assert.Equal(0, completed);
        Assert.True(FigureShown(safe), "its figure stays until the level is won");
        RunFor(0.2f);
        Assert.Equal(1, completed);
        Assert.False(FigureShown(safe));
    }

    [Fact]
    public void Falling_into_the_water_fails_one_second_later_and_a_second_fall_changes_nothing()
    {
        GpUiManager hud = null!;
        Load("Water", _ =>
        {
            var hudObj = new GameObject("hud");
            hud = hudObj.AddComponent<GpUiManager>();
            hud.levelFailDialogue = new GameObject("fail");
            hud.levelFailDialogue.SetActive(false);
            Spot<WaterLevelFail>("water", Vector3.Zero).GetComponent<WaterLevelFail>()!.gpUiManager = hud;
        });
        var robot = Body(Tags.Player);
        Step();
        // The count is static and may not start at zero, so the test compares against its value
        // before the fall.
        int fails = GameConstants.levelFailCount;

        Enter(robot, Vector3.Zero);
        Leave(robot);
        Enter(robot, Vector3.Zero); // in again within the second
        // The nine steps of the three moves above also count towards the delay and must fit within
        // the 0.25 left over here.
        RunFor(WaterLevelFail.FailDelay - 0.25f);
        Assert.False(GameConstants.levelFailed, "not yet");
        RunFor(0.3f);
        Assert.True(GameConstants.levelFailed);
        // A further second gives a timer started by the second fall time to run out, yet the count
        // may rise by one at most.
        RunFor(1f);
        Assert.Equal(fails + 1, GameConstants.levelFailCount);
    }

    [Fact]
    public void The_glow_is_white_at_even_and_black_at_odd_seconds_while_forward_and_turns_on_reaching_black()
    {
        BreathManager glow = null!;
        Load("Glow", _ => glow = new GameObject("glow").AddComponent<BreathManager>());
        Step();
        // Step keeps its direction between calls, so the order of these calls matters. Forward,
        // red falls from 1 to 0 over the second after an even time: 2 gives 1, 2.5 gives 0.5 and 3
        // gives 0, where the direction turns.
        foreach (float t in new[] { 0f, 2f, 4f, 10f })
        {
            Assert.Equal(Color.White, glow.Step(t));
            Assert.True(glow.Forward);
        }
        Assert.Equal(0.5f, glow.Step(2.5f).R, 4);
        Assert.Equal(Color.Black, glow.Step(3f));
        Assert.False(glow.Forward, "black reached exactly: the pulse turns");
        Assert.Equal(Color.Black, glow.Step(4f)); // now blending black to white by the falling t
        Assert.Equal(0.25f, glow.Step(4.25f).R, 4);
        Assert.Equal(Color.White, glow.Step(5f));
        Assert.True(glow.Forward);
    }
}
