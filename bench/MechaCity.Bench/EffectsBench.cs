/*
 * Measures what a full particle system adds to a window frame by timing the same box scene with
 * the particle object switched off and then on, round after round. The scene callback hands the
 * particle system to Run through a captured local, so the scene has to be loaded before anything
 * is emitted. The closing figures time the particle work on the CPU alone and the allocation of a
 * whole frame.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>2,000 live particles drawn on top of the 2,000-box scene: the extra frame time they cost.</summary>
public sealed class EffectsBench : IBenchmark
{
    public string Name => "effects";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("effects bench");
        var boxes = RenderBench.BoxField(2000, seed: 5);
        ParticleSystem? ps = null;
        SceneManager.Register("BenchFx", _ =>
        {
            RenderBench.BuildBoxes(boxes);
            var go = new GameObject("fx");
            go.Transform.Position = new Vector3(0, 8, 40);
            ps = go.AddComponent<ParticleSystem>();
            // With no automatic emission and a lifetime far longer than the run, the count depends
            // on the Emit calls alone and does not drift between samples.
            ps.RateOverTime = 0f;
            ps.StartLifetime = 1000f;
            ps.StartSpeed = new MinMax(0f, 0.5f);
            ps.StartSize = new MinMax(0.2f, 0.45f);
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 12f;
            ps.MaxParticles = 2000;
            ps.StartColor = new Engine.Core.Color(1f, 0.7f, 0.3f, 0.8f);
        });
        SceneManager.LoadNow("BenchFx");
        window.Frame();
        ps!.Emit(2000);
        window.Frame();
        report.Figure("  live particles", ps.ParticleCount, "");

        // the machine is shared: each round measures without and with right after each other, and the share is
        // the median of the rounds' differences
        const int rounds = 9;
        var without = new double[rounds];
        var with = new double[rounds];
        var share = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            ps.GameObject.SetActive(false);
            // Turns a frame rate into milliseconds per frame: 50 fps gives 1000 / 50 = 20 ms.
            without[r] = 1000.0 / BenchWindow.Fps(window.Frame, runs: 3);
            ps.GameObject.SetActive(true);
            // Asks for the full 2,000 again, so the timing does not depend on what survived being
            // switched off.
            ps.Emit(2000);
            with[r] = 1000.0 / BenchWindow.Fps(window.Frame, runs: 3);
            share[r] = with[r] - without[r];
        }
        // Sorting breaks the pairing of rounds, so the differences must be taken before it. Of
        // nine sorted values, index 4 is the median.
        Array.Sort(without);
        Array.Sort(with);
        Array.Sort(share);
        report.Figure("frame without particles (2,000 boxes)", without[rounds / 2], "ms");
        report.Figure("frame with 2,000 live particles", with[rounds / 2], "ms");
        report.Figure("particles' share of the frame", share[rounds / 2], "ms");
        // Indices 2 and 6 bracket the middle five of the nine rounds, showing the spread without
        // the extremes.
        report.Note($"  rounds' shares: {share[0]:0.00} .. [{share[2]:0.00} {share[rounds / 2]:0.00} {share[6]:0.00}] .. {share[^1]:0.00} ms");
        report.Figure("  simulation and mesh fill of 2,000 particles (CPU)", BenchReport.MedianMs(200, () => { ps.Simulate(1f / 60f); ps.PrepareForRender(); }), "ms");
        report.Figure("  managed allocation per frame with particles", BenchReport.AllocatedBytesPerCall(120, window.Frame), "bytes");
        BenchWindow.Screenshot("/tmp/mechacity-particles.png");
    }
}
