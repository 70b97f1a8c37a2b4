/*
 * Finds out what a city frame costs by removing one kind of work at a time and comparing with the
 * whole frame. Each variant is a pair of actions, On to take the work away and Off to put it back,
 * applied around a timed run. For every chosen view the rounds go through all variants in turn,
 * and the median of each is reported with its processor time. Since variants share one scene,
 * camera and set of global settings, an Off that restores too little spoils every later figure.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>
/// Where a city frame goes under software GL: each view drawn whole and then with one part of the work taken away
/// (the pixels: a one-pixel viewport, a quarter of them: a half-size one; the fog; the textures; one material
/// group at a time), the variants taking turns so a busy spell on the machine slows them alike.
/// </summary>
public sealed class CitySplitBench : IBenchmark
{
    public string Name => "city-split";
    public bool NeedsWindow => true;

    /// <summary>
    /// Selects from CityWindowBench.Views, whose order is kept; a name that matches no view is
    /// passed over.
    /// </summary>
    static readonly string[] ViewNames = ["street", "avenue", "downtown", "overview", "bank"];

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("city split bench");
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var city = CityViewScene.Register("CitySplitBench");
        SceneManager.LoadNow("CitySplitBench");
        window.Frame();
        var cam = city.Camera;
        // Only renderers enabled at the start are collected, so toggling a group back on cannot
        // reveal one that was hidden.
        var batches = new List<MeshRenderer>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
            if (r.IsStatic && r.Enabled) batches.Add(r);
        // Remembers each material's texture before any variant removes it. Distinct is needed
        // because batches can share a material and ToDictionary throws on a repeated key.
        var textures = batches.Select(b => b.Material!).Distinct().ToDictionary(m => m, m => m.MainTexture);

        // Walls, Untextured and Ground split the batches with no overlap: Ground is whatever the
        // other two reject.
        bool Walls(MeshRenderer r) => r.Material!.MainTexture is { } t && (t == CityKit.Glass.MainTexture || t == CityKit.Office.MainTexture || t == CityKit.Homes.MainTexture);
        bool Untextured(MeshRenderer r) => textures[r.Material!] == null;
        bool Ground(MeshRenderer r) => !Walls(r) && !Untextured(r);

        // Off writes fixed values, not saved ones, so they must match the state the whole frame is
        // drawn in. The one-pixel variant pins the aspect first, because a 1 by 1 viewport would
        // otherwise give a square view and change which objects are visible; the half-size one
        // keeps its proportions and needs no pin.
        var variants = new (string Name, Action On, Action Off)[]
        {
            ("whole frame", () => { }, () => { }),
            ("one-pixel viewport (no pixels: vertices, calls, swap)", () => { cam.Aspect = (float)BenchWindow.Width / BenchWindow.Height; cam.Rect = new Rect(0, 0, 1f / BenchWindow.Width, 1f / BenchWindow.Height); }, () => { cam.Rect = new Rect(0, 0, 1, 1); cam.ResetAspect(); }),
            ("half-size viewport (a quarter of the pixels)", () => { cam.Rect = new Rect(0, 0, 0.5f, 0.5f); }, () => cam.Rect = new Rect(0, 0, 1, 1)),
            ("render scale 0.5 (the Low preset)", () => QualitySettings.RenderScale = 0.5f, () => QualitySettings.RenderScale = 1f),
            ("opaque in the order added (not nearest first)", () => window.Backend.SortOpaque = false, () => window.Backend.SortOpaque = true),
            ("no fog", () => RenderSettings.Fog = false, () => RenderSettings.Fog = true),
            ("no textures", () => { foreach (var m in textures.Keys) m.MainTexture = null; }, () => { foreach (var (m, t) in textures) m.MainTexture = t; }),
            ("without the walls (window textures)", () => Toggle(batches, Walls, false), () => Toggle(batches, Walls, true)),
            ("without the ground (roads, pavements, grass)", () => Toggle(batches, Ground, false), () => Toggle(batches, Ground, true)),
            ("without the untextured (roofs, props, landmarks)", () => Toggle(batches, Untextured, false), () => Toggle(batches, Untextured, true)),
            ("no city (sky, clear, swap)", () => Toggle(batches, _ => true, false), () => Toggle(batches, _ => true, true)),
        };

        QualitySettings.RenderScale = 0.5f;
        city.Look(CityWindowBench.Views[0].Eye, CityWindowBench.Views[0].Target);
        for (int i = 0; i < 3; i++) window.Frame();
        BenchWindow.Screenshot("/tmp/mechacity-split-half-scale.png");
        // Back to full scale before the measurements, as the whole-frame variant sets nothing
        // itself.
        QualitySettings.RenderScale = 1f;
        report.Note("the street at render scale 0.5: /tmp/mechacity-split-half-scale.png");

        foreach (var view in CityWindowBench.Views.Where(v => ViewNames.Contains(v.Name)))
        {
            city.Look(view.Eye, view.Target);
            // Draws the new view first, so that the RenderStats read below belong to it.
            for (int i = 0; i < 3; i++) window.Frame();
            report.Note($"-- {view.Name}: {RenderStats.DrawCalls} draw calls, {RenderStats.Triangles} triangles sent");
            PiecesInView(report, cam);
            // Unset, unreadable, zero or negative values fall back to 3 rounds.
            int rounds = int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_ROUNDS"), out int nr) && nr > 0 ? nr : 3;
            var ms = new double[variants.Length][];
            for (int v = 0; v < variants.Length; v++) ms[v] = new double[rounds];
            var counts = new string[variants.Length];
            var cpuMs = new double[variants.Length][];
            for (int v = 0; v < variants.Length; v++) cpuMs[v] = new double[rounds];
            for (int r = 0; r < rounds; r++)
                for (int v = 0; v < variants.Length; v++)
                {
                    variants[v].On();
                    // Processor time adds up all threads, so with software rendering it can exceed
                    // the elapsed time of a frame.
                    var cpu0 = self.TotalProcessorTime;
                    ms[v][r] = 1000.0 / BenchWindow.Fps(window.Frame, frames: 30, runs: 2);
                    self.Refresh();
                    cpuMs[v][r] = (self.TotalProcessorTime - cpu0).TotalMilliseconds / 80;
                    // Counters are read in the first round only, from extra frames drawn after
                    // both timings are taken, so they do not distort them.
                    if (r == 0 && GalliumCounters.On)
                    {
                        for (int i = 0; i < 3; i++) window.Frame();
                        counts[v] = GalliumCounters.Describe(BenchWindow.Width, BenchWindow.Height);
                    }
                    variants[v].Off();
                }
            for (int v = 0; v < variants.Length; v++)
            {
                // Sorted so that the middle entry is the median: index 1 of 3 rounds, or the upper
                // of the two middle ones when the number is even.
                Array.Sort(ms[v]);
                Array.Sort(cpuMs[v]);
                report.Figure($"{view.Name}: {variants[v].Name}", ms[v][rounds / 2], "ms");
                report.Note($"  processor time of all threads: {cpuMs[v][rounds / 2]:0.00} ms a frame");
                // Skips both null, left when the counters are off, and an empty description.
                if (counts[v] is { Length: > 0 } c) report.Note(c);
            }
        }
    }

    /// <summary>The city's pieces inside the view volume, by mesh and distance: where the triangles sent come from.</summary>
    static void PiecesInView(BenchReport report, Camera cam)
    {
        var frustum = cam.Frustum;
        var eye = cam.Transform.Position;
        float[] bands = [50, 100, 200, 300, 1000];
        var tris = new Dictionary<string, int[]>();
        foreach (var v in CityAssets.For(CityViewScene.Seed).Parts.Visuals)
        {
            // Scale, then rotation, then translation, in row-vector order; swapping them would
            // move the bounds and miscount what is in view.
            var m = Matrix4x4.CreateScale(v.Scale) * Matrix4x4.CreateFromQuaternion(v.Rotation) * Matrix4x4.CreateTranslation(v.Position);
            var b = v.Mesh.Bounds.Transformed(m);
            if (!frustum.Intersects(b)) continue;
            float d = Vector3.Distance(eye, b.Center);
            // Takes the first band whose limit lies beyond the distance: 120 m gives index 2, the
            // 200 m band.
            int band = Array.FindIndex(bands, x => d < x);
            string key = v.Mesh.Name + (v.Material.MainTexture == null ? "" : " (textured)");
            if (!tris.TryGetValue(key, out var row)) tris[key] = row = new int[bands.Length];
            // Counts the whole mesh even when its bounds only touch the view volume, as triangles
            // are sent before clipping.
            row[band] += v.Mesh.IndexCount / 3;
        }
        report.Note($"   triangles in the view volume by distance: {string.Join(" ", bands.Select(x => $"<{x,4} m"))}");
        foreach (var (key, row) in tris.OrderByDescending(kv => kv.Value.Sum()).Take(8))
            report.Note($"   {key,-28} {string.Join(" ", row.Select(x => $"{x,7}"))}");
    }

    /// <summary>
    /// Sets only the renderers the predicate picks, so On and Off must pass the same one.
    /// </summary>
    static void Toggle(List<MeshRenderer> batches, Func<MeshRenderer, bool> which, bool on)
    {
        foreach (var b in batches)
            if (which(b)) b.Enabled = on;
    }
}
