/*
 * Times the physics of a city under falling bodies and then rays and sphere casts through the same
 * city. Two scenes are built by RegisterCity: a small town that only warms up the contact code,
 * and the city that is measured. Steps are called directly on the physics system, so frames serve
 * only to bring new objects into the world. The order of the sections matters, because each
 * Measure moves the simulation on and the rays are cast at whatever state the steps have left.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.LinearMath;
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>A city of 5,000 static boxes with 200 dynamic bodies: one physics step, and 1,000 rays of up to 100 m.</summary>
public sealed class PhysicsBench : IBenchmark
{

    public string Name => "physics";

    /// <summary>Lets the JIT settle on optimised code first: the game runs for minutes, so steady state is what counts.</summary>
    static void WarmUp(Action body)
    {
        for (int i = 0; i < 60; i++) body();
        // The pause gives the runtime's background compiler time to finish, and the calls after it
        // run the new code. Together body is called 70 times.
        Thread.Sleep(300);
        for (int i = 0; i < 10; i++) body();
    }

    /// <summary>Ground, <paramref name="boxes"/> static boxes and <paramref name="bodies"/> spheres and crates above them.</summary>
    static void RegisterCity(string name, Random rng, int boxes, int bodies, int half, int maxHeight, int dropFrom, int dropSpread, List<(Rigidbody, Vector3)> debris)
    {
        // The callback runs when the scene is loaded, not here. Both scenes fill the same debris
        // list, so it is emptied first and holds only the bodies of the scene loaded last.
        SceneManager.Register(name, _ =>
        {
            debris.Clear();
            var ground = new GameObject("Ground");
            // The box is 1 m thick and centred at -0.5, which puts the ground's surface at height
            // 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
            for (int i = 0; i < boxes; i++)
            {
                var b = new GameObject("Building");
                var size = new Vector3(rng.Next(4, 20), rng.Next(5, maxHeight), rng.Next(4, 20));
                // A box is placed by its centre, so half its height stands it on the ground.
                b.Transform.Position = new Vector3(rng.Next(-half, half), size.Y / 2, rng.Next(-half, half));
                b.AddComponent<BoxCollider>().Size = size;
            }
            for (int i = 0; i < bodies; i++)
            {
                var d = new GameObject("Debris");
                // Bodies start above the highest roof: in the city they begin at 70 m or more,
                // while Next(5, 60) gives buildings of at most 59 m.
                d.Transform.Position = new Vector3(rng.Next(-half, half), dropFrom + rng.Next(0, dropSpread), rng.Next(-half, half));
                if (i % 2 == 0) d.AddComponent<SphereCollider>().Radius = 0.5f;
                else d.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
                // The starting place is kept beside the body for the second drop.
                debris.Add((d.AddComponent<Rigidbody>(), d.Transform.Position));
            }
        });
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        // The loop is not held here; Frame reaches it through GameLoop.Current.
        _ = new GameLoop(clock);
        Physics.ResetSettings();
        void Frame() { clock.Advance(1 / 50.0); GameLoop.Current!.Frame(Time.FixedDeltaTime); }
        var debris = new List<(Rigidbody, Vector3)>();

        // A small town whose bodies land, settle and sleep within seconds: the contact code is optimised before the
        // city below is measured, as it is after a few minutes of play (the city's first 70 steps only see falling).
        RegisterCity("BenchPhysicsWarmUp", new Random(99), 100, 100, 40, 8, 8, 10, debris);
        var town = SceneManager.LoadNow("BenchPhysicsWarmUp");
        Frame();
        var townWorld = town.GetSystem<PhysicsSystem>();
        // Four rounds of 150 steps, each followed by a pause in which compiled code can be swapped
        // in.
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < 150; i++) townWorld.FixedStep(Time.FixedDeltaTime);
            Thread.Sleep(150);
        }

        var rng = new Random(1234); // the rays below go on with it
        // 4,999 buildings and the ground make the 5,000 static boxes.
        RegisterCity("BenchPhysics", rng, 4999, 200, 300, 60, 70, 200, debris);
        var scene = SceneManager.LoadNow("BenchPhysics");
        Frame(); // creation calls: colliders and bodies join the world
        var world = scene.GetSystem<PhysicsSystem>();
        var jitter = world.JitterWorld;
        long inJitter = 0, jitterStart = 0;
        // These handlers add up what this thread allocates between the start and the end of a
        // Jitter2 step, so that it can be told apart from the engine's own share.
        jitter.PreStep += _ => jitterStart = GC.GetAllocatedBytesForCurrentThread();
        jitter.PostStep += _ => inJitter += GC.GetAllocatedBytesForCurrentThread() - jitterStart;
        void StepOnce() => world.FixedStep(Time.FixedDeltaTime);
        WarmUp(StepOnce); // the bodies are still in the air after these 70 steps

        // Takes 200 steps: 100 timed, then 100 for the allocation, so the bodies have moved on by
        // 4 s when it returns.
        void Measure(string what)
        {
            const int steps = 100;
            var total = new double[steps];
            var inside = new double[steps];
            for (int i = 0; i < steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                StepOnce();
                total[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Adds up the separate timings Jitter2 gives for its last step.
                foreach (var ms in jitter.DebugTimings) inside[i] += ms;
            }
            Array.Sort(total);
            Array.Sort(inside);
            report.Figure(what, total[steps / 2], "ms");
            report.Figure("  of which Jitter2's World.Step (median)", inside[steps / 2], "ms");
            // The handlers have been counting since they were attached, so the sum starts afresh
            // here. If a step allocates 500 bytes, 420 of them between the handlers, ours is 80.
            inJitter = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) StepOnce();
            double all = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
            double insideBytes = inJitter / (double)steps;
            report.Figure("  managed allocation per step, ours", all - insideBytes, "bytes");
            report.Figure("  managed allocation per step, inside Jitter2", insideBytes, "bytes");
        }

        Measure("physics step, 200 falling bodies among 5,000 static boxes");
        // 600 steps of a fiftieth of a second are the 12 s in the next title.
        for (int i = 0; i < 600; i++) StepOnce();
        Measure("physics step, the same bodies after 12 s (landed, many asleep)");
        double fingerprint = 0;
        // The uneven weights make it unlikely that shifts along different axes cancel out. R
        // prints the number with all the digits needed to tell two runs apart.
        foreach (var (rb, _) in debris) fingerprint += Vector3.Dot(rb.Position, new Vector3(1.3f, 7.1f, 0.37f));
        report.Note($"poses after that: fingerprint {fingerprint:R} (the same in every run: runs replay exactly)");

        // the same drop again: Jitter2's pools of contacts have grown to this scene's needs by now
        foreach (var (rb, start) in debris)
        {
            // Speeds are cleared along with the pose; otherwise the bodies would bring the motion
            // of their last step into the new drop.
            rb.Position = start;
            rb.Rotation = Quaternion.Identity;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        // As many steps as WarmUp took before the first measurement, so both drops are measured
        // over the same stretch of the fall.
        for (int i = 0; i < 70; i++) StepOnce();
        Measure("physics step, the same drop again (falling, landing)");

        var origins = new Vector3[1000];
        var dirs = new Vector3[1000];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(rng.Next(-300, 300), 1 + (float)rng.NextDouble() * 40, rng.Next(-300, 300));
            // Height ranges from -0.4 to 0.2, so more rays point down than up. Normalising below
            // makes the limit of 100 a true distance.
            var d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 0.6f - 0.4f, (float)rng.NextDouble() * 2 - 1);
            dirs[i] = Vector3.Normalize(d);
        }
        int hits = 0;
        void OurRays()
        {
            // Cleared on each call, so the count noted at the end is that of one pass, however
            // often the timing repeats it.
            hits = 0;
            for (int i = 0; i < origins.Length; i++)
                if (world.Raycast(origins[i], dirs[i], out _, 100f)) hits++;
        }
        int jitterHits = 0;
        var tree = jitter.DynamicTree;
        void JitterRays()
        {
            jitterHits = 0;
            // Casts the same rays for comparison. The conversion to Jitter2's vectors is part of
            // its time.
            for (int i = 0; i < origins.Length; i++)
                if (tree.RayCast(origins[i].ToJ(), dirs[i].ToJ(), 100f, null, null, out _, out _, out _)) jitterHits++;
        }
        WarmUp(OurRays);
        WarmUp(JitterRays);
        report.Figure("1,000 ray casts of up to 100 m, our index", BenchReport.MedianMs(50, OurRays), "ms");
        report.Figure("  managed allocation per 1,000 rays", BenchReport.AllocatedBytesPerCall(20, OurRays), "bytes");
        report.Figure("1,000 ray casts of up to 100 m, Jitter2's own tree", BenchReport.MedianMs(50, JitterRays), "ms");
        report.Note($"query index: {world.Index.TreeNodeCount} tree nodes, {world.Index.Movers.Count} colliders tested one by one");
        report.Note($"rays that hit: ours {hits}, Jitter2 {jitterHits} (its tree also holds the bodies' shapes)");

        void Sweeps()
        {
            // Uses the first 100 of the rays above, with a radius of 0.35 m.
            for (int i = 0; i < 100; i++) world.SphereCast(origins[i], 0.35f, dirs[i], out _, 100f);
        }
        WarmUp(Sweeps);
        report.Figure("100 sphere casts of up to 100 m", BenchReport.MedianMs(30, Sweeps), "ms");
    }
}
