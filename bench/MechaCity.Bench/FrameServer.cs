using System.Diagnostics;
using System.Globalization;
using MechaCity.Backend.Rendering;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using MechaCity.Engine.InputSystem;

namespace MechaCity.Bench;

/// <summary>
/// The window side of the city bench, one process per software-rendering thread count (Mesa reads
/// LP_NUM_THREADS once, when the window opens). It opens the window, says "ready", and on each "round" line
/// draws every city view, a running level 0 with its HUD and level 5's air fight, each through our renderer and then through a bare
/// raylib loop replaying the same draws, and answers one line per view with every frame's time; "end" closes
/// a round. The first round also saves each view's screenshot (ours and the bare loop's) in the folder given.
/// </summary>
internal static class FrameServer
{
    public const string Flag = "--frame-server";
    public const string LevelView = "level 0 with the HUD";
    public const string CombatView = "level 0, 20 enemies fighting";
    public const string SkyView = "level 5, 12 aircraft fighting";

    static int Frames => int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_FRAMES"), out int n) && n > 0 ? n : 60;

    public static int Run(string shotsDir)
    {
        Directory.CreateDirectory(shotsDir);
        using var window = new BenchWindow("city bench");
        Bench.RunningLevel.PrepareProcess();
        var city = CityViewScene.Register("CityWindowBench");
        Console.WriteLine("ready");
        var recorded = new List<RecordedDraw>();
        int round = 0;
        for (string? line; (line = Console.ReadLine()) != null;)
        {
            if (line != "round") break;
            bool shots = round++ == 0;
            SceneManager.LoadNow("CityWindowBench");
            window.Frame();
            foreach (var (name, from, to) in CityWindowBench.Views)
            {
                city.Look(from, to);
                Measure(window, name, window.Frame, city.Camera, recorded, shots ? shotsDir : null);
            }
            RunningLevel(window, recorded, shots ? shotsDir : null);
            Console.WriteLine("end");
        }
        return 0;
    }

    /// <summary>Level 0 of the real "GamePlay" scene in play, drawn as the window host draws it (world, then HUD).</summary>
    static void RunningLevel(BenchWindow window, List<RecordedDraw> recorded, string? shotsDir)
    {
        var level = Bench.RunningLevel.Start(window, 0);
        Action Frame = level.Frame, World = level.World;
        var cam = Camera.Main;
        if (cam == null) return;
        Measure(window, LevelView, Frame, cam, recorded, shotsDir, World);

        // the fight in view: the level's own enemies make way for twenty guarding, patrolling and hunting the
        // robot ahead of it while both its miniguns fire
        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        CombatStage.Stage(20);
        for (int i = 0; i < 120; i++) Frame();
        Measure(window, CombatView, Frame, Camera.Main ?? cam, recorded, shotsDir, World);
        Game.Session.GamePlayManager.instance?.OnFirePressed(false);

        // the air fight: level 5's whole wing attacking the jet while its gun fires
        SkyStage.Enter(Frame, aircraft: true);
        for (int i = 0; i < 240; i++) Frame();
        Measure(window, SkyView, Frame, Camera.Main ?? cam, recorded, shotsDir, World);
    }

    /// <summary>
    /// One view's figures: our frame's times and processor time, then the bare loop's; <paramref name="world"/>,
    /// where our frame does more than draw the world (a running level), is timed too, for the comparison with the bare loop.
    /// </summary>
    static void Measure(BenchWindow window, string name, Action frame, Camera camera, List<RecordedDraw> recorded, string? shotsDir, Action? world = null)
    {
        // MECHACITY_BENCH_SHADOWS (Disable, HardOnly, All) measures one shadow setting whatever the preset chose
        if (Enum.TryParse<ShadowQuality>(Environment.GetEnvironmentVariable("MECHACITY_BENCH_SHADOWS"), out var shadows)) QualitySettings.Shadows = shadows;
        for (int i = 0; i < 5; i++) frame();
        var cpu0 = ProcessorMs();
        var ours = Times(frame);
        double oursCpu = (ProcessorMs() - cpu0) / ours.Length;
        int calls = RenderStats.DrawCalls, triangles = RenderStats.Triangles;
        string file = name.Replace(' ', '-');
        if (shotsDir != null) BenchWindow.Screenshot(Path.Combine(shotsDir, $"{file}.png"));
        recorded.Clear();
        window.Backend.Recorder = recorded;
        frame();
        window.Backend.Recorder = null;
        var bare = new BareLoop(recorded, camera);
        for (int i = 0; i < 5; i++) bare.Frame();
        cpu0 = ProcessorMs();
        var bareTimes = Times(bare.Frame);
        double bareCpu = (ProcessorMs() - cpu0) / bareTimes.Length;
        if (shotsDir != null) BenchWindow.Screenshot(Path.Combine(shotsDir, $"bare-{file}.png"));
        recorded.Clear();
        string worldTimes = world == null ? Join(ours) : Join(Times(world));
        if (world != null && shotsDir != null) BenchWindow.Screenshot(Path.Combine(shotsDir, $"world-{file}.png"));
        Console.WriteLine(string.Join('\t', "view", name, calls.ToString(CultureInfo.InvariantCulture), triangles.ToString(CultureInfo.InvariantCulture),
            Join(ours), Join(bareTimes), Ms(oursCpu), Ms(bareCpu), worldTimes));
    }

    static readonly Process Self = Process.GetCurrentProcess();

    /// <summary>Processor time of every thread of this process (the renderer's and Mesa's): the work done, which a busy machine stretches far less than the wall clock.</summary>
    static double ProcessorMs()
    {
        Self.Refresh();
        return Self.TotalProcessorTime.TotalMilliseconds;
    }

    static string Ms(double ms) => ms.ToString("0.###", CultureInfo.InvariantCulture);

    static double[] Times(Action frame)
    {
        var ms = new double[Frames];
        for (int i = 0; i < ms.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return ms;
    }

    static string Join(double[] ms) => string.Join(',', ms.Select(m => m.ToString("0.###", CultureInfo.InvariantCulture)));
}
