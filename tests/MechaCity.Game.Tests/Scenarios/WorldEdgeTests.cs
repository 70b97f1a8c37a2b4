/*
 * Plays level 5 from the objective dialog into the jet, holds the throttle and lets FlightBounds
 * take over at the edge. The test polls TurningBack twice, first for the turn to begin and then
 * for it to end, and checks position, message and heading in between. Both waits also record the
 * farthest distance reached, which is held against the hard limit at the end.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The jet flown straight out of the city in level 5, throttle held, until the edge of the world turns it back.</summary>
public sealed class WorldEdgeTests : ScenarioTest
{
    /// <summary>
    /// Distance from the origin along the larger ground axis, so the edge is a square and height
    /// does not count: (300, 50, -420) gives 420.
    /// </summary>
    static float Reach(Vector3 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));

    [Fact]
    public void Flying_out_of_the_city_the_jet_is_turned_back_at_the_edge_with_a_message_and_handed_back_facing_home()
    {
        Rng.Seed(5);
        OpenGame();
        GameLaunch.StartLevel(5);
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f);
        Do("OK", () => Tap(KeyCode.Enter));
        WaitUntil("the robot changes into the jet", () => GamePlayManager.instance!.currentlyActive == 2 && IsActive("Jet"), 4f);
        var jet = Find("Jet").Transform;
        var edge = The<FlightBounds>();
        // The simulated key stays down until it is released, so the finally block lets go of it
        // even when an expectation fails.
        try
        {
            Do("full throttle, no turn", () => Input.SimulateKey(KeyCode.W, true));
            float farthest = 0f;
            WaitUntil("the jet reaches the edge and is turned", () =>
            {
                farthest = MathF.Max(farthest, Reach(jet.Position));
                return edge.TurningBack;
            }, maxSeconds: 150f);
            Expect($"turned at the edge ({Reach(jet.Position):0} m out)", Reach(jet.Position) >= edge.Limit && Reach(jet.Position) < edge.HardLimit);
            Expect("the message says so", edge.ShowingMessage && LogCount(FlightBounds.TurnBackLog) == 1);

            WaitUntil("it faces home again", () =>
            {
                // Sampling goes on during the turn because the jet can still drift outward after
                // TurningBack is set.
                farthest = MathF.Max(farthest, Reach(jet.Position));
                return !edge.TurningBack;
            }, maxSeconds: 12f);
            // The world's centre is the origin, so the negated ground position points home. A dot
            // product above 0.8 means the nose is within about 37 degrees of it.
            var home = Vector2.Normalize(new Vector2(-jet.Position.X, -jet.Position.Z));
            var nose = Vector2.Normalize(new Vector2(jet.Forward.X, jet.Forward.Z));
            Expect($"its nose points back into the world ({MathF.Acos(Vector2.Dot(home, nose)) * MathUtil.Rad2Deg:0}° off home)", Vector2.Dot(home, nose) > 0.8f);
            Expect($"never past the hard edge ({farthest:0} m)", farthest <= edge.HardLimit + 1f);

            RunFor(4f);
            Expect("still flying, on its way home", Reach(jet.Position) < edge.Limit + 10f && !GameConstants.levelFailed);
        }
        finally
        {
            Input.SimulateKey(KeyCode.W, false);
        }
    }
}
