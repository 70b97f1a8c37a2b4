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
        Thread.Sleep(300);
        for (int i = 0; i < 10; i++) body();
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        _ = new GameLoop(clock);
        Physics.ResetSettings();
        var rng = new Random(1234);
        SceneManager.Register("BenchPhysics", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
            for (int i = 0; i < 4999; i++)
            {
                var b = new GameObject("Building");
                var size = new Vector3(rng.Next(4, 20), rng.Next(5, 60), rng.Next(4, 20));
                b.Transform.Position = new Vector3(rng.Next(-300, 300), size.Y / 2, rng.Next(-300, 300));
                b.AddComponent<BoxCollider>().Size = size;
            }
            for (int i = 0; i < 200; i++)
            {
                var d = new GameObject("Debris");
                d.Transform.Position = new Vector3(rng.Next(-300, 300), 70 + rng.Next(0, 200), rng.Next(-300, 300));
                if (i % 2 == 0) d.AddComponent<SphereCollider>().Radius = 0.5f;
                else d.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
                d.AddComponent<Rigidbody>();
            }
        });
        var scene = SceneManager.LoadNow("BenchPhysics");
        void Frame() { clock.Advance(1 / 50.0); GameLoop.Current!.Frame(Time.FixedDeltaTime); }
        Frame(); // creation calls: colliders and bodies join the world
        var world = scene.GetSystem<PhysicsSystem>();
        void StepOnce() => world.FixedStep(Time.FixedDeltaTime);
        WarmUp(StepOnce); // the bodies are still in the air after these 70 steps

        report.Figure("physics step, 200 falling bodies among 5,000 static boxes", BenchReport.MedianMs(100, StepOnce), "ms");
        report.Figure("  managed allocation per step", BenchReport.AllocatedBytesPerCall(100, StepOnce), "bytes");
        for (int i = 0; i < 600; i++) StepOnce();
        report.Figure("physics step, the same bodies after 12 s (landed, many asleep)", BenchReport.MedianMs(100, StepOnce), "ms");
        report.Figure("  managed allocation per step", BenchReport.AllocatedBytesPerCall(100, StepOnce), "bytes");

        var origins = new Vector3[1000];
        var dirs = new Vector3[1000];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(rng.Next(-300, 300), 1 + (float)rng.NextDouble() * 40, rng.Next(-300, 300));
            var d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 0.6f - 0.4f, (float)rng.NextDouble() * 2 - 1);
            dirs[i] = Vector3.Normalize(d);
        }
        int hits = 0;
        void OurRays()
        {
            hits = 0;
            for (int i = 0; i < origins.Length; i++)
                if (world.Raycast(origins[i], dirs[i], out _, 100f)) hits++;
        }
        int jitterHits = 0;
        var tree = world.JitterWorld.DynamicTree;
        void JitterRays()
        {
            jitterHits = 0;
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
            for (int i = 0; i < 100; i++) world.SphereCast(origins[i], 0.35f, dirs[i], out _, 100f);
        }
        WarmUp(Sweeps);
        report.Figure("100 sphere casts of up to 100 m", BenchReport.MedianMs(30, Sweeps), "ms");
    }
}
