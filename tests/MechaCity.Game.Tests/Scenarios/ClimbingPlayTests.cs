/*
 * Puts the robot at chosen spots by the city's walls, feeds it stick and key input, and follows
 * its climb state, animator state and height until it hangs, runs, drops or stands on top.
 * RouteLedges finds ledges by name and by distance from the landmark field, StandUnderRoute picks
 * the one to start below, and StandAlongFront builds on that to turn the robot along the wall.
 * ClimbPress and RunAndJump give the input for climbing and for wall runs. A test for another
 * building must set landmark before the first lookup. The robot must already be standing on the
 * street when a helper places it, because the new spot takes its height from the robot.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot on the city's walls in the real "GamePlay" scene, by keys and axes: wall runs and the police station's fire escape.</summary>
public sealed class ClimbingPlayTests : ScenarioTest
{
    const int QuietLevel = 3;

    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;
    Vector3 At => Hero.Transform.Position;

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so a test that changes
    /// this does not affect the others.
    /// </summary>
    string landmark = CityLandmarks.PoliceStation;

    /// <summary>The ledges of the fire escape on the landmark in use (the police station unless a test says otherwise).</summary>
    List<Transform> RouteLedges(string kind)
    {
        var map = Find(CityBuilder.RootName).GetComponent<CityMap>()!;
        map.TryGetPlacement(landmark, out var station);
        var group = Find(ClimbRoutes.Group).Transform;
        var all = new List<Transform>();
        for (int i = 0; i < group.ChildCount; i++)
        {
            var t = group.GetChild(i);
            // Distance is taken on the ground plane, so height does not matter: a ledge 30 m to
            // the side and 60 m up still belongs to the building, while one 45 m away at street
            // level does not.
            if (t.GameObject.Name == kind && Vector2.Distance(new(t.Position.X, t.Position.Z), new(station.Position.X, station.Position.Z)) < 40f) all.Add(t);
        }
        return all;
    }

    /// <summary>Stands the robot on the pavement under the middle ledge of the lowest front row, facing the wall.</summary>
    Transform StandUnderRoute()
    {
        var row = RouteLedges(ObjectNames.ClimbObject);
        float lowest = row.Min(t => t.Position.Y);
        // Heights within 0.1 m of the lowest count as the same row, front and side ledges alike;
        // the turn then tells them apart.
        var fronts = row.Where(t => MathF.Abs(t.Position.Y - lowest) < 0.1f).ToList();
        // the front ledges share the middle one's turn; the side ones are turned a quarter
        var middle = fronts.First(t => fronts.Count(o => MathUtil.Angle(o.Forward, t.Forward) < 1f) == ClimbRoutes.FrontLedges && IsMiddle(t, fronts));
        var spot = new GameObject("Spot").Transform;
        spot.SetPositionAndRotation(middle.Position - middle.Forward * 0.3f, middle.Rotation);
        // The ledge is overhead, so only its ground position is used and the height comes from
        // where the robot stands now. Its forward points into the wall, which is why the spot lies
        // 0.3 m back against it.
        spot.Position = spot.Position with { Y = At.Y };
        The<GamePlayManager>().SetStartPosition(spot);
        RunFor(1f);
        return middle;
    }

    static bool IsMiddle(Transform t, List<Transform> row)
    {
        var same = row.Where(o => MathUtil.Angle(o.Forward, t.Forward) < 1f).ToList();
        // True when exactly one ledge of the same turn lies more than 0.5 m to each side. With
        // ledges at -1.5, 0 and 1.5 m the centre counts one and one, while an end counts none and
        // two. The ledge itself scores 0 and falls on neither side. This suits a row of three; in
        // a row of five the centre would count two and two.
        return same.Count(o => Vector3.Dot(o.Position - t.Position, t.Right) > 0.5f) == 1 && same.Count(o => Vector3.Dot(o.Position - t.Position, t.Right) < -0.5f) == 1;
    }

    /// <summary>
    /// The stick is up for a full step before the key goes down, so the climb key is read together
    /// with a direction. Only the vertical override is cleared afterwards, leaving the robot with
    /// the stick let go.
    /// </summary>
    void ClimbPress(float stick)
    {
        Input.SetAxisOverride("Vertical", stick);
        Step();
        Tap(KeyBindings.Key(GameAction.Climb));
        Input.ClearAxisOverride("Vertical");
    }

    [Fact]
    public void The_robot_climbs_the_police_fire_escape_ledge_by_ledge_and_pulls_up_onto_the_roof()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var first = StandUnderRoute();
        float street = At.Y;
        Do("stick up and the climb key", () => ClimbPress(1f));
        Expect($"climbing ({Hero.baseState}, {Hero.climbState})", Hero.baseState == BaseState.Climb);
        WaitUntil("hanging from the first ledge", () => Hero.climbState == ClimbState.Edge, 3f);
        RunFor(0.5f);
        // In the ledge's space the hanging robot is below the edge and in front of the wall, so Y
        // and Z are negative and are negated before comparing them with the hero's own offsets.
        var p = first.InverseTransformPoint(At);
        Expect($"below its edge by the hang height ({p})", MathF.Abs(-p.Y - Hero.heightOffsetToEdge) < 0.05f && MathF.Abs(-p.Z - Hero.climbOffsetToWall) < 0.05f);

        var top = RouteLedges(ObjectNames.ClimbObjectTop);
        float roof = top.Max(t => t.Position.Y);
        // The limit ends the loop if the top is never reached; the check after it then fails.
        for (int i = 0; i < 10 && !Hero.isTop; i++)
        {
            float before = At.Y;
            Do($"up to the next ledge ({i + 1})", () => ClimbPress(1f));
            // Edge is also the state the move begins in, so the state alone could be met before
            // the robot has left. From 5 m up it must be hanging above 6.5 m to count.
            WaitUntil($"hanging again higher up ({i + 1})", () => Hero.climbState == ClimbState.Edge && At.Y > before + 1.5f, 4f);
            RunFor(0.3f);
        }
        // The robot's position is its hang height below the edge, so adding that height gives the
        // level of the ledge in its hands.
        Expect("at the top ledge", Hero.isTop && MathF.Abs(At.Y + Hero.heightOffsetToEdge - roof) < 0.2f);
        Do("the climb key over the top", () => Tap(KeyBindings.Key(GameAction.Climb)));
        WaitUntil("on foot again", () => Hero.baseState == BaseState.Base, 4f);
        RunFor(1f);
        Expect($"standing on the roof ({At.Y - street:0.0} m up, roof {roof - street:0.0})", Hero.Grounded && At.Y > roof - 0.3f);
    }

    /// <summary>Stands the robot against the police station's front, facing along it with the wall on its right.</summary>
    Vector3 StandAlongFront()
    {
        var ledge = StandUnderRoute();
        // Since the ledge's forward goes into the wall, facing against its right places the wall
        // on the robot's right.
        var along = -ledge.Right;
        var spot = new GameObject("Spot").Transform;
        spot.SetPositionAndRotation((ledge.Position - ledge.Forward * 0.05f + along * 2f) with { Y = At.Y }, MathUtil.LookRotation(along));
        The<GamePlayManager>().SetStartPosition(spot);
        RunFor(1f);
        // Callers that measure movement away from the wall need this direction, which points into
        // it.
        return ledge.Forward;
    }

    bool WallRunning => Hero.a!.GetCurrentAnimatorStateInfo(0).IsTag("WallRun");

    /// <summary>Runs forward, jumps and keeps pushing; the highest point over the street and whether a wall run played.</summary>
    (float rise, bool ran) RunAndJump(float stick, float seconds = 2f, Action? during = null)
    {
        // The rise is counted from the height before the run-up, and the peak is sampled every
        // step because the robot is down again by the end.
        float street = At.Y, highest = street;
        bool ran = false;
        Input.SetAxisOverride("Vertical", stick);
        RunFor(0.4f);
        Tap(KeyCode.Space);
        for (float t = 0; t < seconds; t += Dt)
        {
            Step();
            highest = MathF.Max(highest, At.Y);
            ran |= WallRunning;
            // Once a wall run has been seen this is called on every remaining step, also after the
            // run has ended, so a callback that should act once must keep its own flag.
            if (ran) during?.Invoke();
        }
        Input.ClearAxisOverride("Vertical");
        // This half second is outside the measured peak but does use up part of the wall run's
        // rest.
        RunFor(0.5f);
        return (highest - street, ran);
    }

    [Fact]
    public void A_jump_beside_a_wall_runs_along_it_then_wall_running_rests_for_three_seconds()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        StandAlongFront();
        var (rise, ran) = RunAndJump(1f);
        Expect($"a wall run along the wall ({rise:0.00} m up)", ran && rise > 1.6f);
        Expect("then wall running rests", !Hero.canWallRun);

        // still beside the wall, straight on
        (float plain, ran) = RunAndJump(1f, 1.2f);
        // The limits are set apart on purpose: up to 1.3 m is a plain jump, above 1.6 m needs the
        // wall.
        Expect($"within the rest a jump is only a jump ({plain:0.00} m up)", !ran && plain < 1.3f);
        // The second jump took about 2.1 s with its run-up and settling, so with this 2.2 s more
        // than four seconds have passed since the rest was seen, beyond the three it lasts.
        RunFor(2.2f);
        Expect("rested", Hero.canWallRun);
        StandAlongFront();
        (rise, ran) = RunAndJump(1f);
        Expect($"after the rest it runs again ({rise:0.00} m up)", ran && rise > 1.6f);
    }

    [Fact]
    public void Without_pushing_forward_there_is_no_wall_run_and_the_jump_off_kicks_away_from_the_wall()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        StandAlongFront();
        var (_, ran) = RunAndJump(0.1f);
        Expect("no wall run with the stick barely pushed", !ran);

        var into = StandAlongFront();
        // Position along the line out from the wall, measured from the world's origin, so only
        // differences mean anything: going from 12.0 to 12.9 is 0.9 m away from the wall.
        float Off() => Vector3.Dot(At, -into);
        float start = Off(), farthest = start;
        bool kicked = false;
        RunAndJump(1f, 1.2f, () =>
        {
            // Jump is pressed on the first step in which the wall run shows, and only then. The
            // flag also proves that a run took place, as this callback is not reached without one.
            if (!kicked) { Input.SimulateKey(KeyCode.Space, true); Input.SimulateKey(KeyCode.Space, false); kicked = true; }
            farthest = MathF.Max(farthest, Off());
        });
        Expect($"the jump off carries the robot away from the wall ({farthest - start:0.00} m)", kicked && farthest - start > 0.8f);
    }

    [Fact]
    public void Hanging_from_the_fire_escape_the_robot_shimmies_to_the_corner_turns_round_it_and_drops_on_the_jump_key()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var first = StandUnderRoute();
        Do("stick up and the climb key", () => ClimbPress(1f));
        WaitUntil("hanging from the first ledge", () => Hero.climbState == ClimbState.Edge, 3f);
        RunFor(0.5f);
        var facing = Hero.Transform.Forward;

        Input.SetAxisOverride("Horizontal", 1f);
        WaitUntil("a corner move", () => Hero.climbState == ClimbState.Corner, 2f);
        WaitUntil("round the building's corner, hanging from the side", () =>
            Hero.climbState == ClimbState.Edge && MathUtil.Angle(Hero.Transform.Forward, facing) > 85f, 8f);
        // The stick has to be let go before the jump key, because the drop is tested without a
        // direction held.
        Input.ClearAxisOverride("Horizontal");
        RunFor(0.5f);
        var held = Hero.curT!;
        var p = held.InverseTransformPoint(At);
        // The ledge held now is compared with the first one in height, which shows that the corner
        // led to the same row, and the robot must hang within half a metre of its middle.
        Expect($"still in the climb, hanging from a side ledge at its height ({p})", Hero.baseState == BaseState.Climb
            && MathF.Abs(held.Position.Y - first.Position.Y) < 0.05f && MathF.Abs(p.X) < 0.5f && MathF.Abs(-p.Y - Hero.heightOffsetToEdge) < 0.1f);

        Do("the jump key with the stick let go", () => Tap(KeyCode.Space));
        WaitUntil("dropped to the street", () => Hero.baseState == BaseState.Base && Hero.Grounded, 4f);
        Expect("no jump was added", !Hero.jumpOffNext);
    }

    [Fact]
    public void In_level_7_the_robot_climbs_the_burning_towers_fire_escape_to_the_survivor_without_flying()
    {
        // Set before StandUnderRoute, whose ledge lookup reads it.
        landmark = CityLandmarks.FireTower;
        PlayLevel(7);
        RunFor(1f);
        StandUnderRoute();
        float street = At.Y;
        Do("stick up and the climb key", () => ClimbPress(1f));
        WaitUntil("hanging from the first ledge", () => Hero.climbState == ClimbState.Edge, 3f);
        RunFor(0.3f);
        // Each pass must gain over 1.5 m, so forty are enough for the 60 m asked for below.
        for (int i = 0; i < 40 && !Hero.isTop; i++)
        {
            float before = At.Y;
            Do($"up to the next ledge ({i + 1})", () => ClimbPress(1f));
            WaitUntil($"hanging again higher up ({i + 1})", () => Hero.climbState == ClimbState.Edge && At.Y > before + 1.5f, 4f);
            RunFor(0.3f);
        }
        Do("the climb key over the top", () => Tap(KeyBindings.Key(GameAction.Climb)));
        WaitUntil("on the roof", () => Hero.baseState == BaseState.Base && Hero.Grounded, 4f);
        Expect($"over 60 m up ({At.Y - street:0.0} m), never having flown", At.Y - street > 60f && !Hero.isFlying);
        Find(CityBuilder.RootName).GetComponent<CityMap>()!.TryGetPlacement(CityLandmarks.FireTowerRoof, out var roof);
        // walk toward the middle of the roof, turning with the look axis, as a player would
        WaitUntil("by the survivor", () =>
        {
            var to = (roof.Position - At) with { Y = 0 };
            float turn = MathUtil.SignedAngle(Hero.Transform.Forward, to, Vector3.UnitY);
            // The turn eases off near the target: 30 degrees off gives full deflection, 6 degrees
            // gives 0.4. It is worked out again at each poll, so the robot keeps correcting as it
            // walks.
            Input.SetAxisOverride("Horizontal_Touch", Math.Clamp(turn / 15f, -1f, 1f));
            Input.SetAxisOverride("Vertical", 1f);
            return IsActive("PickUpButton");
        }, 15f);
        Input.ClearAllOverrides();
    }

    [Fact]
    public void Jumping_at_a_wall_face_on_the_robot_runs_up_it_held_against_it_while_the_run_lasts()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var ledge = StandUnderRoute();
        // a few steps back from the station's front, between the fire escape and the door, facing it
        var spot = new GameObject("Spot").Transform;
        // Six metres along the front clears the ledges, and three metres back leaves room for a
        // run-up.
        spot.SetPositionAndRotation((ledge.Position - ledge.Right * 6f - ledge.Forward * 3f) with { Y = At.Y }, ledge.Rotation);
        The<GamePlayManager>().SetStartPosition(spot);
        RunFor(1f);
        float street = At.Y, highest = street;
        // The first flag can only be raised and the second only lowered. The second would stay
        // true without any run, so the run itself is checked first.
        bool up = false, held = true;
        float ranFor = 0f;
        Input.SetAxisOverride("Vertical", 1f);
        RunFor(0.3f);
        Tap(KeyCode.Space);
        for (float t = 0; t < 1.5f; t += Dt)
        {
            Step();
            highest = MathF.Max(highest, At.Y);
            // The exact state name is asked for, since the WallRun tag alone would not tell a run
            // up from one along the wall.
            bool running = Hero.a!.GetCurrentAnimatorStateInfo(0).IsName("WallRun.RunUp");
            up |= running;
            if (running) ranFor += Dt;
            // once into the run, each step's velocity is half a metre a second into the wall and nothing down
            if (running && ranFor > 0.1f && Hero.canWallRun) held &= MathF.Abs(Hero.rb.Velocity.Y) < 0.3f;
        }
        Input.ClearAxisOverride("Vertical");
        Expect("a run up the wall", up);
        Expect("the fall cancelled while it ran", held);
        // The margin of 0.2 s over the run's length covers step rounding and the animator's change
        // of state.
        Expect($"for no longer than its three-quarters of a second ({ranFor:0.00} s)", ranFor < 0.95f);
        Expect("then it rests", !Hero.canWallRun);
        Expect($"up the face well past a jump's height ({highest - street:0.00} m)", highest - street > 2f);
    }

    [Fact]
    public void The_robot_climbs_the_police_trellis_hand_over_hand_to_its_top_and_pulls_up_onto_the_balcony()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        // Single throws unless exactly one trellis lies within reach of the station.
        var wall = RouteLedges(ObjectNames.ClimbWall).Single();
        var spot = new GameObject("Spot").Transform;
        spot.SetPositionAndRotation((wall.Position - wall.Forward * 0.2f) with { Y = At.Y }, wall.Rotation);
        The<GamePlayManager>().SetStartPosition(spot);
        RunFor(1f);
        float street = At.Y;
        Do("stick up and the climb key", () => ClimbPress(1f));
        Expect($"on the wall ({Hero.baseState}, {Hero.climbState})", Hero.baseState == BaseState.Climb && Hero.climbState == ClimbState.Wall);
        RunFor(1f);
        // ClimbPress has already released the stick, so a second on the wall must not move the
        // robot; the street height still serves because getting on does not lift it.
        Expect("with the stick let go it stays put", MathF.Abs(At.Y - street) < 0.05f);
        Input.SetAxisOverride("Vertical", 1f);
        WaitUntil("hanging from its top", () => Hero.climbState == ClimbState.Edge, 10f);
        Input.ClearAxisOverride("Vertical");
        RunFor(0.5f);
        Do("the climb key over the top", () => Tap(KeyBindings.Key(GameAction.Climb)));
        WaitUntil("on foot again", () => Hero.baseState == BaseState.Base, 4f);
        RunFor(1f);
        // The trellis object's position is at its top, so its height is also the balcony's.
        Expect($"standing on the balcony ({At.Y - street:0.0} m up)", Hero.Grounded && MathF.Abs(At.Y - (wall.Position.Y - 0.0f)) < 0.3f);
    }

    [Fact]
    public void Changing_form_while_hanging_from_a_ledge_brings_the_robot_back_on_its_feet()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        StandUnderRoute();
        Do("stick up and the climb key", () => ClimbPress(1f));
        WaitUntil("hanging", () => Hero.climbState == ClimbState.Edge, 3f);
        // Kept in a local so that the final checks read the same component that was hanging,
        // across both changes of form.
        var hero = Hero;
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("the bike", () => IsActive("GroundBike"), 3f);
        RunFor(1.5f);
        Do("back to the robot", () => Tap(KeyCode.F1));
        WaitUntil("the robot", () => IsActive("Robot"), 3f);
        RunFor(1f);
        // A ledge still held or a body still kinematic would be left over from the hang, so both
        // are checked beside the state and the footing.
        Expect($"on foot with a body that falls ({hero.baseState}, kinematic {hero.rb.IsKinematic})",
            hero.baseState == BaseState.Base && !hero.rb.IsKinematic && hero.Grounded && hero.curT == null);
    }
}
