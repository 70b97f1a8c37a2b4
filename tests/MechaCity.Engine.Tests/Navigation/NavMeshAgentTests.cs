/*
 * Drives NavMeshAgent components through engine steps over grids baked into the active scene,
 * covering walking, stopping, warping, avoiding each other and replanning. Nav bakes the obstacles
 * and Agent creates an object and steps the engine once. SetDestination only queues a request:
 * PathPending stays true until a later step plans the route, then HasPath holds until arrival.
 * That is why the tests step between giving a destination and checking the path.
 */
using System.Numerics;
using MechaCity.Engine.Navigation;

namespace MechaCity.Engine.Tests.Navigation;

[Collection("engine")]
public class NavMeshAgentTests : EngineTest
{
    static readonly NavObstacle Block = new(new Vector3(-3f, 0f, -3f), new Vector3(3f, 4f, 3f));

    /// <summary>
    /// Bakes into the active scene's system, so a test that calls it, or Bake, later replaces the
    /// ground under agents that already exist. With no arguments the ground is open.
    /// </summary>
    NavigationSystem Nav(params NavObstacle[] obstacles)
    {
        var nav = SceneManager.ActiveScene!.GetSystem<NavigationSystem>();
        nav.Bake(NavGridTests.Area(cell: 1f), obstacles);
        return nav;
    }

    /// <summary>
    /// Each call advances the whole engine by a step, so agents made earlier run through it too.
    /// Tests with several agents create them all before giving out destinations.
    /// </summary>
    NavMeshAgent Agent(Vector3 at, float speed = 4f, string name = "agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        Step();
        return a;
    }

    /// <summary>
    /// Distance on the ground plane, leaving out any difference in height.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    [InlineData(1f, false)]
    public void Agent_walks_around_the_block_and_stops_within_stopping_distance(float stoppingDistance, bool autoBraking)
    {
        Nav(Block);
        var a = Agent(new Vector3(-10f, 0f, 0f));
        a.StoppingDistance = stoppingDistance;
        a.AutoBraking = autoBraking;
        var goal = new Vector3(10f, 0f, 0f);
        Assert.True(a.SetDestination(goal));
        // True from SetDestination means the request was accepted; no route exists until the next
        // step serves it.
        Assert.True(a.PathPending);
        Step();
        Assert.False(a.PathPending);
        Assert.True(a.HasPath);
        Assert.Equal(NavMeshPathStatus.Complete, a.PathStatus);
        var grid = NavMesh.ActiveGrid!;
        // The condition doubles as a check at each poll, so an agent that cuts through the block
        // fails at that moment even if it would still arrive.
        RunUntil(() =>
        {
            Assert.True(grid.IsWalkableAt(a.Transform.Position, 0.01f), $"agent at {a.Transform.Position} is off walkable ground");
            return !a.HasPath;
        }, 20f, "arrival");
        Assert.Equal(Vector3.Zero, a.Velocity);
        // Without auto braking the agent slows only on arrival and may run on by its braking
        // distance, v² / 2a, which at speed 4 is 8 divided by the acceleration. With it, 5 cm is
        // allowed.
        float overshoot = autoBraking ? 0.05f : a.Speed * a.Speed / (2f * a.Acceleration) + 0.05f;
        Assert.InRange(Flat(a.Transform.Position, goal), stoppingDistance - overshoot, stoppingDistance + 0.05f);
        Assert.InRange(a.RemainingDistance, 0f, stoppingDistance + 0.01f);
        // it faces where it walked: roughly along +X at the end
        Assert.True(a.Transform.Forward.X > 0.5f, $"forward {a.Transform.Forward}");
    }

    [Fact]
    public void Stopped_agent_brakes_keeps_its_path_and_walks_on_when_resumed()
    {
        Nav();
        var a = Agent(new Vector3(-20f, 0f, 0f));
        a.SetDestination(new Vector3(20f, 0f, 0f));
        Steps(30);
        a.Stop();
        // Braking takes some steps, so the resting position is read only once the velocity is
        // exactly zero; after that even a tiny drift fails the test.
        RunUntil(() => a.Velocity == Vector3.Zero, 2f, "braking");
        var held = a.Transform.Position;
        Steps(60);
        Assert.Equal(held, a.Transform.Position);
        Assert.True(a.HasPath);
        // The route is 40 m long and the agent has walked for about half a second, so most of it
        // must remain. Stop keeps the path, whereas Warp drops it.
        Assert.True(a.RemainingDistance > 10f);
        a.Resume();
        RunUntil(() => !a.HasPath, 20f, "arrival after resuming");
        Assert.InRange(Flat(a.Transform.Position, new Vector3(20f, 0f, 0f)), 0f, 0.05f);
    }

    [Fact]
    public void Warp_moves_onto_walkable_ground_and_drops_the_path()
    {
        Nav(Block);
        var a = Agent(new Vector3(-10f, 0f, 0f));
        a.SetDestination(new Vector3(10f, 0f, 0f));
        Steps(10);
        Assert.True(a.Warp(new Vector3(0f, 0f, 15f)));
        Assert.Equal(new Vector3(0f, 0f, 15f), a.Transform.Position);
        Assert.False(a.HasPath);
        Assert.Equal(Vector3.Zero, a.Velocity);
        // More steps show that the dropped path no longer pulls the agent towards its old
        // destination.
        Steps(10);
        Assert.Equal(new Vector3(0f, 0f, 15f), a.Transform.Position);

        Assert.False(a.Warp(Vector3.Zero)); // the middle of the block is farther than a cell from free ground
        Assert.Equal(new Vector3(0f, 0f, 15f), a.Transform.Position);
        Assert.True(a.IsOnNavMesh);
    }

    [Fact]
    public void Agent_off_the_grid_or_without_one_is_not_on_the_mesh_and_gets_no_path()
    {
        // The agent is made before there is a grid, at the point that becomes the middle of the
        // block, so one object covers both the missing grid and the blocked ground.
        var a = Agent(new Vector3(0f, 0f, 0f));
        Assert.False(a.IsOnNavMesh);
        Assert.False(a.SetDestination(Vector3.One));
        Nav(Block);
        Assert.False(a.IsOnNavMesh); // inside the block
        var b = Agent(new Vector3(0f, 0f, 20f));
        Assert.True(b.IsOnNavMesh);
        Assert.False(b.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        // Both agents have the default name, so a single matching line also shows that the earlier
        // refusal for want of a grid did not log this message.
        Assert.Single(Log.Lines, l => l.Contains("\"agent\"") && l.Contains("not a point"));
    }

    [Fact]
    public void Destination_in_a_closed_room_gives_a_partial_path_to_its_wall()
    {
        Nav(NavGridTests.ClosedRoom());
        var a = Agent(new Vector3(0f, 0f, 0f), speed: 8f);
        a.SetDestination(new Vector3(20f, 0f, 20f));
        Step();
        Assert.Equal(NavMeshPathStatus.Partial, a.PathStatus);
        Assert.True(a.HasPath);
        RunUntil(() =>
        {
            var p = a.Transform.Position;
            Assert.False(p.X > 14f && p.X < 26f && p.Z > 14f && p.Z < 26f, $"agent got into the room at {p}");
            return !a.HasPath;
        }, 20f, "arrival at the wall");
        // These are the bounds of the grid's own closed room test: the outer face is 6 m from the
        // centre, plus the 0.5 m radius and some cell rounding.
        Assert.InRange(Flat(a.Transform.Position, new Vector3(20f, 0f, 20f)), 5.5f, 8f);
    }

    /// <summary>
    /// The numbers are X and Z pairs: start and goal of a, then start and goal of b.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 10f, 0f, 10f, 0f, -10f, 0f)]     // head-on
    [InlineData(-10f, 0f, 10f, 0f, 0f, -10f, 0f, 10f)]     // crossing at right angles
    [InlineData(-10f, 0.2f, 10f, 0.2f, 10f, 0f, -10f, 0f)] // head-on, a little off the line
    [InlineData(-10f, 0f, 10f, 0f, 0f, 0f, 0f, 0f)]        // walking through one that stands still
    public void AgentsThatMeetDoNotOverlapAndBothArrive(float ax, float az, float agx, float agz, float bx, float bz, float bgx, float bgz)
    {
        Nav();
        var a = Agent(new Vector3(ax, 0f, az), name: "a");
        var b = Agent(new Vector3(bx, 0f, bz), name: "b");
        Vector3 aGoal = new(agx, 0f, agz), bGoal = new(bgx, 0f, bgz);
        a.SetDestination(aGoal);
        b.SetDestination(bGoal);
        float closest = float.PositiveInfinity;
        RunUntil(() =>
        {
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
            // PathPending has to be checked too, because HasPath is still false before the
            // requests are served and the run would otherwise end at once.
            return !a.PathPending && !b.PathPending && !a.HasPath && !b.HasPath;
        }, 30f, "both arrivals");
        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"agents came within {closest} m");
        Assert.InRange(Flat(a.Transform.Position, aGoal), 0f, 0.1f);
        // An agent whose goal is its own start may be displaced by the other, so its final
        // position is not checked.
        if (bGoal != new Vector3(bx, 0f, bz)) Assert.InRange(Flat(b.Transform.Position, bGoal), 0f, 0.1f);
    }

    [Fact]
    public void Many_requests_in_one_frame_are_served_over_the_next_frames_in_order()
    {
        var nav = Nav();
        // Five requests at two per step are served as 2, 2 and 1, in the order SetDestination was
        // called.
        nav.MaxPathsPerFrame = 2;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 5; i++) agents.Add(Agent(new Vector3(-20f, 0f, i * 3f), name: "a" + i));
        foreach (var a in agents) a.SetDestination(new Vector3(20f, 0f, 0f));
        Step();
        Assert.Equal([false, false, true, true, true], agents.Select(a => a.PathPending));
        Step();
        Assert.Equal([false, false, false, false, true], agents.Select(a => a.PathPending));
        Step();
        Assert.All(agents, a => Assert.True(a.HasPath));
    }

    [Fact]
    public void Nav_mesh_facade_queries_the_active_scenes_grid()
    {
        // No grid is baked yet, and the facade must answer false rather than throw.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f));
        Nav(Block);
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 5f), out var hit, 2f));
        Assert.True(hit.Position.Z >= 4f);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), path));
        Assert.True(NavMesh.Raycast(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), out _));
    }

    [Fact]
    public void A_new_grid_replans_agents_under_way()
    {
        var nav = Nav();
        var a = Agent(new Vector3(-10f, 0f, 0f));
        a.SetDestination(new Vector3(10f, 0f, 0f));
        Step();
        Assert.Equal(2, a.PathCorners.Count); // straight across the empty grid
        nav.Bake(NavGridTests.Area(cell: 1f), [Block]);
        // Baking alone puts the agent back in the queue, with no new SetDestination; the next step
        // plans again to the same goal.
        Assert.True(a.PathPending);
        Step();
        Assert.True(a.PathCorners.Count > 2); // now round the block
    }
}
