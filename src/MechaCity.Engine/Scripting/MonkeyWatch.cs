using System.Diagnostics;
using System.Globalization;

namespace MechaCity.Engine.Scripting;

/// <summary>
/// What a random-input run found: faults the engine caught, frames slower than allowed, live scene objects counted
/// after every scene load (they must not keep growing from one reload to the next) and managed memory after a full
/// collection at each load (it must not grow without bound); the screens and levels it went through.
/// </summary>
internal sealed class MonkeyWatch : IDisposable
{
    const int SampleEveryFrames = 30;
    const int BaselineLoads = 4;
    const int WarmUpFrames = 120;

    readonly MonkeyOptions options;
    readonly SortedSet<string> screens = new(StringComparer.Ordinal);
    readonly SortedSet<int> levels = new();
    readonly Dictionary<string, int> baselineObjects = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> loadsSeen = new(StringComparer.Ordinal);
    readonly List<long> memoryAtLoads = new();
    readonly List<long> processMemoryAtLoads = new();
    readonly Stack<Transform> walk = new();
    readonly long startTimestamp = Stopwatch.GetTimestamp();
    long lastFrameTimestamp;
    double? lastFrameCpu;
    bool sceneJustLoaded;
    long stagesSeen;
    int loadingFrames;
    double lastSampleSeconds;

    public int Frames { get; private set; }
    public int SceneLoads { get; private set; }
    public int FaultCount { get; private set; }
    public string? FirstFault { get; private set; }
    public int SlowFrames { get; private set; }
    /// <summary>The most work one frame took: the main thread's processor time where known, else its wall time.</summary>
    public double SlowestFrameSeconds { get; private set; }
    public double SlowestFrameWallSeconds { get; private set; }
    /// <summary>Which frame that was (counted from the first), to look at it in a replay.</summary>
    public int SlowestFrame { get; private set; }
    public int PeakObjects { get; private set; }
    public long PeakMemory { get; private set; }
    /// <summary>The process's resident memory: native allocations too (meshes and textures on a software renderer).</summary>
    public long PeakProcessMemory { get; private set; }
    public string? ObjectGrowth { get; private set; }
    public string? MemoryGrowth { get; private set; }
    public string? ProcessMemoryGrowth { get; private set; }
    public IReadOnlyCollection<int> Levels => levels;
    public IReadOnlyCollection<string> Screens => screens;

    public MonkeyWatch(MonkeyOptions options)
    {
        this.options = options;
        Faults.Reported += OnFault;
        SceneManager.SceneActivated += OnSceneActivated;
        sceneJustLoaded = true; // the start scene was loaded before the first frame
        stagesSeen = SceneManager.BuildStagesRun;
    }

    public void Dispose()
    {
        Faults.Reported -= OnFault;
        SceneManager.SceneActivated -= OnSceneActivated;
    }

    public bool Failed => FaultCount > 0 || SlowFrames > 0 || ObjectGrowth != null || MemoryGrowth != null || ProcessMemoryGrowth != null;

    void OnFault(string message)
    {
        FaultCount++;
        FirstFault ??= message.Split('\n')[0];
    }

    void OnSceneActivated(Scene scene) => sceneJustLoaded = true;

    public void SawScreen(string panel) => screens.Add(panel);

    /// <summary>Once a frame, before it runs, with the host's running time.</summary>
    public void BeforeFrame(double hostSeconds)
    {
        long now = Stopwatch.GetTimestamp();
        double? cpu = ThreadCpuTime.Seconds();
        // a frame that built part of a scene loading in the background is a loading screen's frame too
        bool built = SceneManager.BuildStagesRun != stagesSeen;
        stagesSeen = SceneManager.BuildStagesRun;
        if (sceneJustLoaded) loadingFrames = 2;
        if (lastFrameTimestamp != 0 && options.CheckFrameTimes && Frames >= WarmUpFrames && loadingFrames-- <= 0 && !built)
        {
            // timed from the third frame after a load (the frame that built the scene and the one that woke its objects
            // are a loading screen's) and past the start-up's first seconds (code compiled on first use); a frame
            // counts as slow for the work it did, not for the time a busy machine made it wait
            double wall = Stopwatch.GetElapsedTime(lastFrameTimestamp, now).TotalSeconds;
            double work = cpu is double c && lastFrameCpu is double c0 ? c - c0 : wall;
            if (work > options.SlowFrameSeconds) SlowFrames++;
            if (work > SlowestFrameSeconds)
            {
                SlowestFrameSeconds = work;
                SlowestFrame = Frames;
            }
            SlowestFrameWallSeconds = Math.Max(SlowestFrameWallSeconds, wall);
        }

        if (sceneJustLoaded)
        {
            sceneJustLoaded = false;
            AfterLoad();
        }
        // every few frames, and at least four times a second where frames are slow (a window on a software renderer)
        else if (Frames % SampleEveryFrames == 0 || hostSeconds - lastSampleSeconds >= 0.25)
        {
            lastSampleSeconds = hostSeconds;
            PeakObjects = Math.Max(PeakObjects, CountObjects());
            PeakMemory = Math.Max(PeakMemory, GC.GetTotalMemory(false));
            if (options.CurrentLevel?.Invoke() is int level) levels.Add(level);
        }
        Frames++;
        lastFrameTimestamp = Stopwatch.GetTimestamp();
        lastFrameCpu = ThreadCpuTime.Seconds();
    }

    void AfterLoad()
    {
        SceneLoads++;
        var scene = SceneManager.ActiveScene;
        string key = scene?.Name ?? "";
        int objects = CountObjects();
        PeakObjects = Math.Max(PeakObjects, objects);
        int seen = loadsSeen.TryGetValue(key, out int n) ? n + 1 : 1;
        loadsSeen[key] = seen;
        if (seen <= BaselineLoads) baselineObjects[key] = Math.Max(objects, baselineObjects.GetValueOrDefault(key));
        else if (ObjectGrowth == null && objects > baselineObjects[key] + Math.Max(50, baselineObjects[key] / 10))
            ObjectGrowth = $"\"{key}\" held {objects} objects after load {seen}, against at most {baselineObjects[key]} after its first {BaselineLoads}";

        long memory = GC.GetTotalMemory(forceFullCollection: true);
        PeakMemory = Math.Max(PeakMemory, memory);
        memoryAtLoads.Add(memory);
        MemoryGrowth ??= Growth(memoryAtLoads, 32, "managed memory");
        long process = Environment.WorkingSet;
        PeakProcessMemory = Math.Max(PeakProcessMemory, process);
        processMemoryAtLoads.Add(process);
        ProcessMemoryGrowth ??= Growth(processMemoryAtLoads, 128, "process memory");
    }

    /// <summary>Memory after the last quarter of loads well above the most the first quarter ever held.</summary>
    static string? Growth(List<long> atLoads, long slackMb, string what)
    {
        int n = atLoads.Count;
        if (n < 12) return null;
        int quarter = n / 4;
        long early = 0;
        for (int i = 0; i < quarter; i++) early = Math.Max(early, atLoads[i]);
        long late = long.MaxValue;
        for (int i = n - quarter; i < n; i++) late = Math.Min(late, atLoads[i]);
        return late > early * 3 / 2 + slackMb * 1024 * 1024 ? $"{what} after loads grew from at most {Mb(early)} to at least {Mb(late)}" : null;
    }

    int CountObjects()
    {
        int count = 0;
        Count(SceneManager.ActiveScene);
        Count(SceneManager.PersistentScene);
        return count;

        void Count(Scene? scene)
        {
            if (scene == null) return;
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) walk.Push(roots[i].Transform);
            while (walk.Count > 0)
            {
                var t = walk.Pop();
                count++;
                var children = t.ChildList;
                for (int i = 0; i < children.Count; i++) walk.Push(children[i]);
            }
        }
    }

    public string Summary(int seed, double gameSeconds, ulong trace)
    {
        var inv = CultureInfo.InvariantCulture;
        double wall = Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;
        var verdict = new List<string>();
        if (FaultCount > 0) verdict.Add($"{FaultCount} faults, first: {FirstFault}");
        if (SlowFrames > 0) verdict.Add($"{SlowFrames} frames over {options.SlowFrameSeconds.ToString("0.##", inv)} s");
        if (ObjectGrowth != null) verdict.Add("live objects kept growing: " + ObjectGrowth);
        if (MemoryGrowth != null) verdict.Add(MemoryGrowth);
        if (ProcessMemoryGrowth != null) verdict.Add(ProcessMemoryGrowth);
        string levelText = options.LevelCount > 0 ? $"levels {levels.Count}/{options.LevelCount} [{string.Join(" ", levels)}]" : "levels none";
        var line = new System.Text.StringBuilder();
        line.Append(inv, $"monkey: seed {seed}, trace {trace:x16}, {Frames} frames, {gameSeconds:0.0} s game time, {wall:0.0} s wall, ");
        line.Append(inv, $"screens {screens.Count} [{string.Join(" ", screens)}], {levelText}, scene loads {SceneLoads}, ");
        line.Append(inv, $"faults {FaultCount}, ");
        if (options.CheckFrameTimes)
            line.Append(inv, $"slow frames {SlowFrames} (slowest {SlowestFrameSeconds:0.000} s of work at frame {SlowestFrame}, {SlowestFrameWallSeconds:0.000} s wall), ");
        else line.Append("frames not timed (paced by the display), ");
        line.Append(inv, $"peak objects {PeakObjects}, peak managed memory {Mb(PeakMemory)}, peak process memory {Mb(PeakProcessMemory)}: ");
        line.Append(verdict.Count == 0 ? "ok" : "FAILED: " + string.Join("; ", verdict));
        return line.ToString();
    }

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
