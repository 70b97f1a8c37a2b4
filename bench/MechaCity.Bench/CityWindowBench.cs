using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace MechaCity.Bench;

/// <summary>
/// The city in a 1280×720 window (run under xvfb-run): every view and a running level 0 with its HUD, on eight
/// software-rendering threads and on all the machine's cores side by side. Each thread count has a window
/// process of its own (<see cref="FrameServer"/>); they take turns round by round, so a busy spell on the shared
/// machine slows both alike. Per view: frames per second (median of the rounds), the slowest 1% of frames, and
/// our frame against a bare raylib loop replaying the same draws. With MECHACITY_BENCH_BASELINE naming the
/// output folder of another build of this bench, that build runs in the same turns and the screenshots of both
/// are compared pixel by pixel. Screenshots go to MECHACITY_BENCH_SHOTS (default /tmp/mechacity-bench).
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

    /// <summary>MECHACITY_BENCH_EIGHT_ONLY=1: the eight-thread column alone (half the time, for before-and-after runs).</summary>
    static bool EightOnly => Environment.GetEnvironmentVariable("MECHACITY_BENCH_EIGHT_ONLY") == "1";

    sealed class ViewFigures
    {
        public readonly List<double> Fps = new(), BareFps = new(), Ratio = new(), FrameMs = new(), CpuMs = new(), CpuRatio = new();
        public int Calls, Triangles;
    }

    sealed class Server(string label, string threads, Process process, string shots)
    {
        public readonly string Label = label, Threads = threads, Shots = shots;
        public readonly Process Process = process;
        public readonly Dictionary<string, ViewFigures> Figures = new();
    }

    public void Run(BenchReport report)
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_ROUNDS"), out int r) && r > 0 ? r : 5;
        string shotsRoot = Environment.GetEnvironmentVariable("MECHACITY_BENCH_SHOTS") ?? "/tmp/mechacity-bench";
        string? baseline = Environment.GetEnvironmentVariable("MECHACITY_BENCH_BASELINE");
        var builds = new List<(string Label, string Dll)> { ("now", Path.Combine(AppContext.BaseDirectory, "MechaCity.Bench.dll")) };
        if (baseline != null) builds.Insert(0, ("before", Path.Combine(baseline, "MechaCity.Bench.dll")));
        string all = Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);

        var servers = new List<Server>();
        try
        {
            foreach (var (label, dll) in builds)
                foreach (var threads in EightOnly ? new[] { "8" } : new[] { "8", all })
                    servers.Add(Start(label, dll, threads, threads == all ? null : threads, Path.Combine(shotsRoot, label, threads)));
            for (int round = 0; round < rounds; round++)
                foreach (var s in servers) RunRound(s);
        }
        finally
        {
            foreach (var s in servers) Stop(s);
        }

        report.Note($"{rounds} rounds taking turns; fps = median of the rounds; slowest 1% = 99th percentile of every frame; ours/bare = our frame rate over a bare raylib loop replaying the same draws with the same shaders (in a running level, our world drawn alone, without the game's update and the HUD);");
        report.Note("work = processor time of all threads a frame (ours; bare/ours in the same terms), which a busy machine stretches far less than frame times");
        foreach (var (label, _) in builds)
        {
            report.Note("");
            report.Note($"[{label}]  {"view",-30} {"8 threads",-42} {(EightOnly ? "" : all + " threads"),-42} {"calls",6} {"triangles",9}");
            report.Note($"        {"",-30} {"fps  slowest 1%  ours/bare  work  bare/ours",-42} {"fps  slowest 1%  ours/bare  work  bare/ours",-42}");
            var mine = servers.Where(s => s.Label == label).ToList();
            foreach (var view in mine[0].Figures.Keys)
            {
                var cells = mine.Select(s => Cell(s.Figures[view]));
                var f = mine[0].Figures[view];
                report.Note($"        {view,-30} {string.Join(" ", cells)} {f.Calls,6} {f.Triangles,9}");
                foreach (var s in mine)
                {
                    var v = s.Figures[view];
                    report.Figure($"{label}, {s.Threads} threads, {view}: fps", Median(v.Fps), "fps");
                    report.Figure($"{label}, {s.Threads} threads, {view}: slowest 1% of frames", Percentile(v.FrameMs, 0.99), "ms");
                    report.Figure($"{label}, {s.Threads} threads, {view}: ours / bare raylib", Median(v.Ratio), "%");
                    report.Figure($"{label}, {s.Threads} threads, {view}: processor time a frame", Median(v.CpuMs), "ms");
                }
            }
        }
        report.Note("");
        var now = servers.First(s => s.Label == "now" && s.Threads == "8");
        report.Note($"screenshots: {BenchSize.ShotPath(now.Shots + "/<view>.png")} (bare loop: bare-<view>)");
        foreach (var view in now.Figures.Keys)
        {
            string file = view.Replace(' ', '-') + ".png";
            // the screenshots of this size (another size's lie in the same folder)
            string Shot(string dir, string name) => BenchSize.ShotPath(Path.Combine(dir, name));
            var ours = Shot(now.Shots, file);
            // a running level's world drawn alone is what the bare loop replays
            var world = Shot(now.Shots, "world-" + file);
            report.Note($"{view,-30} ours vs bare loop: {ImageDiff.Describe(File.Exists(world) ? world : ours, Shot(now.Shots, "bare-" + file))}");
            if (baseline != null)
                report.Note($"{"",-30} before vs now:      {ImageDiff.Describe(Shot(Path.Combine(shotsRoot, "before", "8"), file), ours)}");
        }
    }

    static string Cell(ViewFigures f) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(f.Fps),6:0.0} {Percentile(f.FrameMs, 0.99),7:0.0} ms {Median(f.Ratio),6:0}% {Median(f.CpuMs),6:0.0} ms {Median(f.CpuRatio),5:0}%   ");

    static Server Start(string label, string dll, string threads, string? lpThreads, string shots)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(FrameServer.Flag);
        psi.ArgumentList.Add(shots);
        if (lpThreads != null) psi.Environment["LP_NUM_THREADS"] = lpThreads;
        else psi.Environment.Remove("LP_NUM_THREADS");
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {dll}");
        var s = new Server(label, threads, p, shots);
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && line != "ready") { }
        if (line == null) throw new InvalidOperationException($"the window process of {label} ({dll}) ended before it was ready");
        return s;
    }

    static void RunRound(Server s)
    {
        s.Process.StandardInput.WriteLine("round");
        s.Process.StandardInput.Flush();
        for (string? line; (line = s.Process.StandardOutput.ReadLine()) != "end";)
        {
            if (line == null) throw new InvalidOperationException($"the window process of {s.Label} ({s.Threads} threads) ended in a round");
            var parts = line.Split('\t');
            if (parts.Length < 6 || parts[0] != "view") continue;
            if (!s.Figures.TryGetValue(parts[1], out var f)) s.Figures[parts[1]] = f = new ViewFigures();
            f.Calls = int.Parse(parts[2], CultureInfo.InvariantCulture);
            f.Triangles = int.Parse(parts[3], CultureInfo.InvariantCulture);
            var ours = Parse(parts[4]);
            var bare = Parse(parts[5]);
            double fps = ours.Length / ours.Sum() * 1000, bareFps = bare.Length / bare.Sum() * 1000;
            f.Fps.Add(fps);
            f.BareFps.Add(bareFps);
            // a running level's frame also updates the game and draws the HUD: the bare loop is matched with its world alone
            var world = parts.Length >= 9 ? Parse(parts[8]) : ours;
            f.Ratio.Add(100 * (world.Length / world.Sum() * 1000) / bareFps);
            f.FrameMs.AddRange(ours);
            if (parts.Length >= 8)
            {
                double cpu = double.Parse(parts[6], CultureInfo.InvariantCulture), bareCpu = double.Parse(parts[7], CultureInfo.InvariantCulture);
                f.CpuMs.Add(cpu);
                f.CpuRatio.Add(100 * bareCpu / cpu);
            }
        }
    }

    static void Stop(Server s)
    {
        try
        {
            if (!s.Process.HasExited)
            {
                s.Process.StandardInput.WriteLine("quit");
                s.Process.StandardInput.Flush();
                if (!s.Process.WaitForExit(10_000)) s.Process.Kill();
            }
        }
        catch (InvalidOperationException) { }
        catch (IOException) { }
        s.Process.Dispose();
    }

    static double[] Parse(string list) => list.Split(',').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();

    static double Median(List<double> v)
    {
        if (v.Count == 0) return double.NaN;
        var a = v.Order().ToArray();
        return a[a.Length / 2];
    }

    static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return double.NaN;
        var a = v.Order().ToArray();
        return a[Math.Min(a.Length - 1, (int)Math.Ceiling(p * a.Length) - 1)];
    }
}
