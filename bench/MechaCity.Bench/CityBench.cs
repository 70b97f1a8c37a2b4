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
        CityKit.Warm();
        double kitMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = Stopwatch.GetTimestamp();
        SceneManager.LoadNow("CityBench");
        double firstMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        report.Figure("layout of a new seed (pure data)", layoutMs, "ms");
        report.Figure("shared textures and meshes (once per process)", kitMs, "ms");
        report.Figure("first build of the seed (parts, batching, objects)", firstMs, "ms");

        t0 = Stopwatch.GetTimestamp();
        CityAssets.For(seed + 1);
        report.Figure("  parts and batching of another seed, code already warm", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");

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
            byMesh.TryGetValue(key, out var t);
            byMesh[key] = (t.pieces + 1, t.vertices + v.Mesh.VertexCount);
        }
        foreach (var (key, (pieces, verts)) in byMesh.OrderByDescending(kv => kv.Value.vertices))
            report.Note($"{key,-36} {pieces,6} pieces {verts,8} vertices");

        var obstacles = CityMap.Obstacles(assets.Parts, Layers.EnvironmentMask).ToList();
        var settings = CityMap.NavSettings(layout);
        report.Figure("nav grid bake, 2 m cells", BenchReport.MedianMs(5, () => NavGrid.Bake(settings, obstacles), warmup: 1), "ms");
    }
}

/// <summary>
/// The city in the window at 1280×720 (run under xvfb-run): frames per second from street level, a rooftop and the
/// air, with screenshots of each view in /tmp for looking at.
/// </summary>
public sealed class CityWindowBench : IBenchmark
{
    public string Name => "city-window";
    public bool NeedsWindow => true;

    /// <summary>Name, eye and look-at point of each view.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    [
        ("street", new(-6, 1.8f, -60), new(-4, 6, 40)),
        ("avenue", new(4, 14, -150), new(0, 6, 40)),
        ("downtown", new(-60, 45, -70), new(40, 20, 40)),
        ("harbour", new(60, 25, -150), new(200, 0, -240)),
        ("airport", new(60, 40, 120), new(200, 0, 250)),
        ("park", new(-80, 30, 40), new(-170, 0, 150)),
        ("arena", new(-10, 50, -120), new(0, 0, -238)),
        ("overview", new(-320, 220, -320), new(0, 0, 0)),
        ("hospital", new(-4, 3, -30), new(-42, 6, -51)),
        ("bank", new(140, 6, -30), new(130, 8, 20)),
        ("petrol", new(-190, 5, -2), new(-210, 2, -60)),
        // nothing of the city in view: what the window, the sky and the loop cost on their own
        ("sky only", new(0, 2, 0), new(0, 100, 1)),
    ];

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("city bench");
        GameObject? eye = null;
        SceneManager.Register("CityWindowBench", s =>
        {
            CityBuilder.Build(s, 1234);
            eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            var cam = eye.AddComponent<Camera>();
            cam.FieldOfView = 60f;
            cam.FarClipPlane = CityAtmosphere.ViewDistance;
        });
        SceneManager.LoadNow("CityWindowBench");
        window.Frame();
        foreach (var (name, from, to) in Views)
        {
            eye!.Transform.Position = from;
            eye.Transform.LookAt(to);
            for (int i = 0; i < 3; i++) window.Frame();
            var path = $"/tmp/city-{name}.png";
            BenchWindow.Screenshot(path);
            report.Figure($"{name} view", BenchWindow.Fps(window.Frame, frames: 90, runs: 5), "fps");
            report.Figure($"  draw calls", RenderStats.DrawCalls, "");
        }
        report.Note("screenshots: /tmp/city-<view>.png");
        RunningLevel(window, report);
    }

    /// <summary>Level 0 of the real "GamePlay" scene in play, seen through the player's camera.</summary>
    static void RunningLevel(BenchWindow window, BenchReport report)
    {
        PlayerPrefs.Store = new MemorySettingsStore();
        GameStatics.Reset();
        GamePlayScene.Register();
        GameConstants.currentLevel = 0;
        GameConstants.PlayLevel = true;
        SceneManager.LoadNow(GamePlayScene.Name);
        window.Frame();
        // the scene's player camera may not carry a camera component yet; give it one so the level is drawn
        var eye = GameObject.Find("PlayerCamera");
        if (eye != null && eye.GetComponent<Camera>() == null) eye.AddComponent<Camera>().FarClipPlane = CityAtmosphere.ViewDistance;
        for (int i = 0; i < 20; i++) window.Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 120; i++) window.Frame();
        BenchWindow.Screenshot("/tmp/city-level0.png");
        report.Figure("running level 0 in \"GamePlay\", player camera", BenchWindow.Fps(window.Frame), "fps");
        report.Figure("  draw calls", RenderStats.DrawCalls, "");
    }
}
