/*
 * Drives the game loop by hand over a scene of 10,000 objects, each moving its own transform on
 * every update, and reports the median time and the managed allocation of a frame.
 */
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>A headless frame with 10,000 active objects, each with one per-frame component.</summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame";

    sealed class Spinner : Component
    {
        float angle;
        protected internal override void Update()
        {
            angle += Time.DeltaTime;
            // Writing the position makes each update include a transform change, not just an empty
            // call.
            Transform.LocalPosition = new System.Numerics.Vector3(angle, 0, 0);
        }
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        SceneManager.Register("BenchFrame", _ =>
        {
            for (int i = 0; i < 10_000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        });
        SceneManager.LoadNow("BenchFrame");
        // The clock moves before the loop runs, by the same 1/60 s the loop is given.
        void Frame() { clock.Advance(1 / 60.0); loop.Frame(1f / 60f); }
        // Two simulated seconds of warm-up keep first-frame work out of the figures.
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("headless frame, 10,000 objects with one Update each", BenchReport.MedianMs(200, Frame), "ms");
        report.Figure("  managed allocation per frame (steady state)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
    }
}
