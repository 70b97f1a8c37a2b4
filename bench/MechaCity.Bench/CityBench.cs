/*
 * Splits the cost of building a city into stages, then reports its size and the time to bake its
 * navigation grid. The stages run from cold in dependency order, layout, shared kit, scene, so
 * each timing leaves out work already done by the one before. Later figures reuse the seed's
 * assets and run on compiled code, so moving a step changes what the others measure.
 */
using System.Diagnostics;
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Session;
using MechaCity.Engine;
using MechaCity.Engine.Navigation;
using MechaCity.Game.Shared;

namespace MechaCity.Bench;

/// <summary>The city headless: first build of a seed (layout, parts, batching), rebuilding it into a new scene, its size and the nav bake.</summary>
public sealed class CityBench : IBenchmark
{
    public string Name => "city";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var loop = new GameLoop(new ManualClock());
        int seed = 4242;
        SceneManager.Register("CityBench", s => CityBuilder.Build(s, seed));

        long t0 = Stopwatch.GetTimestamp();
        var layout = CityLayout.Generate(seed);
        double layoutMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = Stopwatch.GetTimestamp();
        // Warmed separately, otherwise the first scene load would also pay for the shared textures
        // and meshes.
        CityKit.Warm();
        double kitMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = Stopwatch.GetTimestamp();
        SceneManager.LoadNow("CityBench");
        double firstMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        report.Figure("layout of a new seed (pure data)", layoutMs, "ms");
        report.Figure("shared textures and meshes (once per process)", kitMs, "ms");
        report.Figure("first build of the seed (parts, batching, objects)", firstMs, "ms");

        t0 = Stopwatch.GetTimestamp();
        // Another seed forces new parts and batches, while the code is already compiled; the gap
        // to the first build shows the cold cost.
        CityAssets.For(seed + 1);
        report.Figure("  parts and batching of another seed, code already warm", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");

        // One frame is included so that the fresh scene's first update counts too.
        void Rebuild() { SceneManager.LoadNow("CityBench"); loop.Frame(1f / 60f); }
        report.Figure("rebuild into a fresh scene, active, one frame", BenchReport.MedianMs(15, Rebuild), "ms");

        var assets = CityAssets.For(seed);
        int vertices = 0;
        foreach (var b in assets.Batches) vertices += b.Mesh.VertexCount;
        report.Figure("buildings", layout.Buildings.Count, "");
        report.Figure("street props", layout.Props.Count, "");
        report.Figure("pieces merged", assets.Parts.Visuals.Count, "");
        report.Figure("merged meshes (draw calls if all were in view)", assets.Batches.Count, "");
        report.Figure("  vertices in them", vertices, "");
        report.Figure("collider boxes", assets.Parts.Solids.Count, "");
        var byMesh = new Dictionary<string, (int pieces, int vertices)>();
        foreach (var v in assets.Parts.Visuals)
        {
            var key = v.Mesh.Name + " / " + v.Material.Name;
            // A missing key leaves t at (0, 0), so the first piece needs no special case: two
            // pieces of a 24-vertex mesh end as (2, 48).
            byMesh.TryGetValue(key, out var t);
            byMesh[key] = (t.pieces + 1, t.vertices + v.Mesh.VertexCount);
        }
        foreach (var (key, (pieces, verts)) in byMesh.OrderByDescending(kv => kv.Value.vertices))
            report.Note($"{key,-36} {pieces,6} pieces {verts,8} vertices");

        // Turned into a list here so that gathering the obstacles is not timed as part of the
        // bake.
        var obstacles = CityMap.Obstacles(assets.Parts, Layers.EnvironmentMask).ToList();
        var settings = CityMap.NavSettings(layout);
        report.Figure("nav grid bake, 2 m cells", BenchReport.MedianMs(5, () => NavGrid.Bake(settings, obstacles), warmup: 1), "ms");
    }
}

