/*
 * Holds two benchmarks that run without drawing: one for navigation, one for tweens. The
 * navigation part builds a city of boxes, bakes it into a grid, times single path queries on that
 * grid, and then bakes the same city into a scene where agents walk. The tween part times a frame
 * with many running tweens and counts what starting short ones allocates. Both drive a GameLoop by
 * a manual clock, and fixed random seeds keep the city, the query points and the agents the same
 * from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.Navigation;

namespace MechaCity.Bench;

/// <summary>Grid bake, path queries and agent movement on a 600 m × 600 m city of blocks with 2 m cells.</summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";

    /// <summary>
    /// Block corners run from -288 to 232 in steps of 52, which makes 11 each way and 121 blocks.
    /// With four buildings and one car per block that is 605 boxes.
    /// </summary>
    static List<NavObstacle> City()
    {
        // 40 m blocks with 12 m streets, each block split into a few buildings, plus parked cars in the streets
        Rng.Seed(1234);
        var boxes = new List<NavObstacle>();
        for (float bx = -300f + 12f; bx < 300f - 40f; bx += 52f)
            for (float bz = -300f + 12f; bz < 300f - 40f; bz += 52f)
            {
                for (int i = 0; i < 4; i++)
                {
                    // i % 2 picks the column and i / 2 the row, so i = 3 lands at (bx + 20, bz +
                    // 20). The boxes reach from 1 to 19 m of each 20 m plot, leaving a 2 m gap
                    // between neighbours.
                    float x = bx + (i % 2) * 20f, z = bz + (i / 2) * 20f;
                    float h = Rng.Range(6f, 60f);
                    boxes.Add(new NavObstacle(new Vector3(x + 1f, 0f, z + 1f), new Vector3(x + 19f, h, z + 19f)));
                }
                // The car stands in the street beside the block. Its near end is at most 30 and
                // its far end at least 32, so the box is never turned inside out and is 2 to 40 m
                // long.
                boxes.Add(new NavObstacle(new Vector3(bx + 42f, 0f, bz + Rng.Range(0f, 30f)), new Vector3(bx + 44f, 1.5f, bz + Rng.Range(32f, 40f))));
            }
        return boxes;
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var settings = new NavBakeSettings();
        var city = City();
        // Set inside the timed bake. The queries below use the grid of the last bake.
        NavGrid grid = null!;
        report.Figure($"bake 300 × 300 cells from {city.Count} boxes", BenchReport.MedianMs(5, () => grid = NavGrid.Bake(settings, city), warmup: 1), "ms");

        // One path object serves all the queries in this method, and each query replaces its
        // result. Status, corners and length must therefore be noted before the next query.
        var path = new NavMeshPath();
        var from = new Vector3(-294f, 0f, -294f);
        var to = new Vector3(294f, 0f, 294f);
        // let the JIT finish with the search before anything is timed (early calls run unoptimised code)
        for (int i = 0; i < 200; i++) grid.CalculatePath(from, to, path);
        report.Note($"corner to corner: {path.Status}, {path.Corners.Count} corners, {path.Length:0.0} m");
        report.Figure("path query corner to corner (600 m diagonal)", BenchReport.MedianMs(50, () => grid.CalculatePath(from, to, path)), "ms");
        report.Figure("  managed allocation per query", BenchReport.AllocatedBytesPerCall(50, () => grid.CalculatePath(from, to, path)), "bytes");

        var snake = new Vector3(-294f, 0f, 294f);
        report.Figure("path query across (600 m, other diagonal)", BenchReport.MedianMs(50, () => grid.CalculatePath(snake, new Vector3(294f, 0f, -294f), path)), "ms");
        report.Note($"other diagonal: {path.Status}, {path.Corners.Count} corners, {path.Length:0.0} m");

        // a target inside a building: partial path to the nearest street
        var inside = new Vector3(-300f + 12f + 10f, 0f, -300f + 12f + 10f);
        report.Figure("path query into a building (partial)", BenchReport.MedianMs(50, () => grid.CalculatePath(to, inside, path)), "ms");

        // Seeding again makes the points independent of how many random numbers City has used.
        Rng.Seed(99);
        var randomFrom = new Vector3[256];
        var randomTo = new Vector3[256];
        for (int i = 0; i < randomFrom.Length; i++)
        {
            // A random point may fall inside a building, so it is first moved to a place on the
            // grid within 20 m.
            grid.SamplePosition(new Vector3(Rng.Range(-290f, 290f), 0f, Rng.Range(-290f, 290f)), 20f, out var a);
            grid.SamplePosition(new Vector3(Rng.Range(-290f, 290f), 0f, Rng.Range(-290f, 290f)), 20f, out var b);
            randomFrom[i] = a.Position; randomTo[i] = b.Position;
        }
        int k = 0;
        // k & 255 wraps round, so calls beyond the 256th begin again with the first pair instead
        // of running off the arrays.
        report.Figure("path query between random street points", BenchReport.MedianMs(256, () => { grid.CalculatePath(randomFrom[k & 255], randomTo[k & 255], path); k++; }), "ms");

        var timer = Stopwatch.StartNew();
        int worst = 0;
        double worstMs = 0;
        // Times the same pairs one by one, because a median hides the slow ones. The index is
        // reported so that the slowest pair can be looked up.
        for (int i = 0; i < 256; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            grid.CalculatePath(randomFrom[i], randomTo[i], path);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (ms > worstMs) { worstMs = ms; worst = i; }
        }
        report.Figure($"  slowest of 256 random queries (#{worst})", worstMs, "ms");

        AgentFrames(report, settings, city);
    }

    static void AgentFrames(BenchReport report, NavBakeSettings settings, List<NavObstacle> city)
    {
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        SceneManager.Register("BenchNav", _ => { });
        SceneManager.LoadNow("BenchNav");
        var nav = SceneManager.ActiveScene!.GetSystem<NavigationSystem>();
        // Baked through the scene's own navigation system, which the agents belong to, rather than
        // into a loose grid as above.
        var grid = nav.Bake(settings, city);
        Rng.Seed(7);
        var agents = new List<NavMeshAgent>();
        // 200 agents in one district, so they meet each other
        for (int i = 0; i < 200; i++)
        {
            grid.SamplePosition(new Vector3(Rng.Range(-60f, 60f), 0f, Rng.Range(-60f, 60f)), 30f, out var hit);
            var go = new GameObject("npc" + i);
            go.Transform.Position = hit.Position;
            var a = go.AddComponent<NavMeshAgent>();
            a.Speed = Rng.Range(1f, 6f);
            agents.Add(a);
        }
        // Clock and loop move by the same sixtieth of a second, so the simulated time does not
        // depend on how long a frame takes to compute.
        void Frame() { clock.Advance(1 / 60.0); loop.Frame(1f / 60f); }
        Frame();
        void Retarget()
        {
            foreach (var a in agents)
                if (!a.HasPath && !a.PathPending)
                {
                    grid.SamplePosition(new Vector3(Rng.Range(-80f, 80f), 0f, Rng.Range(-80f, 80f)), 30f, out var hit);
                    a.SetDestination(hit.Position);
                }
        }
        Retarget();
        // At 32 paths a frame, 200 requests take 7 frames, so 30 frames leave the planning out of
        // the walking figure.
        for (int i = 0; i < 30; i++) Frame();
        report.Figure("frame with 200 walking agents (paths already computed)", BenchReport.MedianMs(200, Frame), "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(200, Frame), "bytes");
        report.Figure("frame in which all 200 agents re-plan (32 paths a frame)", BenchReport.MedianMs(20, () =>
        {
            // Shifts each destination by 2 m, so that every run asks for new places.
            foreach (var a in agents) a.SetDestination(a.Destination + new Vector3(2f, 0f, 0f));
            Frame();
        }), "ms");
    }
}

/// <summary>Tween upkeep: a frame with many running tweens, and what starting one costs once the pool is warm.</summary>
public sealed class TweenBench : IBenchmark
{
    public string Name => "tween";

    /// <summary>
    /// Measures running tweens first and starting them second; the two must not overlap.
    /// </summary>
    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        SceneManager.Register("BenchTween", _ => { });
        SceneManager.LoadNow("BenchTween");
        var transforms = new Transform[1000];
        for (int i = 0; i < transforms.Length; i++) transforms[i] = new GameObject("t" + i).Transform;
        void Frame() { clock.Advance(1 / 60.0); loop.Frame(1f / 60f); }
        Frame();
        // The tweens last 1,000 s, while 400 measured frames cover less than 7 s. None ends during
        // the measurement.
        foreach (var t in transforms)
            MechaCity.Engine.Tweening.TransformTweens.MoveTo(t, new Vector3(10f, 0f, 0f), 1000f);
        Frame();
        report.Figure("frame with 1,000 running transform tweens", BenchReport.MedianMs(200, Frame), "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(200, Frame), "bytes");
        // Removes the long tweens, so that the count below sees only those it starts.
        foreach (var t in transforms) MechaCity.Engine.Tweening.Tween.Kill(t);
        Frame();

        // A tween of 0.001 s is over within one frame of about 0.017 s, so each call starts 100
        // tweens and lets them run out.
        void StartAndFinish()
        {
            for (int i = 0; i < 100; i++)
                MechaCity.Engine.Tweening.TransformTweens.MoveTo(transforms[i], Vector3.One, 0.001f).SetEase(MechaCity.Engine.Tweening.Ease.OutBack);
            Frame();
            Frame();
        }
        // Fills the pool first. The figure is then divided by the 100 tweens of each call.
        for (int i = 0; i < 5; i++) StartAndFinish();
        report.Figure("  managed allocation per tween started (warm pool)", BenchReport.AllocatedBytesPerCall(50, StartAndFinish) / 100.0, "bytes");
    }
}
