/*
 * Runs real window frames of level 0, quiet and then fighting, and of level 14, and breaks down
 * what was drawn. Census reads the counters and visibility left by the last frame, so frames must
 * have run in the state it is to describe. CostByGroup and Harbour go further and switch something
 * off, time the frames and switch it back on, with rounds on the outside and variants inside so
 * that slow spells on the machine spread over the variants. KeyOf names the groups for both Census
 * and CostByGroup, which keeps their lines comparable.
 */
using System.Text.RegularExpressions;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;

namespace MechaCity.Bench;

/// <summary>
/// What the draws of a running level's frame are: the renderers drawn in level 0 with its HUD and then with
/// twenty enemies fighting, counted by object name (numbers left out) and kind, most first; then, for the fight,
/// what the frame costs without each of the biggest groups (the variants taking turns, as in the other splits);
/// last, level 14 on the harbour's quay with the water's mirror on and off.
/// </summary>
public sealed partial class DrawCensusBench : IBenchmark
{
    public string Name => "draw-census";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("draw census");
        RunningLevel.PrepareProcess();
        var level = RunningLevel.Start(window, 0);
        // Stopwatch ticks summed per phase: update, world, HUD, end of frame. Each call of the
        // local Frame adds to them.
        var phases = new double[4];
        void Frame() => level.Frame(phases);
        void Phases(string view)
        {
            // Cleared first because the warm-up and allocation frames have been adding to the same
            // sums.
            Array.Clear(phases);
            for (int i = 0; i < 120; i++) Frame();
            // Turns summed ticks into milliseconds a frame: at a frequency of 1,000,000,000, a sum
            // of 240,000,000 ticks over 120 frames is 2 ms.
            double k = 1000.0 / System.Diagnostics.Stopwatch.Frequency / 120;
            report.Note($"-- {view}, the main thread's frame: update {phases[0] * k:0.00} ms, world sent {phases[1] * k:0.00} ms, HUD sent {phases[2] * k:0.00} ms, end of frame (the pixels and the swap) {phases[3] * k:0.00} ms");
        }
        // The quick run adds the best-frame timings and leaves out the fight's census, its phases
        // and the cost by group; the harbour is measured in both.
        bool quick = Environment.GetEnvironmentVariable("MECHACITY_CENSUS_QUICK") == "1";
        if (quick) report.Figure("level 0 with the HUD: best frame", Best(Frame), "ms");
        report.Figure("level 0 with the HUD: managed allocation per window frame", BenchReport.AllocatedBytesPerCall(240, Frame), "bytes");
        Census(report, "level 0 with the HUD");
        Phases("level 0 with the HUD");

        // The level's own enemies go first, so that the fight is the twenty staged ones, whatever
        // the level had spawned.
        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        CombatStage.Stage(20);
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("level 0, 20 enemies fighting: managed allocation per window frame", BenchReport.AllocatedBytesPerCall(240, Frame), "bytes");
        if (quick)
        {
            report.Figure("level 0, 20 enemies fighting: best frame", Best(Frame), "ms");
            Harbour(report, window);
            return;
        }
        Census(report, "level 0, 20 enemies fighting");
        Phases("level 0, 20 enemies fighting");
        CostByGroup(report, Frame);
        Harbour(report, window);
    }

    /// <summary>
    /// Level 14 starts on the quay looking down the pier over the water: its census, then the frame with the
    /// water's mirror on and off, taking turns: processor time (all threads), draw calls and triangles.
    /// </summary>
    static void Harbour(BenchReport report, BenchWindow window)
    {
        const string view = "level 14 on the harbour's quay";
        var level = RunningLevel.Start(window, 14);
        Action frame = level.Frame;
        for (int i = 0; i < 60; i++) frame();
        report.Figure($"{view}: managed allocation per window frame", BenchReport.AllocatedBytesPerCall(240, frame), "bytes");
        Census(report, view);
        var mirror = GameObject.FindObjectOfType<Game.Rendering.MirrorReflection>();
        // Without a mirror there is nothing to compare, but the allocation and census above have
        // already been reported.
        if (mirror == null) { report.Note("-- no water mirror in the scene"); return; }
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_ROUNDS"), out int nr) && nr > 0 ? nr : 3;
        var states = new[] { true, false };
        var cpu = states.Select(_ => new double[rounds]).ToArray();
        var draws = new (int Calls, int Triangles)[states.Length];
        var self = System.Diagnostics.Process.GetCurrentProcess();
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < states.Length; v++)
            {
                mirror.enableMirrorReflection = states[v];
                // Ten frames after the switch stay outside the clock, so the change itself is not
                // charged to the new state.
                for (int i = 0; i < 10; i++) frame();
                // Refresh drops what the Process object has cached, so that both readings of the
                // processor time are current.
                self.Refresh();
                var t0 = self.TotalProcessorTime;
                const int frames = 60;
                for (int i = 0; i < frames; i++) frame();
                self.Refresh();
                // Processor time adds up all threads and can exceed the time on the clock: 1800 ms
                // over 60 frames is 30 ms a frame.
                cpu[v][r] = (self.TotalProcessorTime - t0).TotalMilliseconds / frames;
                // Overwritten each round, so the report shows the counts of the last round's final
                // frame.
                draws[v] = (RenderStats.DrawCalls, RenderStats.Triangles);
            }
        // The last state tried was off, so the mirror has to be turned on again.
        mirror.enableMirrorReflection = true;
        for (int v = 0; v < states.Length; v++)
        {
            Array.Sort(cpu[v]);
            string name = states[v] ? "mirror on" : "mirror off";
            // The times are sorted, so this is the median: index 1 of 3 rounds, and the upper of
            // the two middle ones for an even number.
            report.Figure($"{view}, {name}: processor time a frame (all threads)", cpu[v][rounds / 2], "ms");
            report.Note($"-- {view}, {name}: {draws[v].Calls} draw calls, {draws[v].Triangles} triangles");
        }
    }

    /// <summary>The quickest of forty runs of five frames, in milliseconds a frame: other work on the machine only ever adds time.</summary>
    static double Best(Action frame)
    {
        for (int i = 0; i < 30; i++) frame();
        var times = new double[300];
        for (int i = 0; i < times.Length; i++)
        {
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            frame();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Console.WriteLine($"  frames in order: {string.Join(" ", times.Take(18).Select(t => t.ToString("0.0")))}");
        // Taken before the sort below, which would lose the frame numbers.
        var slow = times.Select((ms, i) => (ms, i)).OrderByDescending(x => x.ms).Take(6).Select(x => $"{x.ms:0.0} ms (frame {x.i})").ToList();
        Array.Sort(times);
        Console.WriteLine($"  300 frames: median {times[150]:0.0} ms, 90% {times[270]:0.0} ms, 99% {times[297]:0.0} ms; slowest {string.Join(", ", slow)}");
        double best = double.MaxValue;
        for (int run = 0; run < 40; run++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < 5; i++) frame();
            // Averaging five frames keeps a single lucky one from setting the result: a run of 10
            // ms counts as 2 ms a frame.
            best = Math.Min(best, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 5);
        }
        return best;
    }

    /// <summary>
    /// Objects that differ only in their numbers share a key: "Wall 3" and "Wall 12" both become
    /// "Wall #". One transparent material is enough to mark the renderer, and null materials are
    /// passed over.
    /// </summary>
    static string KeyOf(Renderer r) =>
        $"{Digits().Replace(r.GameObject.Name, "#")} ({r.GetType().Name}{(r.Materials.Any(m => m is { IsTransparent: true }) ? ", transparent" : "")})";

    static void CostByGroup(BenchReport report, Action frame)
    {
        // The eight groups with the most visible renderers, chosen once so that the variants stay
        // the same through the rounds.
        var groups = GameObject.FindObjectsOfType<Renderer>().Where(r => r.IsVisible && r.Enabled)
            .GroupBy(KeyOf).OrderByDescending(g => g.Count()).Take(8).Select(g => g.Key).ToList();
        // The first variant changes nothing and is the frame the others are read against.
        var variants = new List<(string Name, Action On, Action Off)> { ("whole frame", () => { }, () => { }) };
        foreach (var key in groups)
        {
            // Declared inside the loop, so each variant's two actions share a list of their own.
            List<Renderer> off = [];
            variants.Add(($"without {key}", () =>
            {
                // Looked up anew at each turn, because the fight adds and removes objects.
                // Renderers already disabled are left out, or switching back would enable them
                // too.
                off = GameObject.FindObjectsOfType<Renderer>().Where(r => r.Enabled && KeyOf(r) == key).ToList();
                off.ForEach(r => r.Enabled = false);
            }, () => off.ForEach(r => r.Enabled = true)));
        }
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_ROUNDS"), out int nr) && nr > 0 ? nr : 3;
        var ms = variants.Select(_ => new double[rounds]).ToArray();
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < variants.Count; v++)
            {
                variants[v].On();
                // Frames per second into milliseconds: 50 fps is 20 ms.
                ms[v][r] = 1000.0 / BenchWindow.Fps(frame, frames: 30, runs: 2);
                variants[v].Off();
            }
        report.Note("-- the fight's frame without each group (median of the rounds):");
        for (int v = 0; v < variants.Count; v++)
        {
            Array.Sort(ms[v]);
            report.Figure(variants[v].Name, ms[v][rounds / 2], "ms");
        }
    }

    static void Census(BenchReport report, string view)
    {
        report.Note($"-- {view}: {RenderStats.DrawCalls} draw calls, {RenderStats.Triangles} triangles, {RenderStats.RenderersOccluded} renderers hidden behind occluders");
        var drawn = GameObject.FindObjectsOfType<Renderer>().Where(r => r.IsVisible && r.Enabled).ToList();
        // Ordered by materials rather than renderers: three renderers with two materials each
        // count as 6.
        foreach (var g in drawn.GroupBy(KeyOf)
                     .OrderByDescending(g => g.Sum(r => r.Materials.Length)).Take(25))
            report.Note($"  {g.Sum(r => r.Materials.Length),4}  {g.Key}");
        var eye = Camera.Main!.Transform.Position;
        // Upper limits in metres. The huge last one catches everything farther off; without it
        // FindIndex would return -1 and the indexing would throw.
        float[] bands = [50, 100, 200, 400, 1e9f];
        var tris = new int[bands.Length];
        foreach (var r in drawn)
        {
            float d = MathF.Sqrt(r.Bounds.SqrDistance(eye));
            // Three indices make a triangle, and the mesh is counted once per material: 36 indices
            // with two materials give 24. A renderer without a mesh adds none, and a distance of
            // exactly 50 falls in the second band.
            tris[Array.FindIndex(bands, b => d < b)] += (r.RenderMesh?.IndexCount ?? 0) / 3 * r.Materials.Length;
        }
        report.Note($"  triangles drawn by distance from the eye: <50 m {tris[0]}, <100 m {tris[1]}, <200 m {tris[2]}, <400 m {tris[3]}, beyond {tris[4]}");
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
